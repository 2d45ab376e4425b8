using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gorvath.Tools.Content;

/// <summary>Writes a table as a JSON array with one record a line, Chinese kept readable, numbers invariant.</summary>
public static class JsonTableWriter
{
    private static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(IEnumerable<T> records)
    {
        var sb = new StringBuilder();
        sb.Append("[\n");
        bool first = true;
        foreach (var r in records)
        {
            if (!first) sb.Append(",\n");
            first = false;
            sb.Append(JsonSerializer.Serialize(r, options));
        }
        sb.Append("\n]\n");
        return sb.ToString();
    }
}
