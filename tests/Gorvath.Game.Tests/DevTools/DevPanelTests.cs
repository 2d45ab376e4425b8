/*
 * Drives the developer popups with simulated clicks and typed text, and checks what they change:
 * balances, army, level, arena quest, global switches and unit stats. The constructor prepares the
 * shared state and records four manager events in raised, so a test can see what a popup asked of
 * the rest of the game. The stats tests follow a value further: the editor stores its overrides
 * when it closes, NewBattle gives the battle access to them, and the result shows in a unit's
 * maxHP and in who wins.
 */
using quillox;
using CoreGame;
using System.Numerics;
using Gorvath.Engine.Widgets;

namespace Gorvath.Game.Tests.DevTools;

public class DevPanelTests
{
    /// <summary>
    /// Kinds 0 and 1 have the same figures, so only an override can decide a fight between them.
    /// Kind 2 has its own (1500, 120, 1.5), which the field test expects back when its input is
    /// refused.
    /// </summary>
    private const string Units = """
        [{"id":0,"rarity":0,"active":true,"UnlockType":1,"maxSlot":4,"hp":[1000],"attDamage":[100],"attDelay":[1],"attRange":60,"moveSpeed":100},
         {"id":1,"rarity":0,"active":true,"UnlockType":1,"maxSlot":4,"hp":[1000],"attDamage":[100],"attDelay":[1],"attRange":60,"moveSpeed":100},
         {"id":2,"rarity":1,"active":true,"UnlockType":1,"maxSlot":3,"hp":[1500],"attDamage":[120],"attDelay":[1.5],"attRange":60,"moveSpeed":100}]
        """;

    /// <summary>
    /// The payload is kept with the name because some events differ only in it, such as a forced
    /// win and a forced loss.
    /// </summary>
    private readonly List<(string cmd, object? payload)> raised = new();

    public DevPanelTests()
    {
        // The order matters: the fresh context comes first because the rest is set up inside it,
        // and the unit table is replaced before the save is loaded.
        GameContext.Fresh();
        _ = new ManagerGame(dev: true);
        DataTables.UseTexts(new Dictionary<string, string> { ["Unit"] = Units });
        SaveGame.Load();
        // Without animation a popup opens and closes at once, so the tests need not advance time.
        ManagerPopup.Animate = false;
        // The loop variable is new in each pass, so every handler records its own event name.
        foreach (var cmd in new[] { EventCMD.EVENT_BACK_TO_MENU, EventCMD.EVENT_RESUME_GAME, EventCMD.EVENT_CHEAT_END, EventCMD.EVENT_SHOW_STRENGTH })
            ManagerEvent.RegEvent(cmd, o => raised.Add((cmd, o)));
    }

    /// <summary>A battle over the test's unit table, reading the stats editor's overrides as the game scene's battle does.</summary>
    private static Gorvath.Battle NewBattle()
    {
        // plain instant attacks and figures with every point on the unit, so the fight is about the numbers
        var attacks = UnitData.ListUnitData.Select(u => new AttackData
        {
            id = u.id, name = "a" + u.id, type = IDs.ATTACK_INSTANT, damageType = IDs.DAMAGE_PHYSIC, range = [60, 40], maxTarget = 1,
            moveSpeed = [0, 0], effectID = [], effectValue = [],
        });
        // There are no skills and no on-hit effects, and each attack has the id of its unit, which
        // is how the two are matched.
        var data = new BattleData(UnitData.ListUnitData, attacks, new List<SkillData>(), new List<OnHitData>());
        foreach (var u in UnitData.ListUnitData)
            data.UseFigure(u.id, new UnitFigure
            {
                kind = u.id, attackPoint = Vector2.Zero, bodyCentre = Vector2.Zero, bodyRadius = 0, hitRange = 0,
                barPoint = Vector2.Zero, effectAnchor = Vector2.Zero, attackLength = 0.8f, attackHit = 0.4f,
            });
        // This link lets the editor's overrides into the battle; without it units would fight with
        // their table figures.
        data.GetEdited = PopupStatsEditor.GetEditedForBattle;
        return new Gorvath.Battle(data, 1, 10);
    }

