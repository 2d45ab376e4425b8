using System.Collections.Concurrent;
using System.Globalization;
using Gorvath.Server.Accounts;
using Gorvath.Server.Bots;
using Gorvath.Server.Config;
using Gorvath.Server.Pipeline;
using Gorvath.Server.Replay;
using Gorvath.Server.Seasons;
using Gorvath.Server.Storage;
using quillox;

namespace Gorvath.Server.Arena;

using FormationText = quillox.FormationText;

/// <summary>The endpoints' rules: accounts, seasons, ranking, matchmaking, score posts and season rewards.</summary>
public sealed class GameService
{
    /// <summary>
    /// The number of candidates asked of the store; one of those with a valid formation is then
    /// picked at random.
    /// </summary>
    private const int CandidatePool = 10;
    /// <summary>
    /// Also keeps the cast of the reported level to int in UpdateAccountAsync lossless.
    /// </summary>
    private const int MaxLevel = 1_000_000;

    private readonly IGameStore _store;
    private readonly Authenticator _auth;
    private readonly SeasonCalendar _calendar;
    private readonly RewardTable _rewards;
    private readonly BotFormations _bots;
    private readonly TimeProvider _time;
    private readonly GameServerSettings _settings;
    private static readonly TimeSpan ClaimWait = TimeSpan.FromSeconds(2);
    private const long FreezeRetryMs = 1000;
    private readonly ConcurrentDictionary<int, (Task<bool> Task, long Started)> _freezes = new();
    private readonly ConcurrentDictionary<int, bool> _frozen = new();
    private readonly ArenaLimits _limits;
    private readonly FightReferee? _referee;

    public GameService(IGameStore store, SeasonCalendar calendar, BotFormations bots, TimeProvider time, GameServerSettings settings,
        FightReferee? referee = null)
    {
        _referee = referee;
        _store = store;
        _auth = new Authenticator(store);
        _calendar = calendar;
        _rewards = new RewardTable(settings.RewardBands);
        _bots = bots;
        _time = time;
        _settings = settings;
        _limits = new ArenaLimits(settings);
    }

    private int Ver => _settings.MinVersionCode;
    public int VerCode => _settings.MinVersionCode;

    /// <summary>The referee of arena fights; null when fights are not replayed.</summary>
    public FightReferee? Referee => _referee;
    /// <summary>
    /// Each use reads the clock anew; take it into a local where several results must agree on one
    /// instant.
    /// </summary>
    private DateTimeOffset Now => _time.GetUtcNow();
    private long NowSeconds => Now.ToUnixTimeSeconds();
    private ResponseInformation Refuse() => Answers.Refuse(Ver);
    private ResponseInformation Ok(ResponseData d) => Answers.Success(d, Ver);

    /// <summary>Answers one request; <paramref name="ct"/> fires when its client has gone or its time is up.</summary>
    public Task<ResponseInformation> DispatchAsync(GameCall call, CancellationToken ct = default) => call.Endpoint switch
    {
        GameEndpoints.CREATE_ACCOUNT => CreateAccountAsync(call),
        GameEndpoints.UPDATE_ACCOUNT => UpdateAccountAsync(call),
        GameEndpoints.GET_EVENT => GetEventAsync(call),
        GameEndpoints.GET_LEADERBOARD => GetTopRankAsync(call),
        GameEndpoints.FIND_OPPONENT => FindOpponentAsync(call, ct),
        GameEndpoints.POST_SCORE => PostScoreAsync(call, ct),
        GameEndpoints.CLAIM_REWARD => ClaimRewardAsync(call),
        _ => Task.FromResult(Refuse()),
    };

    // Values: "0", games-services id, games-services name, "0". Always a new account:
    // the games-services id is not a secret, so it never hands out an existing one.
    private async Task<ResponseInformation> CreateAccountAsync(GameCall call)
    {
        string servicesId = call.Values[1], name = call.Values[2];
        if (!PlayerNameRules.IsValidServicesId(servicesId) || !PlayerNameRules.IsValidName(name)) return Refuse();
        string secret = AccountCredential.NewSecret();
        // The store gets only the hash; the secret itself leaves in the answer below, joined to
        // the public id, which is the row number plus an offset.
        long row = await _store.CreateAccountAsync(AccountCredential.HashSecret(secret), servicesId, name, NowSeconds);
        return Ok(new ResponseData { accountId = AccountCredential.Compose(row + AccountCredential.PublicIdOffset, secret) });
    }

