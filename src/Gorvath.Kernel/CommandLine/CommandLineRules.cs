using System.CommandLine;
using System.CommandLine.Help;

namespace CoreGame;

/// <summary>
/// The rules every program of the solution reads its command line by (the window, the game's launch flags, the
/// simulator, the tools): System.CommandLine, strict, no response files. An unknown flag or a bad value is an
/// error: one line per problem and a usage line on the error stream, exit code <see cref="EXIT_USAGE"/>.
/// </summary>
public static class CommandLineRules
{
    public const int EXIT_OK = 0;
    /// <summary>The job ran and failed (a data check with problems, a run that could not finish).</summary>
    public const int EXIT_FAILED = 1;
    /// <summary>The command line could not be read.</summary>
    public const int EXIT_USAGE = 2;

    /// <summary>Parses <paramref name="args"/>; with <paramref name="strict"/> every token must belong to the command.</summary>
    public static ParseResult Parse(Command command, IReadOnlyList<string> args, bool strict = true)
    {
        command.TreatUnmatchedTokensAsErrors = strict;
        // the programs have no version to tell: "--version" is an unknown flag like any other
        foreach (var version in command.Options.OfType<VersionOption>().ToList()) command.Options.Remove(version);
        // a formation or a path starting with '@' is a value, not a file of more arguments
        return command.Parse(args.ToArray(), new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    /// <summary>The problems of a parse, one line each (none when it read well).</summary>
    public static List<string> Problems(ParseResult result) => result.Errors.Select(e => e.Message).ToList();

    /// <summary>
    /// A whole-number flag that must be at least <paramref name="least"/>: the check reads the token itself, so a
    /// value that is not a number is one problem (the library's), never an exception from the check.
    /// </summary>
    public static Option<int> AtLeast(this Option<int> option, int least)
    {
        option.Validators.Add(r =>
        {
            if (r.Tokens.Count == 0) return;
            var text = r.Tokens[0].Value;
            if (int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n < least)
                r.AddError($"{option.Name} needs a whole number of {least} or more, got '{text}'");
        });
        return option;
    }

    /// <summary>Whether the command line asked for the help ("--help", "-h", "-?"), which wins over its problems.</summary>
    public static bool WantsHelp(ParseResult result) => result.Action is HelpAction;

    /// <summary>
    /// Writes the library's help for the parsed command: every flag with its description and, where it has one,
    /// its default. Returns <see cref="EXIT_OK"/>.
    /// </summary>
    public static int Help(ParseResult result, TextWriter output)
    {
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        return EXIT_OK;
    }

    /// <summary>Writes the problems and the usage line; returns <see cref="EXIT_USAGE"/>.</summary>
    public static int Usage(TextWriter error, string program, IEnumerable<string> problems, string usage)
    {
        foreach (var p in problems) error.WriteLine(program + ": " + p);
        error.WriteLine("usage: " + usage);
        return EXIT_USAGE;
    }
}
