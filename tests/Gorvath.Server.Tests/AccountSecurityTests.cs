/*
 * Runs the arena server and checks what it refuses: wrong account ids, scores without a matching
 * offer, bad formations, bad names and repeated reward claims. Each test starts its own
 * RunningServer and talks to it through a client, so no accounts or offers carry over. An account
 * id is a public part and a secret joined by an underscore; other players see only the public
 * part. Replies carry code "0" for accepted and "1" for refused.
 */
using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

public class AccountSecurityTests
{
    /// <summary>
    /// Sending the same games id and name twice must not return the first account. The secret is
    /// the 32 characters after the only underscore.
    /// </summary>
    [Fact]
    public async Task Create_account_always_makes_a_new_account_with_an_unguessable_id()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string first = await game.CreateAccountAsync("same-games-id", "Ann");
        string second = await game.CreateAccountAsync("same-games-id", "Ann");
        Assert.NotEqual(first, second);
        foreach (var id in new[] { first, second })
        {
            var parts = id.Split('_');
            Assert.Equal(2, parts.Length);
            Assert.Equal(32, parts[1].Length);
            Assert.DoesNotContain('-', id);
            Assert.DoesNotContain(' ', id);
        }
        // Compared apart from the whole ids, which would differ already if only the public parts
        // did.
        Assert.NotEqual(first.Split('_')[1], second.Split('_')[1]);
    }

    /// <summary>
    /// The account id is the first value in each call except UPDATE_ACCOUNT, where it is the third.
    /// Both the public part alone and the public part with a wrong secret are tried.
    /// </summary>
    private static List<(string Endpoint, string[] Values)> ForgedCalls(string publicId, string forged) => new()
    {
        (GameEndpoints.GET_EVENT, new[] { publicId, "1" }),
        (GameEndpoints.GET_EVENT, new[] { forged, "1" }),
        (GameEndpoints.GET_EVENT, new[] { "0", "1" }),
        (GameEndpoints.GET_LEADERBOARD, new[] { publicId, "1" }),
        (GameEndpoints.FIND_OPPONENT, new[] { publicId, "1", "0", "0" }),
        (GameEndpoints.POST_SCORE, new[] { publicId, "1", "900001", "3", "20", "10" }),
        (GameEndpoints.CLAIM_REWARD, new[] { forged, "1", "0" }),
        (GameEndpoints.UPDATE_ACCOUNT, new[] { "0", "0", publicId, "1", "1", "0", "1", "5", "0" }),
    };

    [Fact]
    public async Task Shown_ids_and_forged_secrets_are_refused()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string id = await game.CreateAccountAsync();
        string publicId = id.Split('_')[0];
        // The secret has the right length, so the refusal has to come from comparing it and not
        // from the id's shape.
        string forged = publicId + "_" + new string('0', 32);
        foreach (var (endpoint, values) in ForgedCalls(publicId, forged))
        {
            // UPDATE_ACCOUNT gets a well-formed formation, so that a refusal can only be due to
            // the id.
            var answer = await game.CallAsync(endpoint, values, endpoint == GameEndpoints.UPDATE_ACCOUNT ? "1,1,0,0" : "");
            Assert.True(answer.code == "1", endpoint + " accepted a shown or forged id");
        }
        // The real id still works, which shows that the refusals did not come from a server that
        // turns everything down.
        Assert.Equal("0", (await game.EventAsync(id)).code);
    }

    [Fact]
    public async Task No_secret_of_another_player_is_ever_shown()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        string bob = await game.CreateAccountAsync("b", "Bob");
        // Only a player with a stored formation can be offered as an opponent, so without this Bob
        // would meet a bot and Ann would not appear in his replies.
        await game.UpdateAsync(ann, "1,1,0,0");
        var found = (await game.FindAsync(bob, "1")).result!;
        Assert.Equal("0", (await game.PostAsync(bob, "1", found.opponent!.id, win: false)).code);

        // Whole replies are turned back into text and searched, so a secret in any written field
        // is caught. The public part must be present, or the search would prove nothing.
        var seenByBob = ResponseParser.Write(await game.TopAsync(bob, "1")) + ResponseParser.Write(await game.FindAsync(bob, "1"));
        Assert.DoesNotContain(ann.Split('_')[1], seenByBob);
        Assert.Contains(ann.Split('_')[0], seenByBob);
    }

    [Fact]
    public async Task Score_post_must_match_the_offered_opponent_of_that_season()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        string bob = await game.CreateAccountAsync("b", "Bob");
        string cid = await game.CreateAccountAsync("c", "Cid");
        await game.UpdateAsync(ann, "1,1,0,0");

        // No offer yet.
        Assert.Equal("1", (await game.PostAsync(bob, "1", ann.Split('_')[0], true)).code);

        // Ann alone has a formation, so the offer is her public id. Each refusal below changes one
        // thing: the opponent (Cid, then a bot), the season, and the fourth value of the raw call.
        var offer = (await game.FindAsync(bob, "1")).result!.opponent!.id;
        Assert.Equal("1", (await game.PostAsync(bob, "1", cid.Split('_')[0], true)).code);
        Assert.Equal("1", (await game.PostAsync(bob, "1", "900001", true)).code);
        Assert.Equal("1", (await game.PostAsync(bob, "2", offer, true)).code);
        Assert.Equal("1", (await game.CallAsync(GameEndpoints.POST_SCORE, new[] { bob, "1", offer, "2", "20", "10" })).code);
        // Someone else cannot spend Bob's offer, and the refusals left it usable.
        Assert.Equal("1", (await game.PostAsync(cid, "1", offer, true)).code);
        // This succeeds only if none of the refused posts used up the offer.
        Assert.Equal("0", (await game.PostAsync(bob, "1", offer, true)).code);
    }

    /// <summary>
    /// An entry is four numbers parted by commas, and entries are joined by a bar. The cases are a
    /// repeated entry, a first number of 31, last numbers of 9, 9 and semicolons as separators.
    /// </summary>
    [Theory]
    [InlineData("3,1,0,0|3,1,0,0")]
    [InlineData("31,1,0,0")]
    [InlineData("3,1,9,9")]
    [InlineData("3;1;0;0")]
    public async Task Bad_formations_are_neither_stored_nor_served(string formation)
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        string bob = await game.CreateAccountAsync("b", "Bob");
        // The code alone would miss a server that refuses the formation but stores it anyway,
        // hence the search by Bob afterwards.
        Assert.Equal("1", (await game.UpdateAsync(ann, formation)).code);
        // Ann has no stored formation, so Bob meets a bot.
        Assert.StartsWith("9000", (await game.FindAsync(bob, "1")).result!.opponent!.id);
    }

    /// <summary>
    /// The blank characters are refused at the end of a visible name too, as the case starting with
    /// Ann shows, not only when they make up the whole name.
    /// </summary>
    [Theory]
    [InlineData("NameThatIsFarTooLongForAnyLeaderboardRow")]
    [InlineData("Bad\u0001Name")]
    [InlineData("<color=#FF0000>Admin</color>")]
    // how the game shows another player's id, in any case
    [InlineData("PLAYER_1000001")]
    [InlineData("player_7")]
    // empty, or nothing that draws
    [InlineData("")]
    [InlineData("\u2800")]
    [InlineData("\u3164\u3164")]
    [InlineData("Ann\u3000")]
    [InlineData("\u115F\u1160")]
    public async Task Bad_names_are_refused(string name)
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        // The raw call gives access to the full answer, so the test can also check that no account
        // id came back with the refusal.
        var answer = await game.CallAsync(GameEndpoints.CREATE_ACCOUNT, new[] { "0", "g", name, "0" });
        Assert.Equal("1", answer.code);
        Assert.Null(answer.result!.accountId);
    }

    [Fact]
    public async Task A_season_reward_is_paid_once_even_under_concurrent_claims()
    {
        await using var server = await RunningServer.StartAsync();
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        var f = (await game.FindAsync(ann, "1")).result!;
        // Ann needs a played match in season 1 to have a result that can be rewarded.
        Assert.Equal("0", (await game.PostAsync(ann, "1", f.opponent!.id, true)).code);
        // Eight days take the clock past the end of the season; claims are refused while it runs.
        server.Time.Advance(TimeSpan.FromDays(8));

        // WhenAll starts all eight claims before waiting for any of them, so they overlap on the
        // server. One gets claimed 1, the payment, and the other seven get 2, already paid.
        var claims = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => game.ClaimAsync(ann, "1")));
        Assert.Equal(1, claims.Count(c => c.result!.claimed == 1));
        Assert.Equal(7, claims.Count(c => c.result!.claimed == 2));
    }
}
