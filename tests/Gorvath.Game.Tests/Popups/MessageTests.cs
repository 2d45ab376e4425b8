/*
 * Covers two popups: PopupMessage, with free text and one or two buttons, and PopupMess, with a
 * fixed set of named messages. The popups keep state between showings, so several tests show one
 * message, then another, and check what carries over and what is reset. Follow-ups such as opening
 * the arena or the store go to recorders installed in place of the real screens and link opener.
 * Time passes only through calls to the game's Update.
 */
using CoreGame;
using Gorvath.Engine;

namespace Gorvath.Game.Tests.Popups;

public class MessageTests
{
    /// <summary>
    /// Initialisers run in the order written, so the fresh context exists before the game is
    /// created. xUnit builds a new instance per test case, which gives each case its own pair.
    /// </summary>
    private readonly GameContext context = GameContext.Fresh();
    private readonly ManagerGame game = new();

    [Fact]
    public void An_empty_title_keeps_the_previous_one_and_a_second_message_can_have_two_buttons()
    {
        var p = PopupMessage.Show("first", "Error");
        Assert.False(p.btnCancel.Node.ActiveSelf);
        p.Hide();

        p = PopupMessage.Show("second", "", "icon_coin", () => { }, "好的", () => { }, "不要");

        // The empty title passed above leaves the first message's title in place, while the
        // content is replaced.
        Assert.Equal("Error", p.txtTitle.Value);
        Assert.Equal("second", p.txtContent.Value);
        Assert.True(p.btnOK.Node.ActiveSelf);
        Assert.True(p.btnCancel.Node.ActiveSelf);
        Assert.Equal("好的", p.btnOK.Text);
        Assert.Equal("不要", p.btnCancel.Text);
        Assert.True(p.img.Node.ActiveSelf);
        Assert.Equal("icon_coin", p.img.Sprite);

        // No sprite is given, so the image the second message showed must be hidden again.
        p = PopupMessage.Show("third");
        Assert.False(p.img.Node.ActiveSelf);
    }

    public static TheoryData<bool, string, string, bool> Buttons => new()
    {
        // two buttons?, pressed, actions run, still open?
        { false, "ok", "ok", false },
        { true, "ok", "ok", true },
        { true, "cancel", "cancel", false },
    };

    [Theory, MemberData(nameof(Buttons))]
    public void Ok_closes_a_one_button_message_and_leaves_a_two_button_message_to_its_action(
        bool two, string press, string ran, bool open)
    {
        var log = new List<string>();
        // A null cancel action is what makes this a one-button message; the cancel label is passed
        // either way.
        var p = PopupMessage.Show("text", "T", null, () => log.Add("ok"), "OK",
            two ? () => log.Add("cancel") : null, "Cancel");

        (press == "ok" ? p.btnOK : p.btnCancel).SimulateClick();

        Assert.Equal(new[] { ran }, log);
        // With two buttons OK runs its action but leaves the popup open, so that action has to
        // close it. Cancel closes by itself.
        Assert.Equal(open, p.IsShow);
    }

    public static TheoryData<string> Operations => new()
    {
        "NotEnoughSpace", "NotEnoughLvPvp", "ConnectionFail", "WaitForNewSeason", "UnableToFindOpp",
        "NewSeasonPvp", "LoginFail", "NoMoreQuest", "UpdatePlz",
    };

    private static PopupMess Show(string name) => name switch
    {
        "NotEnoughSpace" => PopupMess.ShowNotEnoughSpace(),
        "NotEnoughLvPvp" => PopupMess.ShowNotEnoughLvPvP(),
        "ConnectionFail" => PopupMess.ShowConnectionFail(),
        "WaitForNewSeason" => PopupMess.ShowWaitForNewSeason(),
        "UnableToFindOpp" => PopupMess.ShowUnableToFindOpp(),
        "NewSeasonPvp" => PopupMess.ShowNewSeasonPvP(3, 90),
        "LoginFail" => PopupMess.ShowLoginFail(),
        "NoMoreQuest" => PopupMess.ShowNoMoreQuest(),
        "UpdatePlz" => PopupMess.ShowUpdatePlz(),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory, MemberData(nameof(Operations))]
    public void Each_message_shows_its_own_panel_alone(string name)
    {
        // a different message first, so a panel left over from it would show
        PopupMess.ShowNotEnoughSpace().Hide();
        var p = Show(name);

        Assert.Equal(name, p.Current!.Name);
        // Exactly one child of the panel may carry the message's name, so showing a message must
        // not add a second copy.
        Assert.Single(p.Node.FindChild("Panel")!.Children, c => c.Name == name);
        Assert.True(ManagerPopup.IsShow<PopupMess>());
    }

