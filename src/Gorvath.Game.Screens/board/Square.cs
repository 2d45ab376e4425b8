using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Particles;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// One cell of the army board: its coordinates, its status and three animated parts (the cell itself, the
/// merge marker and the level-up burst). Writing <see cref="Status"/> applies the transition rule, so a
/// locked or hidden cell never lights up as a merge partner.
/// </summary>
public sealed class Square : Component
{
    public const float startPointX = 320;
    public const float spaceX = 295;
    public const float startPointY = -620;
    public const float spaceY = 151;
    public const float dX = 60;
    public const float dY = 35;
    public const float d = 185;

    // cell animations
    public const string ANIM_OPEN = "open";
    public const string ANIM_LOCKED = "locked";
    public const string ANIM_SELECTED = "selected";
    // merge-marker animations
    public const string ANIM_MERGE_READY = "merge_1";
    public const string ANIM_MERGE_ON = "merge_2";
    public const string ANIM_MERGE_ACTIVE = "merge_3";
    public const string ANIM_LVUP = "run";

    public const float CELL_WIDTH = 270;
    public const float CELL_HEIGHT = 140;
    /// <summary>Seconds of one loop of a merge marker; a marker starts somewhere inside it.</summary>
    public const float MARKER_LOOP = 0.9f;
    public const float LVUP_TIME = 0.6f;

    public int posX;
    public int posY;
    public SquareStatus status;

    public Image animSlot = null!;
    public Image animMerge = null!;
    /// <summary>The arrow over a cell whose unit can merge: "move me onto my twin".</summary>
    public Image mergeArrow = null!;
    /// <summary>The level of the unit standing here, at the cell's front corner.</summary>
    public Image levelBadge = null!;
    private Text levelText = null!;
    public Node animLvUp = null!;
    private Image lvUpGlow = null!;
    private ParticleEmitter lvUpSparks = null!;
    private Image lockIcon = null!;

    /// <summary>The looping cell animation now playing ("open", "locked", "selected"; empty when hidden).</summary>
    public string SlotAnim { get; private set; } = "";

    /// <summary>The looping merge-marker animation now playing ("merge_1..3"; empty when hidden).</summary>
    public string MergeAnim { get; private set; } = "";

    /// <summary>Whether the level-up burst is playing.</summary>
    public bool LvUpPlaying => animLvUp.ActiveSelf;

    /// <summary>
    /// Field position of cell (posX, posY) plus offset v. The x shift proportional to y slants the grid; the
    /// player's side (right = false) is mirrored to the left half.
    /// </summary>
    public static Vector2 GetPos(int posX, int posY, Vector2 v, bool right)
    {
        var y = v.Y + spaceY * posY - 545;
        var x = v.X + spaceX * posX + 467 - d * (y + 453) / 453;
        if (!right) x = -x;
        return new Vector2(x, y);
    }

    /// <summary>A new cell node under <paramref name="parent"/>, with its three parts built.</summary>
    public static Square Create(Node parent, string name)
    {
        var n = new Node(name);
        parent.AddChild(n);
        var sq = n.AddComponent<Square>();
        sq.BuildParts();
        return sq;
    }

    /// <summary>Depths on the home field: the cells lie flat on the ground behind every figure; the level badges and the merge arrows stand in front of all.</summary>
    public const float CELL_Z = 3000, BADGE_Z = -9000, ARROW_Z = -8800, LVUP_Z = -8600;

    private void BuildParts()
    {
        animSlot = Ui.Image(Node, "Slot", "board_cell", Vector2.Zero, new Vector2(CELL_WIDTH, CELL_HEIGHT));
        animSlot.Node.LocalZ = CELL_Z;
        lockIcon = Ui.Image(animSlot.Node, "Lock", "icon_lock", Vector2.Zero, new Vector2(70, 70));
        lockIcon.Node.SetActive(false);
        animMerge = Ui.Image(Node, "Merge", "fx_glow", Vector2.Zero, new Vector2(CELL_WIDTH * 1.15f, CELL_HEIGHT * 1.5f));
        animMerge.Node.SetActive(false);
        mergeArrow = Ui.Image(Node, "MergeArrow", "icon_arrow", new Vector2(0, 250), new Vector2(70, 70));
        mergeArrow.Node.SetActive(false);
        levelBadge = Ui.Image(Node, "Level", "lv_1", new Vector2(-100, -35), new Vector2(110, 110));
        levelText = Ui.Label(levelBadge.Node, "Value", "", new Vector2(0, -4), 64, Color.White).Outlined(Ui.Colors.Outline);
        levelText.Node.Size = new Vector2(100, 80);
        levelBadge.Node.SetActive(false);
        animLvUp = Ui.Node(Node, "LvUp", new Vector2(0, 40));
        lvUpGlow = Ui.Image(animLvUp, "Glow", "fx_glow", Vector2.Zero, new Vector2(360, 360), new Color(1f, 0.92f, 0.45f));
        lvUpSparks = animLvUp.AddComponent(new ParticleEmitter(new EmitterSettings
        {
            Rate = 0,
            Burst = 24,
            MaxParticles = 32,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.6f,
            SpeedMin = 260,
            SpeedMax = 520,
            Angle = 90,
            Spread = 360,
            Gravity = new Vector2(0, -600),
            StartSize = 46,
            EndSize = 10,
            StartColor = new Color(1f, 0.95f, 0.55f),
            EndColor = new Color(1f, 0.6f, 0.2f, 0f),
            SpinMax = 180,
            Sprite = "fx_spark",
        }));
        animLvUp.SetActive(false);
    }

