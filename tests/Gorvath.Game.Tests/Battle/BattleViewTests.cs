/*
 * Checks that the drawn battle matches the battle logic: figures, positions, animations, numbers
 * and camera. Field starts a seeded fight with a BattleView attached, and Frame advances the logic
 * before the engine, so a test can compare the two after it returns. The same armies and seed are
 * also run through BattleRunner with no view, to show that drawing does not change the outcome.
 * Other tests turn drawing off and on again, or send the game back to the menu, and look at what
 * the view still holds.
 */
using System.Numerics;
using CoreGame;
using Gorvath;
using Gorvath.Engine;

namespace Gorvath.Game.Tests.Battle;

public class BattleViewTests
{
    private const string Blue = "0,3,0,1|1,3,1,2|5,2,0,3|8,2,1,0|16,2,2,2|12,2,1,3";
    private const string Red = "2,3,0,1|10,2,1,2|14,2,0,3|23,2,1,0|29,1,2,2|13,1,1,3";

    [Fact]
    public void Every_figure_plays_each_animation_of_its_kind_with_the_logics_length()
    {
        GameContext.Fresh();
        var data = BattleData.FromTables();
        // Summoned figures are added to the units of the table, since they too are built by
        // UnitRigs and need the same animations and skins.
        var templates = data.Units.Select(u => u.id).Concat(UnitRigs.SummonTemplates);
        foreach (var id in templates)
        {
            var rig = UnitRigs.Build(id, data);
            var set = data.Animations(id);
            foreach (var name in set.Names)
            {
                Assert.True(rig.HasAnimation(name), $"figure {id} lacks {name}");
                // Compared to three decimals with the length the logic uses; a longer or shorter
                // drawn animation would drift away from the moment the logic acts.
                Assert.Equal(set.Get(name)!.duration, rig.Duration(name), 3);
            }
            Assert.True(rig.HasAnimation(UnitRigs.HIT));
            foreach (var skin in new[] { "blue_lv1", "red_lv9", "blue_lv10" }) Assert.True(rig.HasSkin(skin), $"figure {id} lacks {skin}");
        }
    }

    /// <summary>
    /// Starts the fight in a fixed order: the view is attached before the armies are set, and the
    /// armies and the seed are in place before Ready and GameStart. The same seed therefore gives
    /// the same fight. Level 30 is also what the headless run is given.
    /// </summary>
    private static (LogicGame game, BattleView view, EngineHost host) Field(int seed)
    {
        var context = GameContext.Fresh();
        Player.Progress.Lv = 30;
        var host = context.Engine;
        host.Screen.SetScreenSize(540, 960);
        var game = new LogicGame(BattleData.FromTables());
        UnitRigs.Install(game.battle.Data);
        var view = BattleView.Attach(game, host.Field, host.Camera, null);
        game.listDataAlly = FormationText.Parse(Blue, out _)!;
        game.listDataEnemy = FormationText.Parse(Red, out _)!;
        game.nextSeed = seed;
        game.Ready(null);
        game.GameStart();
        return (game, view, host);
    }

    /// <summary>
    /// The logic moves first and the engine second, so the view has seen the new state when this
    /// returns. Reversed, the drawn positions would lag one step behind and the exact comparisons
    /// would fail.
    /// </summary>
    private static void Frame(LogicGame game, EngineHost host, float dt = 1 / 60f)
    {
        game.Update(dt);
        host.Step(dt, dt);
    }

    [Fact]
    public void The_view_follows_the_battle_and_frames_everyone_still_standing()
    {
        var (game, view, host) = Field(5);
        bool sawShot = false, sawNumber = false, sawBurst = false;
        for (int i = 0; i < 60 * 12 && !game.battle.Over; i++)
        {
            Frame(game, host);
            // Shots, numbers and bursts are short-lived, so they are looked for on each frame and
            // remembered, not just at the half-second checks.
            sawShot |= view.ShotCount > 0;
            sawNumber |= view.Numbers.Alive > 0;
            sawBurst |= view.BurstCount > 0;
            // Lets through frames 29, 59, 89 and so on, which is one full check per half second of
            // the fight.
            if (i % 30 != 29) continue;
            var shown = game.battle.Units.Where(u => u.active && u.visible).ToList();
            Assert.Equal(shown.Count, view.UnitCount);
            var seen = host.Camera.VisibleWorld;
            foreach (var u in shown)
            {
                var v = view.ViewOf(u)!;
                // drawn where the logic has it, the field's height stretched to the screen
                var drawn = view.Stretch.ToView(u.position);
                // No tolerance is needed: the view must place the figure at exactly what Stretch
                // gives for the logic's position.
                Assert.Equal(drawn, new Vector2(v.node.LocalPosition.X, v.node.LocalPosition.Y));
                // A unit that has not been given an animation yet has an empty name and is left
                // out.
                if (u.anim.AnimName.Length > 0) Assert.Equal(u.anim.AnimName, v.Rig.CurrentName(0));
                // the camera eases towards its frame; everyone standing is on screen all the same
                if (!u.IsDead) Assert.True(seen.Contains(drawn), $"{u.id} at {drawn} outside {seen}");
            }
        }
        Assert.True(sawShot && sawNumber && sawBurst);
    }

