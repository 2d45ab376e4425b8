/*
 * Drives the recruit camp from button tap to reward popup and checks coins, army, points and
 * tutorial steps after each action. World sets up the home screen with a level, board and barrack,
 * and can add a rewarded-video source. Tests then fill the wallet or the point bar through Player,
 * show PopupRecruit and tap its cards. Prices come from RecruitTier at the time of the test, so
 * the expected coins follow the tables. Values written to Player while the camp is open need
 * RefreshPrices before the cards reflect them.
 */
using CoreGame;
using Gorvath.Game.Tests.Ads;
using Gorvath.Game.Tests.Board;
using quillox;

namespace Gorvath.Game.Tests.Army;

public sealed class RecruitTests
{
    private static BoardWorld World(int lv = 5, string board = "", string barrack = "", bool ads = false)
    {
        var w = new BoardWorld(lv: lv, board: board, barrack: barrack, before: () =>
        {
            // Only a world that asks for ads creates the ad manager here, through the callback
            // handed to BoardWorld.
            if (ads) AdManager.Create(AdRig.OneRewarded());
        });
        ArmyWiring.Install();
        return w;
    }

    /// <summary>
    /// Cards use the same index as RecruitTier.Tiers, so one tier constant finds both.
    /// </summary>
    private static RecruitCard Card(PopupRecruit p, int tier) => p.cards[tier];

    /// <summary>
    /// Counts the board and the barrack only; units waiting for room are left out.
    /// </summary>
    private static int Army() => Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count;

    /// <summary>A board of nine and a barrack of sixty: the army is full.</summary>
    private static (string board, string barrack) FullArmy() =>
        (string.Join("; ", Enumerable.Range(0, 9).Select(i => $"1/1@{i / 3},{1 + i % 3}")), string.Join("; ", Enumerable.Repeat("0/1", 60)));

    /// <summary>
    /// Level 20 is past gold's requirement of 15, so none of the three tiers is locked.
    /// </summary>
    [Theory]
    [InlineData(RecruitTier.BRONZE)]
    [InlineData(RecruitTier.SILVER)]
    [InlineData(RecruitTier.GOLD)]
    public void Each_tiers_odds_button_shows_what_its_pack_can_give_as_a_draw_would_work_it_out(int tier)
    {
        World(lv: 20);
        var p = PopupRecruit.Show();
        Card(p, tier).btnOdds.SimulateClick();

        var odds = Assert.IsType<PopupChestOdds>(ManagerPopup.Top());
        var pack = RecruitTier.Tiers[tier];
        Assert.NotEmpty(odds.odds);
        Assert.Equal(ShopOdds.Of(pack.chestId), odds.odds);
        // The chances must add up to 1, compared to three decimals, so no possible result is
        // missing from the list.
        Assert.Equal(1f, odds.odds.Sum(o => o.Chance), 3);
        Assert.StartsWith(DataTexts.Name(pack.Shop), odds.txtTitle.Value, StringComparison.Ordinal);
        // the camp stays open under the odds
        Assert.True(p.IsShow);
    }

    [Fact]
    public void Recruiting_pays_the_price_grants_a_unit_offers_another_and_adds_points()
    {
        var w = World(lv: 6);
        var price = RecruitTier.Tiers[RecruitTier.BRONZE].Price;
        // Two prices pay for the opening and for the one repeated from the reward popup, ending at
        // exactly 0.
        Player.Wallet.Coin = price * 2;
        var army = Army();
        var p = PopupRecruit.Show();
        var bronze = Card(p, RecruitTier.BRONZE);
        Assert.Equal(Ez.ConvertMoney(price, true, false), bronze.txtPrice.Value);
        Assert.Equal(Gorvath.Engine.Color.White, bronze.txtPrice.Color);
        // gold needs level 15
        Assert.Equal("需要关卡 15", Card(p, RecruitTier.GOLD).txtPrice.Value);
        Assert.False(Card(p, RecruitTier.GOLD).button.Enable);
        Assert.False(Card(p, RecruitTier.GOLD).imgCoin.Node.ActiveSelf);

        w.Runner.Tap(bronze.button.Node);

        Assert.Equal(price, Player.Wallet.Coin);
        Assert.Equal(army + 1, Army());
        Assert.Equal(1, Player.Army.RecuitCount);
        var reward = ManagerPopup.JustGetPop<PopupReward>();
        Assert.True(reward.IsShow);
        Assert.Equal(IDs.CHEST_CAMP_BRONZE, reward.listReward[0].openChestID);
        Assert.Equal(IDs.REWARD_TYPE_UNIT, reward.listReward[0].type);
        var offer = reward.reOpen!;
        // The offer asks for the same price in coins, and factor 1 means the full price, unlike
        // the free offer's 0.
        Assert.Equal((price, true, 1f), (offer.cost, offer.coin, offer.factor));

        // open again from the reward popup
        w.Seconds(1);
        // The button to open again is checked and tapped after the reward popup has run for a
        // second.
        Assert.True(reward.nReopen.ActiveSelf);
        w.Runner.Tap(reward.btnReopen.Node);
        Assert.Equal(0, Player.Wallet.Coin);
        Assert.Equal(army + 2, Army());
        Assert.Equal(2, Player.Army.RecuitCount);
        Assert.Equal("招募 2/50 单位", p.txtPoint.Value);
        // With the wallet empty the camp's price behind the reward has changed colour without a
        // new Show.
        Assert.Equal(PopupRecruit.NotEnough, bronze.txtPrice.Color);
    }

