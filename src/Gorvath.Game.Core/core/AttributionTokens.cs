namespace CoreGame;

/// <summary>The attribution tokens of the campaign events; the network settings file may name others.</summary>
public sealed record AttributionTokens(string levelPlayedToken = "lvplay", string levelCompletedToken = "lvdone", string tutorialCompleteToken = "tutend")
{
    public static readonly AttributionTokens Default = new();
}
