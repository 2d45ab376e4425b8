using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The guidance layer of the first levels: a hand pointing at one thing, an optional shadow over everything
/// else, one line of text. A hint shows only when the saved step and the cleared levels both match the
/// caller's, so each one appears at exactly one moment of the game.
/// </summary>
public sealed class ManagerTutorial : Component
{
    public const int TAP_TO_START = TutorialSteps.TAP_TO_START;
    public const int MERGE_UNIT = TutorialSteps.MERGE_UNIT;
    public const int START_LEVEL = TutorialSteps.START_LEVEL;
    public const int SHOW_RECRUIT = TutorialSteps.SHOW_RECRUIT;
    public const int FIRST_RECRUIT = TutorialSteps.FIRST_RECRUIT;
    public const int FIRST_BOOSTER = TutorialSteps.FIRST_BOOSTER;
    /// <summary>The saved step once the tutorial is over for good.</summary>
    public const int FINISHED = TutorialSteps.FINISHED;

    public static string TEXT_MERGE_UNIT => Texts.Get("tutorial.merge_unit");
    public static string TEXT_SHOW_RECRUIT => Texts.Get("tutorial.show_recruit");
    public static string TEXT_FIRST_BOOSTER => Texts.Get("tutorial.first_booster");

    public const string ANIM_TAP = "tap_1";
    public const string ANIM_MERGE = "merge_1";

    /// <summary>The text's height under the hand when asked to sit below it; above it otherwise.</summary>
    public const float TEXT_BELOW = -345;
    public const float TEXT_ABOVE = 250;

    public sealed class State
    {
        public ManagerTutorial? instance;
    }

    private static State S => GameContext.Current.State<State>();

    public Node nNode = null!;
    public EasyButton btnHide = null!;
    public Image imgShadow = null!;
    public ManagerSpine animHand = null!;
    public Text txtContent = null!;
    public Node? target;
    public Node? oldParent;
    public int oldIndex;

    private Node bubble = null!;
    private Vector3 oldLocalPosition;

    public static ManagerTutorial Instance
    {
        get
        {
            var m = S.instance;
            if (m != null && !m.Node.IsDestroyed && m.Node.Host != null) return m;
            return Create(GameContext.Current.Engine.Canvas);
        }
    }

    public static bool IsShow => S.instance is { } m && m.nNode.ActiveSelf;

    public static ManagerTutorial Create(Node parent)
    {
        var node = new Node("Tutorial") { Size = new Vector2(1080, 1920) };
        parent.AddChild(node);
        var m = node.AddComponent<ManagerTutorial>();
        S.instance = m;
        m.BuildView();
        Overlays.Arrange(parent);
        return m;
    }

    private void BuildView()
    {
        nNode = Ui.Node(Node, "Layer", Vector2.Zero, new Vector2(1080, 1920));
        imgShadow = Ui.Image(nNode, "Shadow", "panel_dim", Vector2.Zero, Ui.Cover);
        imgShadow.Node.RaycastTarget = true;

        var hideNode = Ui.Node(nNode, "BtnHide", Vector2.Zero, Ui.Cover);
        hideNode.RaycastTarget = true;
        btnHide = hideNode.AddComponent<EasyButton>();
        btnHide.enableScaleFX = false;
        btnHide.SOUND = false;
        btnHide.OnClick(Close);

        var hand = Ui.Node(nNode, "Hand", Vector2.Zero, new Vector2(10, 10));
        hand.AddComponent(new RigPlayer(HandRig, uiSpace: true));
        animHand = hand.AddComponent<ManagerSpine>();

        bubble = Ui.Node(nNode, "Bubble", new Vector2(0, TEXT_ABOVE), new Vector2(820, 130));
        Ui.Image(bubble, "Back", "panel_dark", Vector2.Zero, new Vector2(820, 130));
        txtContent = Ui.Label(bubble, "Text", "", Vector2.Zero, 50, Ui.Colors.Gold);
        txtContent.Node.Size = new Vector2(780, 110);
        nNode.SetActive(false);
    }

