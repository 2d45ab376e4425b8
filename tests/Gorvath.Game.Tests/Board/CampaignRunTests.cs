using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath.Game.Tests.Board;

/// <summary>The whole game headless, driven by the campaign player through pointer events, from a device's save.</summary>
public sealed class CampaignRunTests
{
    private const float Step = 1f / 30f;

    private sealed class Device
    {
        public readonly MemoryFileStore Files = new();
        public readonly FakeClock Clock = new(new DateTime(2026, 5, 2, 10, 0, 0, DateTimeKind.Local));
        public MemoryLog Log = new();
        public GameApp App = null!;
        /// <summary>The campaign player of the last <see cref="Play"/>.</summary>
        public CampaignPlayer Robot = null!;

        public GameApp Boot(int seed = 4, bool pictures = true)
        {
            Log = new MemoryLog();
            var host = new EngineHost(Clock, Files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(seed), Log)
            {
                DrawsPictures = pictures,
            };
            App = new GameApp(host, processWide: false);
            App.Start();
            ManagerPopup.Animate = false;
            return App;
        }

        /// <summary>Runs the player until it is done; the reports in order.</summary>
        public List<(int level, bool win, int coins)> Play(int levels, float maxSeconds = 3600, bool noAds = false)
        {
            var player = Robot = CampaignPlayer.Attach(App.Host.Canvas, levels);
            player.NoAds = noAds;
            var reports = new List<(int, bool, int)>();
            player.BattleReported += (lv, win, coins, _) => reports.Add((lv, win, coins));
            for (var t = 0f; t < maxSeconds && !player.Done; t += Step)
            {
                Clock.Advance(Step);
                App.Frame(Step);
            }
            Assert.True(player.Done, "the player did not finish: " + string.Join(" | ", Log.Lines.TakeLast(8).Select(l => l.Text)));
            return reports;
        }

        public void SetSave(Action change)
        {
            Boot();
            change();
            App.Quit();
        }
    }

    [Fact]
    public void A_run_that_poses_no_rigs_plays_the_same_campaign_as_one_that_does()
    {
        // headless runs skip what only a picture needs; the game must not notice
        var results = new List<string>();
        foreach (var pictures in new[] { true, false })
        {
            var device = new Device();
            device.Boot(seed: 9, pictures: pictures);
            var reports = device.Play(4);
            results.Add(string.Join(" ", reports) + " coins " + Player.Wallet.Coin + " gems " + Player.Wallet.Gem);
            device.App.Quit();
        }
        Assert.Equal(results[0], results[1]);
    }

    [Fact]
    public void A_fresh_save_plays_its_first_three_levels_and_keeps_the_progress()
    {
        var device = new Device();
        device.Boot();
        var startCoins = Player.Wallet.Coin;

        var reports = device.Play(3);
        device.App.Quit();

        Assert.Equal(new[] { 1, 2, 3 }, reports.Select(r => r.level));
        Assert.All(reports, r => Assert.True(r.win));
        // the first win paid its coins; from the second level on they buy recruits
        Assert.True(reports[0].coins > startCoins);
        // the first level's two swordsmen were merged on the board
        Assert.Contains("00002", Player.Army.ListShownLv);
        // the first fight's tap hint, the merge lesson, the start hint, the camp's hint and the first recruit
        // were each completed in play, by taps on what the hints pointed at
        Assert.True(Player.Progress.TutorialStep > ManagerTutorial.FIRST_RECRUIT, $"tutorial stuck at step {Player.Progress.TutorialStep}");
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: tutorial step 3");
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: popup PopupRecruit");
        Assert.True(Player.Army.RecuitCount >= 1);
        // the lesson's recruit is an archer, on the board: on cell (1, 3) when that is free, else on another (which
        // it is depends on the run's draws, for the board the player merged on)
        Assert.Contains(Player.Army.ListUnit, u => u.id == IDs.UNIT_CUNG && u.posX >= 0 && u.posY >= 0);

        device.Boot();
        Assert.Equal(3, Player.Progress.Lv);
        Assert.Equal(reports[2].coins, Player.Wallet.Coin);
        Assert.Contains(Player.Army.ListUnit, u => u.id == IDs.UNIT_KIEM && u.lv == 2);
    }

