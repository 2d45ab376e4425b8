using Gorvath.Engine.Seams;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace CoreGame;

/// <summary>
/// The games-services sign-in of the desktop: a local player with a stable id and name, made on the first
/// sign-in and kept in "play_services.json" in the data folder.
/// </summary>
public static class PlayServices
{
    public const string FILE_NAME = "play_services.json";

    public sealed class State
    {
        public bool activated;
        public string id = "";
        public string name = "";
    }

    private sealed class SignedIn
    {
        public string id = "";
        public string name = "";
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, WriteIndented = true };

    private static State S => GameContext.Current.State<State>();

    public static bool Activated => S.activated;

    public static void Activate() => S.activated = true;

    /// <summary>Id and name of the signed-in player ("" before a sign-in).</summary>
    public static string LocalUserId => S.id;
    public static string LocalUserName => S.name;

    /// <summary>Signs the local player in; the answer (true on success) comes at once, on the caller's thread.</summary>
    public static void Authenticate(Action<bool> onAnswer)
    {
        var s = S;
        if (!s.activated)
        {
            onAnswer(false);
            return;
        }
        var player = LoadOrCreate();
        if (player == null)
        {
            onAnswer(false);
            return;
        }
        s.id = player.id;
        s.name = player.name;
        onAnswer(true);
    }

    private static SignedIn? LoadOrCreate()
    {
        var ctx = GameContext.Current;
        try
        {
            if (ctx.Files.Exists(FILE_NAME))
            {
                var p = JsonSerializer.Deserialize<SignedIn>(Encoding.UTF8.GetString(ctx.Files.ReadAllBytes(FILE_NAME)), JsonOptions);
                if (p != null && IsValidId(p.id) && IsValidName(p.name)) return p;
                ctx.Log.Warn($"games services: {FILE_NAME} is damaged, a new local player is made");
                ctx.Files.Move(FILE_NAME, FILE_NAME + ".damaged-" + ctx.Clock.LocalNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
            }
            var made = new SignedIn { id = NewId(), name = "Player" + ctx.Random.Next(1000, 10000).ToString(CultureInfo.InvariantCulture) };
            ctx.Files.WriteAllBytes(FILE_NAME, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(made, JsonOptions)));
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            ctx.Log.Warn($"games services: sign-in failed ({e.GetType().Name})");
            return null;
        }
    }

    private static string NewId()
    {
        var r = GameContext.Current.Random;
        var sb = new StringBuilder("g");
        for (int i = 0; i < 20; i++) sb.Append((char)('0' + r.Next(0, 10)));
        return sb.ToString();
    }

    // ids and names travel as request values: no spaces or "-" (they would be stripped), ASCII only
    private static bool IsValidId(string? id) => !string.IsNullOrEmpty(id) && id.Length <= 64 && id.All(char.IsAsciiLetterOrDigit);

    private static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 24 && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');
}
