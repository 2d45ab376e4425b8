using System.Text.Json;
using System.Text.Json.Serialization;

namespace quillox;

/// <summary>Reads and writes answers: the text is read as the first element of "[" + text + "]".</summary>
public static class ResponseParser
{
    public static readonly JsonSerializerOptions Options = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Never throws: an empty, garbled or non-object answer gives false and a short reason.</summary>
    public static bool TryParse(string? text, out ResponseInformation info, out string error)
    {
        info = new ResponseInformation();
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "empty answer";
            return false;
        }
        try
        {
            var list = JsonSerializer.Deserialize<List<ResponseInformation?>>("[" + text + "]", Options);
            if (list == null || list.Count == 0 || list[0] == null)
            {
                error = "no answer object";
                return false;
            }
            info = list[0]!;
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    public static string Write(ResponseInformation info) => JsonSerializer.Serialize(info, Options);
}