    private static Unit Place(Gorvath.Battle b, int kind, bool isRed, float x, int lv = 1)
    {
        var u = b.GetClone(kind);
        BattleFormulas.Lpos(u, new Vector2(x, -200));
        var side = isRed ? b.listUnitEnemy : b.listUnitAlly;
        // Init takes the unit's own side first and the opposing side second, so the two lists swap
        // places for a red unit.
        u.Init(lv, side, isRed ? b.listUnitAlly : b.listUnitEnemy, isRed);
        side.Add(u);
        u.visible = true;
        return u;
    }

    /// <summary>
    /// Slots that are not in use stay in the list but are inactive, so they are skipped. First
    /// throws if the kind is not shown.
    /// </summary>
    private static StatsSlot Slot(PopupStatsEditor p, int kind) => p.slots.First(s => s.Node.ActiveSelf && s.data.id == kind);

    [Theory]
    [InlineData("coin1m", 1_000_000, 0, 4)]
    [InlineData("coin10k", 10_000, 0, 4)]
    [InlineData("gem10k", 0, 10_000, 0)]
    [InlineData("gem1k", 0, 1_000, 0)]
    public void Currency_buttons_grant_coins_gems_and_pass_tokens(string button, int coins, int gems, int tokens)
    {
        // Opening balances are read first, and the row's figures are the amounts added to them.
        // Both coin buttons also give 4 pass tokens; the gem buttons give none.
        var (c, g, t) = (Player.Wallet.Coin, Player.Wallet.Gem, Player.Pass.BpPvEToken);
        PopupCheat.Show().buttons[button].SimulateClick();
        Assert.Equal((c + coins, g + gems, t + tokens), (Player.Wallet.Coin, Player.Wallet.Gem, Player.Pass.BpPvEToken));
    }

