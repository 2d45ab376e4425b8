namespace CoreGame;

/// <summary>The game's own launch flags ("--battle 12", "--autoplay", "--dev"), as the window passed them on.</summary>
public sealed class LaunchArgs
{
    private readonly IReadOnlyList<string> args;

    public LaunchArgs(IReadOnlyList<string>? args) => this.args = args ?? Array.Empty<string>();

    public IReadOnlyList<string> All => args;

    public bool Has(string flag) => args.Contains(flag);

    /// <summary>"--bonus N": the bonus mini game's layout N (0-4) straight away; null when absent or not a number.</summary>
    public int? Bonus =>
        int.TryParse(Value("--bonus"), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>The value after a flag, or null when the flag is absent or has no value.</summary>
    public string? Value(string flag)
    {
        for (var i = 0; i < args.Count - 1; i++)
            if (args[i] == flag && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[i + 1];
        return null;
    }
}
