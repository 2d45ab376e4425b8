using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The screen that ends or pauses a battle: pause, lose and win (and the bonus game's lost and won). It shows
/// the battle's rewards, offers the coin claim (a rewarded video, or one of the free claims of a VIP player or
/// of the event pass) and leads back to the menu, to a retry or to the running battle.
/// </summary>
public sealed class PopupResult : Popup
{
    public const string AD_WIN_X3 = "win_x3";
    public const string AD_RETRY = "retry";
    /// <summary>The claim multiplies the coin reward by four.</summary>
    public const float CLAIM_FACTOR = 4;
    public const float BADGE_SWITCH = 0.3f;

    public const string TEXT_HOME = "主页";
    public const string TEXT_NOPE = "NOPE";
    public const string TEXT_SKIP = "SKIP";
    public const string TEXT_LEVEL = "关卡 ";
    public const string TEXT_LOST = " 失败！";
    public const string TEXT_DONE = " 已完成！";
    public const string TEXT_YOU_LOST = "You Lost:";
    public const string TEXT_YOU_GOT = "You Got:";
    public const string TEXT_BONUS_LOST = "奖励关卡失败！";
    public const string TEXT_BONUS_DONE = "奖励关卡已完成！";
    public const string TEXT_LOADING = "加载中。请稍候。。。";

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
    public Node nVip = null!;
    public Text txtVip = null!;
    /// <summary>The developer strip; built only in developer builds, so a release build holds none of it.</summary>
    public Node? nCheat;
    public EasyButton? btnGodMode, btnSpeed, btnDamage, btnLose, btnWin, btnStrength, btnCheatPanel;
    public List<Reward> listReward = new();
    public float timer;

    /// <summary>The coin claim of this showing was taken: no second claim, no second free claim spent.</summary>
    public bool claimed;
    /// <summary>A way out of this showing was taken: the menu is reached once.</summary>
    public bool leaving;

    private bool bonus;
    private BusRegistration? onX3;
    private Node panel = null!;
    private Node rewardBox = null!;

    private const float REWARD_Y = 50;
    private const float PANEL_TOP = 540;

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
    /// Opens the result screens when the battle asks for them on the bus (pause, win, lose), and tells this battle
    /// panel when the result is up (the back key is then the popup's). Called once, where the panel is made.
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
        screen.resultShown = () => ManagerPopup.IsShow<PopupResult>();
    }

    // ---- view ----

    protected override void Build()
    {
        onX3 = GameEvents.X3Reward.Reg(GetX3Reward);

        nMain = Ui.Node(Node, "Main", Vector2.Zero, new Vector2(1080, 1920));
        panel = Ui.Image(nMain, "Panel", "panel_popup", new Vector2(0, 40), new Vector2(920, 1000)).Node;
        panel.RaycastTarget = true;

        // the rewards sit in a dark box of their own, which stays (with the counting coins) when the claim
        // hides the main panel
        rewardBox = Ui.Image(Node, "RewardBox", "panel_dark", new Vector2(0, REWARD_Y + 10), new Vector2(820, 380)).Node;
        nReward = GridRewardSlot.Build(rewardBox, "Reward", new Vector2(0, 40));
        imgX2 = Ui.Image(rewardBox, "X2", "button_red", new Vector2(220, 150), new Vector2(130, 86));
        imgX2.Node.Rotation = -12;
        Ui.Label(imgX2.Node, "Text", "x2", Vector2.Zero, 50, Color.White).Node.Size = new Vector2(130, 86);

        nPause = Banner(nMain, "Pause", "panel_header", "暂停", "icon_clock");
        nLose = Banner(nMain, "Lose", "button_grey", "失败", "icon_shield");
        nWin = Banner(nMain, "Win", "panel_header", "胜利！", "icon_star");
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
        Ui.Label(nVip, "Label", "免费", new Vector2(-34, 2), 36, Ui.Colors.Gold).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(110, 60);
        txtVip = Ui.Label(nVip, "Count", "0", new Vector2(52, 2), 38, Color.White).Outlined(Ui.Colors.Outline);
        txtVip.Node.Size = new Vector2(80, 60);

        btnContinue = PopupLook.WideButton(nMain, "BtnContinue", "button_green", new Vector2(0, -190), "继续", 440);
        btnContinue.OnClick(() => GameEvents.ResumeGame.Raise());
        btnRetry = PopupLook.WideButton(nMain, "BtnRetry", "button_yellow", new Vector2(200, -340), "重试", 340);
        btnRetry.OnClick(OnClickRetry);
        btnRetryBonus = PopupLook.WideButton(nMain, "BtnRetryBonus", "button_yellow", new Vector2(200, -340), "重试", 340);
        Ui.Image(btnRetryBonus.Node, "Ads", "icon_ads", new Vector2(-120, 4), new Vector2(76, 76));
        btnRetryBonus.OnClick(OnClickRetryBonus);
        btnQuit = PopupLook.WideButton(nMain, "BtnQuit", "button_blue", new Vector2(-200, -340), TEXT_HOME, 340);
        btnQuit.OnClick(GoMenu);
        btnGoHome = PopupLook.WideButton(nMain, "BtnGoHome", "button_blue", new Vector2(0, -340), TEXT_HOME, 400);
        btnGoHome.OnClick(GoMenu);

        btnBackToHome = PopupLook.WideButton(Node, "BtnBackToHome", "button_blue", new Vector2(0, -230), TEXT_HOME, 440);
        btnBackToHome.OnClick(GoMenu);

        if (ManagerGame.DEV) BuildCheat();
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

    private void Reset()
    {
        Init();
        nVip.SetActive(false);
        listReward = new List<Reward>();
        nMain.SetActive(true);
        rewardBox.SetActive(false);
        nPause.SetActive(false);
        nLose.SetActive(false);
        nWin.SetActive(false);
        imgX2.Node.SetActive(false);
        btnQuit.Text = TEXT_HOME;
        foreach (var b in new[] { btnQuit, btnGoHome, btnRetry, btnRetryBonus, btnContinue, btnClaim, btnBackToHome })
            b.Node.SetActive(false);
        nCheat?.SetActive(ManagerGame.CHEAT && ManagerGame.DEV);
        RefreshCheat();
        claimed = false;
        leaving = false;
        bonus = false;
        timer = 0;
    }

    /// <summary>The level of the fight on screen (a developer's --battle, an editor test or the campaign), not the saved one.</summary>
    private static string LevelText(bool won = false)
    {
        var fought = LogicGame.Instance?.LevelFought ?? 0;
        // without a fight (a preview), a win names the level just won and anything else the next one
        return (fought > 0 ? fought : won ? Player.Progress.Lv : Player.Progress.Lv + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void InitPause(bool story)
    {
        Reset();
        nPause.SetActive(true);
        btnQuit.Node.SetActive(true);
        btnContinue.Node.SetActive(true);
        btnRetry.Node.SetActive(story);
        txtDesc.Value = story ? TEXT_LEVEL + LevelText() : "";
        Layout(-40, 0, 140);
    }

    public void InitLose(List<Reward> list, bool story)
    {
        Reset();
        listReward = list;
        rewardBox.SetActive(true);
        nLose.SetActive(true);
        btnQuit.Node.SetActive(story);
        btnRetry.Node.SetActive(story);
        btnGoHome.Node.SetActive(!story);
        txtDesc.Value = story ? TEXT_LEVEL + LevelText() + TEXT_LOST : TEXT_YOU_LOST;
        nReward.Show(list, story);
        Layout(-235, 0, 0);
        if (list.Count > 0) LogicAPI.GetReward(list[0], false);
    }

    public void InitLoseBonus()
    {
        Reset();
        nLose.SetActive(true);
        txtDesc.Value = TEXT_BONUS_LOST;
        btnQuit.Text = TEXT_SKIP;
        btnQuit.Node.SetActive(true);
        btnRetryBonus.Node.SetActive(true);
        Layout(120, 0, 0);
    }

    public void InitWin(List<Reward> list, bool story)
    {
        Reset();
        listReward = list;
        rewardBox.SetActive(true);
        nWin.SetActive(true);
        imgX2.Node.SetActive(story && (Player.Progress.Lv + 15) % 20 == 0);
        btnQuit.Text = story ? TEXT_HOME : TEXT_NOPE;
        btnQuit.Node.SetActive(true);
        btnClaim.Node.SetActive(true);
        var vip = Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0;
        var pass = Player.Pass.BpPvEFreeX3 > 0;
        var free = vip || pass;
        imgAds.Node.SetActive(!free);
        nVip.SetActive(free);
        txtVip.Value = (vip ? Player.Daily.VipFreeX3 + Player.Pass.BpPvEFreeX3 : Player.Pass.BpPvEFreeX3).ToString(CultureInfo.InvariantCulture);
        txtDesc.Value = story ? TEXT_LEVEL + LevelText(won: true) + TEXT_DONE : TEXT_YOU_GOT;
        nReward.Show(list, true);
        Layout(-380, -225, 0);
        Analytics.Service.LogEvent("win_x3_show");
    }

    public void InitWinBonus(List<Reward> list)
    {
        Reset();
        bonus = true;
        listReward = list;
        nWin.SetActive(true);
        rewardBox.SetActive(true);
        nReward.Show(list, true);
        btnQuit.Text = TEXT_NOPE;
        btnQuit.Node.SetActive(true);
        btnClaim.Node.SetActive(true);
        var vip = Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0;
        imgAds.Node.SetActive(!vip);
        nVip.SetActive(vip);
        txtVip.Value = Player.Daily.VipFreeX3.ToString(CultureInfo.InvariantCulture);
        txtDesc.Value = TEXT_BONUS_DONE;
        Layout(-380, -225, 0);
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
        if (claimed || !IsShow) return;
        if (imgAds.Node.ActiveSelf)
        {
            AdManager.getInstance().offerRewardVideo(() => GameEvents.X3Reward.Raise(), AD_WIN_X3);
            return;
        }
        if (Player.Daily.VipSub && Player.Daily.VipFreeX3 > 0) Player.Daily.VipFreeX3 -= 1;
        else if (!bonus && Player.Pass.BpPvEFreeX3 > 0) Player.Pass.BpPvEFreeX3 -= 1;
        else return;
        claimed = true;
        GameEvents.X3Reward.Raise();
    }

    /// <summary>The claim paid: the coin reward counts up to four times its base and the main panel steps aside.</summary>
    public void GetX3Reward()
    {
        // only a win screen that has not been claimed yet takes it
        if (!IsShow || !nMain.ActiveSelf || !btnClaim.Node.ActiveSelf) return;
        claimed = true;
        if (listReward.Count > 0)
        {
            var first = listReward[0];
            first.value *= CLAIM_FACTOR;
            var slot = nReward.First;
            if (slot != null) slot.progressValue.TargetValue = LogicAPI.GetCoin(first.value);
        }
        nMain.SetActive(false);
        imgX2.Node.SetActive(false);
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
        if (leaving) return;
        leaving = true;
        var rewards = listReward;
        GameEvents.ResumeGame.Raise();
        ManagerAudio.PlayMusic(ManagerAudio.Data.musicHome);
        ManagerLoading.Show(() => BattleEvents.BackToMenu.Raise(rewards), TEXT_LOADING, Ez.Random(0.8f, 1.5f));
    }

    public void OnClickRetry()
    {
        if (leaving) return;
        leaving = true;
        Hide();
        BattleEvents.StartGame.Raise(null);
    }

    public void OnClickRetryBonus()
    {
        if (leaving) return;
        AdManager.getInstance().offerRewardVideo(() =>
        {
            if (leaving) return;
            leaving = true;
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
