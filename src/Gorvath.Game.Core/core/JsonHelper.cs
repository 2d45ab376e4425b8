using System.Text.Json;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The one reader of JSON lists: every data table and every list-shaped server answer goes through it.
/// Record fields are matched by their exact names, public fields included; keys a record does not have are
/// ignored and fields missing from the text keep their defaults.
/// </summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    private sealed class Wrapper<T>
    {
        public List<T>? list = null;
    }

    /// <summary>
    /// Reads the text of a JSON array of records. On failure (not such an array, empty text included) the
    /// record type's name goes to the error log and the answer is null. A single object is read by wrapping
    /// it in "[" and "]" first (see <see cref="GetJsonObject{T}"/>).
    /// </summary>
    public static List<T>? GetJsonList<T>(string? json) => GetJsonList<T>(json, out _);

    /// <summary>As <see cref="GetJsonList{T}(string?)"/>, also giving the reason of a failure.</summary>
    public static List<T>? GetJsonList<T>(string? json, out string? error)
    {
        error = null;
        if (json == null)
        {
            error = "no text";
        }
        else
        {
            try
            {
                var wrapped = JsonSerializer.Deserialize<Wrapper<T>>("{\"list\":" + json + "}", options);
                if (wrapped?.list != null) return wrapped.list;
                error = "the text holds no list";
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
            {
                error = e.Message;
            }
        }
        GameContext.Current.Log.Error($"JsonHelper: cannot read a list of {typeof(T).Name}: {error}");
        return null;
    }

    /// <summary>A single JSON object read through the list reader; null (and a log line) when unreadable.</summary>
    public static T? GetJsonObject<T>(string? json) where T : class
    {
        var list = GetJsonList<T>(json == null ? null : "[" + json + "]");
        return list is { Count: 1 } ? list[0] : null;
    }
}
