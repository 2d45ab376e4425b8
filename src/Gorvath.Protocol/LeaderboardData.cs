/*
 * Carries one row of ResponseData's leaderboard; JsonInclude is needed because System.Text.Json
 * skips public fields by default.
 */
using System.Text.Json.Serialization;

namespace quillox;

public sealed class LeaderboardData
{
    [JsonInclude, JsonPropertyName("account_id")] public string account_id = "";
    /// <summary>
    /// ResponseParser's options also accept quoted numbers, so "7" reads as 7.
    /// </summary>
    [JsonInclude, JsonPropertyName("rank")] public int rank;
    [JsonInclude, JsonPropertyName("user_name")] public string user_name = "";
    [JsonInclude, JsonPropertyName("atk_won")] public int atk_won;
    [JsonInclude, JsonPropertyName("def_won")] public int def_won;
    [JsonInclude, JsonPropertyName("score")] public int score;
}
