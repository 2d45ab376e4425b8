/*
 * Checks how ManagerTime fetches the time, with a ScriptedTransport in place of the network so
 * that each test decides the reply. Requests go through the static GetTime with a success and a
 * failure callback. Once a reply is scripted, an engine step or a direct Update call hands it to
 * those callbacks.
 */
using CoreGame;

namespace Gorvath.Game.Tests.Arena;

public class ManagerTimeTests
{
    [Fact]
    public void A_request_asked_before_the_time_object_exists_starts_when_it_is_made()
    {
        var ctx = GameContext.Fresh();
        var server = new ScriptedTransport();
        ctx.Http = server;
        DateTime? got = null;
        ManagerTime.GetTime(t => got = t, () => { });
        Assert.Empty(server.Calls);

        _ = new ManagerTime("http://127.0.0.1:5999");
        // The request made earlier was kept, and the constructor sends it exactly once.
        var call = Assert.Single(server.Calls);
        Assert.Equal("http://127.0.0.1:5999/api/ashvale/time.php", call.Request.Url);
        server.AnswerRaw(call, "2026-12-22 20:15:03");
        ctx.Engine.Step(0.016f, 0.016f);
        Assert.Equal(new DateTime(2026, 12, 22, 20, 15, 3), got);
        // the service tells universal time
        Assert.Equal(DateTimeKind.Utc, got!.Value.Kind);
    }

    [Fact]
    public void Offline_each_request_fails_once_and_a_garbled_reply_calls_nothing()
    {
        var ctx = GameContext.Fresh();
        var server = new ScriptedTransport();
        ctx.Http = server;
        var time = new ManagerTime("http://127.0.0.1:5999");
        int fails = 0, dones = 0;
        for (int i = 0; i < 2; i++)
        {
            ManagerTime.GetTime(_ => dones++, () => fails++);
            // Asked while the first is still pending: two rounds end with 2 calls and 2 failures,
            // not 4.
            ManagerTime.GetTime(_ => dones++, () => fails++);
            server.Fail(server.Calls[^1]);
            time.Update();
            // The second Update proves that a failure is not reported again.
            time.Update();
        }
        Assert.Equal(2, server.Calls.Count);
        Assert.Equal(2, fails);

        ManagerTime.GetTime(_ => dones++, () => fails++);
        server.AnswerRaw(server.Calls[^1], "tomorrow-ish");
        time.Update();
        Assert.Equal(0, dones);
        Assert.Equal(2, fails);
        Assert.False(time.Waiting);
    }
}