    /// <summary>Gives a cell taken from the pool its coordinates and first status; <see cref="Place"/> puts it on the screen.</summary>
    public void Setup(int x, int y, SquareStatus initial)
    {
        posX = x;
        posY = y;
        Node.KillTweens();
        Node.LocalScale = Vector2.One;
        Node.SetActive(true);
        status = SquareStatus.NONE;
        animLvUp.SetActive(false);
        Status = initial;
    }

    /// <summary>The cell's size on the screen, as last placed.</summary>
    public Vector2 Pitch { get; private set; } = new(spaceX, spaceY);

    /// <summary>Puts the cell where the home layout draws it, its parts sized to it.</summary>
    public void Place(HomeLayout layout)
    {
        var c = layout.CellCentre(posX, posY, false);
        var pitch = layout.Pitch(false);
        Pitch = pitch;
        Node.LocalPosition = new Vector3(c, 0);
        var cell = pitch * HomeLayout.CELL_SHARE;
        animSlot.Node.Size = cell;
        lockIcon.Node.Size = new Vector2(pitch.Y * 0.42f, pitch.Y * 0.42f);
        // the marker lies on the ground at the cell's depth: in front of the row behind, behind the figures standing here
        animMerge.Node.Size = new Vector2(cell.X * 1.12f, cell.Y * 1.12f);
        animMerge.Node.LocalZ = c.Y + pitch.Y * 0.1f;
        arrowRest = new Vector3(0, pitch.Y * 0.42f, ARROW_Z);
        mergeArrow.Node.Size = new Vector2(pitch.Y * 0.3f, pitch.Y * 0.3f);
        mergeArrow.Node.LocalPosition = arrowRest;
        var badge = layout.BadgeSize(false);
        levelBadge.Node.Size = new Vector2(badge, badge);
        levelBadge.Node.LocalPosition = new Vector3(layout.BadgeCentre(posX, posY, false) - c, BADGE_Z);
        levelText.FontSize = badge * 0.62f;
        levelText.Node.Size = new Vector2(badge * 1.2f, badge);
        animLvUp.LocalPosition = new Vector3(0, 0, LVUP_Z);
        lvUpGlow.Node.Size = new Vector2(pitch.Y * 2, pitch.Y * 2);
        if (MergeAnim.Length > 0) PlayMerge(MergeAnim);
    }

    private Vector3 arrowRest = new(0, 250, ARROW_Z);

    public SquareStatus Status
    {
        get => status;
        set
        {
            var s = status;
            if (value == s) return;
            switch (value)
            {
                case SquareStatus.ACTIVE_MERGE or SquareStatus.READY_MERGE:
                    if (s < SquareStatus.ACTIVE) return;
                    break;
                case SquareStatus.ON_DRAG:
                    if (s == SquareStatus.READY_MERGE) value = SquareStatus.ON_MERGE;
                    else if (s != SquareStatus.ACTIVE && s != SquareStatus.ACTIVE_MERGE) return;
                    break;
            }
            if (value == s) return;
            status = value;
            PlayStatus();
        }
    }

    /// <summary>A cell shown again replays the animation of its status.</summary>
    protected override void OnEnable()
    {
        if (animSlot != null) PlayStatus();
    }

    private void PlayStatus()
    {
        var (slot, merge) = status switch
        {
            SquareStatus.HIDE => ("", ""),
            SquareStatus.LOCK => (ANIM_LOCKED, ""),
            SquareStatus.ACTIVE => (ANIM_OPEN, ""),
            SquareStatus.ACTIVE_MERGE => (ANIM_OPEN, ANIM_MERGE_ACTIVE),
            SquareStatus.ON_DRAG => (ANIM_SELECTED, ""),
            SquareStatus.READY_MERGE => (ANIM_OPEN, ANIM_MERGE_READY),
            SquareStatus.ON_MERGE => (ANIM_SELECTED, ANIM_MERGE_ON),
            _ => ("", ""),
        };
        PlaySlot(slot);
        PlayMerge(merge);
    }

