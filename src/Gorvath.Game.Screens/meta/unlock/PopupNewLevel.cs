using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>A unit level reached for the first time by merging: the kind's figures at that level, a level-up burst.</summary>
public sealed class PopupNewLevel : Popup
{
    public const int MAX_FIGURES = 4;
    public const string ANIM_LEVEL_UP = "run";

    /// <summary>Figure offsets (c, d) by the number of figures shown.</summary>
    private static readonly (float C, float D)[][] Offsets =
    {
        new[] { (-10f, -10f) },
        new[] { (25f, -10f), (-45f, -10f) },
        new[] { (25f, -85f), (-10f, 65f), (-45f, -85f) },
        new[] { (25f, 65f), (25f, -85f), (-45f, 65f), (-45f, -85f) },
    };

    public readonly List<ManagerSpine> listSpine = new();
    public ManagerSpine animLevelUp = null!;
    public Text txtName = null!;
    public Text txtLevel = null!;
    public EasyButton btnOK = null!;
    /// <summary>The first figure's position when the popup was built: the base of every placement.</summary>
    public Vector2 basePos;
    private Node stage = null!;
    private Node group = null!;

    /// <summary>A figure's drawn size in the group's units (the feet at its origin), and the room they must fit.</summary>
    public const float FIGURE_W = 120, FIGURE_H = 125, FIT = 350, MAX_SCALE = 2.2f;

    protected override void Build()
    {
        var (panel, s) = UnlockLook.Frame(this, Texts.Get("unlock.level.title"), out btnOK);
        stage = s;
        // the offsets are small board units: the group is scaled up to fill the stage
        group = Ui.Node(stage, "Figures", new Vector2(0, -60));
        group.LocalScale = new Vector2(MAX_SCALE, MAX_SCALE);
        basePos = new Vector2(0, -40);
        for (var i = 0; i < MAX_FIGURES; i++)
            listSpine.Add(UnlockLook.Figure(group, "Figure" + i, basePos, 110));
        var burst = Ui.Node(stage, "LevelUp", Vector2.Zero);
        burst.AddComponent(new RigPlayer(LevelUpRig, uiSpace: true));
        animLevelUp = burst.AddComponent<ManagerSpine>();
        burst.SetActive(false);
        txtName = Ui.Label(panel, "Name", "", new Vector2(0, -190), 56, PopupLook.Ink);
        txtName.Node.Size = new Vector2(780, 80);
        txtLevel = Ui.Label(panel, "Level", "", new Vector2(0, -275), 50, PopupLook.Accent);
        txtLevel.Node.Size = new Vector2(780, 70);
    }

    /// <summary>A ring of stars bursting out of the figures and fading.</summary>
    public static readonly SkeletonAsset LevelUpRig = BuildLevelUpRig();

    private static SkeletonAsset BuildLevelUpRig()
    {
        var b = new SkeletonBuilder("level_up").Bone("flash", sprite: "fx_glow", width: 420, height: 420, color: Color.FromBytes(0xff, 0xf6, 0xc0));
        for (var i = 0; i < 8; i++) b.Bone("star" + i, sprite: "icon_star", width: 70, height: 70);
        b.Bone("arrow", y: 170, sprite: "icon_arrow", width: 110, height: 110, color: Color.FromBytes(0x7c, 0xff, 0x6a));
        return b.Animation(ANIM_LEVEL_UP, 1.1f, a =>
        {
            a.Curve(Ease.OutQuad)
                .Scale("flash", (0f, 0.2f, 0.2f), (0.3f, 1.3f, 1.3f), (1.1f, 1.6f, 1.6f))
                .Alpha("flash", (0f, 1f), (0.3f, 0.9f), (1.1f, 0f))
                .Move("arrow", (0f, 0f, -60f), (0.5f, 0f, 20f), (1.1f, 0f, 40f))
                .Alpha("arrow", (0f, 0f), (0.2f, 1f), (0.8f, 1f), (1.1f, 0f));
            for (var i = 0; i < 8; i++)
            {
                var angle = i * MathF.Tau / 8;
                var far = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 260;
                a.Move("star" + i, (0f, 0f, 0f), (0.8f, far.X, far.Y))
                    .Rotate("star" + i, (0f, 0f), (1.1f, 180f))
                    .Alpha("star" + i, (0f, 0f), (0.1f, 1f), (0.7f, 1f), (1.1f, 0f));
            }
        }).Build();
    }

    public static PopupNewLevel Show(int id, int lv)
    {
        var p = ManagerPopup.GetPop<PopupNewLevel>();
        p.Init(id, lv);
        return p;
    }

    public void Init(int id, int lv)
    {
        Init();
        // the first merge completes the merge hint
        if (Player.Progress.TutorialStep == ManagerTutorial.MERGE_UNIT)
        {
            ManagerTutorial.Hide(ManagerTutorial.MERGE_UNIT, true);
            GameEvents.DoneTutorial.Raise(-1);
        }

        var data = UnitData.GetData(id);
        txtName.Value = DataTexts.Name(data);
        txtLevel.Value = Texts.Format("unlock.level.level", lv);
        UnlockLook.SpinRays(stage);

        animLevelUp.Node.SetActive(true);
        animLevelUp.PlayAnim(ANIM_LEVEL_UP, false, true);
        animLevelUp.SetDoneEvent(() => animLevelUp.Node.SetActive(false));

        var k = FigureCount(data?.maxSlot ?? 0, lv);
        FitGroup(k);
        var hasSkeleton = ManagerAsset.UnitSpineData.GetData(id) != null;
        for (var i = 0; i < listSpine.Count; i++)
        {
            var figure = listSpine[i];
            if (!hasSkeleton || i >= k)
            {
                figure.Node.SetActive(false);
                continue;
            }
            UnlockLook.Bind(figure, id);
            var pos = FigurePosition(k, i, basePos);
            figure.Node.LocalPosition = new Vector3(pos, 0);
            // the soldiers of one unit idle out of step
            var idle = figure.Node.GetComponent<RandomAnimStart>() ?? figure.Node.AddComponent(new RandomAnimStart { anim = figure });
            idle.animName = Constants.ANIMATION_IDLE[0];
            idle.Play();
            figure.SetSkin("blue_lv" + lv.ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Scales and centres the figures so that k of them stand inside the stage's frame.</summary>
    private void FitGroup(int k)
    {
        if (k <= 0) return;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (var i = 0; i < k; i++)
        {
            var p = FigurePosition(k, i, basePos);
            x0 = MathF.Min(x0, p.X - FIGURE_W / 2);
            x1 = MathF.Max(x1, p.X + FIGURE_W / 2);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y + FIGURE_H);
        }
        var scale = MathF.Min(MAX_SCALE, MathF.Min(FIT / (x1 - x0), FIT / (y1 - y0)));
        group.LocalScale = new Vector2(scale, scale);
        group.LocalPosition = new Vector3(-scale * (x0 + x1) / 2, -scale * (y0 + y1) / 2, 0);
    }

    /// <summary>How many figures show a level: one per level, up to the kind's slots, at most four.</summary>
    public static int FigureCount(int maxSlot, int lv) => Math.Clamp(Math.Min(maxSlot, lv), 0, MAX_FIGURES);

    /// <summary>Figure i of k, slanted like the board: x = (c + 453) / 453 × 185 − 185 + d + base x, y = base y + c.</summary>
    public static Vector2 FigurePosition(int k, int i, Vector2 basePos)
    {
        var (c, d) = Offsets[k - 1][i];
        return new Vector2((c + 453) / 453 * 185 - 185 + d + basePos.X, basePos.Y + c);
    }
}
