using System.Text;
using System.Text.Json;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The addresses the game opens outside itself: its store page (rating, update message) and the privacy policy.
/// Deployment settings, read from "links.json" in the data folder when it is there; every field left out keeps
/// its default.
/// </summary>
public sealed class LinkSettings
{
    public const string FILE_NAME = "links.json";
    public const string MARKET_PREFIX = "market://details?id=";

    /// <summary>The application's identifier in the stores.</summary>
    public string applicationId = "com.gorvath.game";
    /// <summary>The store page; empty means the store link of <see cref="applicationId"/>.</summary>
    public string storePageAddress = "";
    public string privacyPolicyAddress = "https://gorvath.game/privacy";
    /// <summary>Where a store link goes on a machine without a store app: its web page, followed by the identifier.</summary>
    public string storeWebAddress = "https://play.google.com/store/apps/details?id=";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string StorePage => storePageAddress.Trim().Length > 0 ? storePageAddress.Trim() : MARKET_PREFIX + applicationId.Trim();

    /// <summary>Reads the data folder's file; none gives the defaults, a broken one the defaults and a log line.</summary>
    public static LinkSettings Load(IFileStore files, ILog log)
    {
        try
        {
            if (!files.Exists(FILE_NAME)) return new LinkSettings();
            var text = Encoding.UTF8.GetString(files.ReadAllBytes(FILE_NAME));
            var s = JsonSerializer.Deserialize<LinkSettings>(text, JsonOptions) ?? new LinkSettings();
            s.applicationId ??= "";
            s.storePageAddress ??= "";
            s.privacyPolicyAddress ??= "";
            s.storeWebAddress ??= "";
            return s;
        }
        catch (JsonException e)
        {
            log.Warn($"links: {FILE_NAME} is not valid JSON (line {e.LineNumber + 1}); the default addresses are used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"links: {FILE_NAME} unreadable ({e.GetType().Name}); the default addresses are used");
        }
        return new LinkSettings();
    }
}