    public static TheoryData<string, bool, string> FollowUps => new()
    {
        // message, opponent cached?, what opens after closing
        { "UnableToFindOpp", true, "opponent" },
        { "UnableToFindOpp", false, "arena" },
        { "NoMoreQuest", false, "arena" },
        { "UpdatePlz", false, "store" },
        { "ConnectionFail", false, "" },
        { "NewSeasonPvp", false, "" },
    };

    [Theory, MemberData(nameof(FollowUps))]
    public void Closing_a_message_runs_its_follow_up_once(string name, bool cached, string opens)
    {
        var opened = new List<string>();
        // Starts as true so that the check at the end fails unless the arena really opened after
        // the popup was gone.
        var shownAtFollowUp = true;
        // The callback samples the popup's state at the moment the arena opens, which could not be
        // told afterwards.
        Seam<IArenaScreens>.Install(new RecordedArena(opened, cached, () => shownAtFollowUp = ManagerPopup.IsShow<PopupMess>()));
        ExternalLinks.Opener = new RecordedOpener(opened);

        var p = Show(name);
        p.btnOK.SimulateClick();
        // A second close after the OK click: a follow-up tied to closing must not run again, so
        // the list may hold one entry at most.
        p.Hide();

        Assert.Equal(opens.Length == 0 ? Array.Empty<string>() : new[] { opens }, opened);
        if (opens == "arena") Assert.False(shownAtFollowUp);
    }

    [Fact]
    public void The_new_season_countdown_keeps_counting_when_shown_again_and_opens_the_arena_at_zero()
    {
        var arena = 0;
        Seam<IArenaScreens>.Install(new RecordedArena(new List<string>(), false, () => arena++));
        var p = PopupMess.ShowNewSeasonPvP(4, 100);
        Assert.Equal(PopupMess.TEXT_NEW_SEASON, p.txtName.Value);
        // 100 seconds read as 1 minute 40.
        Assert.Equal("开始于：0天 00:01:40", p.txtTime.Value);

        // Thirty one-second updates leave about 70 of the 100 seconds. Passing 100 again must not
        // restart the count, and the prefix "00:01:1" accepts 70 to 79, so small rounding does not
        // matter.
        for (var i = 0; i < 30; i++) game.Update(1f);
        p.Hide();
        PopupMess.ShowNewSeasonPvP(4, 100);
        Assert.StartsWith("开始于：0天 00:01:1", p.txtTime.Value);

        // hidden or not, the popup's own timer runs on
        p.Hide();
        // 80 updates run past the roughly 70 seconds left, which shows that the arena opens once
        // and the clock stops at zero instead of going negative.
        for (var i = 0; i < 80; i++) game.Update(1f);
        Assert.Equal(1, arena);
        Assert.Equal("开始于：0天 00:00:00", p.txtTime.Value);

        // after the countdown ended a new one starts from the given time
        PopupMess.ShowNewSeasonPvP(5, 50);
        // A finished countdown no longer holds on to its time, so the 50 seconds given here are
        // used.
        Assert.Equal("开始于：0天 00:00:50", p.txtTime.Value);
    }

    [Fact]
    public void The_login_message_quotes_its_text()
    {
        var p = PopupMess.ShowLoginFail();
        Assert.Equal("登录游戏服务失败。\n请稍后再试。", p.txtContent.Value);
        _ = context;
    }

    private sealed class RecordedArena(List<string> opened, bool cached, Action onArena) : IArenaScreens
    {
        public void OpenArena()
        {
            opened.Add("arena");
            onArena();
        }

        public bool OpenCachedOpponent()
        {
            // Returning false records nothing and tells the popup that no opponent was ready; it
            // then opens the arena, as the "UnableToFindOpp" rows expect.
            if (cached) opened.Add("opponent");
            return cached;
        }
    }

    private sealed class RecordedOpener(List<string> opened) : IUrlOpener
    {
        public bool Open(Uri address)
        {
            opened.Add("store");
            return true;
        }
    }
}
