/*
 * Holds the gems in ResponseData's reward; an omitted gem reads as 0.
 */
using System.Text.Json.Serialization;

namespace quillox;

public sealed class RewardPvP
{
    [JsonInclude, JsonPropertyName("gem")] public int gem;
}
