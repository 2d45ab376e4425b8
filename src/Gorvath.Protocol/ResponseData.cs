using System.Text.Json.Serialization;

namespace quillox;

/// <summary>The payload of every endpoint; each endpoint fills only its own fields.</summary>
public sealed class ResponseData
{
    [JsonInclude, JsonPropertyName("accountId")] public string? accountId;
    [JsonInclude, JsonPropertyName("pvp_id")] public string? pvp_id;
    [JsonInclude, JsonPropertyName("start_in")] public int start_in;
    [JsonInclude, JsonPropertyName("end_in")] public int end_in;
    [JsonInclude, JsonPropertyName("rank")] public int rank;
    [JsonInclude, JsonPropertyName("score")] public int score;
    [JsonInclude, JsonPropertyName("leaderboard")] public List<LeaderboardData>? leaderboard;
    [JsonInclude, JsonPropertyName("rewards")] public List<RankingMilestone>? rewards;
    [JsonInclude, JsonPropertyName("victory_point")] public RewardBattle? victory_point;
    [JsonInclude, JsonPropertyName("opponent")] public Opponent? opponent;
    [JsonInclude, JsonPropertyName("total_score")] public int total_score;
    [JsonInclude, JsonPropertyName("atk_won")] public int atk_won;
    [JsonInclude, JsonPropertyName("def_won")] public int def_won;
    [JsonInclude, JsonPropertyName("claimed")] public int claimed;
    [JsonInclude, JsonPropertyName("reward")] public RewardPvP? reward;
    /// <summary>FIND_OPPONENT: the random seed of the offered fight; 0 from a server that does not replay fights.</summary>
    [JsonInclude, JsonPropertyName("seed")] public int seed;
}
