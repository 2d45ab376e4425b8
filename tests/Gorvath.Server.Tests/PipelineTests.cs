/*
 * Tests the request path in front of the game logic: form parsing, deciphering, the clear-text
 * transport, the time service and random input. Most requests are built by hand and sent with
 * PostRawAsync or GetAsync, so the HTTP status itself can be checked. A 400 means that the request
 * could not be read, while a readable request answers 200 and carries its result in the code. Each
 * test runs against its own server.
 */
using System.Globalization;
using System.Net;
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

public class PipelineTests
{
    [Fact]
    public async Task Malformed_requests_get_400()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        var cipher = game.Cipher;
        // Enciphers text as given, so these cases are wrong in content and not in cipher. The
        // escaping is needed because Base64 contains "+", "/" and "=", which mean something else
        // in a form.
        string Form(string joined) => "data=" + Uri.EscapeDataString(cipher.encryptValue(joined));

        // Each body breaks one rule, such as bad Base64, the wrong number of values, no field at
        // all, the data field given twice, another content type or too large a body.
        var cases = new (string Body, string ContentType)[]
        {
            ("data=%%%not-base64", "application/x-www-form-urlencoded"),
            (Form("only"), "application/x-www-form-urlencoded"),
            (Form("a-b-c"), "application/x-www-form-urlencoded"),
            ("", "application/x-www-form-urlencoded"),
            (Form("x-1") + "&data=abc", "application/x-www-form-urlencoded"),
            ("{\"data\":1}", "application/json"),
            ("data=" + new string('A', 40_000), "application/x-www-form-urlencoded"),
            ("data=" + Uri.EscapeDataString(Convert.ToBase64String(new byte[] { 0xC3, 0x28 })), "application/x-www-form-urlencoded"),
        };
        foreach (var (body, type) in cases)
        {
            var (status, _) = await game.PostRawAsync(GameEndpoints.GET_EVENT, body, type);
            // An oversized body may be stopped by the size limit with 413 before it is parsed. The
            // message is cut to 30 characters because one body has 40,000.
            Assert.True(status == HttpStatusCode.BadRequest || status == HttpStatusCode.RequestEntityTooLarge,
                $"{body[..Math.Min(body.Length, 30)]} gave {status}");
        }
    }

    [Fact]
    public async Task Clear_text_transport_exists_only_when_a_setting_asks_for_it()
    {
        // Not even the Development environment turns it on by itself.
        await using (var production = await RunningServer.StartAsync(environment: "Development"))
        {
            using var game = production.Client();
            var url = GameRequest.BuildDevelopmentUrl(production.BaseAddress, GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g", "Ann", "0" }, "");
            // A 405 shows that the endpoint exists but does not answer GET, so values in the URL
            // are not processed.
            Assert.Equal(HttpStatusCode.MethodNotAllowed, (await game.GetAsync(url)).Status);
        }
        await using var dev = await RunningServer.StartAsync(s => s.PlainTransport = true);
        using var devGame = dev.Client();
        // The service id and the name contain "&", "=" and "+". Unescaped, "&x=1" would arrive as
        // a parameter of its own.
        var create = GameRequest.BuildDevelopmentUrl(dev.BaseAddress, GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g&x=1", "A+n", "0" }, "");
        var (status, body) = await devGame.GetAsync(create);
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.True(ResponseParser.TryParse(body, out var info, out _));
        string id = info.result!.accountId!;

        // Escaped user data keeps its "|" and reaches the store intact; an opponent then sees it.
        var update = GameRequest.BuildDevelopmentUrl(dev.BaseAddress, GameEndpoints.UPDATE_ACCOUNT,
            new[] { "0", "0", id, "1", "1", "0", "1", "3", "0" }, "3,5,0,1|12,2,1,0");
        (status, body) = await devGame.GetAsync(update);
        Assert.True(ResponseParser.TryParse(body, out info, out _));
        Assert.Equal("0", info.code);
        // A second account does the searching, because the stored board becomes visible through an
        // opponent's offer.
        string other = await devGame.CreateAccountAsync();
        Assert.Equal("3,5,0,1|12,2,1,0", (await devGame.FindAsync(other, "1")).result!.opponent!.data);
    }

    [Fact]
    public async Task Time_service_answers_the_server_clock_as_text()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        var (status, body) = await game.GetAsync(GameEndpoints.TimeUrl(server.BaseAddress));
        Assert.Equal(HttpStatusCode.OK, status);
        // The comparison needs the text to be in UTC and Start to fall on a whole second, as the
        // text has no smaller part.
        Assert.Equal(RunningServer.Start.UtcDateTime, DateTime.Parse(body, CultureInfo.InvariantCulture));
    }

    [Fact]
    public async Task Bounded_fuzz_never_gets_500_and_the_server_keeps_answering()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string id = await game.CreateAccountAsync();
        // The fixed seed gives the same sequence of choices in each run, so the case number in a
        // failure message can be found again. Adding or reordering a draw changes all the cases
        // after it.
        var rnd = new Random(1234);
        var cipher = game.Cipher;
        // The real id is among the pieces so that some cases get past the credential check and
        // reach the code behind it.
        string[] pieces = { id, "0", "1", "-1", "3", "900001", "99999999999999999999", "", "x", "1,1,0,0", "|", "💥", "\0", "%", "+" };

        for (int i = 0; i < 400; i++)
        {
            string endpoint = GameEndpoints.All[rnd.Next(GameEndpoints.All.Count)];
            string body;
            switch (rnd.Next(4))
            {
                case 0: // random bytes as the field
                    var junk = new byte[rnd.Next(0, 64)];
                    rnd.NextBytes(junk);
                    body = "data=" + Uri.EscapeDataString(Convert.ToBase64String(junk));
                    break;
                case 1: // well-enciphered values of random count and content
                    // The query is lazy: the pieces are drawn only when BuildForm reads them,
                    // after the draws for its last argument. Turning it into an array here would
                    // change the sequence. The count runs from 0 to 9.
                    var values = Enumerable.Range(0, rnd.Next(0, 10)).Select(_ => pieces[rnd.Next(pieces.Length)]);
                    body = GameRequest.EncodeForm(GameRequest.BuildForm(cipher, values, rnd.Next(2) == 0 ? "" : pieces[rnd.Next(pieces.Length)]));
                    break;
                case 2: // right count for the endpoint, random content
                    // With the right count the request passes the check on the number of values,
                    // so the random content reaches the parsing of each value.
                    var fit = Enumerable.Range(0, GameEndpoints.ValueCount(endpoint)).Select(_ => pieces[rnd.Next(pieces.Length)]);
                    body = GameRequest.EncodeForm(GameRequest.BuildForm(cipher, fit, pieces[rnd.Next(pieces.Length)]));
                    break;
                default: // broken form syntax
                    var chars = new char[rnd.Next(0, 80)];
                    // The upper bound is exclusive, so these are the printable ASCII characters 32
                    // to 126.
                    for (int k = 0; k < chars.Length; k++) chars[k] = (char)rnd.Next(32, 127);
                    body = new string(chars);
                    break;
            }
            var (status, _) = await game.PostRawAsync(endpoint, body);
            // A refusal by the game logic is also a 200, so only unreadable requests may give 400
            // and any 500 fails.
            Assert.True(status == HttpStatusCode.OK || status == HttpStatusCode.BadRequest, $"fuzz case {i} on {endpoint} gave {status}");
        }
        // After 400 bad requests the account made at the start must still be served normally.
        Assert.Equal("0", (await game.EventAsync(id)).code);
    }
}
