using System.Text.Json.Serialization;

namespace quillox;

/// <summary>One season reward band: <see cref="milestone"/> is the worst rank that still earns it.</summary>
public sealed class RankingMilestone
{
    [JsonInclude, JsonPropertyName("milestone")] public int milestone;
    [JsonInclude, JsonPropertyName("reward")] public RankingReward? reward;
}
