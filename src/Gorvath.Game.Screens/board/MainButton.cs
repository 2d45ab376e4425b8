using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// One button of the home screen: the pressable panel, its resting animation ("idle_1", or "active_1" when
/// something waits behind it: a glow and a slow pulse), its notification badge and its label.
/// </summary>
public sealed class MainButton
{
    public const string IDLE = "idle_1";
    public const string ACTIVE = "active_1";
    public const float PULSE_TIME = 0.55f;

    public readonly string key;
    public readonly EasyButton button;
    public readonly Node badge;
    public readonly Image glow;
    public Text? label;
    /// <summary>The resting animation the button returns to after a press.</summary>
    public string normalAnim = IDLE;
    public string anim = IDLE;

    public MainButton(string key, EasyButton button)
    {
        this.key = key;
        this.button = button;
        label = button.Node.FindChild("Label")?.GetComponent<Text>();
        var size = button.Node.Size;
        // a golden frame around the panel that breathes while something waits behind the button
        glow = Ui.Image(button.Node, "Glow", "icon_border_active", Vector2.Zero, size + new Vector2(30, 30));
        glow.Node.SetActive(false);
        badge = Ui.Image(button.Node, "Badge", "icon_badge", new Vector2(size.X / 2 - 14, size.Y / 2 - 14), new Vector2(64, 64)).Node;
        // the badge breathes so that it is seen
        badge.AddComponent(new ZoomZoom { scale = 1.18f, time = 0.45f });
        badge.SetActive(false);
        button.Released += () => PlayAnim(normalAnim, true);
    }

    public Node Node => button.Node;

    public bool Visible
    {
        get => button.Node.ActiveSelf;
        set
        {
            if (button.Node.ActiveSelf != value) button.Node.SetActive(value);
        }
    }

    public bool Badge
    {
        get => badge.ActiveSelf;
        set
        {
            if (badge.ActiveSelf != value) badge.SetActive(value);
        }
    }

    public string Text
    {
        get => label?.Value ?? "";
        set
        {
            if (label != null && label.Value != value) label.Value = value;
        }
    }

    /// <summary>Sets the resting animation and plays it.</summary>
    public void SetResting(string name)
    {
        normalAnim = name;
        PlayAnim(name, true);
    }

    /// <summary>Plays an animation; a one-shot "active_1" pulses once and goes back to the resting one.</summary>
    public void PlayAnim(string name, bool loop)
    {
        var n = glow.Node;
        n.KillTweens();
        var tweens = button.Node.Host?.Tweens;
        anim = name;
        if (name != ACTIVE)
        {
            n.SetActive(false);
            return;
        }
        n.SetActive(true);
        n.LocalScale = Vector2.One;
        if (tweens == null) return;
        var pulse = tweens.Scale(n, 1.07f, PULSE_TIME).SetEase(Ease.InOutSine);
        if (loop)
        {
            pulse.SetLoops(-1, LoopType.Yoyo);
            return;
        }
        pulse.SetLoops(2, LoopType.Yoyo).OnComplete(() => PlayAnim(normalAnim, true));
    }
}
