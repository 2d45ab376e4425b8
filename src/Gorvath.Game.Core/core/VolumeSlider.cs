using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// A level from 0 to 1 the player sets by pressing or dragging along a bar: the bar fills up to the knob. Its value
/// goes to <see cref="Changed"/> on every move; the caller keeps it.
/// </summary>
public sealed class VolumeSlider : Component, IPointerDownHandler, IDragHandler
{
    public Image fill = null!;
    public Node knob = null!;
    public float width;
    private float value;

    public event Action<float>? Changed;

    /// <summary>A bar of the given width, its knob at <paramref name="start"/>.</summary>
    public static VolumeSlider Build(Node parent, string name, Vector2 pos, float width, float start)
    {
        var track = Ui.Image(parent, name, SpriteNames.BarBg, pos, new Vector2(width + 16, 40));
        // the whole bar and a margin round it take the press, so a small knob is easy to catch
        track.Node.RaycastTarget = true;
        var s = track.Node.AddComponent<VolumeSlider>();
        s.width = width;
        s.fill = Ui.Image(track.Node, "Fill", SpriteNames.BarGreen, Vector2.Zero, new Vector2(width, 26));
        s.fill.FillMethod = FillMethod.Horizontal;
        s.knob = Ui.Image(track.Node, "Knob", SpriteNames.Dot, Vector2.Zero, new Vector2(64, 64), Ui.Colors.Gold).Node;
        s.Set(start);
        return s;
    }

    public float Value => value;

    /// <summary>Shows a level without telling anyone (the saved one when the panel opens).</summary>
    public void Set(float level)
    {
        value = Math.Clamp(float.IsFinite(level) ? level : 0, 0, 1);
        fill.FillAmount = value;
        knob.LocalX = (value - 0.5f) * width;
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent e) => Follow(e);

    void IDragHandler.OnDrag(PointerEvent e) => Follow(e);

    private void Follow(PointerEvent e)
    {
        var x = Node.WorldToLocal(e.CanvasPosition).X;
        var level = MathF.Round(Math.Clamp(x / width + 0.5f, 0, 1) * 20) / 20;
        if (level == value) return;
        Set(level);
        Changed?.Invoke(value);
    }
}
