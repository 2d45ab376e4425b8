/*
 * Taps the arena button in a headless world with no server settings and steps frames until the
 * failure notice shows. The player must see a connecting sign first, or the notice at once.
 */
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Arena;

/// <summary>The home screen's arena button when the game has no server to reach.</summary>
public sealed class ArenaButtonTests
{
    [Fact]
    public void With_no_server_configured_the_arena_button_waits_visibly_then_says_the_connection_failed()
    {
        var w = new BoardWorld(lv: 30);
        ArenaClient.Install();
        w.Buttons.Init();

        w.Runner.Tap(w.Buttons[MenuButton.ARENA].Node);
        w.Frame();
        var connecting = ArenaMessages.Connecting;
        // Stays at -1 if the loop runs out without the notice, which then fails the 0 to 3 second
        // range below.
        var failedWithin = -1f;
        for (var t = 0f; t < ArenaEntry.CONNECTING_SECONDS && failedWithin < 0; t += w.Runner.StepSeconds)
        {
            if (ArenaMessages.Showing(ArenaMessages.CONNECTION_FAIL)) failedWithin = t;
            w.Frame();
        }

        Assert.True(connecting || failedWithin == 0, "nothing showed that the arena is being reached");
        Assert.InRange(failedWithin, 0, 3);
        Assert.False(ArenaMessages.Connecting);
    }
}
