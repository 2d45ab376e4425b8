using System.Text;
using System.Text.Json;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// Where the game server and the time service are, and the payload key shared with the server. Read from
/// "network.json" in the data folder; the key is a deployment secret, so the game ships none. Without a
/// readable file or a valid key the game plays offline: every server request fails as a lost connection.
/// </summary>
public sealed class NetworkSettings
{
    public const string FILE_NAME = "network.json";

    /// <summary>Scheme and host of the game server, e.g. "http://127.0.0.1:5080".</summary>
    public string serverAddress = "";
    /// <summary>Server of the developer build (plain transport); empty means the same as <see cref="serverAddress"/>.</summary>
    public string developmentServerAddress = "";
    /// <summary>Host of the time service; empty means the game server's host.</summary>
    public string timeServiceAddress = "";
    /// <summary>Base64 of the 256-byte payload key.</summary>
    public string payloadKey = "";

    /// <summary>Attribution tokens (6 characters each) of the level and tutorial events.</summary>
    public string levelPlayedToken = "lvplay";
    public string levelCompletedToken = "lvdone";
    public string tutorialCompleteToken = "tutend";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    /// <summary>The key as bytes; null when it is not Base64 of exactly 256 bytes.</summary>
    public byte[]? Key => GameEncryption.TryParseKey(payloadKey);

    public string ReleaseBase => serverAddress.Trim();
    public string DevelopmentBase => developmentServerAddress.Trim().Length > 0 ? developmentServerAddress.Trim() : ReleaseBase;
    public string TimeBase => timeServiceAddress.Trim().Length > 0 ? timeServiceAddress.Trim() : ReleaseBase;

    /// <summary>True when a request can go out: an http(s) address and a valid key.</summary>
    public bool Usable(bool development) =>
        Key != null && IsHttpAddress(development ? DevelopmentBase : ReleaseBase);

    public static bool IsHttpAddress(string address) => GameEndpoints.IsHttpAddress(address);

    /// <summary>Reads the data folder's file; a missing or broken one gives empty settings and a log line (never the key).</summary>
    public static NetworkSettings Load(IFileStore files, ILog log)
    {
        string text;
        try
        {
            if (!files.Exists(FILE_NAME))
            {
                log.Warn($"network: no {FILE_NAME} in the data folder, the arena stays offline");
                return new NetworkSettings();
            }
            text = Encoding.UTF8.GetString(files.ReadAllBytes(FILE_NAME));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"network: {FILE_NAME} unreadable ({e.GetType().Name}), the arena stays offline");
            return new NetworkSettings();
        }
        var settings = Parse(text, out var error);
        if (error != null) log.Error($"network: {FILE_NAME} {error}, the arena stays offline");
        else if (settings.Key == null) log.Error($"network: {FILE_NAME} has no valid payloadKey (Base64 of 256 bytes), the arena stays offline");
        else if (!IsHttpAddress(settings.ReleaseBase)) log.Error($"network: {FILE_NAME} has no http(s) serverAddress, the arena stays offline");
        return settings;
    }

    /// <summary>Parses the file's text; on failure empty settings and the reason (which never quotes the text).</summary>
    public static NetworkSettings Parse(string text, out string? error)
    {
        error = null;
        try
        {
            var s = JsonSerializer.Deserialize<NetworkSettings>(text, JsonOptions);
            if (s == null)
            {
                error = "is empty";
                return new NetworkSettings();
            }
            s.serverAddress ??= "";
            s.developmentServerAddress ??= "";
            s.timeServiceAddress ??= "";
            s.payloadKey ??= "";
            s.levelPlayedToken ??= "";
            s.levelCompletedToken ??= "";
            s.tutorialCompleteToken ??= "";
            return s;
        }
        catch (JsonException e)
        {
            // the reader's message can quote the text around the fault, which may be the key: keep only the position
            error = $"is not valid JSON (line {e.LineNumber + 1})";
            return new NetworkSettings();
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, JsonOptions);
}
