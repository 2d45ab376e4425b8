using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The full-screen overlay that hides scene changes and waits: it fades in, swallows all input, waits, runs
/// the caller's callback, and is faded out later by whoever finishes the work. Its second face, the
/// connecting panel, shows a short text while the game waits for the server.
/// Fade steps are per frame; the waits are in real seconds. Each Show or Hide replaces the sequence still
/// running, so the last call decides what the overlay ends up as.
/// </summary>
public sealed class ManagerLoading : Component
{
    public static string TEXT_CONNECTING => Texts.Get("loading.connecting");
    public const float FADE_STEP = 0.01f;
    public const float SPIN_SPEED = -200;

    public sealed class State
    {
        public ManagerLoading? instance;
    }

    private enum Phase { Idle, FadeIn, WaitIn, WaitOut, FadeOut }

    private static State S => GameContext.Current.State<State>();

    public FadingGroup canvas = null!;
    public Node nLoadingScene = null!;
    public Text txt = null!;
    public Text txtSubtitle = null!;
    public Node? trans;
    public Node? nLoadingConnect;
    public Text? txtConnect;
    public Action? actDone;
    public float time;

    private Phase phase;
    private bool fadeOut;
    private float waited;

    /// <summary>The live overlay, made on the canvas the first time it is needed.</summary>
    public static ManagerLoading Instance
    {
        get
        {
            var m = S.instance;
            if (m != null && !m.Node.IsDestroyed && m.Node.Host != null) return m;
            return Create(GameContext.Current.Engine.Canvas);
        }
    }

    /// <summary>True while the overlay swallows input.</summary>
    public static bool IsShow => S.instance is { } m && m.canvas.BlocksInput;

    /// <summary>The overlay's opacity now.</summary>
    public static float Alpha => S.instance?.canvas.Alpha ?? 0;

    public static ManagerLoading Create(Node parent)
    {
        var node = new Node("Loading") { Size = new Vector2(1080, 1920) };
        parent.AddChild(node);
        var m = node.AddComponent<ManagerLoading>();
        S.instance = m;
        m.BuildView();
        Overlays.Arrange(parent);
        return m;
    }

    private void BuildView()
    {
        canvas = Node.AddComponent<FadingGroup>();
        canvas.Alpha = 0;
        canvas.BlocksInput = false;
        // a non-interactable group swallows every pointer event over the screen without delivering it
        canvas.Interactable = false;

        nLoadingScene = Ui.Node(Node, "LoadingScene", Vector2.Zero, new Vector2(1080, 1920));
        var bg = Ui.Image(nLoadingScene, "Background", "white", Vector2.Zero, Ui.Cover, Color.FromBytes(0x1b, 0x23, 0x3a));
        bg.Node.RaycastTarget = true;
        // the game's crest, as the window's icon has it
        Ui.Image(nLoadingScene, "Crest", SpriteNames.Crest, new Vector2(0, 330), new Vector2(320, 320));
        var title = Ui.Label(nLoadingScene, "Title", "GORVATH", new Vector2(0, 90), 130, Ui.Colors.Gold);
        title.Node.Size = new Vector2(1000, 180);
        txtSubtitle = Ui.Label(nLoadingScene, "Subtitle", Texts.Get("loading.subtitle"), new Vector2(0, -20), 48, Color.FromBytes(0xc8, 0xd4, 0xff));
        trans = Spinner(nLoadingScene, new Vector2(0, -520), 70);
        txt = Ui.Label(nLoadingScene, "Text", "", new Vector2(0, -660), 46, Color.White);
        txt.Node.Size = new Vector2(1000, 80);

        nLoadingConnect = Ui.Node(Node, "LoadingConnect", Vector2.Zero, new Vector2(1080, 1920));
        var dim = Ui.Image(nLoadingConnect, "Dim", "panel_dim", Vector2.Zero, Ui.Cover);
        dim.Node.RaycastTarget = true;
        var box = Ui.Image(nLoadingConnect, "Box", "panel_dark", Vector2.Zero, new Vector2(760, 300));
        Spinner(box.Node, new Vector2(0, 50), 44);
        txtConnect = Ui.Label(box.Node, "Text", "", new Vector2(0, -80), 44, Color.White);
        txtConnect.Node.Size = new Vector2(720, 70);
        nLoadingConnect.SetActive(false);
    }

