/*
 * Pins down how ManagerNetwork sends requests and hands back answers, using a scripted transport
 * in place of a server. A request takes an endpoint, a list of values, an answer callback, a
 * failure callback and optional user data. Callbacks do not run inside Request; they wait for
 * Update or an engine step. The tests cover the account gate, the release and development forms of
 * a request, each way an answer can turn out, and settings that cannot be used.
 */
using CoreGame;
using quillox;

namespace Gorvath.Game.Tests.Arena;

public class ManagerNetworkTests
{
    [Fact]
    public void Without_an_account_only_account_creation_goes_out_and_a_saved_1_travels_as_0()
    {
        var (server, _) = ScriptedTransport.Start();
        var answered = false;
        // Both callbacks set the same flag, so the check below shows that a request held back for
        // want of an account calls neither.
        ManagerNetwork.Request(ManagerNetwork.GET_EVENT, new() { ManagerNetwork.UserID, "0" }, _ => answered = true, () => answered = true);
        ManagerNetwork.Request(ManagerNetwork.CREATE_ACCOUNT, new() { "0", "g1", "Ann", "0" });
        ManagerNetwork.Instance!.Update();
        Assert.Equal(new[] { ManagerNetwork.CREATE_ACCOUNT }, server.Calls.Select(c => c.Endpoint));
        Assert.False(answered);

        // An id of 1 passes the account gate, but is sent as 0.
        Player.Arena.UserID = "1";
        ManagerNetwork.Request(ManagerNetwork.GET_EVENT, new() { ManagerNetwork.UserID, "4" });
        Assert.Equal(new[] { "0", "4" }, server.Values(server.Calls[^1]));
    }

    [Fact]
    public void Release_requests_post_enciphered_joined_values_and_user_data()
    {
        var (server, _) = ScriptedTransport.Start("1000001_" + new string('a', 32));
        // Values are joined with hyphens, so hyphens inside them are removed, as are spaces: -5
        // becomes 5 and a b becomes ab.
        ManagerNetwork.Request(ManagerNetwork.UPDATE_ACCOUNT, new() { "-5", "a b", "12", "7" }, null, null, "3,2,0,1|5,1,2,2");
        var call = server.Calls.Single();
        Assert.Equal("POST", call.Request.Method);
        Assert.Equal("http://127.0.0.1:5999/gv2/gv2_api/api/user/update_account.php", call.Request.Url);
        Assert.Equal("5-ab-12-7", server.Cipher.decryptValue(ScriptedTransport.Field(call, "data")));
        Assert.Equal("3,2,0,1|5,1,2,2", server.UserData(call));

        // Without user data the form field is left out and not sent empty.
        ManagerNetwork.Request(ManagerNetwork.GET_EVENT, new() { "x", "1" });
        Assert.DoesNotContain(server.Calls[^1].Request.Form, kv => kv.Key == "userdata");
    }

    [Fact]
    public void The_development_transport_escapes_values_so_they_arrive_intact()
    {
        var (server, _) = ScriptedTransport.Start("1000001_" + new string('a', 32));
        // The constructor switches the shared game state to development mode, so the instance need
        // not be kept.
        _ = new ManagerGame(dev: true);
        ManagerNetwork.Request(ManagerNetwork.UPDATE_ACCOUNT, new() { "a&b=c", "1+1", "x#y" }, null, null, "3,2,0,1|5,1,2,2");
        var call = server.Calls.Single();
        Assert.Equal("GET", call.Request.Method);
        // Unescaped, the & would end the value, the + would turn into a space and the # would cut
        // off the rest of the address.
        Assert.Equal("a&b=c-1+1-x#y", ScriptedTransport.Query(call, "data"));
        Assert.Equal("3,2,0,1|5,1,2,2", ScriptedTransport.Query(call, "userdata"));
        Assert.DoesNotContain("|", call.Request.Url);
    }

