using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>An offer is fought or lost: a client that looks at its offers and posts only the good ones gains nothing.</summary>
public class OfferTests
{
    // searches: the paid flag of each search in turn; forfeited: the search whose offer is counted as lost (-1: none);
    // late: the last offer is posted after its time.
    [Theory]
    [InlineData("0 0", 0, false)]   // a search that is not paid for counts the open offer as lost
    [InlineData("0 1", -1, false)]  // a paid search lets it go
    [InlineData("0 1 1", 1, false)] // beyond the day's paid searches (one here) it counts as lost again
    [InlineData("0", 0, true)]      // a post after the offer's time is refused, and the offer is lost
    public async Task An_offer_that_is_not_fought_counts_as_a_loss(string searches, int forfeited, bool late)
    {
        await using var server = await RunningServer.StartAsync(s =>
        {
            s.PaidSearchesPerDay = 1;
            s.OfferSeconds = 3600;
        });
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("a", "Ann");
        await game.UpdateAsync(ann, "3,5,0,1");
        // Medals to lose first.
        var first = (await game.FindAsync(ann, "1")).result!;
        Assert.Equal("0", (await game.PostAsync(ann, "1", first.opponent!.id!, true)).code);
        int before = (await game.EventAsync(ann, "1")).result!.score;

        var offers = new List<ResponseData>();
        foreach (var paid in searches.Split(' '))
            offers.Add((await game.CallAsync(GameEndpoints.FIND_OPPONENT, new[] { ann, "1", "0", paid })).result!);
        if (late)
        {
            server.Time.Advance(TimeSpan.FromSeconds(3601));
            Assert.Equal("1", (await game.PostAsync(ann, "1", offers[^1].opponent!.id!, true)).code);
        }
        int lost = forfeited < 0 ? 0 : offers[forfeited].victory_point!.atk_lost;
        Assert.Equal(before - lost, (await game.EventAsync(ann, "1")).result!.score);
    }
}
