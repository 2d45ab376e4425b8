/*
 * Wraps the payload in result with answer-level fields; ResponseParser reads and writes it.
 */
using System.Text.Json.Serialization;

namespace quillox;

/// <summary>The top-level answer of every game server endpoint.</summary>
public sealed class ResponseInformation
{
    [JsonInclude, JsonPropertyName("code")] public string code = "";
    [JsonInclude, JsonPropertyName("ver_code")] public int ver_code;
    [JsonInclude, JsonPropertyName("battleResult")] public int battleResult;
    /// <summary>
    /// Null when the answer has none; ResponseParser.Write then leaves it out.
    /// </summary>
    [JsonInclude, JsonPropertyName("result")] public ResponseData? result;
}
