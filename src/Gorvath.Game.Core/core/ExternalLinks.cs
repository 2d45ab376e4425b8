using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The one way the game opens something outside itself. Only web and store addresses go out; anything else
/// (a file, a program, a malformed text) is refused with a log line. Opening never throws.
/// </summary>
public static class ExternalLinks
{
    public sealed class State
    {
        public IUrlOpener? opener;
        public LinkSettings? settings;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The platform's opener; the desktop sets the system one, headless runs keep the logging stand-in.</summary>
    public static IUrlOpener Opener
    {
        get => S.opener ??= new LoggedUrlOpener(GameContext.Current.Log);
        set => S.opener = value;
    }

    /// <summary>The addresses, read from the data folder the first time they are needed.</summary>
    public static LinkSettings Settings
    {
        get
        {
            var s = S;
            return s.settings ??= LinkSettings.Load(GameContext.Current.Files, GameContext.Current.Log);
        }
        set => S.settings = value;
    }

    public static bool OpenStorePage() => Open(Settings.StorePage);

    public static bool OpenPrivacyPolicy() => Open(Settings.privacyPolicyAddress);

    /// <summary>Opens a web (http, https) or store (market) address; false when refused or the platform could not open it.</summary>
    public static bool Open(string address)
    {
        var log = GameContext.Current.Log;
        var uri = ToOpen(address, Settings);
        if (uri == null)
        {
            log.Warn("browser: refused to open '" + Printable(address) + "': not a web or store address");
            return false;
        }
        try
        {
            return Opener.Open(uri);
        }
        catch (Exception e)
        {
            // an opener must not throw; one that does is logged and the game goes on
            log.Warn("browser: opening " + uri.AbsoluteUri + " failed (" + e.Message + ")");
            return false;
        }
    }

    /// <summary>
    /// The address as it is handed to the platform, or null when it may not go out. A store link becomes the
    /// store's web page: a desktop has no store app to take it.
    /// </summary>
    public static Uri? ToOpen(string? address, LinkSettings settings)
    {
        if (string.IsNullOrWhiteSpace(address)) return null;
        address = address.Trim();
        foreach (var c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return null;
        if (address.StartsWith(LinkSettings.MARKET_PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            var id = address[LinkSettings.MARKET_PREFIX.Length..];
            if (id.Length == 0 || !id.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '.' or '_')) return null;
            address = settings.storeWebAddress.Trim() + id;
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return null;
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp) return null;
        return uri.Host.Length > 0 ? uri : null;
    }

    private static string Printable(string? s)
    {
        if (s == null) return "";
        var t = new string(s.Where(c => !char.IsControl(c)).Take(120).ToArray());
        return t;
    }
}
