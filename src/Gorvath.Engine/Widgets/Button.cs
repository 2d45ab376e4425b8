namespace Gorvath.Engine.Widgets;

/// <summary>
/// Press, release and click of one node. Released fires once per press however it ended (pointer up,
/// pointer leaving, the button deactivated); Left fires in addition when the pointer slid off.
/// Subclasses override the On* hooks; others subscribe to the events.
/// </summary>
public class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler
{
    public bool Interactable { get; set; } = true;
    public bool IsPressed { get; private set; }

    /// <summary>Only presses of these buttons count; the primary button by default.</summary>
    public bool PrimaryOnly { get; set; } = true;

    public event Action? Pressed;
    public event Action? Released;
    public event Action? Clicked;
    public event Action? Left;

    protected internal override void OnAttach() => Node.RaycastTarget = true;

    protected internal override void OnCloned(CloneMap map)
    {
        // subscribers belong to the original button
        Pressed = null;
        Released = null;
        Clicked = null;
        Left = null;
        IsPressed = false;
    }

    protected internal override void OnDisable() => EndPress();

    void IPointerDownHandler.OnPointerDown(PointerEvent e)
    {
        if (!Interactable || (PrimaryOnly && e.Button != 0)) return;
        IsPressed = true;
        OnPressed(e);
        Pressed?.Invoke();
    }

    void IPointerUpHandler.OnPointerUp(PointerEvent e) => EndPress();

    void IPointerExitHandler.OnPointerExit(PointerEvent e)
    {
        if (!IsPressed) return;
        OnLeft();
        Left?.Invoke();
        EndPress();
    }

    void IPointerClickHandler.OnPointerClick(PointerEvent e)
    {
        if (!Interactable || (PrimaryOnly && e.Button != 0)) return;
        OnClicked(e);
        Clicked?.Invoke();
    }

    /// <summary>Runs the click as if the player had tapped (tests, developer panels, keyboard shortcuts).</summary>
    public void SimulateClick()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClicked(null);
        Clicked?.Invoke();
    }

    private void EndPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnReleased();
        Released?.Invoke();
    }

    protected virtual void OnPressed(PointerEvent e) { }
    protected virtual void OnReleased() { }
    protected virtual void OnLeft() { }

    /// <summary>e is null for a simulated click.</summary>
    protected virtual void OnClicked(PointerEvent? e) { }
}
