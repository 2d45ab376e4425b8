using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>
/// The game's short fixed messages, one panel at a time. What happens after some of them close (the arena
/// screens) belongs to the arena, which installs them as <see cref="IArenaScreens"/>.
/// </summary>
public sealed class PopupMess : Popup
{
    public const string TIMER_SEASON_START = "PVP_SEASON_START_IN";

    public const string TEXT_NEW_SEASON = "NEW SEASON IS COMING!";
    public const string TEXT_START_IN = "Start in: ";
    public const string TEXT_LOGIN_FAIL = "Login to google play service failed.\nPlease try again later.";

    private static readonly Vector2 PanelSize = new(860, 760);

    public Node nNotEnoughSpace = null!;
    public Node nNotEnoughLvPvp = null!;
    public Node nConnectionFail = null!;
    public Node nWaitForNewSeason = null!;
    public Node nUnableToFindOpp = null!;
    public Node nNewSeasonPvp = null!;
    public Node nLoginFail = null!;
    public Node nNoreMoreQuest = null!;
    public Node nUpdatePlz = null!;
    public Text txtName = null!;
    public Text txtTime = null!;
    public Text txtContent = null!;
    public EasyButton btnOK = null!;
    public Action? actHide;
    public readonly ManagerTimer managerTimer = new();

    private Node[] panels = Array.Empty<Node>();

    protected override void Build()
    {
        var (frame, _) = PopupLook.Panel(Node, PanelSize, "");
        var header = frame.FindChild("Header")!;
        header.SetActive(false);
        btnClose = PopupLook.CloseButton(frame);
        btnOK = PopupLook.WideButton(frame, "BtnOK", "button_green", new Vector2(0, -270), "确定");
        btnOK.OnClick(Hide);

        nNotEnoughSpace = Message(frame, "NotEnoughSpace", "空间不足", "icon_barrack",
            "兵营和战场都已经满了！\n合并或出售一些部队后再来吧。");
        nNotEnoughLvPvp = Message(frame, "NotEnoughLvPvp", "竞技场未解锁", "icon_lock",
            "通过第25关后即可进入竞技场。\n继续加油！");
        nConnectionFail = Message(frame, "ConnectionFail", "连接失败", "icon_info",
            "无法连接到服务器。\n请检查网络后重试。");
        nWaitForNewSeason = Message(frame, "WaitForNewSeason", "赛季已结束", "icon_clock",
            "本赛季已经结束。\n请等待新赛季开始！");
        nUnableToFindOpp = Message(frame, "UnableToFindOpp", "找不到对手", "icon_arena",
            "暂时找不到合适的对手。\n请稍后再试。");
        nNewSeasonPvp = Message(frame, "NewSeasonPvp", "竞技场", "icon_clock", "");
        txtName = nNewSeasonPvp.FindChild("Content")!.GetComponent<Text>()!;
        txtName.Value = TEXT_NEW_SEASON;
        txtName.Node.LocalY = 10;
        txtName.Color = PopupLook.Accent;
        txtName.FontSize = 54;
        txtTime = PopupLook.Body(nNewSeasonPvp, "Time", TEXT_START_IN, new Vector2(0, -90), 700, 46);
        nLoginFail = Message(frame, "LoginFail", "登录失败", "icon_info", TEXT_LOGIN_FAIL);
        txtContent = nLoginFail.FindChild("Content")!.GetComponent<Text>()!;
        nNoreMoreQuest = Message(frame, "NoMoreQuest", "没有任务了", "icon_quest",
            "今天的任务都已完成。\n明天再来吧！");
        nUpdatePlz = Message(frame, "UpdatePlz", "发现新版本", "icon_gift",
            "请更新游戏到最新版本，\n然后再进入竞技场。");

        panels = new[]
        {
            nNotEnoughSpace, nNotEnoughLvPvp, nConnectionFail, nWaitForNewSeason, nUnableToFindOpp,
            nNewSeasonPvp, nLoginFail, nNoreMoreQuest, nUpdatePlz,
        };
    }