    // Values: "0", "0", user id, coins, gems, "0", "1", level number, ads watched; user data = formation text.
    private async Task<ResponseInformation> UpdateAccountAsync(GameCall call)
    {
        // The credential sits at index 2 in this call, while the other authenticated calls carry
        // it at index 0.
        var account = await _auth.AuthenticateAsync(call.Values[2]);
        if (account == null) return Refuse();
        // All four numbers are parsed before anything is written, so one bad value refuses the
        // whole update.
        if (!TryNumber(call.Values[3], long.MaxValue, out long coin) || !TryNumber(call.Values[4], long.MaxValue, out long gem)
            || !TryNumber(call.Values[7], MaxLevel, out long level) || !TryNumber(call.Values[8], int.MaxValue, out long ads))
            return Refuse();
        if (!FormationText.TryValidate(call.UserData, out string formation, out _)) return Refuse();
        // Stores the formation text that validation returned, not the text as it was sent.
        await _store.UpdateAccountAsync(account.Id, new AccountProgress(coin, gem, (int)level, (int)ads), formation, NowSeconds);
        return Ok(new ResponseData());
    }

    // Values: user id, the season id the game saw last.
    private async Task<ResponseInformation> GetEventAsync(GameCall call)
    {
        var account = await _auth.AuthenticateAsync(call.Values[0]);
        if (account == null) return Refuse();
        var now = Now;

        // An ended season whose reward is still unpaid comes first, so that the game claims it.
        if (TrySeasonId(call.Values[1], out int saved) && _calendar.Get(saved) is { } old && old.HasEnded(now))
        {
            var final = await FinalOrLiveAsync(old, account);
            if (final is { Claimed: false, Gem: > 0 }) return Ok(Ended(old, final));
        }

        if (_calendar.Current(now) is { } current)
        {
            var standing = await _store.GetStandingAsync(current.Id, account.Id);
            return Ok(new ResponseData
            {
                pvp_id = Text(current.Id),
                start_in = 0,
                end_in = SeasonCalendar.SecondsUntil(now, current.End),
                rank = standing?.Rank ?? -1,
                score = standing?.Score ?? 0,
                rewards = _rewards.ToAnswer(),
            });
        }
        if (_calendar.Next(now) is { } next)
        {
            return Ok(new ResponseData
            {
                pvp_id = Text(next.Id),
                start_in = Math.Max(1, SeasonCalendar.SecondsUntil(now, next.Start)),
                end_in = SeasonCalendar.SecondsUntil(now, next.End),
                rank = -1,
                rewards = _rewards.ToAnswer(),
            });
        }
        if (_calendar.LastEnded(now) is { } last) return Ok(Ended(last, await FinalOrLiveAsync(last, account)));
        return Ok(new ResponseData { pvp_id = "0", rank = -1 });
    }

    private ResponseData Ended(Season season, FinalStanding? final) => new()
    {
        pvp_id = Text(season.Id),
        start_in = -1,
        end_in = -1,
        rank = final?.Rank ?? -1,
        score = final?.Score ?? 0,
        rewards = _rewards.ToAnswer(),
    };

    // Values: user id, season id. Others are shown by public id only; the player's own row carries its own id,
    // which is how the game finds itself in the list.
    private async Task<ResponseInformation> GetTopRankAsync(GameCall call)
    {
        var account = await _auth.AuthenticateAsync(call.Values[0]);
        if (account == null) return Refuse();
        if (!TrySeasonId(call.Values[1], out int id) || _calendar.Get(id) is not { } season || season.Start > Now) return Refuse();

        IReadOnlyList<StandingRow> rows;
        StandingRow? own;
        if (season.HasEnded(Now) && await FrozenAsync(season, TimeSpan.Zero))
        {
            rows = await _store.GetFinalTopAsync(season.Id, _settings.LeaderboardSize);
            var final = await _store.GetFinalAsync(season.Id, account.Id);
            own = final == null ? null : new StandingRow(account.Id, account.Name, final.Rank, final.Score, 0, 0);
        }
        else
        {
            rows = await _store.GetTopAsync(season.Id, _settings.LeaderboardSize);
            own = await _store.GetStandingAsync(season.Id, account.Id);
        }

        var list = rows.Select(r => Row(r, r.Account == account.Id ? call.Values[0] : null)).ToList();
        if (own != null && rows.All(r => r.Account != account.Id)) list.Add(Row(own, call.Values[0]));
        return Ok(new ResponseData { leaderboard = list });
    }

    private static LeaderboardData Row(StandingRow r, string? ownId) => new()
    {
        account_id = ownId ?? PublicId(r.Account),
        rank = r.Rank,
        user_name = ShownName(r.Name, r.Account),
        atk_won = r.AtkWon,
        def_won = r.DefWon,
        score = r.Score,
    };