    [Fact]
    public void Add_all_units_brings_every_kind_the_player_lacks_once()
    {
        Player.Army.ListUnit = new List<UnitSave> { new(1, 3, 0, 1) };
        var p = PopupCheat.Show();
        p.buttons["units"].SimulateClick();
        // The second click finds every kind owned and must add nothing, or the sorted ids below
        // would hold duplicates.
        p.buttons["units"].SimulateClick();
        var owned = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).ToList();
        Assert.Equal(new[] { 0, 1, 2 }, owned.Select(u => u.id).Order());
        // The unit owned beforehand keeps its level 3, so it was neither replaced nor reset.
        Assert.Equal(3, owned.Single(u => u.id == 1).lv);
    }

    [Fact]
    public void The_switch_buttons_flip_their_flag_and_name_what_the_next_tap_does()
    {
        var p = PopupCheat.Show();
        Assert.Equal(("Show Cheat", "Hide UI"), (p.btnCheat.Text, p.btnUI.Text));
        p.btnCheat.SimulateClick();
        p.btnUI.SimulateClick();
        // The cheat flag starts off and the UI flag starts on, so one click on each gives opposite
        // values.
        Assert.True(ManagerGame.CHEAT);
        Assert.False(ManagerGame.UI);
        Assert.Equal(("Hide Cheat", "Show UI"), (p.btnCheat.Text, p.btnUI.Text));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("3", 3)]      // the level it opened with: nothing happens
    [InlineData("abc", 3)]
    [InlineData("-2", 3)]
    public void Closing_the_panel_with_another_level_saves_it_and_the_menu_follows(string typed, int lv)
    {
        // The level is set before Show because the panel fills its input from it.
        Player.Progress.Lv = 3;
        var p = PopupCheat.Show();
        Assert.Equal("3", p.inLevel.Text);
        p.inLevel.Text = typed;
        // Typing alone changes nothing; the level is read and saved on Hide. "abc" and "-2" are
        // refused and leave 3.
        p.Hide();
        Assert.Equal(lv, Player.Progress.Lv);
        var back = raised.Where(r => r.cmd == EventCMD.EVENT_BACK_TO_MENU).ToList();
        // The menu is told only of a real change: one event for 7, none for the other rows. Its
        // payload is an empty reward list, since nothing was won.
        Assert.Equal(lv != 3 ? 1 : 0, back.Count);
        if (back.Count == 1) Assert.Empty((List<Reward>)back[0].payload!);
    }

    [Fact]
    public void New_day_runs_the_daily_reset_and_the_arena_buttons_keep_the_quest_state_as_a_result_would()
    {
        var resets = 0;
        GameEvents.DailyReset.Reg(() => resets++);
        Player.Arena.ListQuestDone = new List<int> { 0, 1, 2 };
        Player.Arena.QuestProgress = 5;
        SaveGame.Set(SaveGame.KEY_BATTLE_PASS, "4");
        var p = PopupCheat.Show();

        p.buttons["newDay"].SimulateClick();
        Assert.Equal(1, resets);
        // without a chosen opponent nothing is posted, and nothing counts
        p.buttons["winPvp"].SimulateClick();
        Assert.Equal(5, Player.Arena.QuestProgress);
        Assert.Empty(Player.Arena.PendingScorePosts);
        // against one it is posted (kept until the server has it) and the quest counts it
        PopupArenaOpponent.data = new ResponseData
        {
            opponent = new Opponent { id = "1000042", name = "Bob", rank = 5, data = "1,1,0,0" },
            victory_point = new RewardBattle { atk_win = 24, atk_lost = 9, def_win = 4, def_lost = 12 },
        };
        p.buttons["winPvp"].SimulateClick();
        // The win takes progress from 5 to 6, and its score post waits in the pending list. The
        // loss further down sets progress back to 0.
        Assert.Equal(6, Player.Arena.QuestProgress);
        Assert.Single(Player.Arena.PendingScorePosts);
        p.buttons["losePvp"].SimulateClick();
        Assert.Equal((0, 0, ""), (Player.Arena.CurrentQuest, Player.Arena.QuestProgress, Player.Pass.BattlePass));
    }

    [Fact]
    public void The_in_battle_panel_resumes_for_its_switches_and_ends_or_measures_the_battle()
    {
        var p = PopupCheatInGame.Show();
        Assert.Equal(("GOD MODE: ON", "SPEED: X2"), (p.btnGodMode.Text, p.btnSpeed.Text));
        p.btnGodMode.SimulateClick();
        p.btnSpeed.SimulateClick();
        Assert.True(ManagerGame.GOD_MODE);
        Assert.Equal(2, ManagerGame.TIME_SCALE);
        Assert.Equal(("GOD MODE: OFF", "SPEED: X1"), (p.btnGodMode.Text, p.btnSpeed.Text));
        // Each switch also resumes the battle, so two clicks give two events.
        Assert.Equal(2, raised.Count(r => r.cmd == EventCMD.EVENT_RESUME_GAME));

        // The resume events are cleared because the list is compared as a whole below, in order.
        // Lose and win share one event and differ by false and true.
        raised.Clear();
        PopupCheatInGame.Show().btnLose.SimulateClick();
        p.btnWin.SimulateClick();
        p.btnStrength.SimulateClick();
        Assert.Equal(new (string, object?)[] { (EventCMD.EVENT_CHEAT_END, false), (EventCMD.EVENT_CHEAT_END, true), (EventCMD.EVENT_SHOW_STRENGTH, null) }, raised);
    }

    [Fact]
    public void A_stats_override_changes_the_battle_until_the_editor_closes_with_the_slot_inactive()
    {
        var editor = PopupStatsEditor.Show();
        Assert.Equal(new[] { 0, 1, 2 }, editor.slots.Where(s => s.Node.ActiveSelf).Select(s => s.data.id));
        var slot = Slot(editor, 1);
        Assert.Equal(("1000", "100", "1", false, true), (slot.inHp.Text, slot.inDamage.Text, slot.inAttDelay.Text, slot.togActive.IsOn, slot.togSkill.IsOn));
        slot.inHp.Text = "5000";
        slot.inDamage.Text = "900";
        slot.togSkill.IsOn = false;
        slot.togActive.IsOn = true;
        // The overrides are taken over when the editor closes, and only from slots switched to
        // active.
        editor.Hide();

        Assert.Single(PopupStatsEditor.listStatsEdited);
        Assert.True(UnitData.GetData(1)!.edited);
        var b = NewBattle();
        Place(b, 0, false, -100);
        var red = Place(b, 1, true, 100, lv: 5);
        // The unit is level 5 and still has exactly 5000, so an override replaces the figure for
        // every level instead of being scaled.
        Assert.Equal(5000, red.maxHP.Value);
        Assert.False(b.Data.Edited(1)!.skill);
        b.GameStart();
        // The limit of 3600 steps keeps a fight that never ends from hanging the test.
        for (int i = 0; i < 60 * 60 && !b.Over; i++)
        {
            b.Step(Gorvath.Battle.STEP);
            b.StepEffects(Gorvath.Battle.STEP);
        }
        // the red swordsman with the override wins what would otherwise be an even fight
        Assert.Equal(false, b.blueWon);

        // open again: the slot shows the override; closing it inactive puts the kind back to its table
        editor = PopupStatsEditor.Show();
        slot = Slot(editor, 1);
        Assert.Equal(("5000", "900", true, false), (slot.inHp.Text, slot.inDamage.Text, slot.togActive.IsOn, slot.togSkill.IsOn));
        slot.togActive.IsOn = false;
        editor.Hide();
        Assert.Empty(PopupStatsEditor.listStatsEdited);
        Assert.False(UnitData.GetData(1)!.edited);
        // A new battle is built, so the 1000 comes from the table and not from a unit made while
        // the override was active.
        Assert.Equal(1000, Place(NewBattle(), 1, true, 100).maxHP.Value);
    }

    [Theory]
    [InlineData("abc", "2000", "0.5")]
    [InlineData("0", "0", "0")]
    [InlineData("-5", "-1", "-1")]
    [InlineData("", " ", "NaN")]
    [InlineData("1,5", "2.5", "0.00001")]
    [InlineData("1e3", "Infinity", "∞")]
    public void A_field_without_a_positive_number_keeps_the_previous_value_and_is_marked(string hp, string damage, string delay)
    {
        var editor = PopupStatsEditor.Show();
        var slot = Slot(editor, 2);
        // An inactive slot leaves no override, and GetEdited would then have nothing to compare.
        slot.togActive.IsOn = true;
        slot.inHp.Text = hp;
        slot.inDamage.Text = damage;
        slot.inAttDelay.Text = delay;
        // The expected results come from the slot's own parsers, and damage follows the same rule
        // as hp. In the first row "abc" is refused, so hp stays 1500, while 2000 and 0.5 are
        // accepted.
        var badHp = !StatsSlot.TryHp(hp, out _);
        var badDamage = !StatsSlot.TryHp(damage, out _);
        var badDelay = !StatsSlot.TryDelay(delay, out _);
        // Guards the rows themselves: each must hold at least one refused field, or the case would
        // test nothing.
        Assert.True(badHp || badDamage || badDelay);
        // The mark appears while the editor is still open, so it can be seen before closing.
        Assert.Equal(badHp, slot.inHp.View!.Color == StatsSlot.Marked);

        editor.Hide();

        var e = PopupStatsEditor.GetEdited(2)!;
        Assert.Equal(badHp ? 1500 : int.Parse(hp), e.hp);
        Assert.Equal(badDamage ? 120 : int.Parse(damage), e.damage);
        // The invariant culture makes "0.5" read the same on a machine that uses a decimal comma.
        Assert.Equal(badDelay ? 1.5f : float.Parse(delay, System.Globalization.CultureInfo.InvariantCulture), e.attDelay);
        Assert.True(e.hp > 0 && e.damage > 0 && e.attDelay >= StatsSlot.MIN_ATT_DELAY);
        // Closing writes the kept value back into a refused field, so "abc" turns into "1500",
        // while accepted text stays as typed.
        Assert.Equal(badHp ? "1500" : hp, slot.inHp.Text);
        Assert.Equal(badDelay, slot.inAttDelay.View!.Color == StatsSlot.Marked);
    }
}
