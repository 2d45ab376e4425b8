/*
 * Turns pointer events into a press look and one click action. Pressing sets the pressed sprite or
 * animation, lowers Down and starts the shrink; releasing reverses these, and Update carries the
 * scale change across frames through scaleFlow. Clicks reach the handler stored by OnClick only
 * while the button is enabled, and Enable also drives the base class's Interactable and the
 * disabled look.
 */
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>The game's only button: press feedback (scale, sprite, animation, a sinking child), grey look, click sound.</summary>
public sealed class EasyButton : Button
{
    public Image? img;
    public Text? txt;

    public bool enableScaleFX = true;
    public bool enableGrayFX = true;
    public bool enableSpriteFX;
    public string? normalSprite, pressedSprite, disableSprite;
    public bool enableSpineFX;
    public ManagerSpine? spine;
    public string normalAnim = "idle_1", pressedAnim = "", disableAnim = "";
    public Node? Down;
    public float DownPixel = 8;
    /// <summary>
    /// Resting height of Down, captured once by Start or the first press, so repeated presses
    /// cannot sink it further. With a rest of 10 and DownPixel 8, a press puts it at 2 and a
    /// release back at 10.
    /// </summary>
    public float? posY;

    public bool DEV_ONLY;
    public bool SOUND = true;

    public Action? act;
    public Action<object?>? actO;
    public object? o;

    public float scaleRatio = 0.95f;
    /// <summary>
    /// Direction of the running scale change: -1 shrinks, 1 grows, 0 rests. Update resets it to 0
    /// at either limit.
    /// </summary>
    public int scaleFlow;
    private bool enable = true;

    protected override void OnAttach()
    {
        base.OnAttach();
        img ??= Node.GetComponent<Image>();
        txt ??= Node.GetComponentInChildren<Text>(true);
    }

    protected override void Start()
    {
        if (DEV_ONLY && !ManagerGame.DEV) Node.SetActive(false);
        if (Down != null) posY ??= Down.LocalY;
    }

    /// <summary>
    /// A clone drops the handlers and argument, so it needs its own OnClick call before it does
    /// anything.
    /// </summary>
    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        act = null;
        actO = null;
        o = null;
    }

    public void OnClick(Action action) => act = action;

    public void OnClick(Action<object?> action, object? arg)
    {
        actO = action;
        o = arg;
    }

    public string Text
    {
        get => txt?.Value ?? "";
        set
        {
            if (txt != null) txt.Value = value;
        }
    }

    public bool Enable
    {
        get => enable;
        set
        {
            if (DEV_ONLY && !ManagerGame.DEV) return;
            enable = value;
            Interactable = value;
            if (enableGrayFX)
            {
                var images = new List<Image>();
                // Inactive children are included, so an icon shown later already has the right
                // grey state.
                Node.GetComponentsInChildren(images, true);
                foreach (var i in images) i.Grey = !value;
            }
            if (enableSpriteFX && disableSprite != null && img != null)
                img.SetSprite(value ? normalSprite : disableSprite, true);
            if (enableSpineFX && spine != null)
                spine.PlayAnim(value ? normalAnim : disableAnim.Length > 0 ? disableAnim : normalAnim, true);
        }
    }

    protected override void OnPressed(PointerEvent e)
    {
        if (!enable) return;
        if (enableSpriteFX && pressedSprite != null && img != null) img.Sprite = pressedSprite;
        if (enableSpineFX && spine != null) spine.PlayAnim(pressedAnim.Length > 0 ? pressedAnim : normalAnim, true);
        if (Down != null)
        {
            posY ??= Down.LocalY;
            Down.LocalY = posY.Value - DownPixel;
        }
        scaleFlow = -1;
    }

    /// <summary>
    /// Does not check enable, so a release after disabling mid-press still raises Down and restores
    /// the scale.
    /// </summary>
    protected override void OnReleased()
    {
        if (enableSpriteFX && normalSprite != null && img != null) img.Sprite = normalSprite;
        if (enableSpineFX && spine != null) spine.PlayAnim(normalAnim, true);
        if (Down != null && posY.HasValue) Down.LocalY = posY.Value;
        scaleFlow = 1;
    }

    protected override void OnClicked(PointerEvent? e)
    {
        if (!enable) return;
        // act wins: actO runs only when act is null, and neither OnClick overload clears the
        // other's handler.
        if (act != null) act();
        else actO?.Invoke(o);
        if (SOUND) ManagerAudio.PlaySound(ManagerAudio.Data.soundClick);
    }

    protected override void Update(FrameInfo frame)
    {
        if (!enableScaleFX || scaleFlow == 0) return;
        var s = Node.LocalScale.X;
        if (scaleFlow < 0)
        {
            // The step is per frame, not per second: from 1 the scale goes 0.98, 0.96, then 0.94
            // is clamped to 0.95.
            s -= 0.02f;
            if (s < scaleRatio)
            {
                s = scaleRatio;
                scaleFlow = 0;
            }
        }
        else
        {
            s += 0.02f;
            if (s > 1)
            {
                s = 1;
                scaleFlow = 0;
            }
        }
        Node.LocalScale = new System.Numerics.Vector2(s, s);
    }
}
