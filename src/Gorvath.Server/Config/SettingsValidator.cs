/*
 * Turns the bound settings into ones the server can run with. Validate parses the payload key,
 * checks the remaining values in order and returns the key bytes, which GameServerApp.Configure
 * hands to the cipher. It also changes the object it is given: the provider is normalised, missing
 * reward bands are filled in and two sizes that are too small are raised. Configure therefore has
 * to call it before it reads any setting. The first fault throws InvalidOperationException, so a
 * start reports one problem at a time.
 */
using quillox;

namespace Gorvath.Server.Config;

/// <summary>Checks the settings once at start; the server refuses to start on any fault.</summary>
public static class SettingsValidator
{
    public const int MinRewardBands = 7;

    /// <summary>SHA-256 of the development key in appsettings.Development.json, which a production server never runs with.</summary>
    public const string DevelopmentKeySha256 = "31a65ce5db09c2abc5521b0f725f6a0d4bd5a4d701832fc91a33a71d63234cdb";

    /// <param name="production">True outside the Development environment: the server then needs a key of its own.</param>
    public static byte[] Validate(GameServerSettings s, bool production = false)
    {
        if (string.IsNullOrWhiteSpace(s.PayloadKey))
            throw new InvalidOperationException(
                "GameServer:PayloadKey is not set: give it the Base64 text of this deployment's 256-byte key.");
        var key = GameEncryption.TryParseKey(s.PayloadKey)
            ?? throw new InvalidOperationException(
                "GameServer:PayloadKey must be the Base64 text of exactly 256 bytes.");
        // Hashes the decoded bytes, not the Base64 text, so another spelling of the same key still
        // matches. The comparison is case-sensitive, so the constant must stay lower-case hex.
        if (production && Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(key)) == DevelopmentKeySha256)
            throw new InvalidOperationException(
                "GameServer:PayloadKey is the published development key: set this deployment's own key.");

        var provider = (s.Provider ?? "").Trim().ToLowerInvariant();
        if (provider != "sqlite" && provider != "postgres")
            throw new InvalidOperationException("GameServer:Provider must be \"sqlite\" or \"postgres\".");
        if (string.IsNullOrWhiteSpace(s.ConnectionString))
            throw new InvalidOperationException("GameServer:ConnectionString is empty.");

        // The length counts only without an explicit calendar; with one, any value passes.
        if (s.Seasons.Count == 0 && s.SeasonLengthSeconds < 60)
            throw new InvalidOperationException("GameServer:SeasonLengthSeconds must be at least 60.");
        for (int i = 0; i < s.Seasons.Count; i++)
        {
            if (s.Seasons[i].End <= s.Seasons[i].Start)
                throw new InvalidOperationException($"GameServer:Seasons:{i} ends before it starts.");
            // Seasons must be listed in time order. A start equal to the previous end passes, and
            // so does a gap between two seasons.
            if (i > 0 && s.Seasons[i].Start < s.Seasons[i - 1].End)
                throw new InvalidOperationException($"GameServer:Seasons:{i} overlaps the season before it.");
        }

        // Runs before the count check, so an empty list becomes the eight defaults and passes,
        // while a list of one to six bands is refused.
        if (s.RewardBands.Count == 0) s.RewardBands = GameServerSettings.DefaultRewardBands();
        // The game's final-season screen reads the seventh band.
        if (s.RewardBands.Count < MinRewardBands)
            throw new InvalidOperationException($"GameServer:RewardBands needs at least {MinRewardBands} bands.");
        for (int i = 0; i < s.RewardBands.Count; i++)
        {
            var b = s.RewardBands[i];
            // RewardTable.GemsForRank takes the first band whose milestone reaches the rank, so
            // order matters: after a milestone of 50, a band of 10 would never be chosen.
            if (b.Milestone < 1 || b.Gem < 0 || (i > 0 && b.Milestone <= s.RewardBands[i - 1].Milestone))
                throw new InvalidOperationException(
                    $"GameServer:RewardBands:{i} must have a milestone above the previous band's and gems of 0 or more.");
        }
        // Raised without an error, unlike the limits below: 0 or -5 becomes 100.
        if (s.LeaderboardSize < 1) s.LeaderboardSize = 100;
        if (s.FindsPerMinute < 1 || s.PostsPerMinute < 1 || s.AccountsPerAddressPerHour < 1 || s.DailyArenaFights < 1)
            throw new InvalidOperationException(
                "GameServer:FindsPerMinute, PostsPerMinute, AccountsPerAddressPerHour and DailyArenaFights must be 1 or more.");
        if (s.MaxRequestBytes < 1024) s.MaxRequestBytes = 1024;
        // Written as a negation so that NaN is refused too; NaN < 0.1 is false and would let it
        // through.
        if (!(s.MaxBattleSpeed >= 0.1)) throw new InvalidOperationException("GameServer:MaxBattleSpeed must be 0.1 or more.");
        if (s.OfferSeconds < 60) throw new InvalidOperationException("GameServer:OfferSeconds must be 60 or more.");
        if (s.PaidSearchesPerDay < 0) throw new InvalidOperationException("GameServer:PaidSearchesPerDay must be 0 or more.");
        if (s.MaxConcurrentRequests < 1 || s.MaxQueuedRequests < 0 || s.RequestTimeoutSeconds < 1 || s.RetryAfterSeconds < 1
            || s.MaxReaders < 1 || s.MaxQueuedWrites < 1 || s.ReplayWorkers < 0 || s.MaxQueuedReplays < 1)
            throw new InvalidOperationException(
                "GameServer:MaxConcurrentRequests, RequestTimeoutSeconds, RetryAfterSeconds, MaxReaders, MaxQueuedWrites and "
                + "MaxQueuedReplays must be 1 or more; MaxQueuedRequests and ReplayWorkers 0 or more.");
        // Configure parses these texts again with IPAddress.Parse once the store is open; checking
        // here makes a bad one fail earlier, with the setting's name.
        foreach (var proxy in s.TrustedProxies)
            if (!System.Net.IPAddress.TryParse(proxy, out _))
                throw new InvalidOperationException($"GameServer:TrustedProxies: \"{proxy}\" is not an IP address.");
        foreach (var network in s.TrustedNetworks)
            if (!System.Net.IPNetwork.TryParse(network, out _))
                throw new InvalidOperationException($"GameServer:TrustedNetworks: \"{network}\" is not a network such as 10.0.0.0/8.");
        // Configure compares with exactly "postgres" and otherwise opens SQLite, so " Postgres "
        // must be stored trimmed and in lower case.
        s.Provider = provider;
        return key;
    }
}
