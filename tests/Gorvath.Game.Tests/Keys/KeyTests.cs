using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Game.Tests.App;

namespace Gorvath.Game.Tests.Keys;

/// <summary>
/// The keyboard through the engine's input seam, as the window hands it over: Space starts the battle and presses
/// Ready, 1 to 3 fire the boosters, P pauses and goes on, Tab walks a popup's buttons with a ring and Enter
/// presses the one in focus; while the loading screen is up keys do nothing.
/// </summary>
public sealed class KeyTests
{
    private readonly HeadlessGame game = new();

    private GameApp BootAtLevel12() => game.BootPastLessons(11);

    private void Until(GameApp app, Func<bool> done, string what) => game.Until(app, done, what);

    private static void Press(GameApp app, Key key, bool shift = false) => app.Host.Input.Press(key, shift);

    [Fact]
    public void Space_starts_the_battle_and_presses_ready_1_fires_a_booster_and_P_pauses_and_goes_on()
    {
        var app = BootAtLevel12();
        var battle = app.Home!.logicGame;

        Press(app, Key.Space);
        Assert.True(ManagerLoading.IsShow, "Space did not press Start");
        // a key while the loading screen is up does nothing
        Press(app, Key.Space);
        Until(app, () => battle.btnReadyShown && !ManagerLoading.IsShow, "the battle is ready");
        Assert.False(battle.PLAYING);

        Press(app, Key.Enter);
        Assert.True(battle.PLAYING, "Enter did not press Ready");

        var boosters = app.Battle!.boosters!;
        Until(app, () => boosters.Booster1.Enable, "the reinforcements are ready");
        Press(app, Key.Digit1);
        Assert.Equal(1, Player.Progress.Booster1);
        // a booster on its cooldown does not go off again
        Press(app, Key.Digit1);
        Assert.Equal(1, Player.Progress.Booster1);

        Press(app, Key.P);
        var pause = ManagerPopup.Top();
        Assert.IsType<PopupResult>(pause);
        Assert.Equal(ResultScreen.Pause, ((PopupResult)pause!).model.Screen);
        Assert.Equal(0f, ManagerGame.TIME_SCALE);
        // boosters and Ready are the battle's: under the pause screen they wait
        Press(app, Key.Digit2);
        Assert.Equal(2, Player.Progress.Booster2);

        Press(app, Key.P);
        Assert.False(ManagerPopup.IsShow<PopupResult>());
        Assert.True(ManagerGame.TIME_SCALE > 0);
        Assert.True(battle.PLAYING);
    }

    [Fact]
    public void Tab_walks_the_top_popups_buttons_with_a_ring_and_Enter_presses_the_one_in_focus()
    {
        var app = BootAtLevel12();
        var quit = PopupQuit.Show();
        var buttons = KeyControl.Buttons(quit);
        Assert.True(buttons.Count >= 3, "the quit popup has its close, stay and quit buttons");

        Press(app, Key.Tab);
        Assert.Same(buttons[0], KeyControl.Focused);
        var ring = buttons[0].Node.FindChild("FocusRing");
        Assert.NotNull(ring);
        Assert.True(ring!.ActiveInHierarchy);

        Press(app, Key.Tab);
        Press(app, Key.Tab, shift: true);
        Assert.Same(buttons[0], KeyControl.Focused);
        Press(app, Key.Tab, shift: true);
        Assert.Same(buttons[^1], KeyControl.Focused);

        // walk to the stay button and press it: the popup closes and the game goes on
        var stay = quit.btnStay;
        while (KeyControl.Focused != stay) Press(app, Key.Tab);
        Press(app, Key.Enter);
        Assert.False(quit.IsShow);
        Assert.False(app.Host.QuitRequested);
    }

    [Fact]
    public void Space_presses_a_message_popups_ok_and_never_the_start_button_under_it_nor_a_button_something_covers()
    {
        var app = BootAtLevel12();
        var message = PopupMess.ShowNotEnoughSpace();
        // an ad card over everything: a tap could not reach the OK, so neither can a key
        var cover = Ui.Image(app.Host.Canvas, "Cover", "white", Vector2.Zero, new Vector2(3000, 3000));
        cover.Node.RaycastTarget = true;
        Press(app, Key.Space);
        Assert.True(message.IsShow);
        cover.Node.Destroy();

        Press(app, Key.Space);
        Assert.False(message.IsShow);
        Assert.False(ManagerLoading.IsShow, "the start button under the popup was pressed");
    }
}