    [Fact]
    public void A_short_run_without_ads_sums_up_its_levels_attempts_coins_and_income()
    {
        var device = new Device();
        device.Boot();
        var startCoins = Player.Wallet.Coin;

        var reports = device.Play(4, noAds: true);
        var summary = new CampaignSummary();
        foreach (var r in reports) summary.Add(r.level, r.win, CampaignPlayer.LabelOf(r.level));
        var line = summary.Line(Player.Progress.Lv, Player.Wallet.Coin, device.Robot.Ledger);
        device.App.Quit();

        Assert.Equal(4, reports.Count(r => r.win));
        Assert.Equal(reports.Count, summary.Battles);
        Assert.Equal(reports.GroupBy(r => r.level).Max(g => g.Count()), summary.MostAttempts);
        Assert.StartsWith($"{{\"summary\":true,\"levels\":4,\"battles\":{reports.Count},\"first_try_rate_1_10\":{(reports.Count == 4 ? "1" : "0.75")},\"most_attempts\":{summary.MostAttempts},\"coins_unspent\":{reports[^1].coins},", line);
        var json = System.Text.Json.JsonDocument.Parse(line).RootElement;
        // levels 1-3 are normal and the fourth, the booster lesson, is hard; no danger level was played
        var labels = json.GetProperty("attempts_by_label");
        Assert.Equal(reports.Count(r => r.level <= 3) / 3.0, labels.GetProperty("normal").GetDouble(), 3);
        Assert.Equal(reports.Count(r => r.level == 4), labels.GetProperty("hard").GetDouble());
        Assert.Equal(0, labels.GetProperty("danger").GetDouble());
        // nothing of levels 61-100 was played yet
        Assert.Equal(0, json.GetProperty("late_rare_strength_share").GetDouble());
        Assert.Equal(0, json.GetProperty("actions_per_level_61_100").GetDouble());
        // every source is named; the wins paid, and what came in covers what is left beyond the start
        var income = json.GetProperty("income");
        Assert.Equal(CampaignLedger.Sources.Append("gems"), income.EnumerateObject().Select(p => p.Name));
        Assert.True(income.GetProperty(CampaignLedger.WIN).GetInt64() > 0);
        Assert.Equal(reports.Any(r => !r.win), income.GetProperty(CampaignLedger.LOSS).GetInt64() > 0);
        Assert.True(CampaignLedger.Sources.Sum(s => income.GetProperty(s).GetInt64()) >= reports[^1].coins - startCoins);
        Assert.InRange(json.GetProperty("loss_share_of_battle_income").GetDouble(), 0, 0.5);
        Assert.InRange(json.GetProperty("daily_share_of_value").GetDouble(), 0, 1);
        // no video was watched: the result's multiplied claim was left and no free opening was asked for
        Assert.DoesNotContain(device.Log.Lines, l => l.Text.Contains("no rewarded video ready", StringComparison.Ordinal));
    }

    [Fact]
    public void A_player_without_ads_takes_the_daily_gift_the_free_spin_and_the_shops_free_item_once_they_open()
    {
        var device = new Device();
        device.Boot(pictures: false);

        // the daily gift opens at level 5, the wheel at 7, the shop at 10
        device.Play(11, noAds: true);
        device.App.Quit();

        Assert.True(Player.Daily.DailyRewardCount >= 1, "the daily gift was never claimed");
        Assert.False(Player.Daily.DailyRewardClaim);
        Assert.False(Player.Calendar.FreeSpin);
        Assert.False(ShopLogic.AnyFree);
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: popup PopupSpinning");
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: popup PopupShop");
        Assert.DoesNotContain(device.Log.Lines, l => l.Text.Contains("no rewarded video ready", StringComparison.Ordinal));
    }

