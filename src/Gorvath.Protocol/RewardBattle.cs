using System.Text.Json.Serialization;

namespace quillox;

/// <summary>Medals at stake in one arena fight, seen from the attacker.</summary>
public sealed class RewardBattle
{
    [JsonInclude, JsonPropertyName("atk_win")] public int atk_win;
    [JsonInclude, JsonPropertyName("atk_lost")] public int atk_lost;
    [JsonInclude, JsonPropertyName("def_win")] public int def_win;
    [JsonInclude, JsonPropertyName("def_lost")] public int def_lost;
}