    [Fact]
    public void Answers_arrive_only_when_the_frame_polls_and_each_outcome_reaches_its_callback()
    {
        var (server, ctx) = ScriptedTransport.Start("1000001_" + new string('a', 32));
        ManagerGame.FirebaseReady = true;
        var log = new List<string>();
        // The tag is both a sent value and the label in the log, so each outcome can be matched to
        // its request.
        void Ask(string tag) => ManagerNetwork.Request(ManagerNetwork.GET_EVENT, new() { "secretvalue", tag },
            t => log.Add(tag + ":" + t), () => log.Add(tag + ":failed"));

        Ask("ok");
        Ask("lost");
        Ask("garbled");
        Ask("empty");
        // This request gets no answer at all and is the one still in flight at the end.
        Ask("throws");
        server.AnswerPlain(server.Calls[0], "{\"code\":\"0\"}");
        server.Fail(server.Calls[1]);
        server.AnswerRaw(server.Calls[2], "%%% not base64 %%%");
        server.AnswerRaw(server.Calls[3], "");
        Assert.Empty(log);

        // A callback that throws must not stop the frame or the answers of the other requests.
        ManagerNetwork.Request(ManagerNetwork.GET_EVENT, new() { "secretvalue", "throws" }, _ => throw new InvalidOperationException("boom"));
        server.AnswerPlain(server.Calls[^1], "{\"code\":\"0\"}");
        ctx.Engine.Step(1f / 60, 1f / 60);

        // an answer that cannot be read takes the failure path, so nobody waits for it
        Assert.Equal(new[] { "ok:{\"code\":\"0\"}", "lost:failed", "garbled:failed", "empty:failed" }, log);
        var analytics = (AnalyticsEventLog)Analytics.Service;
        var failures = analytics.Entries.Where(e => e.Name == ManagerNetwork.EVENT_ANSWER_FAILED).ToList();
        // The lost, garbled and empty answers each count as one failure; the throwing callback
        // does not, since its answer was readable.
        Assert.Equal(3, failures.Count);
        Assert.All(failures, e => Assert.Equal(ManagerNetwork.GET_EVENT, e.Parameters.Single(p => p.Name == "endpoint").Value));
        Assert.Equal(1, ManagerNetwork.Instance!.InFlight);
        Assert.DoesNotContain(analytics.Entries, e => e.Name.Contains("secretvalue"));
    }

    [Fact]
    public void Missing_or_broken_settings_make_every_request_fail_and_the_key_is_never_logged()
    {
        var ctx = GameContext.Fresh();
        var log = (Gorvath.Engine.Seams.MemoryLog)ctx.Log;
        var key = ScriptedTransport.KeyBase64;
        // In order: no settings file, a key cut short, an address that is not http, and JSON
        // without its closing brace.
        var cases = new[]
        {
            "",
            "{ \"serverAddress\": \"http://127.0.0.1:1\", \"payloadKey\": \"" + key[..40] + "\" }",
            "{ \"serverAddress\": \"ftp://x\", \"payloadKey\": \"" + key + "\" }",
            "{ \"serverAddress\": \"http://127.0.0.1:1\", \"payloadKey\": \"" + key + "\" ",
        };
        foreach (var text in cases)
        {
            // The empty case must come first, while the file does not exist yet; later cases
            // overwrite it.
            if (text.Length > 0) ctx.Files.WriteAllBytes(NetworkSettings.FILE_NAME, System.Text.Encoding.UTF8.GetBytes(text));
            var settings = NetworkSettings.Load(ctx.Files, ctx.Log);
            Assert.False(settings.Usable(false));
            _ = new ManagerNetwork(settings);
            Player.Arena.UserID = "0";
            var failed = 0;
            // Account creation is used because it goes out without an account, so a failure here
            // comes from the settings and not from the account gate.
            ManagerNetwork.Request(ManagerNetwork.CREATE_ACCOUNT, new() { "0", "g", "n", "0" }, null, () => failed++);
            // The failure waits for the next step, like a real answer, and then arrives exactly
            // once.
            Assert.Equal(0, failed);
            ctx.Engine.Step(0.1f, 0.1f);
            Assert.Equal(1, failed);
        }
        // Looking for the first 12 characters also catches a key that was logged in shortened
        // form.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains(key[..12]));
    }
}