    /// <summary>
    /// Both rows train to four levels below the cap: cap 5 gives level 1 and cap 8 gives level 4.
    /// Each added level doubles the price, so level 4 costs 1 &lt;&lt; 3 = 8 times the base cost,
    /// multiplied before GetCoin is applied.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 1)]
    [InlineData(60, 8, 4)]
    public void The_camp_trains_its_recruits_toward_the_cap_and_asks_twice_the_price_for_every_level_it_adds(int lv, int cap, int level)
    {
        var w = World(lv: lv);
        Assert.Equal(cap, Player.Army.MaxLevelUpgrade);
        var bronze = RecruitTier.Tiers[RecruitTier.BRONZE];
        Assert.Equal(LogicAPI.GetCoin(bronze.Shop!.cost * (1 << (level - 1))), bronze.Price);
        Player.Wallet.Coin = bronze.Price;
        // Kind and level are copied into tuples, so the list keeps the state before the opening
        // even if a unit object changes later.
        var before = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).Select(u => (u.id, u.lv)).ToList();
        var p = PopupRecruit.Show();
        Assert.Equal(Texts.Format("recruit.camp_level", level), Card(p, RecruitTier.BRONZE).txtLevel.Value);

        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);

        // the bronze pack's table gives level-1 units: the camp adds the rest, and the unit given is the one shown
        var shown = ManagerPopup.JustGetPop<PopupReward>().listReward[0];
        // For a unit reward, value carries the level, so the popup shows the trained level.
        Assert.Equal(level, (int)shown.value);
        var after = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).Select(u => (u.id, u.lv)).ToList();
        // The army may already hold such a unit, so the check is for exactly one more than before.
        Assert.Equal(before.Count(u => u == (shown.id, level)) + 1, after.Count(u => u == (shown.id, level)));
        Assert.Equal(0, Player.Wallet.Coin);
    }

    [Fact]
    public void Ten_at_once_needs_ten_prices_and_opens_only_what_the_army_has_room_for_paying_each()
    {
        // a full board of fifteen and fifty-six in the barrack: room for four more
        var w = World(lv: 20, board: string.Join("; ", Enumerable.Range(0, 15).Select(i => $"1/1@{i / 3},{1 + i % 3}")),
            barrack: string.Join("; ", Enumerable.Repeat("0/1", 56)));
        // Board and barrack hold 15 + 56 = 71 units, four below the capacity.
        Assert.Equal(4, LogicAPI.ArmyCapacity - LogicAPI.ArmyCount);
        var silver = RecruitTier.Tiers[RecruitTier.SILVER];
        Player.Wallet.Coin = silver.Price * 9;
        var p = PopupRecruit.Show();
        var multi = Card(p, RecruitTier.SILVER).btnMulti;
        Assert.True(multi.Node.ActiveSelf);
        Assert.False(multi.Enable);
        // The button is disabled, so the model is called directly to show that it refuses nine
        // prices by itself and takes no coins.
        Assert.Equal(RecruitResult.NotEnoughCoins, p.model.RecruitMany(silver));
        Assert.Equal(silver.Price * 9, Player.Wallet.Coin);

        Player.Wallet.Coin = silver.Price * 10;
        // The coins were changed behind the popup, so the button only turns on after a refresh.
        p.RefreshPrices();
        Assert.True(multi.Enable);
        var army = Army();
        w.Runner.Tap(multi.Node);

        Assert.Equal(army + 4, Army());
        // Ten prices are needed to start, but only the 4 units that fit are paid for, so 6 of the
        // 10 prices remain. Points are also given for 4 openings, not 10.
        Assert.Equal(silver.Price * 6, Player.Wallet.Coin);
        Assert.Equal(4 * silver.points, Player.Army.RecuitCount);
        // the four come out together on one reward screen
        Assert.Equal(4, ManagerPopup.JustGetPop<PopupReward>().listReward.Count);
    }

    [Fact]
    public void Points_stop_at_the_target_and_a_full_bar_glows()
    {
        var w = World(lv: 20);
        // One point below the first target of 50; whatever a gold opening adds beyond that is
        // dropped.
        Player.Army.RecuitCount = 49;
        Player.Wallet.Coin = 1_000_000;
        var p = PopupRecruit.Show();

        w.Runner.Tap(Card(p, RecruitTier.GOLD).button.Node);

        Assert.Equal(50, Player.Army.RecuitCount);
        Assert.Equal("招募 50/50 单位", p.txtPoint.Value);
        Assert.True(p.imgGlow.ActiveSelf);
        Assert.Equal(PopupRecruit.ANIM_ACTIVE, p.claimAnim);
        // The fill is a share of the target, so 50/50 gives exactly 1.
        Assert.Equal(1f, p.imgBar.FillAmount);
    }

    /// <summary>
    /// Walks through three claims. The target follows the bonus count: 50 at 0, 75 at 1 and 100 at
    /// 2, where the count stops rising.
    /// </summary>
    [Fact]
    public void The_first_bonus_without_an_epic_is_an_epic_unit_then_the_bonus_chest()
    {
        var w = World(lv: 20, board: "0/1@0,1");
        Player.Army.RecuitCount = 50;
        var p = PopupRecruit.Show();

        w.Runner.Tap(p.btnClaim.Node);

        // Single also proves that the claim gave just one unit, as the only other one is the 0/1
        // on the board.
        var got = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).Single(u => u.id != 0);
        Assert.Equal(IDs.UNIT_RARITY_EPIC, UnitData.GetData(got.id)!.rarity);
        Assert.Equal(1, got.lv);
        Assert.Equal(0, Player.Army.RecuitCount);
        Assert.Equal(1, Player.Army.RecuitBonusCount);
        Assert.Equal("招募 0/75 单位", p.txtPoint.Value);
        Assert.False(p.imgGlow.ActiveSelf);
        // The guaranteed epic is presented as coming from the bonus chest, so the player sees the
        // same kind of reward as in later claims.
        Assert.Equal(IDs.CHEST_CAMP_BONUS, ManagerPopup.JustGetPop<PopupReward>().listReward[0].openChestID);

        // an epic owned now: the next full bar opens the bonus chest; the target stays at 100 from the third on
        ManagerPopup.Hide(true);
        p = PopupRecruit.Show();
        // points never pass the target through recruiting; a count above it keeps the rest
        Player.Army.RecuitCount = 80;
        // The target is now 75, so claiming with 80 points leaves 80 - 75 = 5. The army is then 3:
        // the starting unit, the epic and this chest's unit.
        w.Runner.Tap(p.btnClaim.Node);
        Assert.Equal(5, Player.Army.RecuitCount);
        Assert.Equal(2, Player.Army.RecuitBonusCount);
        Assert.Equal(3, Army());
        Player.Army.RecuitCount = 100;
        ManagerPopup.Hide(true);
        p = PopupRecruit.Show();
        w.Runner.Tap(p.btnClaim.Node);
        // The count stays at 2 after the third claim, which keeps the target at 100 for the ones
        // that follow.
        Assert.Equal(2, Player.Army.RecuitBonusCount);
        Assert.Equal("招募 0/100 单位", p.txtPoint.Value);
    }

    /// <summary>
    /// A new save has no full bar, so the claim button only switches the tooltip on and off and
    /// gives no unit.
    /// </summary>
    [Fact]
    public void Without_a_full_bar_the_bonus_button_explains_the_bar()
    {
        var w = World();
        var army = Army();
        var p = PopupRecruit.Show();
        w.Runner.Tap(p.btnClaim.Node);
        Assert.True(p.nTooltip.ActiveSelf);
        w.Runner.Tap(p.btnClaim.Node);
        Assert.False(p.nTooltip.ActiveSelf);
        Assert.Equal(army, Army());
    }

    /// <summary>
    /// Tries each way of getting a unit in turn: two tiers, opening again, the claim, the free face
    /// and the end of a video. Level 5 is needed so that silver is refused for lack of room and not
    /// for its level.
    /// </summary>
    [Fact]
    public void A_full_army_refuses_every_opening_and_claim_before_any_coin_or_free_opening_is_used()
    {
        var (board, barrack) = FullArmy();
        var w = World(lv: 5, board: board, barrack: barrack, ads: true);
        var price = RecruitTier.Tiers[RecruitTier.BRONZE].Price;
        Player.Wallet.Coin = price * 10;
        Player.Army.RecuitCount = 50;
        var p = PopupRecruit.Show();

        void Refused(string what)
        {
            // The text names the step in a failure. Hiding the message at the end matters, because
            // one left open would let the next step pass without a refusal of its own.
            Assert.True(ManagerPopup.IsShow<PopupMess>(), what);
            Assert.True(ManagerPopup.JustGetPop<PopupMess>().nNotEnoughSpace.ActiveSelf, what);
            ManagerPopup.Hide<PopupMess>();
        }

        // open
        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);
        Refused("open");
        w.Runner.Tap(Card(p, RecruitTier.SILVER).button.Node);
        Refused("open silver");
        // open again (an offer made while there was room)
        var offer = new ReOpen(price, true, 1);
        // No reward popup could open here, so the offer is built by hand and passed straight to
        // the camp.
        p.OpenAgain(RecruitTier.Tiers[RecruitTier.BRONZE], offer);
        Refused("open again");
        // the claim
        w.Runner.Tap(p.btnClaim.Node);
        Refused("claim");
        Assert.Equal(50, Player.Army.RecuitCount);
        Assert.Equal(0, Player.Army.RecuitBonusCount);
        // the free face: no video is offered
        Player.Wallet.Coin = 0;
        // A win and an empty wallet bring up the free face; the lack of room must be noticed
        // before a video starts.
        PopupRecruit.CanGetFree = true;
        p.RefreshPrices();
        Assert.True(p.FreeShown);
        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);
        Refused("free face");
        Assert.Null(HouseAdScreen.Card);
        // a video that ends after the army filled up uses no free opening
        var free = Player.Army.RecuitFreeCount;
        // Called directly, as if a video had just ended. The refusal keeps both the free count and
        // the right won in battle, so the player can use them once there is room.
        p.FreeOpening();
        Refused("free opening");
        Assert.Equal(free, Player.Army.RecuitFreeCount);
        Assert.True(PopupRecruit.CanGetFree);

        Assert.Equal(0, Player.Wallet.Coin);
        // 9 on the board and 60 in the barrack: no unit slipped in.
        Assert.Equal(69, Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count);
    }

    [Fact]
    public void A_won_battle_allows_one_free_bronze_opening_after_a_video()
    {
        // Four level 6 units make the team that has to win the battle below; they are also the 4
        // in the later army count of 5.
        var w = World(lv: 6, board: "0/6@0,1; 0/6@0,2; 0/6@0,3; 1/6@1,2", ads: true);
        var free = Player.Army.RecuitFreeCount;
        Assert.False(PopupRecruit.CanGetFree);

        WinABattle(w);
        Assert.True(PopupRecruit.CanGetFree);
        Player.Wallet.Coin = 0;
        var p = PopupRecruit.Show();
        Assert.True(p.FreeShown);

        // Waits up to 120 frames for a video to be ready, since the free opening depends on one.
        for (var i = 0; i < 120 && !AdManager.getInstance().hasRewardVideo(); i++) w.Frame();
        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);
        var card = HouseAdScreen.Card;
        Assert.NotNull(card);
        Assert.Equal(PopupRecruit.AD_SOURCE, AdManager.getInstance().source);
        // The ad card stays open for 1.5 s before it is closed, then half a second passes for the
        // reward to be given.
        w.Seconds(1.5f);
        card!.Close();
        w.Seconds(0.5f);

        Assert.Equal(5, Army());
        Assert.Equal(free - 1, Player.Army.RecuitFreeCount);
        Assert.False(PopupRecruit.CanGetFree);
        // A free opening earns its point just like a paid one.
        Assert.Equal(1, Player.Army.RecuitCount);
        ManagerPopup.Hide<PopupReward>();
        p.RefreshPrices();
        // a second free opening needs another win
        Assert.False(p.FreeShown);
    }

    /// <summary>Wins the next campaign level through the battle controller, as the game does.</summary>
    private static void WinABattle(BoardWorld w)
    {
        var game = w.Home.logicGame;
        var won = false;
        // Registered before the battle starts, so the win cannot be missed.
        BattleEvents.LevelCompleted.Reg(_ => won = true);
        ManagerEvent.RaiseEvent(EventCMD.EVENT_START_GAME);
        game.GameStart();
        // The limit keeps a lost or stuck battle from running forever; the assertion below then
        // reports both sides' unit counts.
        for (var i = 0; i < 20000 && !won; i++) w.Frame();
        Assert.True(won, $"the battle was not won: playing {game.PLAYING}, shown {game.nGameShown}, blue {game.battle.listUnitAlly.Count}, red {game.battle.listUnitEnemy.Count}");
        // Goes back to the menu with no rewards and closes what the win opened, so the caller can
        // tap the camp at once.
        ManagerEvent.RaiseEvent(EventCMD.EVENT_BACK_TO_MENU, new List<Reward>());
        w.CloseAllPopups();
    }

    [Fact]
    public void The_first_recruit_lesson_puts_an_archer_on_its_cell()
    {
        // The tutorial step is set in the before callback so that the world is built with the
        // lesson already due.
        var w = new BoardWorld(lv: 2, board: "0/2@0,3", before: () => Player.Progress.TutorialStep = ManagerTutorial.SHOW_RECRUIT);
        ArmyWiring.Install();
        // Exactly one bronze price, so the lesson's opening is paid for and leaves 0.
        Player.Wallet.Coin = RecruitTier.Tiers[RecruitTier.BRONZE].Price;
        w.Buttons.Init();
        w.Buttons.RecruitHint();
        Assert.True(ManagerTutorial.IsShow);

        // the hint lifted the recruit button above its shadow: the tap reaches it there
        w.Runner.Tap(w.Buttons[MenuButton.RECRUIT].Node);
        var p = ManagerPopup.JustGetPop<PopupRecruit>();
        Assert.True(p.IsShow);
        // Opening the camp moves the lesson on by one step and keeps it showing, now for the
        // bronze card.
        Assert.Equal(ManagerTutorial.FIRST_RECRUIT, Player.Progress.TutorialStep);
        Assert.True(ManagerTutorial.IsShow);

        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);

        // The paid opening ends the lesson: the camp closes by itself and only the reward stays on
        // screen.
        Assert.Equal(ManagerTutorial.FIRST_BOOSTER, Player.Progress.TutorialStep);
        Assert.False(ManagerTutorial.IsShow);
        Assert.False(p.IsShow);
        Assert.Equal(0, Player.Wallet.Coin);
        // The lesson's result is fixed: a level 1 archer placed on cell (1, 3) of the board, not
        // in the barrack.
        Assert.Contains(Player.Army.ListUnit, u => u is { id: IDs.UNIT_CUNG, lv: 1, posX: 1, posY: 3 });
        Assert.Equal(1, Player.Army.RecuitCount);
        var shown = ManagerPopup.JustGetPop<PopupReward>();
        Assert.True(shown.IsShow);
        Assert.Equal(IDs.UNIT_CUNG, shown.listReward[0].id);
        // the button went home under the menu
        Assert.Same(w.Home.nMenu, w.Buttons[MenuButton.RECRUIT].Node.Parent);
    }

    /// <summary>
    /// Starts inside the lesson with no coins. The tap still moves the tutorial on to
    /// FIRST_BOOSTER, because a lesson waiting for a purchase that cannot happen would block the
    /// player. Unlike the paid lesson, it grants no unit and leaves the camp open.
    /// </summary>
    [Fact]
    public void A_lesson_that_cannot_be_paid_for_ends_instead_of_holding_the_camp()
    {
        var w = new BoardWorld(lv: 2, before: () => Player.Progress.TutorialStep = ManagerTutorial.FIRST_RECRUIT);
        ArmyWiring.Install();
        Player.Wallet.Coin = 0;
        var army = Army();
        var p = PopupRecruit.Show();
        Assert.True(ManagerTutorial.IsShow);

        w.Runner.Tap(Card(p, RecruitTier.BRONZE).button.Node);

        Assert.False(ManagerTutorial.IsShow);
        Assert.Equal(ManagerTutorial.FIRST_BOOSTER, Player.Progress.TutorialStep);
        Assert.Equal(army, Army());
        Assert.True(p.IsShow);
    }
}
