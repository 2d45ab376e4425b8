/*
 * Checks the popups for a new unit kind, a received booster and a unit's new level through the
 * texts, sprites and skeletons they show. Figures come from ManagerAsset.UnitSpineData, which the
 * tests fill with small built skeletons before calling Show; without an entry the popups take
 * their fallback path. The last test ties the new level popup to the tutorial, whose merge hint it
 * completes.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace Gorvath.Game.Tests.Unlock;

public class UnlockPopupTests
{
    private readonly GameContext context = GameContext.Fresh();
    private readonly HeadlessRunner runner;

    public UnlockPopupTests()
    {
        runner = new HeadlessRunner(context.Engine);
    }

    /// <summary>
    /// Holds just what the popups ask for by name: both idles and one skin per level from blue_lv1
    /// to blue_lv10. A test with a level above 10 would need more skins here.
    /// </summary>
    private static SkeletonAsset Figure(int id)
    {
        var b = new SkeletonBuilder("unit_" + id)
            .Bone("body", sprite: $"unit_{id}_body", width: 1, height: 1)
            .Animation("idle1", 1f, a => a.Move("body", (0f, 0f, 0f), (1f, 0f, 0.1f)))
            .Animation("idle2", 1f, a => a.Move("body", (0f, 0f, 0f), (1f, 0.1f, 0f)));
        for (var lv = 1; lv <= 10; lv++) b.Skin("blue_lv" + lv, s => s.Colour("body", Color.White));
        return b.Build();
    }

    private static void GiveSkeleton(int id) =>
        ManagerAsset.UnitSpineData.data.Add(new UnitSkeletonData { id = id, skeData = Figure(id) });

    /// <summary>
    /// First throws when no unit has the rarity, so the loaded unit table must hold at least one
    /// for each value from 0 to 3.
    /// </summary>
    private static UnitData UnitOfRarity(int rarity) => UnitData.ListUnitData.First(u => u.rarity == rarity);

    public static TheoryData<int, string> Rarities => new()
    {
        { 0, "品质：<color=#088BAF>普通</color>" },
        { 1, "品质：<color=#2DA514>稀有</color>" },
        { 2, "品质：<color=#AD39C9>史诗</color>" },
        { 3, "品质：<color=#DF6400>传说</color>" },
    };

    [Theory, MemberData(nameof(Rarities))]
    public void A_new_kind_shows_its_name_its_rarity_and_its_figure_in_the_second_idle(int rarity, string text)
    {
        var unit = UnitOfRarity(rarity);
        GiveSkeleton(unit.id);

        var p = PopupUnlockNew.Show(unit.id);

        Assert.Equal("你已解锁：" + unit.name, p.txtName.Value);
        Assert.Equal(text, p.txtRarity.Value);
        Assert.True(p.txtRarity.MarkupValid);
        Assert.True(p.spine.Node.ActiveSelf);
        Assert.Equal("idle2", p.spine.AnimName(0));
        Assert.False(p.imgIcon.Node.ActiveSelf);
    }

    [Fact]
    public void A_kind_without_a_figure_shows_its_icon_instead()
    {
        var p = PopupUnlockNew.Show(2);
        Assert.False(p.spine.Node.ActiveSelf);
        Assert.True(p.imgIcon.Node.ActiveSelf);
        Assert.Equal("unit_2_icon", p.imgIcon.Sprite);
    }

    /// <summary>
    /// Ids 0 to 2 have a name and an icon. Ids outside that range, such as 7 and -1, must not throw
    /// and give the count alone, with no space left after it.
    /// </summary>
    public static TheoryData<int, int, string> Boosters => new()
    {
        { 0, 3, "你获得了 x3 增援" },
        { 1, 1, "你获得了 x1 炸药" },
        { 2, 5, "你获得了 x5 冷魔杖" },
        { 7, 2, "你获得了 x2" },
        { -1, 2, "你获得了 x2" },
    };

    [Theory, MemberData(nameof(Boosters))]
    public void The_booster_text_names_the_booster_received(int id, int n, string text)
    {
        var p = PopupUnlockBooster.Show(id, n);
        Assert.Equal(text, p.txt.Value);
        if (id is >= 0 and < 3) Assert.Equal(ManagerAsset.SpriteData.iconBooster[id], p.img.Sprite);
    }

    /// <summary>
    /// The number shown is the smaller of level and maxSlot: level 3 with 4 slots gives 3 figures,
    /// level 7 with 4 slots gives 4.
    /// </summary>
    public static TheoryData<int, int, int> Counts => new()
    {
        // maxSlot, level, figures shown
        { 4, 1, 1 },
        { 4, 3, 3 },
        { 4, 7, 4 },
        { 3, 5, 3 },
        { 2, 2, 2 },
    };

    [Theory, MemberData(nameof(Counts))]
    public void A_new_level_shows_one_figure_per_level_up_to_the_kind_s_slots(int maxSlot, int lv, int shown)
    {
        var unit = UnitData.ListUnitData[0];
        // Set before Show, which reads the slot limit from this same unit object.
        unit.maxSlot = maxSlot;
        GiveSkeleton(unit.id);

        var p = PopupNewLevel.Show(unit.id, lv);

        // The popup keeps its figures in a list and switches off those it does not need, so only
        // active nodes count.
        Assert.Equal(shown, p.listSpine.Count(s => s.Node.ActiveSelf));
        foreach (var s in p.listSpine.Where(s => s.Node.ActiveSelf))
        {
            Assert.Equal("idle1", s.AnimName(0));
            Assert.Equal("blue_lv" + lv, s.Rig!.Skeleton!.Skin?.Name);
        }
    }

    /// <summary>
    /// Columns stand 75 apart (65, -10, -85) and rows at 25 and -45, or at -10 for a figure alone
    /// in its column. The slant adds y * 185 / 453 to x: for 2 figures, index 0 has y 25, so x is
    /// -10 + 10.2 = 0.2 from the base.
    /// </summary>
    public static TheoryData<int, int, float, float> Places => new()
    {
        // figures, index, x and y from the base
        { 1, 0, -10 - 10 * 185f / 453, -10 },
        { 2, 0, -10 + 25 * 185f / 453, 25 },
        { 2, 1, -10 - 45 * 185f / 453, -45 },
        { 3, 1, 65 - 10 * 185f / 453, -10 },
        { 4, 0, 65 + 25 * 185f / 453, 25 },
        { 4, 3, -85 - 45 * 185f / 453, -45 },
    };

    [Theory, MemberData(nameof(Places))]
    public void Figures_stand_slanted_like_the_board(int k, int i, float x, float y)
    {
        var p = PopupNewLevel.FigurePosition(k, i, new Vector2(100, 200));
        Assert.Equal(100 + x, p.X, 3);
        Assert.Equal(200 + y, p.Y, 3);
    }

    [Fact]
    public void Without_a_figure_the_new_level_shows_no_one_and_the_burst_plays_once_then_hides()
    {
        // The burst does not depend on a skeleton, so it must play even though no figure can be
        // shown.
        var p = PopupNewLevel.Show(UnitData.ListUnitData[0].id, 3);
        Assert.DoesNotContain(p.listSpine, s => s.Node.ActiveSelf);
        Assert.True(p.animLevelUp.Node.ActiveSelf);
        Assert.Equal("run", p.animLevelUp.AnimName(0));

        // By 1.5 s the animation has ended and its node is switched off; a looping burst would
        // still be active.
        runner.RunSeconds(1.5f);
        Assert.False(p.animLevelUp.Node.ActiveSelf);
    }

    [Fact]
    public void The_first_merge_completes_the_merge_hint()
    {
        Player.Progress.TutorialStep = ManagerTutorial.MERGE_UNIT;
        Player.Progress.Lv = 1;
        var done = new List<object?>();
        // Registered before the popup opens, because the event is raised during Show.
        ManagerEvent.RegEvent(EventCMD.EVENT_DONE_TUTORIAL, done.Add);
        ManagerTutorial.ShowTuT(1, 1, new Vector3(0, -300, 0), ManagerTutorial.TEXT_MERGE_UNIT, false, false, false);

        PopupNewLevel.Show(UnitData.ListUnitData[0].id, 2);

        Assert.False(ManagerTutorial.IsShow);
        Assert.Equal(ManagerTutorial.START_LEVEL, Player.Progress.TutorialStep);
        Assert.Equal(new object?[] { -1 }, done);

        // later merges leave the tutorial alone
        PopupNewLevel.Show(UnitData.ListUnitData[0].id, 3);
        // The saved step has already moved to START_LEVEL, so a second popup must not raise the
        // event again.
        Assert.Single(done);
    }
}
