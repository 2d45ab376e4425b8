/*
 * Carries the opponent that ResponseData holds, matched to JSON by field name.
 */
using System.Text.Json.Serialization;

namespace quillox;

public sealed class Opponent
{
    [JsonInclude, JsonPropertyName("id")] public string id = "";
    [JsonInclude, JsonPropertyName("name")] public string name = "";
    /// <summary>
    /// Stays -1 when the answer omits it.
    /// </summary>
    [JsonInclude, JsonPropertyName("rank")] public int rank = -1;
    /// <summary>The opponent's formation text.</summary>
    [JsonInclude, JsonPropertyName("data")] public string data = "";
}
