/*
 * Runs the store against each provider that StoreUnderTest offers, checking matchmaking order,
 * ranks under concurrent writes, mutual attacks and the season freeze. Each test opens its own
 * StoreUnderTest, fills it through AccountAsync and GainAsync, then works on the store itself.
 * Fights follow one sequence: SaveOfferAsync puts an offer in place, then ApplyMatchResultAsync
 * settles it and must return true. Expected values come either from hand-worked scores or from
 * GetTopAsync, whose order the other reads must match.
 */
using Gorvath.Server.Storage;
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

public class StorageTests
{
    private const int S = StoreUnderTest.Season;

    /// <summary>
    /// MemberData looks this name up on the test class itself, so the shared provider list is
    /// exposed again here as a static member.
    /// </summary>
    public static TheoryData<string> Providers => StoreUnderTest.Providers();

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task Matchmaking_picks_the_nearest_scores(string provider)
    {
        await using var t = await StoreUnderTest.CreateAsync(provider);
        var store = t.Store;
        long me = await t.AccountAsync("me");
        var byScore = new Dictionary<long, int>();
        // The score 50 comes twice and both entries are expected back, so the two "p50" calls must
        // give two separate accounts.
        foreach (int score in new[] { 5, 10, 45, 48, 53, 60, 100, 50, 50 })
        {
            long a = await t.AccountAsync("p" + score);
            await t.GainAsync(a, score, 10 + byScore.Count);
            byScore[a] = score;
        }
        // This account shares the searcher's exact score, so only its empty formation can keep it
        // out of the result.
        long noFormation = await t.AccountAsync("ghost", formation: "");
        await t.GainAsync(noFormation, 50, 5);
        long unscored = await t.AccountAsync("new");
        await t.GainAsync(me, 50, 3);

        // Distances from 50 are 0, 0, 2, 3 and 5 for the five expected rows; the next one, 60, is
        // 10 away and falls past the limit of five.
        var near = await store.FindCandidatesAsync(S, me, 50, 5, tiePivot: 0);
        Assert.Equal(new[] { 50, 50, 48, 53, 45 }, near.Select(c => c.Score));
        Assert.DoesNotContain(near, c => c.Account == me || c.Account == noFormation);

        // Low scores meet the accounts that have a formation but no score yet, at 0.
        var low = await store.FindCandidatesAsync(S, me, 1, 3, tiePivot: 0);
        Assert.Equal(new[] { 0, 5, 10 }, low.Select(c => c.Score));
        Assert.Equal(unscored, low[0].Account);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task Ranks_equal_a_full_recount_after_random_writes(string provider)
    {
        await using var t = await StoreUnderTest.CreateAsync(provider);
        // The fixed seed repeats the same attackers, opponents and offers on each run; only the
        // interleaving of the concurrent fights can differ.
        var rng = new Random(7);
        var accounts = new List<long>();
        for (int i = 0; i < 40; i++) accounts.Add(await t.AccountAsync("p" + i));
        await t.Store.PrepareSeasonAsync(S);

        long now = 100;
        for (int round = 0; round < 30; round++)
        {
            // Ten fights at once, each by a different attacker: ties in time and score are common.
            var attackers = accounts.OrderBy(_ => rng.Next()).Take(10).ToList();
            var fights = new List<Task<bool>>();
            foreach (long a in attackers)
            {
                long d = accounts[rng.Next(accounts.Count)];
                if (d == a) continue;
                // The store is given the opponent in two forms: the public id as text, which is
                // the row id plus an offset, and the row id itself.
                string opp = (d + Gorvath.Server.Accounts.AccountCredential.PublicIdOffset).ToString();
                // A search replaces an offer left unfought from an earlier round, which counts as a loss.
                await t.Store.SaveOfferAsync(a, new MatchOffer(S, opp, rng.Next(0, 30), rng.Next(0, 30), rng.Next(0, 30), rng.Next(0, 30)), now,
                    new OfferReplacement(false, 0));
                // About one offer in four stays unfought, so a later search by the same attacker
                // has something to replace.
                if (rng.Next(4) == 0) continue;
                bool won = rng.Next(2) == 0;
                // A fight lands at now or now + 1, while now moves on by 0 to 2 per round, so
                // times also repeat between rounds.
                long when = now + rng.Next(0, 2);
                fights.Add(t.Store.ApplyMatchResultAsync(a, S, opp, won, d, when));
            }
            Assert.All(await Task.WhenAll(fights), Assert.True);
            now += rng.Next(0, 3);
        }

        // The first pass checks the ranks kept up during the writes, the second the ranks after a
        // reopen.
        for (int pass = 0; pass < 2; pass++)
        {
            // The limit of 1000 is far above the 40 accounts, so no ranked row is cut off.
            var recount = await t.Store.GetTopAsync(S, 1000);
            Assert.NotEmpty(recount);
            foreach (var row in recount)
                Assert.Equal(row.Rank, (await t.Store.GetStandingAsync(S, row.Account))!.Rank);
            // After a restart the ranks are built again from the stored rows.
            await t.ReopenAsync();
        }
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task Two_players_posting_against_each_other_at_once_both_land(string provider)
    {
        await using var t = await StoreUnderTest.CreateAsync(provider);
        const int Pairs = 12, Rounds = 15;
        var pairs = new List<(long A, long B)>();
        for (int i = 0; i < Pairs; i++)
        {
            long a = await t.AccountAsync("a" + i), b = await t.AccountAsync("b" + i);
            await t.GainAsync(a, 1000, 1);
            await t.GainAsync(b, 1000, 1);
            pairs.Add((a, b));
        }
        string Id(long row) => (row + Gorvath.Server.Accounts.AccountCredential.PublicIdOffset).ToString();

        for (int round = 0; round < Rounds; round++)
        {
            var posts = new List<Task<bool>>();
            // All offers are saved before any result is posted, so that the posts below run
            // against each other and not against the saves.
            foreach (var (a, b) in pairs)
            {
                await t.Store.SaveOfferAsync(a, new MatchOffer(S, Id(b), 10, 0, 0, 5), 2);
                await t.Store.SaveOfferAsync(b, new MatchOffer(S, Id(a), 10, 0, 0, 5), 2);
            }
            foreach (var (a, b) in pairs)
            {
                // Both posts of a pair concern the same two players from opposite sides, which is
                // the case where lock order matters.
                posts.Add(Task.Run(() => t.Store.ApplyMatchResultAsync(a, S, Id(b), true, b, 3)));
                posts.Add(Task.Run(() => t.Store.ApplyMatchResultAsync(b, S, Id(a), true, a, 3)));
            }
            Assert.All(await Task.WhenAll(posts), Assert.True);
        }
        foreach (var (a, b) in pairs)
            foreach (long p in new[] { a, b })
            {
                var s = (await t.Store.GetStandingAsync(S, p))!;
                // Each round a player gains 10 as the winning attacker and loses 5 as the beaten
                // defender, 5 net: 1000 + 5 * 15 = 1075. The 1 added to the wins below comes from
                // GainAsync.
                Assert.Equal(1000 + 5 * Rounds, s.Score);
                Assert.Equal(1 + Rounds, s.AtkWon);
            }
        // Rows locked in one order never deadlock, so nothing needed running again.
        if (t.Store is PostgresGameStore pg) Assert.Equal(0, pg.Retries);
    }

    [Theory]
    [MemberData(nameof(Providers))]
    public async Task A_season_freezes_in_batches_into_the_full_order(string provider)
    {
        await using var t = await StoreUnderTest.CreateAsync(provider);
        // Two full batches and a partial one of 37, so the order has to hold across batch borders
        // and in a short last batch.
        int n = SqlGameStore.FreezeBatch * 2 + 37;
        var rng = new Random(3);
        var accounts = new List<long>();
        for (int i = 0; i < n; i++) accounts.Add(await t.AccountAsync("p" + i));
        // WhenAll walks the Select on one thread, so rng is not used concurrently even though the
        // gains overlap. Scores of 1 to 49 make ties common.
        await Task.WhenAll(accounts.Select(a => t.GainAsync(a, rng.Next(1, 50), rng.Next(1, 5))));
        // The live order is read before the freeze and serves as the expected final order.
        var order = await t.Store.GetTopAsync(S, n);

        await t.Store.FreezeSeasonAsync(S, rank => rank <= 10 ? 100 : 1);
        // Frozen once: a second freeze changes nothing, claims included.
        Assert.True(await t.Store.MarkClaimedAsync(S, order[0].Account));
        await t.Store.FreezeSeasonAsync(S, _ => 999);

        var top = await t.Store.GetFinalTopAsync(S, n);
        Assert.Equal(order.Select(r => r.Account), top.Select(r => r.Account));
        // Ranks must run 1 to n with no gap or repeat, so numbering that restarted in a later
        // batch would fail here.
        Assert.Equal(Enumerable.Range(1, n), top.Select(r => r.Rank));
        var first = (await t.Store.GetFinalAsync(S, order[0].Account))!;
        Assert.True(first.Claimed);
        // Rank 1 gets 100 and the last rank, beyond 10, gets 1; a 999 in either place would mean
        // the second freeze had overwritten the first.
        Assert.Equal(100, first.Gem);
        Assert.Equal(1, (await t.Store.GetFinalAsync(S, order[^1].Account))!.Gem);
    }
}
