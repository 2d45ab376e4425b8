using quillox;

namespace CoreGame;

/// <summary>
/// The opponent search's wait: ten seconds, and a new opponent ends it only once fewer than a threshold of 5, 6
/// or 7 seconds are left, so the search always shows for a moment.
/// </summary>
public sealed class ArenaSearchModel
{
    public const string KEY_FIND_OPPONENT = "FIND_OPPONENT";
    public const float SEARCH_SECONDS = 10;

    /// <summary>Remaining seconds below which a new opponent ends the search (5, 6 or 7).</summary>
    public int threshold;
    private ResponseData? remembered;

    /// <summary>A search begins: the threshold is drawn and the opponent of now remembered.</summary>
    public void Start()
    {
        threshold = GameContext.Current.Random.Next(5, 8);
        remembered = ArenaOpponentModel.data;
    }

    /// <summary>With this much time left, whether a new opponent has come in and ends the search.</summary>
    public bool Found(float remain)
    {
        var now = ArenaOpponentModel.data;
        return remain < threshold && now != null && now != remembered;
    }
}
