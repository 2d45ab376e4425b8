namespace Gorvath.Server.Pipeline;

/// <summary>
/// What the log keeps of a fault: its kind and message on one line, with the deployment's secrets (the payload
/// key, the database password) blotted out should a message ever carry them.
/// </summary>
public sealed class FaultText(IEnumerable<string> secrets)
{
    public const int MaxLength = 400;
    private readonly string[] _secrets = secrets.Where(s => s.Length >= 4).Distinct().ToArray();

    public string Of(Exception e)
    {
        string text = e.GetType().Name + ": " + e.Message.ReplaceLineEndings(" ");
        foreach (var s in _secrets) text = text.Replace(s, "***", StringComparison.Ordinal);
        return text.Length > MaxLength ? text[..MaxLength] + "…" : text;
    }
}
