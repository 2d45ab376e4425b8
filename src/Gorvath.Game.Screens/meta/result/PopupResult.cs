using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The view of the screen that ends or pauses a battle: pause, lose and win (and the bonus game's lost and
/// won). It draws what its <see cref="ResultModel"/> says (the rewards, the coin claim and its free claims, the
/// ways out), runs the claim's video and leads back to the menu, to a retry or to the running battle.
/// </summary>
public sealed class PopupResult : Popup
{
    public const string AD_WIN_X3 = "win_x3";
    public const string AD_RETRY = "retry";
    /// <summary>The claim multiplies the coin reward by four.</summary>
    public const float CLAIM_FACTOR = ResultModel.CLAIM_FACTOR;
    public const float BADGE_SWITCH = 0.3f;

    public static string TEXT_HOME => ResultModel.TEXT_HOME;
    public static string TEXT_NOPE => ResultModel.TEXT_NOPE;
    public static string TEXT_SKIP => ResultModel.TEXT_SKIP;
    public static string TEXT_LEVEL => ResultModel.TEXT_LEVEL;
    public static string TEXT_LOST => ResultModel.TEXT_LOST;
    public static string TEXT_DONE => ResultModel.TEXT_DONE;
    public static string TEXT_YOU_LOST => ResultModel.TEXT_YOU_LOST;
    public static string TEXT_YOU_GOT => ResultModel.TEXT_YOU_GOT;
    public static string TEXT_BONUS_LOST => ResultModel.TEXT_BONUS_LOST;
    public static string TEXT_BONUS_DONE => ResultModel.TEXT_BONUS_DONE;
    public static string TEXT_LOADING => Texts.Get("result.loading");

    public Node nMain = null!;
    public Node nPause = null!;
    public Node nLose = null!;
    public Node nWin = null!;
    public Image imgX2 = null!;
    public Text txtDesc = null!;
    public GridRewardSlot nReward = null!;
    public EasyButton btnQuit = null!;
    public EasyButton btnGoHome = null!;
    public EasyButton btnRetry = null!;
    public EasyButton btnRetryBonus = null!;
    public EasyButton btnContinue = null!;
    public EasyButton btnClaim = null!;
    public Image imgAds = null!;
    public EasyButton btnBackToHome = null!;
    /// <summary>The frame of the claimed view: the rewards counting in and the way home stand in a panel of their own.</summary>
    public Node nClaimed = null!;
    public Node nVip = null!;
    public Text txtVip = null!;
    /// <summary>The developer strip; built only in developer builds, so a release build holds none of it.</summary>
    public Node? nCheat;
    public EasyButton? btnGodMode, btnSpeed, btnDamage, btnLose, btnWin, btnStrength, btnCheatPanel;
    public readonly ResultModel model = new();
    public float timer;

    /// <summary>The battle's rewards (the model's): the caller's list, changed by the claim, sent to the menu.</summary>
    public List<Reward> listReward => model.Rewards;

    /// <summary>The coin claim of this showing was taken (the model's).</summary>
    public bool claimed => model.Claimed;
    /// <summary>A way out of this showing was taken (the model's).</summary>
    public bool leaving => model.Leaving;

    private BusRegistration? onX3;
    private int shownRewards = -1;
    private Node panel = null!;
    private Node rewardBox = null!;

    private const float REWARD_Y = 50;
    private const float PANEL_TOP = 540;

    /// <summary>Space or Enter: go on with the battle from the pause, else leave the result the way shown first.</summary>
    public override EasyButton? MainButton =>
        new[] { btnContinue, btnGoHome, btnQuit, btnBackToHome }.FirstOrDefault(b => b.Node.ActiveInHierarchy);

    /// <summary>P on the pause screen goes on with the battle, as the pause key brought it.</summary>
    public override bool OnKey(GameAction action)
    {
        if (action != GameAction.Pause || model.Screen != ResultScreen.Pause) return false;
        KeyControl.Press(btnContinue);
        return true;
    }

    // ---- static openers ----

    public static PopupResult ShowPause(bool story) => Open(p => p.InitPause(story));

    public static PopupResult ShowLose(List<Reward> list, bool story) => Open(p => p.InitLose(list, story));

    public static PopupResult ShowWin(List<Reward> list, bool story) => Open(p => p.InitWin(list, story));

    public static PopupResult ShowLoseBonus() => Open(p => p.InitLoseBonus());

    public static PopupResult ShowWinBonus(List<Reward> list) => Open(p => p.InitWinBonus(list));

    private static PopupResult Open(Action<PopupResult> init)
    {
        var p = ManagerPopup.GetPop<PopupResult>();
        init(p);
        return p;
    }

    /// <summary>
    /// Opens the result screens when the battle asks for them on the bus (pause, win, lose). Called once, where the
    /// battle panel is made.
    /// </summary>
    public static void Follow(BattleScreen screen)
    {
        BattleEvents.ShowPause.Reg(story => ShowPause(story));
        BattleEvents.ShowResult.Reg(r =>
        {
            if (r.won) ShowWin(r.rewards, r.story);
            else ShowLose(r.rewards, r.story);
            ManagerAudio.PlaySound(r.won ? ManagerAudio.Data.soundVictory : ManagerAudio.Data.soundDefeat);
        });
    }

    // ---- view ----

    protected override void Build()
    {
        onX3 = GameEvents.X3Reward.Reg(GetX3Reward);

        nMain = Ui.Node(Node, "Main", Vector2.Zero, new Vector2(1080, 1920));
        panel = Ui.Image(nMain, "Panel", "panel_popup", new Vector2(0, 40), new Vector2(920, 1000)).Node;
        panel.RaycastTarget = true;

        // after the claim the main panel goes; the rewards and the way home stand in a framed panel of their own
        (nClaimed, _) = PopupLook.Panel(Node, new Vector2(920, 800), Texts.Get("result.claimed"), -20);

        // the rewards sit in a dark box of their own, which stays (with the counting coins) when the claim
        // hides the main panel
        rewardBox = Ui.Image(Node, "RewardBox", "panel_dark", new Vector2(0, REWARD_Y + 10), new Vector2(820, 380)).Node;
        nReward = GridRewardSlot.Build(rewardBox, "Reward", new Vector2(0, 40));
        imgX2 = Ui.Image(rewardBox, "X2", "button_red", new Vector2(220, 150), new Vector2(130, 86));
        imgX2.Node.Rotation = -12;
        Ui.Label(imgX2.Node, "Text", "x2", Vector2.Zero, 50, Color.White).Node.Size = new Vector2(130, 86);

        nPause = Banner(nMain, "Pause", "panel_header", Texts.Get("result.pause"), "icon_clock");
        nLose = Banner(nMain, "Lose", "button_grey", Texts.Get("result.lose"), "icon_shield");
        nWin = Banner(nMain, "Win", "panel_header", Texts.Get("result.win"), "icon_star");
        foreach (var star in new[] { -1f, 1f })
        {
            var side = Ui.Image(nWin, "Star", "icon_star", new Vector2(star * 130, 100), new Vector2(100, 100));
            side.Node.Rotation = -star * 18;
            side.Node.SetSiblingIndex(1);
        }

        txtDesc = Ui.Label(nMain, "Desc", "", new Vector2(0, 300), 60, PopupLook.Ink);
        txtDesc.Node.Size = new Vector2(840, 90);

        btnClaim = PopupLook.WideButton(nMain, "BtnClaim", "button_green", new Vector2(0, -190), "x4", 440);
        btnClaim.txt!.Node.LocalX = 40;
        Ui.Image(btnClaim.Node, "Coin", "icon_coin", new Vector2(-70, 4), new Vector2(80, 80));
        imgAds = Ui.Image(btnClaim.Node, "Ads", "icon_ads", new Vector2(-170, 4), new Vector2(84, 84));
        btnClaim.OnClick(OnClickX3);

        // the free claims left, as a tag on the claim button's corner
        nVip = Ui.Image(btnClaim.Node, "Vip", "button_purple", new Vector2(190, 44), new Vector2(190, 66)).Node;
        nVip.Rotation = -8;
        Ui.Label(nVip, "Label", Texts.Get("result.free"), new Vector2(-34, 2), 36, Ui.Colors.Gold).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(110, 60);
        txtVip = Ui.Label(nVip, "Count", "0", new Vector2(52, 2), 38, Color.White).Outlined(Ui.Colors.Outline);
        txtVip.Node.Size = new Vector2(80, 60);

        btnContinue = PopupLook.WideButton(nMain, "BtnContinue", "button_green", new Vector2(0, -190), Texts.Get("result.continue"), 440);
        btnContinue.OnClick(() => GameEvents.ResumeGame.Raise());
        btnRetry = PopupLook.WideButton(nMain, "BtnRetry", "button_yellow", new Vector2(200, -340), Texts.Get("result.retry"), 340);
        btnRetry.OnClick(OnClickRetry);
        btnRetryBonus = PopupLook.WideButton(nMain, "BtnRetryBonus", "button_yellow", new Vector2(200, -340), Texts.Get("result.retry"), 340);
        Ui.Image(btnRetryBonus.Node, "Ads", "icon_ads", new Vector2(-120, 4), new Vector2(76, 76));
        btnRetryBonus.OnClick(OnClickRetryBonus);
        btnQuit = PopupLook.WideButton(nMain, "BtnQuit", "button_blue", new Vector2(-200, -340), TEXT_HOME, 340);
        btnQuit.OnClick(GoMenu);
        btnGoHome = PopupLook.WideButton(nMain, "BtnGoHome", "button_blue", new Vector2(0, -340), TEXT_HOME, 400);
        btnGoHome.OnClick(GoMenu);

        btnBackToHome = PopupLook.WideButton(Node, "BtnBackToHome", "button_blue", new Vector2(0, -230), TEXT_HOME, 440);
        btnBackToHome.OnClick(GoMenu);

        if (ManagerGame.DEV) BuildCheat();
        model.Changed += Draw;
    }

    private void BuildCheat()
    {
        nCheat = Ui.Node(Node, "Cheat", new Vector2(0, -720), new Vector2(1000, 260));
        btnGodMode = Cheat("GodMode", new Vector2(-330, 60), () =>
        {
            GameEvents.ResumeGame.Raise();
            ManagerGame.GOD_MODE = !ManagerGame.GOD_MODE;
            RefreshCheat();
        });
        btnSpeed = Cheat("Speed", new Vector2(0, 60), () =>
        {
            GameEvents.ResumeGame.Raise();
            ManagerGame.TIME_SCALE = ManagerGame.TIME_SCALE == 2 ? 1 : 2;
            RefreshCheat();
        });
        btnDamage = Cheat("Damage", new Vector2(330, 60), () =>
        {
            ManagerGame.DAMAGE_X2 = !ManagerGame.DAMAGE_X2;
            RefreshCheat();
        });
        btnLose = Cheat("Lose", new Vector2(-330, -60), () => GameEvents.CheatEnd.Raise(false));
        btnLose.Text = "LOSE";
        btnWin = Cheat("Win", new Vector2(0, -60), () => GameEvents.CheatEnd.Raise(true));
        btnWin.Text = "WIN";
        btnStrength = Cheat("Strength", new Vector2(330, -60), () => GameEvents.ShowStrength.Raise());
        btnStrength.Text = "STRENGTH";
        // the rest of the battle's developer tools
        btnCheatPanel = Cheat("Panel", new Vector2(0, 170), () => DeveloperPanels.Installed?.OpenBattlePanel());
        btnCheatPanel.Text = "DEV PANEL";
    }

    private static Node Banner(Node parent, string name, string sprite, string title, string icon)
    {
        var n = Ui.Node(parent, name, new Vector2(0, 520), new Vector2(700, 160));
        Ui.Image(n, "Ribbon", sprite, Vector2.Zero, new Vector2(700, 150));
        Ui.Image(n, "Icon", icon, new Vector2(0, 130), new Vector2(150, 150));
        Ui.Label(n, "Title", title, new Vector2(0, 4), 72, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(640, 110);
        return n;
    }

    private EasyButton Cheat(string name, Vector2 pos, Action act)
    {
        var b = Ui.Button(nCheat!, "Btn" + name, "button_purple", pos, new Vector2(310, 100), name.ToUpperInvariant(), fontSize: 34);
        b.OnClick(act);
        return b;
    }

    protected override void OnDestroy()
    {
        onX3?.Remove();
    }

    // ---- openers ----

    /// <summary>What every opener does first: the popup's own setup, the developer strip, the badge's clock.</summary>
    private void Reset()
    {
        Init();
        btnBackToHome.Node.SetActive(false);
        nCheat?.SetActive(ManagerGame.CHEAT && ManagerGame.DEV);
        RefreshCheat();
        timer = 0;
    }

    public void InitPause(bool story)
    {
        Reset();
        model.OpenPause(story);
    }

    public void InitLose(List<Reward> list, bool story)
    {
        Reset();
        model.OpenLose(list, story);
    }

    public void InitLoseBonus()
    {
        Reset();
        model.OpenLoseBonus();
    }

    public void InitWin(List<Reward> list, bool story)
    {
        Reset();
        model.OpenWin(list, story);
    }

    public void InitWinBonus(List<Reward> list)
    {
        Reset();
        model.OpenWinBonus(list);
    }

    /// <summary>Draws the model: the panels, the texts, the ways out, the claim and its free tag, the reward grid of a new showing.</summary>
    private void Draw()
    {
        var screen = model.Screen;
        nMain.SetActive(!model.AfterClaim);
        nClaimed.SetActive(model.AfterClaim);
        rewardBox.SetActive(model.RewardsShown);
        nPause.SetActive(screen == ResultScreen.Pause);
        nLose.SetActive(screen is ResultScreen.Lose or ResultScreen.LoseBonus);
        nWin.SetActive(screen is ResultScreen.Win or ResultScreen.WinBonus);
        imgX2.Node.SetActive(model.Badge);
        btnQuit.Text = model.QuitText;
        btnQuit.Node.SetActive(model.QuitShown);
        btnGoHome.Node.SetActive(model.GoHomeShown);
        btnRetry.Node.SetActive(model.RetryShown);
        btnRetryBonus.Node.SetActive(model.RetryBonusShown);
        btnContinue.Node.SetActive(model.ContinueShown);
        btnClaim.Node.SetActive(model.ClaimShown);
        imgAds.Node.SetActive(model.AdMark);
        nVip.SetActive(model.FreeShown);
        txtVip.Value = model.FreeCount.ToString(CultureInfo.InvariantCulture);
        txtDesc.Value = model.Description;
        if (shownRewards == model.Showing) return;
        shownRewards = model.Showing;
        if (model.RewardsShown) nReward.Show(model.Rewards, model.RewardGlows);
        switch (screen)
        {
            case ResultScreen.Pause: Layout(-40, 0, 140); break;
            case ResultScreen.Lose: Layout(-235, 0, 0); break;
            case ResultScreen.LoseBonus: Layout(120, 0, 0); break;
            default: Layout(-380, -225, 0); break;
        }
    }

    /// <summary>
    /// Places the bottom row of buttons (spread over the width by how many show), the claim or continue button
    /// above it, and fits the panel around them. A value of 0 leaves a button where it is.
    /// </summary>
    private void Layout(float rowY, float claimY, float continueY)
    {
        var row = new[] { btnQuit, btnGoHome, btnRetry, btnRetryBonus }.Where(b => b.Node.ActiveSelf).ToList();
        for (var i = 0; i < row.Count; i++)
        {
            row[i].Node.LocalX = row.Count == 1 ? 0 : (i - (row.Count - 1) / 2f) * 400;
            row[i].Node.LocalY = rowY;
        }
        if (claimY != 0) btnClaim.Node.LocalY = claimY;
        if (continueY != 0) btnContinue.Node.LocalY = continueY;
        txtDesc.Node.LocalY = 320;
        var bottom = rowY - 110;
        panel.Size = new Vector2(920, PANEL_TOP - bottom);
        panel.LocalY = (PANEL_TOP + bottom) / 2;
    }

    // ---- the claim ----

    /// <summary>
    /// The claim: a rewarded video when no free claim is left, else one free claim spent at once. Once the
    /// claim of this showing is taken, further taps do nothing, so a quick double tap spends one claim.
    /// </summary>
    public void OnClickX3()
    {
        if (!IsShow) return;
        switch (model.Claim())
        {
            case ResultClaim.Video:
                AdManager.getInstance().offerRewardVideo(() => GameEvents.X3Reward.Raise(), AD_WIN_X3);
                break;
            case ResultClaim.Spent:
                GameEvents.X3Reward.Raise();
                break;
        }
    }

    /// <summary>The claim paid: the coin reward counts up to four times its base and the main panel steps aside.</summary>
    public void GetX3Reward()
    {
        // only a win screen that has not been claimed yet takes it
        if (!IsShow || !model.TakeClaim()) return;
        if (model.ClaimedCoins is { } coins && nReward.First is { } slot) slot.progressValue.TargetValue = coins;
    }

    protected override void Update(FrameInfo frame)
    {
        timer += Ez.TimeMod;
        if (timer > BADGE_SWITCH)
        {
            timer = 0;
            imgX2.Node.LocalX = imgX2.Node.LocalX == 220 ? 190 : 220;
        }
        if (!nMain.ActiveSelf)
        {
            var slot = nReward.First;
            btnBackToHome.Node.SetActive(slot == null || slot.CountingDone);
        }
    }

    // ---- buttons ----

    /// <summary>Quit, go home and back to home: the battle lets go, the loading screen shows, the menu gets the rewards.</summary>
    public void GoMenu()
    {
        if (!model.Leave()) return;
        var rewards = model.Rewards;
        GameEvents.ResumeGame.Raise();
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicHome);
        ManagerLoading.Show(() => BattleEvents.BackToMenu.Raise(rewards), TEXT_LOADING, Ez.Random(0.8f, 1.5f));
    }

    public void OnClickRetry()
    {
        if (!model.Leave()) return;
        Hide();
        BattleEvents.StartGame.Raise(null);
    }

    public void OnClickRetryBonus()
    {
        if (model.Leaving) return;
        AdManager.getInstance().offerRewardVideo(() =>
        {
            if (!model.Leave()) return;
            Hide();
            GameEvents.MiniGameShow.Raise();
        }, AD_RETRY);
    }

    public void RefreshCheat()
    {
        if (btnGodMode == null || btnSpeed == null || btnDamage == null) return;
        btnGodMode.Text = ManagerGame.GOD_MODE ? "GOD MODE: OFF" : "GOD MODE: ON";
        btnSpeed.Text = ManagerGame.TIME_SCALE == 2 ? "SPEED: X1" : "SPEED: X2";
        btnDamage.Text = ManagerGame.DAMAGE_X2 ? "DAMAGE: X1" : "DAMAGE: X2";
    }
}