    private static Node Message(Node frame, string name, string title, string icon, string content)
    {
        var n = Ui.Node(frame, name, Vector2.Zero, frame.Size);
        var header = Ui.Image(n, "Header", "panel_header", new Vector2(0, frame.Size.Y / 2 - 10), new Vector2(frame.Size.X * 0.78f, 130));
        var t = Ui.Label(header.Node, "Title", title, new Vector2(0, 6), 56, Color.White).Outlined(Ui.Colors.Outline);
        t.Node.Size = new Vector2(frame.Size.X * 0.74f, 90);
        Ui.Image(n, "Icon", icon, new Vector2(0, 170), new Vector2(170, 170));
        PopupLook.Body(n, "Content", content, new Vector2(0, -40), 740);
        n.SetActive(false);
        return n;
    }

    /// <summary>Runs the base close, then the message's follow-up once.</summary>
    public override void Hide()
    {
        if (!IsShow) return;
        base.Hide();
        var act = actHide;
        actHide = null;
        act?.Invoke();
    }

    private static PopupMess Open(Func<PopupMess, Node> panel, Action? after)
    {
        var p = ManagerPopup.GetPop<PopupMess>();
        p.Init();
        var own = panel(p);
        foreach (var n in p.panels) n.SetActive(n == own);
        p.actHide = after;
        return p;
    }

    public static PopupMess ShowNotEnoughSpace() => Open(p => p.nNotEnoughSpace, null);

    public static PopupMess ShowNotEnoughLvPvP() => Open(p => p.nNotEnoughLvPvp, null);

    public static PopupMess ShowConnectionFail() => Open(p => p.nConnectionFail, null);

    public static PopupMess ShowWaitForNewSeason() => Open(p => p.nWaitForNewSeason, null);

    public static PopupMess ShowUnableToFindOpp() => Open(p => p.nUnableToFindOpp, () =>
    {
        if (Seam<IArenaScreens>.Current is { } arena && !arena.OpenCachedOpponent()) arena.OpenArena();
    });

    /// <summary>
    /// The arena season has not begun: counts down to its start, once a second, in the popup's own timer.
    /// Showing it again while that countdown runs keeps the countdown.
    /// </summary>
    public static PopupMess ShowNewSeasonPvP(int season, float time)
    {
        var p = Open(q => q.nNewSeasonPvp, null);
        p.txtName.Value = TEXT_NEW_SEASON;
        var timer = p.managerTimer.Find(TIMER_SEASON_START);
        if (timer is { IsRunning: true })
        {
            p.txtTime.Value = TEXT_START_IN + Ez.GetTime(timer.Remain, true, true);
            return p;
        }
        p.txtTime.Value = TEXT_START_IN + Ez.GetTime(time, true, true);
        p.managerTimer.Set(TIMER_SEASON_START, time, () =>
            {
                p.txtTime.Value = TEXT_START_IN + Ez.GetTime(0, true, true);
                Seam<IArenaScreens>.Current?.OpenArena();
            },
            (remain, _) => p.txtTime.Value = TEXT_START_IN + Ez.GetTime(remain, true, true), 1);
        return p;
    }

    public static PopupMess ShowLoginFail()
    {
        var p = Open(q => q.nLoginFail, null);
        p.txtContent.Value = TEXT_LOGIN_FAIL;
        return p;
    }

    public static PopupMess ShowNoMoreQuest() => Open(p => p.nNoreMoreQuest, () => Seam<IArenaScreens>.Current?.OpenArena());

    /// <summary>The game is too old for the arena: once closed, the store page opens to update it.</summary>
    public static PopupMess ShowUpdatePlz() => Open(p => p.nUpdatePlz, () => ExternalLinks.OpenStorePage());

    /// <summary>The message panel shown now, or null.</summary>
    public Node? Current
    {
        get
        {
            foreach (var n in panels)
            {
                if (n.ActiveSelf) return n;
            }
            return null;
        }
    }

    protected override void OnDestroy() => managerTimer.Destroy();
}