    private void PlaySlot(string anim)
    {
        SlotAnim = anim;
        var n = animSlot.Node;
        n.KillTweens();
        n.LocalScale = Vector2.One;
        n.SetActive(anim.Length > 0);
        lockIcon.Node.SetActive(anim == ANIM_LOCKED);
        switch (anim)
        {
            case ANIM_LOCKED:
                animSlot.Sprite = "board_cell_locked";
                break;
            case ANIM_SELECTED:
                animSlot.Sprite = "board_cell_active";
                Loop(n, n.Host?.Tweens.Scale(n, 1.07f, 0.35f).SetEase(Ease.InOutSine), 0);
                break;
            case ANIM_OPEN:
                animSlot.Sprite = "board_cell";
                break;
        }
    }

    private void PlayMerge(string anim)
    {
        MergeAnim = anim;
        var n = animMerge.Node;
        n.KillTweens();
        n.SetActive(anim.Length > 0);
        var arrow = mergeArrow.Node;
        arrow.KillTweens();
        arrow.SetActive(anim.Length > 0);
        if (anim.Length == 0) return;
        var tweens = n.Host?.Tweens;
        arrow.LocalPosition = arrowRest;
        var bob = Pitch.Y * 0.12f;
        mergeArrow.Color = anim == ANIM_MERGE_ACTIVE ? new Color(1f, 0.85f, 0.2f) : new Color(0.5f, 1f, 0.4f);
        // each marker starts at a random point of its loop so neighbours do not pulse in step
        var phase = GameContext.Current.Random.Next(0f, MARKER_LOOP);
        switch (anim)
        {
            case ANIM_MERGE_ACTIVE:
                // a unit here has a partner on the board: a soft golden pulse
                animMerge.Color = new Color(1f, 0.9f, 0.3f, 0.75f);
                n.LocalScale = new Vector2(0.9f, 0.9f);
                Loop(n, tweens?.Scale(n, 1.05f, MARKER_LOOP / 2).SetEase(Ease.InOutSine), phase);
                Loop(arrow, tweens?.LocalMove(arrow, arrowRest + new Vector3(0, bob, 0), MARKER_LOOP / 2).SetEase(Ease.InOutSine), phase);
                break;
            case ANIM_MERGE_READY:
                // a partner of the unit in hand: bright green, pulsing quicker
                animMerge.Color = new Color(0.45f, 1f, 0.45f, 0.9f);
                n.LocalScale = new Vector2(0.95f, 0.95f);
                Loop(n, tweens?.Scale(n, 1.15f, MARKER_LOOP / 3).SetEase(Ease.InOutSine), phase / 1.5f);
                Loop(arrow, tweens?.LocalMove(arrow, arrowRest + new Vector3(0, bob * 1.4f, 0), MARKER_LOOP / 3).SetEase(Ease.InOutSine), phase / 1.5f);
                break;
            case ANIM_MERGE_ON:
                // the unit in hand is over its partner: drop here to merge
                animMerge.Color = new Color(1f, 1f, 0.6f, 1f);
                n.LocalScale = new Vector2(1.2f, 1.2f);
                Loop(n, tweens?.Scale(n, 1.45f, 0.18f).SetEase(Ease.InOutSine), 0);
                arrow.SetActive(false);
                break;
        }
    }

    private static void Loop(Node n, TweenHandle? tween, float delay)
    {
        if (tween is not { } t) return;
        t.SetLoops(-1, LoopType.Yoyo);
        if (delay > 0) t.SetDelay(delay);
    }

    /// <summary>Shows the level of the unit standing here; 0 hides the badge.</summary>
    public void ShowLevel(int lv)
    {
        var show = lv > 0 && status > SquareStatus.LOCK;
        levelBadge.Node.SetActive(show);
        if (!show) return;
        levelBadge.Sprite = "lv_" + Math.Clamp(lv, 1, 10).ToString(System.Globalization.CultureInfo.InvariantCulture);
        levelText.Value = lv.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Plays the level-up burst once, then hides it.</summary>
    public void MergeComplete()
    {
        animLvUp.KillTweens();
        lvUpGlow.Node.KillTweens();
        animLvUp.SetActive(true);
        var glow = lvUpGlow.Node;
        glow.LocalScale = new Vector2(0.3f, 0.3f);
        glow.Alpha = 1;
        lvUpSparks.Stop(true);
        lvUpSparks.Play();
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            animLvUp.SetActive(false);
            return;
        }
        // the cell itself jumps under the new unit
        var slot = Node;
        slot.KillTweens();
        slot.LocalScale = Vector2.One;
        tweens.Sequence()
            .Append(tweens.Scale(slot, 1.25f, 0.1f).SetEase(Ease.OutQuad))
            .Append(tweens.Scale(slot, 1f, 0.3f).SetEase(Ease.OutBack))
            .SetTarget(slot);
        tweens.Scale(glow, 1.5f, LVUP_TIME).SetEase(Ease.OutQuad);
        tweens.Fade(glow, 0f, LVUP_TIME).SetEase(Ease.InQuad);
        tweens.Delay(LVUP_TIME, () => animLvUp.SetActive(false)).SetTarget(animLvUp);
    }
}
