/*
 * Holds the gems of one RankingMilestone band; an omitted gem reads as 0.
 */
using System.Text.Json.Serialization;

namespace quillox;

public sealed class RankingReward
{
    [JsonInclude, JsonPropertyName("gem")] public int gem;
}
