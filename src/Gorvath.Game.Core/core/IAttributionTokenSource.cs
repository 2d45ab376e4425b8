namespace CoreGame;

/// <summary>Where the campaign's attribution events take their tokens from (the game server's settings, once installed).</summary>
public interface IAttributionTokenSource
{
    AttributionTokens Tokens { get; }
}
