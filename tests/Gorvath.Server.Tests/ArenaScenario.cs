using Gorvath.Server.Tests.Support;
using quillox;

namespace Gorvath.Server.Tests;

/// <summary>One season end to end, run on each storage provider.</summary>
public static class ArenaScenario
{
    public static async Task RunAsync(RunningServer server)
    {
        using var game = server.Client();
        string ann = await game.CreateAccountAsync("gAnn", "Ann");
        string bob = await game.CreateAccountAsync("gBob", "Bob");
        Assert.Equal("0", (await game.UpdateAsync(ann, "3,5,0,1|12,2,1,0", level: 1)).code);
        Assert.Equal("0", (await game.UpdateAsync(bob, "")).code);

        // A fresh server runs a season at once.
        var ev = (await game.EventAsync(bob)).result!;
        Assert.Equal("1", ev.pvp_id);
        Assert.Equal(0, ev.start_in);
        Assert.True(ev.end_in > 0);
        Assert.Equal(-1, ev.rank);
        Assert.True(ev.rewards!.Count >= 7);
        string season = ev.pvp_id!;

        // Bob meets Ann, the only other player with a formation, under her public id.
        var found = (await game.FindAsync(bob, season)).result!;
        string annPublic = ann.Split('_')[0];
        Assert.Equal(annPublic, found.opponent!.id);
        Assert.Equal("Ann", found.opponent.name);
        Assert.Equal("3,5,0,1|12,2,1,0", found.opponent.data);
        Assert.Equal(-1, found.opponent.rank);
        var stake = found.victory_point!;
        Assert.True(stake.atk_win > 0 && stake.atk_lost > 0 && stake.def_win > 0 && stake.def_lost > 0);

        // The server applies its own stakes whatever the post claims, and only once.
        Assert.Equal("0", (await game.PostAsync(bob, season, annPublic, win: true, mine: 9999, theirs: 0)).code);
        Assert.Equal("1", (await game.PostAsync(bob, season, annPublic, win: true)).code);

        var top = (await game.TopAsync(bob, season)).result!.leaderboard!;
        Assert.Equal(2, top.Count);
        Assert.Equal(bob, top[0].account_id);
        Assert.Equal(stake.atk_win, top[0].score);
        Assert.Equal(1, top[0].rank);
        Assert.Equal(1, top[0].atk_won);
        Assert.Equal(annPublic, top[1].account_id);
        Assert.Equal(0, top[1].score);
        Assert.Equal(0, top[1].def_won);

        var bobEvent = (await game.EventAsync(bob, season)).result!;
        Assert.Equal(1, bobEvent.rank);
        Assert.Equal(stake.atk_win, bobEvent.score);

        // Ann finds Bob (his board is empty, so no player fits): a bot from the level list.
        var annFound = (await game.FindAsync(ann, season)).result!;
        Assert.Equal("900001", annFound.opponent!.id);
        Assert.Equal("3,2,0,1|5,1,1,2", annFound.opponent.data);
        Assert.Equal(0, annFound.victory_point!.def_lost);
        Assert.Equal("0", (await game.PostAsync(ann, season, "900001", win: false)).code);
        Assert.Equal(0, (await game.EventAsync(ann, season)).result!.score);

        // Quests count arena wins on the game side; they need a steady run of finds and posts.
        for (int i = 0; i < 3; i++)
        {
            var f = (await game.FindAsync(ann, season)).result!;
            Assert.Equal("0", (await game.PostAsync(ann, season, f.opponent!.id, win: true)).code);
        }
        int annScore = (await game.EventAsync(ann, season)).result!.score;
        Assert.True(annScore > 0);

        // No claim while the season runs.
        Assert.Equal("1", (await game.ClaimAsync(bob, season)).code);

        // Season end: ranks freeze, the ended season is offered first while its reward is unpaid.
        server.Time.Advance(TimeSpan.FromDays(8));
        Assert.Equal("1", (await game.FindAsync(bob, season)).code);
        var ended = (await game.EventAsync(bob, season)).result!;
        Assert.Equal(season, ended.pvp_id);
        Assert.Equal(-1, ended.start_in);
        Assert.Equal(-1, ended.end_in);
        int bobFinal = ended.rank;
        Assert.InRange(bobFinal, 1, 2);

        var claim = (await game.ClaimAsync(bob, season)).result!;
        Assert.Equal(1, claim.claimed);
        Assert.Equal(server.Settings.RewardBands[bobFinal - 1].Gem, claim.reward!.gem);
        Assert.Equal(2, (await game.ClaimAsync(bob, season, endFlag: 1)).result!.claimed);

        // Paid: the next entrance gets the running season.
        var next = (await game.EventAsync(bob, "0")).result!;
        Assert.Equal("2", next.pvp_id);
        Assert.Equal(-1, next.rank);

        // The old leaderboard stays as it was frozen, even after play in the new season.
        var f2 = (await game.FindAsync(bob, "2")).result!;
        Assert.Equal("0", (await game.PostAsync(bob, "2", f2.opponent!.id, win: true)).code);
        var oldTop = (await game.TopAsync(ann, season)).result!.leaderboard!;
        Assert.Equal(2, oldTop.Count);
        Assert.Equal(new[] { 1, 2 }, oldTop.Select(r => r.rank));
        Assert.Contains(oldTop, r => r.account_id == ann);
        Assert.DoesNotContain(oldTop, r => r.account_id == bob);
    }
}
