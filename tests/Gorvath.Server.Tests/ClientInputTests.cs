/*
 * Sends the server values that a normal game would not produce and checks that they are turned
 * down in an orderly way. One test puts bad season ids into five endpoints, one tries names at
 * account creation, and one tries altered forms of a real credential. Each case starts its own
 * server, so nothing carries over between them. The season test goes through
 * CallAllowingBadRequestAsync, because there a plain 400 is as good an answer as code "1".
 */
using System.Net;
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>
/// Whatever a client sends as a season id, a name or a credential: a 400 or code "1", never a server error.
/// (Spaces and "-" never reach the server: the wire format strips them from every value.)
/// </summary>
public class ClientInputTests
{
    /// <summary>
    /// Covers numbers with no season behind them, the edge of int and a value beyond it, forms a
    /// lenient number parser may take for 1 or 1000 ("+1", "1.0", "1e3"), and digits outside ASCII.
    /// </summary>
    public static readonly TheoryData<string> BadSeasonIds = new()
    {
        "2147483647", "2147483646", "600000", "99999999999", "0", "+1", "1.0", "1e3", "abc", "", "١", "\u00B9",
    };

    [Theory]
    [MemberData(nameof(BadSeasonIds))]
    public async Task Bad_season_ids_are_refused_never_a_fault(string season)
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        // The season is the second value everywhere, after a valid account id, so it is what each
        // call is refused for.
        var calls = new (string Endpoint, string[] Values)[]
        {
            (GameEndpoints.GET_EVENT, new[] { ann, season }),
            (GameEndpoints.GET_LEADERBOARD, new[] { ann, season }),
            (GameEndpoints.FIND_OPPONENT, new[] { ann, season, "0", "0" }),
            (GameEndpoints.POST_SCORE, new[] { ann, season, "900001", "3", "20", "10" }),
            (GameEndpoints.CLAIM_REWARD, new[] { ann, season, "0" }),
        };
        foreach (var (endpoint, values) in calls)
        {
            var (status, info) = await CallAllowingBadRequestAsync(game, endpoint, values);
            // A 400 already counts as a refusal and comes with no parsed answer, so info is null
            // here.
            if (status == HttpStatusCode.BadRequest) continue;
            Assert.Equal(HttpStatusCode.OK, status);
            // The season answer ignores a bad saved id and tells the current season instead.
            Assert.True(endpoint == GameEndpoints.GET_EVENT ? info!.code == "0" && info.result!.pvp_id == "1" : info!.code == "1",
                $"{endpoint} with season \"{season}\" answered {info!.code}");
        }
    }

    /// <summary>
    /// The accepted rows keep the rule from being narrowed to ASCII. The refused ones hide
    /// direction marks, zero-width characters, a line separator or a soft hyphen, which can make
    /// two different names look alike.
    /// </summary>
    public static readonly TheoryData<string, bool> Names = new()
    {
        { "Ann", true },
        { "战士 Zhao", true },
        { "José", true },
        { "evil\u202Enmda", false },
        { "a\u202Ab", false },
        { "a\u2066b\u2069", false },
        { "zero\u200Bwidth", false },
        { "joiner\u200Dname", false },
        { "\uFEFFbom", false },
        { "line\u2028break", false },
        { "soft\u00ADhyphen", false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public async Task Names_with_invisible_formatting_are_refused(string name, bool accepted)
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        var answer = await game.CallAsync(GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g", name, "0" });
        Assert.Equal(accepted ? "0" : "1", answer.code);
    }

    [Fact]
    public async Task Only_the_canonical_credential_is_accepted()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string id = await game.CreateAccountAsync("a", "Ann");
        string publicId = id.Split('_')[0], secret = id.Split('_')[1];
        // Each variant would match if the number were parsed leniently or the secret compared
        // loosely: leading zeros, a plus sign, full-width digits ('1' becomes '１'), upper case,
        // and a secret one digit short or long.
        var variants = new[]
        {
            "0" + id,
            "00" + id,
            publicId + "_" + secret.ToUpperInvariant(),
            publicId + "_" + secret[..31],
            publicId + "_" + secret + "0",
            publicId + "__" + secret,
            "+" + id,
            string.Concat(publicId.Select(c => (char)(c - '0' + '０'))) + "_" + secret,
            publicId,
        };
        foreach (var v in variants)
            Assert.True((await game.EventAsync(v)).code == "1", $"\"{v}\" was accepted");
        // The exact id comes last, showing that the account exists and that the refusals were due
        // to the spelling.
        Assert.Equal("0", (await game.EventAsync(id)).code);
    }

    /// <summary>
    /// Any status but 200 returns at once with a null answer, so callers must look at the status
    /// first. A 200 has to decipher and parse, or the test fails.
    /// </summary>
    private static async Task<(HttpStatusCode, ResponseInformation?)> CallAllowingBadRequestAsync(GameClient game, string endpoint, string[] values)
    {
        var body = GameRequest.EncodeForm(GameRequest.BuildForm(game.Cipher, values, ""));
        var (status, text) = await game.PostRawAsync(endpoint, body);
        if (status != HttpStatusCode.OK) return (status, null);
        Assert.True(GameRequest.TryReadAnswer(game.Cipher, text, out var plain));
        Assert.True(ResponseParser.TryParse(plain, out var info, out _));
        return (status, info);
    }
}
