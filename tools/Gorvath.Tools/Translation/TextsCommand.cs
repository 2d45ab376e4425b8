using System.CommandLine;
using CoreGame;

namespace Gorvath.Tools.Translation;

/// <summary>
/// "texts": the text tables held to their rules for one language or all. With --missing it lists only what is
/// wrong, one line each (a key without a text, placeholders unlike the Chinese ones, a key the game never shows),
/// and ends with "missing: N", the keys without a text; without it every text of the language is listed.
/// </summary>
public static class TextsCommand
{
    public static Command Create(Action<Func<int>> onRun, TextWriter output)
    {
        var lang = new Option<string>("--lang") { Description = "the language to check: " + string.Join(" or ", Texts.Languages) + " (default: every language)" };
        lang.AcceptOnlyFromAmong(Texts.Languages.ToArray());
        var missing = new Option<bool>("--missing") { Description = "list only the texts that are missing or unlike the Chinese ones, then 'missing: N'" };
        var command = new Command("texts", "the text tables: every key with a text in each language, placeholders alike") { lang, missing };
        command.SetAction(r => onRun(() => Run(r.GetValue(lang), r.GetValue(missing), output)));
        return command;
    }

    public static int Run(string? language, bool onlyProblems, TextWriter output)
    {
        DataTables.LoadAll();
        var languages = language != null ? new[] { language } : Texts.Languages.ToArray();
        var problems = languages.SelectMany(TextsCheck.Run).ToList();
        if (!onlyProblems)
        {
            foreach (var l in languages)
            {
                var table = Texts.Table(l);
                foreach (var key in table?.Keys.Order(StringComparer.Ordinal) ?? Enumerable.Empty<string>())
                    output.WriteLine($"{l}: {key} = {table!.Find(key)?.Replace("\n", "\\n", StringComparison.Ordinal)}");
            }
        }
        foreach (var p in problems) output.WriteLine(p);
        var unlike = problems.Count(p => !p.Missing);
        if (unlike > 0) output.WriteLine($"other problems: {unlike}");
        output.WriteLine($"missing: {problems.Count(p => p.Missing)}");
        return problems.Count == 0 ? CommandLineRules.EXIT_OK : CommandLineRules.EXIT_FAILED;
    }
}