    // Values: user id, season id, "0", paid flag ("1": a new search paid with an advertisement or the arena pass).
    // User data (a newer game): the army the player will fight with, which also becomes the stored one.
    // The offer holds everything the fight is replayed from; the open offer it replaces counts as a lost fight
    // unless the search was paid for and the day's paid searches allow it.
    private async Task<ResponseInformation> FindOpponentAsync(GameCall call, CancellationToken ct)
    {
        var account = await _auth.AuthenticateAsync(call.Values[0]);
        if (account == null) return Refuse();
        if (!TrySeasonId(call.Values[1], out int id) || _calendar.Current(Now) is not { } season || season.Id != id) return Refuse();
        if (call.Values[3] != "0" && call.Values[3] != "1") return Refuse();
        string army = account.Formation;
        if (call.UserData.Length > 0)
        {
            if (!FormationText.TryValidate(call.UserData, out army, out _)) return Refuse();
        }
        // Nothing to replay a fight with.
        if (_referee != null && army.Length == 0) return Refuse();
        if (!_limits.TryFind(account.Id)) return Refuse();

        int myScore = await _store.GetScoreAsync(season.Id, account.Id) ?? 0;
        long pivot = Random.Shared.NextInt64(season.Start.ToUnixTimeSeconds(), NowSeconds + 1);
        var candidates = (await _store.FindCandidatesAsync(season.Id, account.Id, myScore, CandidatePool, pivot))
            .Where(c => FormationText.TryValidate(c.Formation, out _, out _)).ToList();

        Opponent opponent;
        RewardBattle stake;
        if (candidates.Count > 0)
        {
            var pick = candidates[Random.Shared.Next(candidates.Count)];
            var standing = await _store.GetStandingAsync(season.Id, pick.Account);
            opponent = new Opponent
            {
                id = PublicId(pick.Account),
                name = ShownName(pick.Name, pick.Account),
                rank = standing?.Rank ?? -1,
                data = pick.Formation,
            };
            stake = StakeRules.For(myScore, pick.Score, false);
        }
        else
        {
            var bot = _bots.ForLevel(account.Level);
            opponent = new Opponent { id = bot.Id, name = bot.Name, rank = -1, data = bot.Formation };
            stake = StakeRules.For(myScore, 0, true);
        }
        // Never 0: an offer without a seed cannot be replayed.
        int seed = Random.Shared.Next(1, int.MaxValue);
        ct.ThrowIfCancellationRequested();
        await _store.SaveOfferAsync(account.Id,
            new MatchOffer(season.Id, opponent.id, stake.atk_win, stake.atk_lost, stake.def_win, stake.def_lost, seed, opponent.data ?? "", army),
            NowSeconds, new OfferReplacement(call.Values[3] == "1", _settings.PaidSearchesPerDay), storeArmy: army != account.Formation);
        return Ok(new ResponseData { opponent = opponent, victory_point = stake, seed = seed });
    }

    // Values: user id, season id, opponent id, "3" win / "1" loss, and two medal counts that are ignored:
    // the stakes are the ones the server offered. User data: the army the game fought with, which is only
    // compared: the fight is the offer's. With replays on, the outcome is the server's own.
    private async Task<ResponseInformation> PostScoreAsync(GameCall call, CancellationToken ct)
    {
        var account = await _auth.AuthenticateAsync(call.Values[0]);
        if (account == null) return Refuse();
        if (!TrySeasonId(call.Values[1], out int id) || _calendar.Current(Now) is not { } season || season.Id != id) return Refuse();
        bool claimed;
        if (call.Values[3] == "3") claimed = true;
        else if (call.Values[3] == "1") claimed = false;
        else return Refuse();

        string opponentId = call.Values[2];
        long? opponentRow = null;
        if (long.TryParse(opponentId, NumberStyles.None, CultureInfo.InvariantCulture, out long pid) && pid > AccountCredential.PublicIdOffset)
            opponentRow = pid - AccountCredential.PublicIdOffset;
        else if (_bots.Find(opponentId) == null)
            return Refuse();

        if (!_limits.TryPost(account.Id)) return Refuse();
        var open = await _store.GetOfferAsync(account.Id);
        if (open == null || open.Offer.Season != season.Id || open.Offer.OpponentId != opponentId) return Refuse();
        // Too late: the offer counts as a lost fight, as one never posted does.
        if (NowSeconds - open.CreatedAt > _settings.OfferSeconds)
        {
            ct.ThrowIfCancellationRequested();
            await _store.ForfeitOfferAsync(account.Id, season.Id, open.Offer.Seed, NowSeconds);
            return Refuse();
        }
        bool won = claimed;
        if (_referee != null)
        {
            string posted = call.UserData.Length > 0 && FormationText.TryValidate(call.UserData, out var canonical, out _) ? canonical : call.UserData;
            var verdict = await _referee.JudgeAsync(open, posted, account.Level, claimed, NowSeconds, ct);
            if (verdict == null) return Refuse();
            won = verdict.Value;
        }
        ct.ThrowIfCancellationRequested();
        // The game reads nothing of this answer but its code, so no standing is worked out for it.
        if (!await _store.ApplyMatchResultAsync(account.Id, season.Id, opponentId, won, opponentRow, NowSeconds, _settings.DailyArenaFights,
                open.Offer.Seed))
            return Refuse();
        return Ok(new ResponseData());
    }