    /// <summary>
    /// The hand: its fingertip at the figure's origin, so the figure's position is the point touched.
    /// "tap_1" presses and lifts with a ripple; "merge_1" presses, holds while the figure is dragged, lets go.
    /// </summary>
    public static readonly SkeletonAsset HandRig = new SkeletonBuilder("tutorial_hand")
        .Bone("ring", sprite: "fx_dot", width: 120, height: 120, color: Color.FromBytes(0xff, 0xf4, 0xb0))
        .Bone("hand", x: 22, y: -90, rotation: 12, sprite: "icon_hand", width: 190, height: 190)
        .Animation(ANIM_TAP, 1.0f, a => a.Curve(Ease.InOutSine)
            .Move("hand", (0f, 18f, -34f), (0.35f, 0f, 0f), (0.5f, 0f, 0f), (1.0f, 18f, -34f))
            .Scale("hand", (0f, 1f, 1f), (0.35f, 0.92f, 0.92f), (0.5f, 0.92f, 0.92f), (1.0f, 1f, 1f))
            .Scale("ring", (0f, 0.2f, 0.2f), (0.35f, 0.3f, 0.3f), (0.9f, 1.5f, 1.5f), (1.0f, 1.5f, 1.5f))
            .Alpha("ring", (0f, 0f), (0.35f, 1f), (0.9f, 0f), (1.0f, 0f)))
        .Animation(ANIM_MERGE, 1.4f, a => a.Curve(Ease.InOutSine)
            .Move("hand", (0f, 18f, -34f), (0.2f, 0f, 0f), (1.0f, 0f, 0f), (1.2f, 18f, -34f), (1.4f, 18f, -34f))
            .Scale("hand", (0f, 1f, 1f), (0.2f, 0.92f, 0.92f), (1.0f, 0.92f, 0.92f), (1.2f, 1f, 1f))
            .Alpha("hand", (0f, 0f), (0.1f, 1f), (1.2f, 1f), (1.4f, 0f))
            .Scale("ring", (0f, 0.5f, 0.5f))
            .Alpha("ring", (0f, 0f), (0.2f, 0.8f), (1.0f, 0.8f), (1.2f, 0f)))
        .Build();

    // ---- static face ----

    /// <summary>
    /// Highlights an object: it is lifted into the layer above the shadow until the hint closes. Objects on the
    /// field stay where they are (the canvas cannot draw them); the hand points at them through the camera.
    /// With <paramref name="below"/> the text sits under the hand.
    /// </summary>
    public static bool ShowTuT(int t, int lv, Node obj, string text, bool shadow, bool canHide, bool below = false)
    {
        if (!Matches(t, lv)) return false;
        var m = Instance;
        m.PutBack();
        m.Open(shadow, canHide);

        var onCanvas = m.OnCanvas(obj);
        if (onCanvas)
        {
            m.oldParent = obj.Parent;
            m.oldIndex = obj.GetSiblingIndex();
            m.oldLocalPosition = obj.LocalPosition;
            obj.SetParent(m.nNode, keepWorld: true);
            obj.SetAsFirstSibling();
        }
        m.btnHide.Node.SetAsFirstSibling();
        m.imgShadow.Node.SetAsFirstSibling();
        m.target = obj;
        m.SetText(text, below);
        var at = onCanvas ? obj.Position : m.FieldToCanvas(obj.Position);
        PointAt(at, ANIM_TAP);
        return true;
    }

    /// <summary>
    /// Points at a position: canvas coordinates, or field coordinates with <paramref name="onField"/>.
    /// With <paramref name="below"/> the text sits under the hand.
    /// </summary>
    public static bool ShowTuT(int t, int lv, Vector3 position, string text, bool below, bool shadow, bool canHide,
        bool onField = false)
    {
        if (!Matches(t, lv)) return false;
        var m = Instance;
        m.PutBack();
        m.Open(shadow, canHide);
        m.SetText(text, below);
        var at = onField ? m.FieldToCanvas(position) : new Vector3(position.X, position.Y, 0);
        PointAt(at, ANIM_TAP);
        return true;
    }

    /// <summary>Moves the hand to a canvas position and loops one of its animations there.</summary>
    public static void PointAt(Vector3 position, string strAnim)
    {
        var m = Instance;
        var hand = m.animHand.Node;
        hand.KillTweens();
        hand.Position = position;
        m.animHand.PlayAnim(strAnim, true, true);
        m.PlaceText();
    }