    [Fact]
    public void The_merge_lesson_of_the_second_level_is_done_by_dragging_and_the_start_hint_follows()
    {
        var device = new Device();
        // the first battle is won and its start has finished the first hint
        device.SetSave(() =>
        {
            Player.Progress.Lv = 1;
            Player.Progress.TutorialStep = ManagerTutorial.MERGE_UNIT;
        });
        device.Boot();
        Assert.True(ManagerTutorial.IsShow);
        Assert.False(device.App.Home!.nMenu.ActiveSelf);

        var reports = device.Play(2);

        Assert.Equal(new[] { 2, 3 }, reports.Select(r => r.level));
        Assert.True(Player.Progress.TutorialStep > ManagerTutorial.START_LEVEL);
        Assert.Contains("00002", Player.Army.ListShownLv);
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: tutorial step 1");
        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: tutorial step 2");
    }

    [Fact]
    public void The_player_merges_deploys_and_sells_in_the_barrack_through_its_screen()
    {
        var device = new Device();
        device.SetSave(() =>
        {
            Player.Progress.Lv = 6;
            Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
            Player.Progress.Booster1 = Player.Progress.Booster2 = 0;
            Player.Army.MaxX = 4;
            // two free cells on the board; a crowded barrack with pairs, strong units and chaff
            Player.Army.ListUnit = BoardWorld.Units("0/3@0,1; 0/3@0,2; 3/3@0,3; 1/3@1,1; 1/3@1,2; 4/3@1,3; 2/3@2,1; 2/3@2,2; 6/2@2,3; 5/2@3,1");
            Player.Army.ListUnitBarrack = BoardWorld.Units(string.Join("; ", Enumerable.Range(0, 24).Select(k => $"{k}/1")) + "; 7/3; 12/1; 12/1; 0/2; 0/2");
            Player.Army.BarrackEnable = true;
            Player.Wallet.Coin = 0;
        });
        device.Boot();

        device.Play(1, maxSeconds: 1200);

        Assert.Contains(device.Log.Lines, l => l.Text == "autoplay: popup PopupBarrack");
        // the paladin (epic) went to the board; no pair is left to merge; the barrack was thinned out by sales
        // (24 kinds of level 1 that cannot merge with one another)
        Assert.Contains(Player.Army.ListUnit, u => u.id == 7 && u.lv == 3);
        var barrack = Player.Army.ListUnitBarrack;
        Assert.DoesNotContain(barrack, a => barrack.Any(b => a.CanMerge(b)));
        Assert.True(barrack.Count <= CampaignPlayer.BARRACK_KEEP, $"{barrack.Count} units left in the barrack");
        Assert.Null(MenuUnit.FirstFreeCell());
    }

    [Fact]
    public void Closing_the_game_on_the_result_screen_keeps_the_battles_coins_once()
    {
        var device = new Device();
        device.Boot();
        var startCoins = Player.Wallet.Coin;
        var game = LogicGame.Instance!;
        for (var t = 0f; t < 600 && ManagerPopup.Top() is not PopupResult; t += Step)
        {
            if (game.nGameShown && !game.PLAYING) game.GameStart();
            device.Clock.Advance(Step);
            device.App.Frame(Step);
        }
        Assert.IsType<PopupResult>(ManagerPopup.Top());
        Assert.Equal(startCoins, Player.Wallet.Coin);
        device.App.Quit();

        device.Boot();
        var kept = Player.Wallet.Coin;
        Assert.True(kept > startCoins, "the won coins were lost with the window");
        for (var i = 0; i < 120; i++)
        {
            device.Clock.Advance(Step);
            device.App.Frame(Step);
        }
        Assert.Equal(kept, Player.Wallet.Coin);
    }
}