    [Fact]
    public void Critical_hits_stand_out_from_ordinary_damage()
    {
        var (game, view, host) = Field(5);
        var u = game.battle.listUnitEnemy[0];
        view.Numbers.Damage(u.position, 120, false, IDs.DAMAGE_PHYSIC);
        view.Numbers.Damage(u.position, 240, true, IDs.DAMAGE_PHYSIC);
        view.Numbers.Damage(u.position, 30, false, IDs.DAMAGE_MAGIC);
        var shown = view.Numbers.Shown().ToList();
        var plain = shown.Single(s => s.text == "120");
        var crit = shown.Single(s => s.text == "240!");
        // The text of a critical hit carries an exclamation mark, which lets the test find it; it
        // must also be over 1.3 times the size of plain damage and differ in colour.
        Assert.True(crit.size > plain.size * 1.3f);
        Assert.NotEqual(plain.colour, crit.colour);
        Assert.Equal(DamageNumbers.Magic, shown.Single(s => s.text == "30").colour);
    }

    [Fact]
    public void A_drawn_battle_ends_as_the_same_battle_run_headless()
    {
        var (game, view, host) = Field(9);
        // Steps of 1/45 s are used on purpose in place of 1/60, as the result must not depend on
        // the frame length. The limit is 7200 frames, or 160 seconds.
        for (int i = 0; i < 60 * 120 && !game.battle.Over; i++) Frame(game, host, 1 / 45f);
        // Seed 9 and level 30 repeat what Field used; with another value the two fights could not
        // be compared.
        var headless = BattleRunner.Prepare(game.battle.Data, FormationText.Parse(Blue, out _)!, FormationText.Parse(Red, out _)!, 9, 30);
        BattleRunner.Run(headless);
        Assert.Equal(headless.blueWon, game.battle.blueWon);
        Assert.Equal(headless.Time, game.battle.Time, 3);
        // Health is compared without rounding and in list order, allies first, so a single hit
        // that differs shows up here.
        Assert.Equal(headless.listUnitAlly.Concat(headless.listUnitEnemy).Select(u => u.hp.Value),
            game.battle.listUnitAlly.Concat(game.battle.listUnitEnemy).Select(u => u.hp.Value));
    }

    [Fact]
    public void A_run_that_draws_nothing_stands_no_figure_and_once_drawing_again_the_view_catches_up()
    {
        var (game, view, host) = Field(5);
        host.DrawsPictures = false;
        // Taken before the first undrawn frame, so a node added to the field by the three seconds
        // that follow would change the count.
        var nodes = CountNodes(host.Field);
        for (int i = 0; i < 60 * 3; i++) Frame(game, host);
        Assert.True(view.Shown);
        Assert.Equal((0, 0, 0, 0), (view.UnitCount, view.ShotCount, view.BurstCount, view.Numbers.Alive));
        Assert.Equal(nodes, CountNodes(host.Field));

        host.DrawsPictures = true;
        Frame(game, host);
        AssertCaughtUp(game, view, host);

        // unseen again, the allies are hurt and healed back: the first drawn frame shows them as they are, with no heal
        host.DrawsPictures = false;
        // This undrawn frame makes the view drop its figures before the health is changed. Without
        // it the view would still hold the old health and could take the change for a heal.
        Frame(game, host);
        Assert.Equal(0, view.UnitCount);
        foreach (var u in game.battle.listUnitAlly) u.hp.baseValue = u.maxHP.baseValue;
        host.DrawsPictures = true;
        Frame(game, host);
        AssertCaughtUp(game, view, host);
        Assert.DoesNotContain(view.Numbers.Shown(), n => n.text.StartsWith('+'));
    }

    private static void AssertCaughtUp(LogicGame game, BattleView view, EngineHost host)
    {
        var shown = game.battle.Units.Where(u => u.active && u.visible).ToList();
        Assert.Equal(shown.Count, view.UnitCount);
        var seen = host.Camera.VisibleWorld;
        foreach (var u in shown)
        {
            var at = view.ViewOf(u)!.node.LocalPosition;
            var drawn = view.Stretch.ToView(u.position);
            Assert.Equal(drawn, new Vector2(at.X, at.Y));
            if (!u.IsDead) Assert.True(seen.Contains(drawn), $"{u.id} drawn at {drawn} outside {seen}");
        }
    }

    /// <summary>
    /// Counts the node itself and everything below it, so a leaf gives 1 and a parent of two leaves
    /// gives 3.
    /// </summary>
    private static int CountNodes(Node n)
    {
        int count = 1;
        foreach (var c in n.Children) count += CountNodes(c);
        return count;
    }

    [Fact]
    public void Back_at_the_menu_the_view_lets_go_of_every_figure()
    {
        var (game, view, host) = Field(5);
        for (int i = 0; i < 60; i++) Frame(game, host);
        Assert.True(view.Shown && view.UnitCount > 0);
        // The view is told through the game's event and not by a direct call, so this also covers
        // its subscription. The reward list is empty because only the return to the menu matters
        // here.
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, new List<Reward>());
        Frame(game, host);
        Assert.False(view.Shown);
        Assert.Equal(0, view.UnitCount);
        Assert.False(view.Node.ActiveSelf);
    }
}
