using System.Globalization;
using Gorvath.Server.Config;
using Gorvath.Server.Storage;
using quillox;

namespace Gorvath.Server.Bots;

using FormationText = quillox.FormationText;

/// <summary>
/// The "import-bots FILE" command: reads the level editor's bot record file ("ROW_ID&lt;tab&gt;FORMATION" a
/// line, '#' lines and blank lines ignored), checks every record with the server's formation rules and, only
/// when all are good, replaces the imported bot formations in one transaction. A bad record is refused with
/// its line number and nothing is imported.
/// </summary>
public static class BotImport
{
    public const string COMMAND = "import-bots";
    public const long FIRST_ID = BotFormations.BotIdBase + 1;
    public const long LAST_ID = BotFormations.BotIdBase + BotFormations.MaxLevelIndex;

    /// <summary>Reads and checks the records; null with the first problem ("line N: ...") when one is bad.</summary>
    public static List<BotRecord>? Parse(IEnumerable<string> lines, out string error)
    {
        error = "";
        var records = new List<BotRecord>();
        var seen = new HashSet<long>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var line = raw.TrimEnd('\r');
            if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
            var parts = line.Split('\t');
            string where = "line " + n.ToString(CultureInfo.InvariantCulture) + ": ";
            if (parts.Length != 2)
            {
                error = where + "expected a row id and a formation separated by one tab";
                return null;
            }
            if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long id) || id < FIRST_ID || id > LAST_ID)
            {
                error = where + $"the row id must be a number from {FIRST_ID} to {LAST_ID}";
                return null;
            }
            if (!seen.Add(id))
            {
                error = where + "row id " + id.ToString(CultureInfo.InvariantCulture) + " appears twice";
                return null;
            }
            if (parts[1].Length == 0)
            {
                error = where + "the formation is empty (the level has no enemy on the board)";
                return null;
            }
            if (!FormationText.TryValidate(parts[1], out string canonical, out string why))
            {
                error = where + "the formation is not valid: " + why;
                return null;
            }
            records.Add(new BotRecord(id, canonical));
        }
        if (records.Count == 0)
        {
            error = "the file holds no bot record";
            return null;
        }
        return records;
    }

    /// <summary>Imports a record file into the store; the exit code of the command (0 done, 1 refused).</summary>
    public static async Task<int> RunAsync(string path, IGameStore store, TextWriter output, TextWriter errors)
    {
        string[] lines;
        try
        {
            lines = await File.ReadAllLinesAsync(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            await errors.WriteLineAsync("import-bots: cannot read " + path + ": " + e.Message);
            return 1;
        }
        var records = Parse(lines, out string error);
        if (records == null)
        {
            await errors.WriteLineAsync("import-bots: " + path + " refused, nothing imported: " + error);
            return 1;
        }
        await store.InitializeAsync();
        await store.ReplaceBotsAsync(records);
        await output.WriteLineAsync("import-bots: " + records.Count.ToString(CultureInfo.InvariantCulture)
            + " bot formations imported; the server uses them from its next start");
        return 0;
    }

    /// <summary>The command line "import-bots FILE [settings...]": the store comes from the server's own settings.</summary>
    public static async Task<int> RunFromArgsAsync(string[] args)
    {
        if (args.Length < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: import-bots FILE");
            return 2;
        }
        var builder = WebApplication.CreateBuilder(args.Skip(2).ToArray());
        var settings = builder.Configuration.GetSection(GameServerApp.SettingsSection).Get<GameServerSettings>() ?? new GameServerSettings();
        using IGameStore store = settings.Provider == "postgres"
            ? new PostgresGameStore(settings.ConnectionString)
            : new SqliteGameStore(settings.ConnectionString);
        try
        {
            return await RunAsync(args[1], store, Console.Out, Console.Error);
        }
        catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
        {
            Console.Error.WriteLine("import-bots: the database refused the import, nothing imported: " + e.Message);
            return 1;
        }
    }
}
