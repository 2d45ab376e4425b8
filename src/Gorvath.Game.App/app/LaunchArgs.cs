using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace CoreGame;

/// <summary>
/// The game's own launch flags ("--battle 12", "--autoplay", "--dev"), as the window passed them on, read by
/// <see cref="CommandLineRules"/>: a flag the game does not know, or a bad value, is an error listed in
/// <see cref="Errors"/> (the window stops with them before it opens). A new flag is one entry of
/// <see cref="Flags"/>.
/// </summary>
public sealed class LaunchArgs
{
    /// <summary>The flags: name, whether it takes a value (null: the value may be left out), and what it is.</summary>
    public static readonly IReadOnlyList<(string name, bool? value, string help)> Flags = new List<(string, bool?, string)>
    {
        ("--dev", false, "developer build, in any build of the window: cheats, developer panels and the level editor"),
        ("--battle", true, "open straight into this level's fight (1 or more)"),
        ("--battle-formation", true, "the army of --battle, as kind,level,column,row|..."),
        ("--autoplay", null, "play the campaign by itself, this many levels (none: until three losses)"),
        ("--show-popup", true, "open one dialog over the home screen"),
        ("--show-reward", true, "open one reward or result screen over the home screen"),
        ("--arena", true, "go into the arena and open one of its screens"),
        ("--editor", false, "with a developer build: open the level editor instead of the game"),
        ("--bonus", true, "open straight into the bonus mini game's layout N (0-4)"),
        ("--lang", true, "the language of the texts for this run, zh or en (default: the player's setting, Chinese at first)"),
    };

    public const string USAGE = "[--dev] [--battle LEVEL [--battle-formation TEXT]] [--autoplay [LEVELS]] [--show-popup NAME] [--show-reward NAME] [--arena SCREEN] [--editor] [--bonus LAYOUT] [--lang zh|en]";

    private readonly IReadOnlyList<string> args;
    private readonly ParseResult result;
    private readonly Dictionary<string, Option<string>> options = new(StringComparer.Ordinal);

    public LaunchArgs(IReadOnlyList<string>? args)
    {
        this.args = args ?? Array.Empty<string>();
        var root = new RootCommand("the game's launch flags");
        foreach (var (name, value, help) in Flags)
        {
            var option = new Option<string>(name)
            {
                Description = help,
                Arity = value switch { true => ArgumentArity.ExactlyOne, false => ArgumentArity.Zero, null => ArgumentArity.ZeroOrOne },
            };
            if (name == "--battle") option.Validators.Add(r => WholeNumber(r, 1));
            if (name == "--autoplay") option.Validators.Add(r => WholeNumber(r, 0));
            if (name == "--bonus") option.Validators.Add(r => WholeNumber(r, 0, Gorvath.MiniGameController.LAYOUTS - 1));
            if (name == "--battle-formation") option.Validators.Add(Formation);
            if (name == "--lang") option.Validators.Add(Language);
            options[name] = option;
            root.Options.Add(option);
        }
        result = CommandLineRules.Parse(root, this.args);
        var errors = CommandLineRules.Problems(result);
        if (errors.Count == 0 && Has("--battle-formation") && !Has("--battle")) errors.Add("--battle-formation goes with --battle LEVEL");
        Errors = errors;
    }

    public IReadOnlyList<string> All => args;

    /// <summary>The game's flags as options with their meanings, for a program that lists them in its --help.</summary>
    public static IEnumerable<Option> HelpOptions() => Flags.Select(f => (Option)new Option<string>(f.name)
    {
        Description = f.help,
        Arity = f.value switch { true => ArgumentArity.ExactlyOne, false => ArgumentArity.Zero, null => ArgumentArity.ZeroOrOne },
        HelpName = ValueNames.GetValueOrDefault(f.name),
    });

    /// <summary>What each flag's value is, as the usage line names it.</summary>
    private static readonly Dictionary<string, string> ValueNames = new(StringComparer.Ordinal)
    {
        ["--battle"] = "LEVEL", ["--battle-formation"] = "TEXT", ["--autoplay"] = "LEVELS", ["--show-popup"] = "NAME",
        ["--show-reward"] = "NAME", ["--arena"] = "SCREEN", ["--bonus"] = "LAYOUT", ["--lang"] = "zh|en",
    };

    /// <summary>What could not be read; empty when every flag is known and well formed.</summary>
    public IReadOnlyList<string> Errors { get; }

    public bool Has(string flag) => options.TryGetValue(flag, out var o) && result.GetResult(o) != null;

    /// <summary>"--bonus N": the bonus mini game's layout N (0-4) straight away; null when absent or not a number.</summary>
    public int? Bonus => int.TryParse(Value("--bonus"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The value after a flag, or null when the flag is absent or has no value.</summary>
    public string? Value(string flag) =>
        options.TryGetValue(flag, out var o) && Errors.Count == 0 && result.GetResult(o) is { } r && r.Tokens.Count > 0 ? r.Tokens[0].Value : null;

    /// <summary>A formation "kind,level,column,row|...": every unit readable, of level 1 or more.</summary>
    private static void Formation(OptionResult r)
    {
        foreach (var t in r.Tokens)
        {
            var army = Gorvath.FormationText.Parse(t.Value, out var why);
            if (army == null) r.AddError($"--battle-formation cannot be read ({why}), got '{t.Value}'");
            else if (army.Exists(u => u.lv < 1 || u.id < 0)) r.AddError($"--battle-formation holds a unit of level below 1 or a negative kind, got '{t.Value}'");
        }
    }

    private static void Language(OptionResult r)
    {
        foreach (var t in r.Tokens)
            if (!Texts.IsKnown(t.Value)) r.AddError($"--lang needs one of {string.Join(", ", Texts.Languages)}, got '{t.Value}'");
    }

    private static void WholeNumber(OptionResult r, int least, int most = int.MaxValue)
    {
        foreach (var t in r.Tokens)
            if (!int.TryParse(t.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < least || n > most)
                r.AddError(most == int.MaxValue
                    ? $"{r.IdentifierToken?.Value ?? "the flag"} needs a whole number of {least} or more, got '{t.Value}'"
                    : $"{r.IdentifierToken?.Value ?? "the flag"} needs a whole number from {least} to {most}, got '{t.Value}'");
    }
}
