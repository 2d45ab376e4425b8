/*
 * Builds a single dialog that holds nine message panels in one frame and switches between them.
 * The static show methods go through Open, which brings the popup up with GetPop, turns on one
 * panel and stores what is to run after closing. OK and the close button both end in Hide, which
 * closes the popup and then runs that stored action once. The season message differs: its
 * countdown lives in managerTimer, and reaching zero, rather than closing, is what opens the
 * arena.
 */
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
    /// <summary>
    /// The key under which the countdown is stored; Find and Set must use the same one, or a
    /// running countdown would not be recognised.
    /// </summary>
    public const string TIMER_SEASON_START = "PVP_SEASON_START_IN";

    /// <summary>
    /// These three are looked up on each access, so a show method can refresh its text, while the
    /// other messages keep the text fetched in Build.
    /// </summary>
    public static string TEXT_NEW_SEASON => Texts.Get("message.new_season");
    public static string TEXT_START_IN => Texts.Get("message.start_in");
    public static string TEXT_LOGIN_FAIL => Texts.Get("message.login_fail");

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
    /// <summary>
    /// Follow-up of the message now open. Open overwrites it even with null, so a message replaced
    /// before it closes loses its follow-up.
    /// </summary>
    public Action? actHide;
    public readonly ManagerTimer managerTimer = new();

    /// <summary>
    /// Empty until Build has run, so Current gives null rather than failing on a popup not yet
    /// built.
    /// </summary>
    private Node[] panels = Array.Empty<Node>();

    protected override void Build()
    {
        var (frame, _) = PopupLook.Panel(Node, PanelSize, "");
        var header = frame.FindChild("Header")!;
        // Each message brings its own titled header at the same place, so the frame's untitled one
        // is hidden.
        header.SetActive(false);
        btnClose = PopupLook.CloseButton(frame);
        btnOK = PopupLook.WideButton(frame, "BtnOK", "button_green", new Vector2(0, -270), Texts.Get("common.ok"));
        // OK is wired here because Init wires btnClose alone.
        btnOK.OnClick(Hide);

        nNotEnoughSpace = Message(frame, "NotEnoughSpace", Texts.Get("message.space.title"), "icon_barrack",
            Texts.Get("message.space.body"));
        nNotEnoughLvPvp = Message(frame, "NotEnoughLvPvp", Texts.Get("message.arena_locked.title"), "icon_lock",
            Texts.Get("message.arena_locked.body"));
        nConnectionFail = Message(frame, "ConnectionFail", Texts.Get("message.connection.title"), "icon_info",
            Texts.Get("message.connection.body"));
        nWaitForNewSeason = Message(frame, "WaitForNewSeason", Texts.Get("message.season_over.title"), "icon_clock",
            Texts.Get("message.season_over.body"));
        nUnableToFindOpp = Message(frame, "UnableToFindOpp", Texts.Get("message.no_opponent.title"), "icon_arena",
            Texts.Get("message.no_opponent.body"));
        nNewSeasonPvp = Message(frame, "NewSeasonPvp", Texts.Get("message.new_season.title"), "icon_clock", "");
        txtName = nNewSeasonPvp.FindChild("Content")!.GetComponent<Text>()!;
        txtName.Value = TEXT_NEW_SEASON;
        // Moved up from -40 to 10, which leaves 100 units between this line and the countdown text
        // at -90.
        txtName.Node.LocalY = 10;
        txtName.Color = PopupLook.Accent;
        txtName.FontSize = 54;
        txtTime = PopupLook.Body(nNewSeasonPvp, "Time", TEXT_START_IN, new Vector2(0, -90), 700, 46);
        nLoginFail = Message(frame, "LoginFail", Texts.Get("message.login.title"), "icon_info", TEXT_LOGIN_FAIL);
        txtContent = nLoginFail.FindChild("Content")!.GetComponent<Text>()!;
        nNoreMoreQuest = Message(frame, "NoMoreQuest", Texts.Get("message.no_quest.title"), "icon_quest",
            Texts.Get("message.no_quest.body"));
        nUpdatePlz = Message(frame, "UpdatePlz", Texts.Get("message.update.title"), "icon_gift",
            Texts.Get("message.update.body"));

        // Open switches just the nodes in this array, so a new message must be added here or it
        // will never appear.
        panels = new[]
        {
            nNotEnoughSpace, nNotEnoughLvPvp, nConnectionFail, nWaitForNewSeason, nUnableToFindOpp,
            nNewSeasonPvp, nLoginFail, nNoreMoreQuest, nUpdatePlz,
        };
    }

    private static Node Message(Node frame, string name, string title, string icon, string content)
    {
        // The node is as large as the frame and centred in it, so the header offset matches the
        // frame's: 760 / 2 - 10 = 370 above the middle.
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
        // IsShow is already false while ClosePopup is raised, so a listener that calls Hide again
        // returns here instead of running the follow-up early.
        if (!IsShow) return;
        base.Hide();
        var act = actHide;
        // Cleared before the call, so a follow-up that opens another message here keeps the action
        // it sets.
        actHide = null;
        act?.Invoke();
    }

    /// <summary>
    /// The panel comes as a function because the panel fields are null until GetPop has built the
    /// popup on first use.
    /// </summary>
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
        // With no arena installed nothing happens; otherwise the arena opens just when
        // OpenCachedOpponent returns false.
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
            // The running timer wins over the argument: with 60 seconds remaining, a call passing
            // 300 still shows 60.
            p.txtTime.Value = TEXT_START_IN + Ez.GetTime(timer.Remain, true, true);
            return p;
        }
        p.txtTime.Value = TEXT_START_IN + Ez.GetTime(time, true, true);
        p.managerTimer.Set(TIMER_SEASON_START, time, () =>
            {
                // Writes zero explicitly, so the label does not depend on the last tick having
                // reported it.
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
        // Reads the panels' own active flags, which Hide leaves as they are, so after closing this
        // still returns the last message; IsShow tells whether the popup is open.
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