    // Values: user id, season id, season-end flag. Paid once: the first accepted claim marks it.
    private async Task<ResponseInformation> ClaimRewardAsync(GameCall call)
    {
        var account = await _auth.AuthenticateAsync(call.Values[0]);
        if (account == null) return Refuse();
        if (!TrySeasonId(call.Values[1], out int id) || _calendar.Get(id) is not { } season || !season.HasEnded(Now)) return Refuse();
        // Not frozen yet (another instance may be at it): "0" leaves the game's season open, and it claims again later.
        if (!await FrozenAsync(season, ClaimWait)) return Ok(new ResponseData { claimed = 0 });
        var final = await _store.GetFinalAsync(season.Id, account.Id);
        if (final == null || final.Gem <= 0 || final.Claimed) return Ok(new ResponseData { claimed = 2 });
        if (!await _store.MarkClaimedAsync(season.Id, account.Id)) return Ok(new ResponseData { claimed = 2 });
        return Ok(new ResponseData { claimed = 1, reward = new RewardPvP { gem = final.Gem }, rank = final.Rank });
    }

    // An ended season's order no longer changes, so before its final ranks are written the live ones are the same
    // ranks; nothing can have been claimed yet. The freeze is set going meanwhile.
    private async Task<FinalStanding?> FinalOrLiveAsync(Season season, AccountRecord account)
    {
        if (await FrozenAsync(season, TimeSpan.Zero)) return await _store.GetFinalAsync(season.Id, account.Id);
        var live = await _store.GetStandingAsync(season.Id, account.Id);
        return live == null ? null : new FinalStanding(live.Rank, live.Score, _rewards.GemsForRank(live.Rank), false);
    }

    /// <summary>
    /// True once the season's final ranks are written; sets the freeze going when they are not and waits for it up
    /// to <paramref name="wait"/>. One freeze at a time in this process, and the store keeps other instances out.
    /// </summary>
    private async Task<bool> FrozenAsync(Season season, TimeSpan wait)
    {
        if (_frozen.ContainsKey(season.Id)) return true;
        (Task<bool> Task, long Started) freeze;
        // One at a time: a freeze that failed, or found another instance at it, is set going again after a while.
        lock (_freezes)
        {
            if (!_freezes.TryGetValue(season.Id, out freeze)
                || (freeze.Task.IsCompleted && !(freeze.Task.IsCompletedSuccessfully && freeze.Task.Result)
                    && Environment.TickCount64 - freeze.Started > FreezeRetryMs))
                _freezes[season.Id] = freeze = StartFreeze(season.Id);
        }
        if (wait > TimeSpan.Zero && !freeze.Task.IsCompleted) await Task.WhenAny(freeze.Task, Task.Delay(wait));
        if (freeze.Task.IsCompletedSuccessfully && freeze.Task.Result)
        {
            _frozen[season.Id] = true;
            return true;
        }
        return false;
    }

    private (Task<bool> Task, long Started) StartFreeze(int season)
    {
        // Its own flow: the request that sets it going must not lend it its connection.
        using var _ = ExecutionContext.SuppressFlow();
        return (Task.Run(() => _store.FreezeSeasonAsync(season, _rewards.GemsForRank)), Environment.TickCount64);
    }

    /// <summary>Sets the freeze of the last ended season going if it is not done; the background service calls it.</summary>
    public async Task FreezeEndedAsync(TimeSpan wait)
    {
        if (_calendar.LastEnded(Now) is not { } last || await FrozenAsync(last, wait)) return;
        if (_freezes.TryGetValue(last.Id, out var freeze) && freeze.Task.IsFaulted) await freeze.Task;
    }

    /// <summary>Gets the running season's ranks ready before the first request needs them.</summary>
    public async Task WarmUpAsync()
    {
        if (_calendar.Current(Now) is { } current) await _store.PrepareSeasonAsync(current.Id);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "-5", " 5" and "1,000" fail and a parsed value is
    /// never negative. Overflow fails as well.
    /// </summary>
    private static bool TryNumber(string text, long max, out long value) =>
        long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value <= max;

    private static bool TrySeasonId(string text, out int id) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id > 0;

    private static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static string PublicId(long row) => AccountCredential.PublicText(row + AccountCredential.PublicIdOffset);
    /// <summary>
    /// An empty name is shown as PLAYER_ and the public id, never the raw row number.
    /// </summary>
    private static string ShownName(string name, long row) => name.Length > 0 ? name : "PLAYER_" + PublicId(row);
}