    /// <summary>Drags the hand from one canvas position to another and back again, over and over: "merge these two".</summary>
    public static void DragBetween(Vector3 from, Vector3 to)
    {
        var m = Instance;
        if (!IsShow) return;
        PointAt(from, ANIM_MERGE);
        var hand = m.animHand.Node;
        var local = hand.LocalPosition;
        var toLocal = hand.Parent!.WorldToLocal(new Vector2(to.X, to.Y));
        var tweens = m.Node.Host?.Tweens;
        if (tweens == null) return;
        tweens.Sequence()
            .AppendInterval(0.2f)
            .Append(tweens.LocalMove(hand, new Vector3(toLocal, local.Z), 0.8f).SetEase(Ease.InOutSine))
            .AppendInterval(0.4f)
            .AppendCallback(() => hand.LocalPosition = local)
            .SetTarget(hand)
            .SetLoops(-1)
            .SetRealTime();
    }

    /// <summary>Closes the hint; with <paramref name="done"/> the saved step moves on past t. t = -1 closes any hint.</summary>
    public static void Hide(int t, bool done)
    {
        var m = S.instance;
        if (m == null || !m.nNode.ActiveSelf) return;
        if (t != -1 && t != Player.Progress.TutorialStep) return;
        // -1 means "whatever is up" and names no step to complete
        if (done && t >= 0) Player.Progress.TutorialStep = t + 1;
        m.Close();
    }

    // ---- inside ----

    private static bool Matches(int t, int lv) => t == Player.Progress.TutorialStep && lv == Player.Progress.Lv;

    private void Open(bool shadow, bool canHide)
    {
        nNode.SetActive(true);
        btnHide.Node.SetActive(canHide);
        imgShadow.Node.SetActive(shadow);
        Overlays.Arrange(Node.Parent);
    }

    private void SetText(string text, bool below)
    {
        txtContent.Value = text;
        bubble.SetActive(text.Length > 0);
        bubble.LocalY = below ? TEXT_BELOW : TEXT_ABOVE;
        bubble.Tag = below;
    }

    /// <summary>The text follows the hand, kept inside the screen.</summary>
    private void PlaceText()
    {
        var hand = animHand.Node.LocalPosition;
        var below = bubble.Tag is true;
        var half = bubble.Size / 2;
        var x = Math.Clamp(hand.X, -540 + half.X + 10, 540 - half.X - 10);
        var y = Math.Clamp(hand.Y + (below ? TEXT_BELOW : TEXT_ABOVE), -960 + half.Y + 20, 960 - half.Y - 20);
        bubble.LocalPosition = new Vector3(x, y, 0);
    }

    /// <summary>The closing step shared by Hide and the hide button: the target goes home, the layer goes.</summary>
    private void Close()
    {
        PutBack();
        animHand.Node.KillTweens();
        nNode.SetActive(false);
    }

    /// <summary>
    /// Returns a lifted target to its old parent and place. Runs before every new hint too: a target lifted
    /// twice would otherwise remember the layer as its parent and never go home.
    /// </summary>
    private void PutBack()
    {
        var t = target;
        var parent = oldParent;
        target = null;
        oldParent = null;
        if (t == null || parent == null || t.IsDestroyed) return;
        if (parent.IsDestroyed)
        {
            GameContext.Current.Log.Warn($"tutorial: the old parent of '{t.Name}' is gone; it stays hidden in the layer");
            return;
        }
        t.SetParent(parent, keepWorld: false);
        t.SetSiblingIndex(Math.Min(oldIndex, parent.ChildCount - 1));
        t.LocalPosition = oldLocalPosition;
    }

    private bool OnCanvas(Node n)
    {
        var root = n;
        while (root.Parent != null) root = root.Parent;
        return root == Node.Host?.Canvas || root == GameContext.Current.Engine.Canvas;
    }

    private Vector3 FieldToCanvas(Vector3 world)
    {
        var host = Node.Host ?? GameContext.Current.Engine;
        var c = host.Camera.WorldToCanvas(new Vector2(world.X, world.Y));
        return new Vector3(c, 0);
    }
}
