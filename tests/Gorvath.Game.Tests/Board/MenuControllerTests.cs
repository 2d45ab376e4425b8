/*
 * Drives the main menu as a finished battle, a tap or the back key would, and checks payments,
 * unlocks, popups and the way into a level. WinLevel is the short path: it raises the level and
 * then the back-to-menu event, upon which the menu credits the rewards and works through its queue
 * of popups. Fight takes the long path through a real battle to the result screen. The queue stops
 * while a popup is open and goes on when it closes; w.Menu.tSomething holds its step and reads -1
 * once it has finished. Much of the state is static (Player, LogicMenu.countMystery, the pending
 * season reward), so tests set what they depend on.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Board;

public sealed class MenuControllerTests
{
    /// <summary>A won campaign battle's list, as the battle makes it: the outcome travels with the rewards.</summary>
    private static BattleRewards Coins(float factor) => new(BattleOutcome.Won) { new Reward(IDs.REWARD_TYPE_COIN, -1, factor, -1) };

    /// <summary>The campaign level just won, as the battle controller saves it, then the result screen's way home.</summary>
    private static void WinLevel(BoardWorld w, List<Reward> rewards)
    {
        // The level goes up before the event, because the menu announces the unlocks of the level
        // it finds on the return.
        Player.Progress.Lv += 1;
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, rewards);
    }

    /// <summary>
    /// Loads the save into a second game context over the same files and reads the coins there, so
    /// a payment that exists only in memory does not count. The first context is put back before
    /// returning; without that, the caller's later checks would read the loaded copy.
    /// </summary>
    private static int SavedCoins(BoardWorld w)
    {
        // what a restart would read from the file
        var files = w.Ctx.Files;
        var back = GameContext.Current;
        GameContext.Use(new GameContext(files: files));
        SaveGame.Load();
        var coins = Player.Wallet.Coin;
        GameContext.Use(back);
        return coins;
    }

    [Fact]
    public void The_battle_coins_are_credited_and_saved_when_the_menu_gets_them_even_while_a_popup_holds_the_queue()
    {
        var w = new BoardWorld(lv: 6);
        var before = Player.Wallet.Coin;
        // A pending season reward makes the queue open its popup and wait, which separates the
        // payment from the queue's own reward step.
        PopupArenaFinalSeasonReward.seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, 30, -1);

        WinLevel(w, Coins(2));

        // the season reward waits to be opened: the queue is stopped at its first step
        Assert.True(ManagerPopup.IsShow<PopupArenaFinalSeasonReward>());
        Assert.Equal(MenuShowQueue.STEP_CHEST, w.Menu.tSomething);
        var paid = LogicAPI.GetRewardCoin(2);
        Assert.Equal(before + paid, Player.Wallet.Coin);
        Assert.Equal(before + paid, SavedCoins(w));

        // the queue reaching its reward step later pays nothing more
        w.CloseAllPopups();
        // These seconds let the queue run to its end and the coin counter on screen reach the
        // wallet's value.
        w.Seconds(5);
        Assert.Equal(-1, w.Menu.tSomething);
        Assert.Equal(before + paid, Player.Wallet.Coin);
        Assert.Equal(before + paid, w.Menu.counters.coinView.currentValue);
    }

    /// <summary>Fights the next level for real and ends it won or lost; the result screen is then on top.</summary>
    private static PopupResult Fight(BoardWorld w, bool win)
    {
        // The order matters: the event opens the level, GameStart begins the fight, and only then
        // can the cheat end it as won or lost. The frames between let each stage take effect, and
        // the four seconds bring up the result screen.
        BattleEvents.StartGame.Raise(null);
        w.Frames(3);
        w.Home.logicGame.GameStart();
        w.Frames(3);
        GameEvents.CheatEnd.Raise(win);
        w.Seconds(4);
        return Assert.IsType<PopupResult>(ManagerPopup.Top());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_battle_pays_once_by_its_outcome_and_only_a_win_leads_to_the_mystery_box_and_the_rating(bool win, bool quit)
    {
        // level 44 played (a fifth level would skip the box on a win too): a loss there pays more than one coin
        // factor, which the menu once took for a win
        var w = new BoardWorld(lv: 43);
        Player.Daily.ShowDaily = false;
        // With no box shown yet today and the return counter at 0, a won return is due to open the
        // box by itself, so its absence after a loss comes from the outcome.
        Player.Daily.ShowMystery = false;
        Player.Settings.RateUs = true;
        Player.Settings.Rating = true;
        LogicMenu.countMystery = 0;
        var before = Player.Wallet.Coin;
        var freezes = Player.Progress.Booster3;

        var result = Fight(w, win);
        var rewards = result.listReward;
        Assert.Equal(win ? BattleOutcome.Won : BattleOutcome.Lost, Assert.IsType<BattleRewards>(rewards).Outcome);
        // Worked out before leaving the result screen, from the first reward's coin factor, so the
        // wallet can be compared with exactly one payment.
        var pay = LogicAPI.GetRewardCoin(rewards[0].value);
        Assert.True(win || rewards[0].value >= 1, "the fixture needs a loss worth a whole coin factor");
        // Both ways out of the result screen must pay: going to the menu, and the retry, which
        // starts the level again without the menu.
        if (quit) result.GoMenu();
        else result.OnClickRetry();
        var shown = new List<Type>();
        // Closes at most one popup a frame and notes its type, so that whatever waits behind it
        // gets its turn. Two hundred frames leave room for a second payment to show up, if there
        // were one.
        for (var i = 0; i < 200; i++)
        {
            w.Frame();
            if (ManagerPopup.Top() is not { } top) continue;
            shown.Add(top.GetType());
            top.Hide();
        }

        Assert.Equal(before + pay, Player.Wallet.Coin);
        // a loss's freeze is paid once too, also when the retry leaves the screen without the menu
        Assert.Equal(win ? freezes : freezes + LineUps.LOSS_FREEZE, Player.Progress.Booster3);
        Assert.Equal(win, shown.Contains(typeof(PopupMysteryBox)));
        // Only the absence after a loss is checked; a win is not required to show the rating.
        if (!win) Assert.DoesNotContain(typeof(PopupRating), shown);
    }

    [Fact]
    public void Two_unlocks_at_one_level_show_one_after_the_other()
    {
        // level 3 brings the blade (kind 2) and the first booster
        var w = new BoardWorld(lv: 2, before: () => Player.Progress.Booster1 = -1);

        WinLevel(w, Coins(1));

        Assert.True(ManagerPopup.IsShow<PopupUnlockNew>());
        Assert.False(ManagerPopup.IsShow<PopupUnlockBooster>());
        // The boosters are already credited while the first popup is open; the second popup only
        // announces them.
        Assert.Equal(2, Player.Progress.Booster1);
        ManagerPopup.Hide<PopupUnlockNew>();
        Assert.True(ManagerPopup.IsShow<PopupUnlockBooster>());
        Assert.Equal("你获得了 x2 增援", ManagerPopup.JustGetPop<PopupUnlockBooster>().txt.Value);
        ManagerPopup.Hide<PopupUnlockBooster>();
        Assert.Equal(-1, w.Menu.tSomething);
    }

    [Fact]
    public void An_arena_win_leaves_the_level_where_it_was_and_announces_no_unlock_again()
    {
        var w = new BoardWorld(lv: 3);
        var list = LineUps.GetReward(true, 4, true, atkWin: 12);

        // The event is raised directly and not through WinLevel, since an arena fight leaves the
        // campaign level at 3. The unlock of level 3 must not be announced a second time, and
        // lastUnlock stays at -1.
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, list);

        Assert.False(ManagerPopup.IsShow<PopupUnlockNew>());
        Assert.Equal(-1, w.Menu.queue.lastUnlock);
        // the medals fly to the arena button all the same
        Assert.True(w.Menu.FlyingCount > 0);
    }

    [Fact]
    public void A_won_tenth_level_opens_its_unit_reward_first_and_then_announces_the_kind_it_unlocked()
    {
        var w = new BoardWorld(lv: 9);
        var before = Player.Wallet.Coin;
        // The world stands at 9 levels won, so the level being won, and the one the rewards are
        // made for, is 10.
        var rewards = LineUps.GetReward(true, 10, false);

        WinLevel(w, rewards);

        Assert.True(ManagerPopup.IsShow<PopupReward>());
        Assert.Equal(before + LogicAPI.GetRewardCoin(LineUps.WinCoin(10)), Player.Wallet.Coin);
        // The new unit may land on the board or in the barrack, so both lists are searched.
        Assert.Contains(Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack), u => UnitData.GetData(u.id)!.rarity == IDs.UNIT_RARITY_RARE);
        ManagerPopup.Hide<PopupReward>();
        // kind 4 unlocks at level 10
        Assert.True(ManagerPopup.IsShow<PopupUnlockNew>());
    }

    // levels won, saved board width before, board width after, merge cap, slot popup shown
    public static TheoryData<int, int, int, int, bool> LevelRewards => new()
    {
        { 1, 3, 3, 2, false },
        { 4, 3, 3, 3, false },
        { 6, 3, 4, 3, true },
        { 6, 4, 4, 3, false },
        { 10, 4, 4, 4, false },
        { 20, 4, 5, 5, true },
    };

    /// <summary>
    /// The world starts one level lower so that the win lands on lv. Level 6 widens a board of 3
    /// columns to 4 and shows the slot popup; a board already at 4 stays as it is and shows none.
    /// The merge cap reads 2 at level 1, 3 at levels 4 and 6, 4 at level 10 and 5 at level 20.
    /// </summary>
    [Theory, MemberData(nameof(LevelRewards))]
    public void Level_rewards_widen_the_board_and_raise_the_merge_cap_once(int lv, int maxX, int after, int cap, bool slotPopup)
    {
        var w = new BoardWorld(lv: lv - 1, before: () => Player.Army.MaxX = maxX);

        WinLevel(w, Coins(1));

        Assert.Equal(after, Player.Army.MaxX);
        Assert.Equal(cap, Player.Army.MaxLevelUpgrade);
        var popups = new List<Type>();
        // Closing a popup can bring up the next one in the queue. The guard ends the loop after
        // ten if they keep coming.
        for (var guard = 0; guard < 10 && ManagerPopup.Top() is { } top; guard++)
        {
            popups.Add(top.GetType());
            top.Hide();
        }
        Assert.Equal(slotPopup, popups.Contains(typeof(PopupUnlockSlot)));
        // This bears only on rows above level 3, where the tutorial must be finished; for the
        // lower ones the value is compared with itself.
        Assert.Equal(lv > 3 ? ManagerTutorial.FINISHED : Player.Progress.TutorialStep, Player.Progress.TutorialStep);
        // the board is rebuilt at the new width
        Assert.Equal(SquareStatus.ACTIVE, w.Cell(after - 1, 2).Status is SquareStatus.ACTIVE_MERGE ? SquareStatus.ACTIVE : w.Cell(after - 1, 2).Status);
    }

    [Fact]
    public void Functions_unlock_with_their_levels()
    {
        // No win is played here: building the world at level 12 must itself switch on the
        // functions of the levels already passed.
        var w = new BoardWorld(lv: 12);
        Assert.True(Player.Progress.RecruitEnable);
        Assert.True(Player.Progress.DailyRewardEnable);
        Assert.True(Player.Progress.SpinEnable);
        Assert.True(Player.Progress.TroopsListEnable);
        Assert.True(Player.Progress.ShopEnable);
        Assert.True(Player.Progress.MysteryBoxEnable);
        Assert.True(w.Buttons[MenuButton.SHOP].Visible);
        Assert.True(w.Buttons[MenuButton.RECRUIT].Visible);
    }

    /// <summary>
    /// Fixes the result of the whole-number draw from 0 to 100 and hands the other draws on to the
    /// inner source, so only percent chances are decided by the test.
    /// </summary>
    private sealed class FixedPercent(IRandomSource inner, int percent) : IRandomSource
    {
        public int Next(int from, int to) => from == 0 && to == 100 ? percent : inner.Next(from, to);
        public float Next(float from, float to) => inner.Next(from, to);
    }

    /// <summary>
    /// The arrays list six returns in a row. The first offers a box and the second does not; on the
    /// third a draw of 10 brings one and 50 does not; the fifth brings one with either draw.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { true, false, false, false, true, false })]
    [InlineData(10, new[] { true, false, true, false, true, false })]
    public void The_mystery_box_comes_at_most_every_third_return_and_surely_every_fifth_opening_by_itself_only_the_first_time_of_the_day(int draw, bool[] expected)
    {
        var w = new BoardWorld(lv: 12, before: () => Player.Daily.MysteryOffer = true);
        w.Ctx.Random = new FixedPercent(w.Ctx.Random, draw);
        LogicMenu.countMystery = 0;
        var offered = new List<bool>();
        var opened = 0;
        foreach (var _ in expected)
        {
            // Cleared so that an offer left over from the previous return is not counted again for
            // this one.
            MenuShowQueue.MysteryWaiting = false;
            ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, Coins(1));
            if (ManagerPopup.IsShow<PopupMysteryBox>()) opened++;
            // the box opens by itself, or its button wears the badge
            offered.Add(ManagerPopup.IsShow<PopupMysteryBox>() || w.Buttons[MenuButton.MYSTERY].Badge || MenuShowQueue.MysteryWaiting);
            // The popups are closed between returns; a box still open would count as offered and
            // opened in the next round.
            ManagerPopup.Hide(true);
        }

        Assert.Equal(expected, offered.ToArray());
        // Only one offer opened the popup; the later ones showed through the badge or the waiting
        // flag.
        Assert.Equal(1, opened);
    }

    [Fact]
    public void Flying_icons_are_capped_while_every_coin_and_gem_is_paid()
    {
        var w = new BoardWorld(lv: 6);
        // The gems go into the wallet first, as the flying icons are only for show. The counter
        // must still end on the full sum, though far fewer than 5000 icons fly.
        Player.Wallet.Gem += 5000;

        w.Menu.StartFlying(new FlyingEvent(5000, Vector2.Zero, FlyingEvent.TYPE_GEM));
        var most = 0;
        for (var i = 0; i < 200; i++)
        {
            w.Frame();
            most = Math.Max(most, w.Menu.FlyingCount);
        }

        // The lower bound proves that icons did fly, so the cap is not met by showing none.
        Assert.InRange(most, 1, FlyingIcons.MAX_FLYING_ICONS);
        Assert.True(w.Menu.flying.listGem.Count <= FlyingIcons.MAX_FLYING_ICONS);
        Assert.Equal(0, w.Menu.FlyingCount);
        Assert.Equal(Player.Wallet.Gem, w.Menu.counters.gemView.currentValue);
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_first_and_offers_to_quit_when_none_is_open()
    {
        var w = new BoardWorld(lv: 6);
        // The booster popup is opened last and is therefore on top, so the first back press must
        // close it and leave the slot popup open.
        PopupUnlockSlot.Show();
        PopupUnlockBooster.Show(0, 1);

        w.Ctx.Engine.Input.Back();
        // The key press is acted on during the next frame, and one press closes one popup.
        w.Frame();
        Assert.False(ManagerPopup.IsShow<PopupUnlockBooster>());
        Assert.True(ManagerPopup.IsShow<PopupUnlockSlot>());
        Assert.False(ManagerPopup.IsShow<PopupQuit>());

        w.Ctx.Engine.Input.Back();
        w.Frame();
        Assert.False(ManagerPopup.IsShowAny());
        w.Ctx.Engine.Input.Back();
        w.Frame();
        Assert.True(ManagerPopup.IsShow<PopupQuit>());
    }

    [Fact]
    public void A_fresh_save_goes_straight_into_the_first_battle()
    {
        var w = new BoardWorld(lv: 0);
        w.Frame();

        Assert.True(w.Home.logicGame.nGameShown);
        Assert.True(w.Home.logicGame.btnReadyShown);
        Assert.False(w.Home.nMenu.ActiveSelf);
        Assert.False(ManagerPopup.IsShowAny());
        Assert.Equal(3, w.Home.logicGame.battle.listUnitAlly.Count);
    }

    [Fact]
    public void The_start_button_shows_the_loading_screen_and_then_starts_the_level()
    {
        var w = new BoardWorld(lv: 6);
        var starts = 0;
        // Registered before the tap, so a start that came too early, while the loading screen is
        // still up, would be counted.
        ManagerEvent.RegEvent(EventCMD.EVENT_START_GAME, _ => starts++);

        w.Runner.Tap(w.Buttons[MenuButton.START].Node);
        Assert.True(ManagerLoading.IsShow);
        Assert.Equal(0, starts);
        w.Seconds(8);

        Assert.Equal(1, starts);
        Assert.False(w.Home.nMenu.ActiveSelf);
        Assert.True(w.Home.logicGame.btnReadyShown);
        Assert.Equal("关卡 7", w.Home.logicGame.txtLv);
    }

    [Fact]
    public void A_unit_won_by_a_full_army_is_kept_with_the_no_room_message_and_arrives_once_a_merge_frees_a_place()
    {
        var w = new BoardWorld(lv: 9);
        // Board and barrack are filled to their last place with level 1 units; position -1,-1
        // marks a unit that stands on no cell.
        var board = new List<UnitSave>();
        for (var x = 0; x < Player.Army.MaxX; x++)
            for (var y = 1; y <= 3; y++) board.Add(new UnitSave(IDs.UNIT_KIEM, 1, x, y));
        Player.Army.ListUnit = board;
        Player.Army.ListUnitBarrack = Enumerable.Range(0, Player.Army.MaxSlotBarrack).Select(_ => new UnitSave(IDs.UNIT_CUNG, 1, -1, -1)).ToList();
        Assert.True(LogicAPI.IsArmyFull);
        var owned = LogicAPI.ArmyCount;

        // level 10 pays a rare unit when the army has none
        WinLevel(w, LineUps.GetReward(true, 10, false));

        Assert.True(ManagerPopup.IsShow<PopupMess>());
        Assert.True(ManagerPopup.JustGetPop<PopupMess>().nNotEnoughSpace.ActiveSelf);
        Assert.False(ManagerPopup.IsShow<PopupReward>());
        // The unit is held in the waiting list, neither lost nor squeezed in, and the message
        // takes the place of the reward popup.
        Assert.Single(Player.Army.ListUnitWaiting);
        var waiting = Player.Army.ListUnitWaiting[0];
        w.CloseAllPopups();

        // Merges two equal units, which frees one place on the board for the waiting unit.
        w.DragCells((0, 1), (1, 1));

        Assert.Empty(Player.Army.ListUnitWaiting);
        Assert.Contains(Player.Army.ListUnit, u => u.id == waiting.id && u.lv == waiting.lv);
        // The merge takes one unit away and the arrival adds one, so the count is back at its old
        // value.
        Assert.Equal(owned, LogicAPI.ArmyCount);
    }

    [Fact]
    public void The_queue_goes_on_when_a_popup_closes_while_the_merge_lesson_keeps_the_buttons_away()
    {
        // The lesson step and the pending reward are set before the world is built, so the menu's
        // first showing meets both: a popup to wait for and buttons that must stay hidden.
        var w = new BoardWorld(lv: 1, before: () =>
        {
            Player.Progress.TutorialStep = ManagerTutorial.MERGE_UNIT;
            PopupArenaFinalSeasonReward.seasonReward = new Reward(IDs.REWARD_TYPE_GEM, -1, 10, -1);
        });
        // the world closed the season reward on its way in
        Assert.False(w.Home.nMenu.ActiveSelf);
        Assert.Equal(-1, w.Menu.tSomething);
    }
}