    /// <summary>A ring of dots that fade along it; turning the ring reads as a spinner.</summary>
    private static Node Spinner(Node parent, Vector2 pos, float radius)
    {
        var ring = Ui.Node(parent, "Spinner", pos, new Vector2(radius * 2, radius * 2));
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var a = i * MathF.Tau / dots;
            // brightest at the head: the ring turns clockwise, so the tail lies counter-clockwise of it
            var f = 1f - (float)i / (dots - 1);
            var size = radius * (0.22f + 0.16f * f);
            var dot = Ui.Image(ring, "Dot" + i, "fx_dot", new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius, new Vector2(size, size));
            dot.Node.Alpha = 0.25f + 0.75f * f;
        }
        return ring;
    }

    /// <summary>
    /// Shows the loading panel with <paramref name="str"/>, swallows input and fades in (or turns opaque at once
    /// without <paramref name="fade"/>); <paramref name="time"/> × 0.9 seconds after it is opaque,
    /// <paramref name="act"/> runs once.
    /// </summary>
    public static void Show(Action? act, string str, float time, bool fade = true)
    {
        var m = Instance;
        m.Cancel();
        m.nLoadingScene.SetActive(true);
        m.nLoadingConnect?.SetActive(false);
        m.txt.Value = str;
        // the overlay outlives a change of language
        m.txtSubtitle.Value = Texts.Get("loading.subtitle");
        m.time = time;
        m.actDone = act;
        m.canvas.BlocksInput = true;
        Overlays.Arrange(m.Node.Parent);
        if (fade)
        {
            m.canvas.Alpha = 0;
            m.phase = Phase.FadeIn;
        }
        else
        {
            m.canvas.Alpha = 1;
            m.phase = Phase.WaitIn;
        }
    }

    /// <summary>
    /// Removes the overlay: it stays opaque for a tenth of the last show's time, then fades out (or goes at
    /// once without <paramref name="fade"/>) and lets input through again. A pending show callback is dropped.
    /// </summary>
    public static void Hide(bool fade = true)
    {
        var m = S.instance;
        // nothing shown: no overlay should flash up only to fade away again
        if (m == null || (!m.canvas.BlocksInput && m.canvas.Alpha <= 0)) return;
        m.Cancel();
        m.canvas.Alpha = 1;
        m.canvas.BlocksInput = true;
        m.fadeOut = fade;
        m.phase = Phase.WaitOut;
    }

    /// <summary>
    /// A popup is opening: an overlay on its way out goes at once instead of fading over the popup. One that is
    /// coming in or waiting stays (the popup opens behind the work it hides).
    /// </summary>
    public static void MakeWayForPopup()
    {
        var m = S.instance;
        if (m == null || m.phase is not (Phase.WaitOut or Phase.FadeOut)) return;
        m.Finish();
    }

    /// <summary>Whether the overlay is on its way out: opaque for a moment, then fading.</summary>
    public static bool Leaving => S.instance is { phase: Phase.WaitOut or Phase.FadeOut };

    /// <summary>Shows (or removes) the connecting panel with its text, all at once.</summary>
    public static void ShowConnecting(bool b, string str)
    {
        var m = Instance;
        m.Cancel();
        m.nLoadingScene.SetActive(false);
        if (m.nLoadingConnect != null)
        {
            m.nLoadingConnect.SetActive(b);
            if (m.txtConnect != null) m.txtConnect.Value = str;
        }
        m.canvas.Alpha = b ? 1 : 0;
        m.canvas.BlocksInput = b;
        if (b) Overlays.Arrange(m.Node.Parent);
    }

    private void Cancel()
    {
        if (phase is Phase.FadeIn or Phase.WaitIn && actDone != null)
            GameContext.Current.Log.Info("loading: a new show or hide replaced a show whose callback had not run");
        phase = Phase.Idle;
        waited = 0;
        actDone = null;
    }

    protected override void Update(FrameInfo frame)
    {
        if (trans != null && trans.ActiveInHierarchy) trans.Rotation += SPIN_SPEED * Ez.TimeMod;

        switch (phase)
        {
            case Phase.FadeIn:
                if (canvas.Alpha + FADE_STEP <= 1)
                {
                    canvas.Alpha += FADE_STEP;
                    return;
                }
                canvas.Alpha = 1;
                phase = Phase.WaitIn;
                waited = 0;
                return;
            case Phase.WaitIn:
                waited += frame.RealDelta;
                if (waited < time * 0.9f) return;
                phase = Phase.Idle;
                var act = actDone;
                actDone = null;
                // the callback may start the next show or hide itself
                act?.Invoke();
                return;
            case Phase.WaitOut:
                waited += frame.RealDelta;
                if (waited < time * 0.1f) return;
                waited = 0;
                if (fadeOut) phase = Phase.FadeOut;
                else Finish();
                return;
            case Phase.FadeOut:
                if (canvas.Alpha - FADE_STEP >= 0)
                {
                    canvas.Alpha -= FADE_STEP;
                    return;
                }
                Finish();
                return;
        }
    }

    private void Finish()
    {
        phase = Phase.Idle;
        canvas.Alpha = 0;
        canvas.BlocksInput = false;
    }
}
