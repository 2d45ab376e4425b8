namespace Gorvath.Engine.Widgets;

/// <summary>
/// Fades a whole subtree and decides whether it takes input. Alpha multiplies down through nested groups.
/// BlocksInput false lets the pointer pass through the subtree; Interactable false swallows the pointer
/// without delivering events (a layer that is fading in or out).
/// </summary>
public sealed class FadingGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool BlocksInput { get; set; } = true;
    public bool Interactable { get; set; } = true;
}
