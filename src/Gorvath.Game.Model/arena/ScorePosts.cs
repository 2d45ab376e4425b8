using CoreGame;

namespace Gorvath;

/// <summary>
/// Arena score posts that have not reached the server, kept in the save until one gets an answer: a fight that was
/// fought is never lost to a failed request. Sending one twice is safe, as the server refuses a second post of the
/// same offer.
/// </summary>
public static class ScorePosts
{
    public const int MOST = SaveGame.MAX_PENDING_SCORE_POSTS;

    /// <summary>One post as kept: its values as the wire joins them, then the army that fought, on a line of its own.</summary>
    public static string Write(IReadOnlyList<string> values, string army) => string.Join("-", values) + "\n" + army;

    public static (List<string> values, string army) Read(string kept)
    {
        var cut = kept.IndexOf('\n');
        var values = (cut < 0 ? kept : kept[..cut]).Split('-').ToList();
        return (values, cut < 0 ? "" : kept[(cut + 1)..]);
    }

    public static void Keep(string post)
    {
        var list = Player.Arena.PendingScorePosts;
        if (list.Contains(post)) return;
        list.Add(post);
        while (list.Count > MOST) list.RemoveAt(0);
        Player.Arena.PendingScorePosts = list;
        SaveGame.Save();
    }

    public static void Drop(string post)
    {
        var list = Player.Arena.PendingScorePosts;
        if (!list.Remove(post)) return;
        Player.Arena.PendingScorePosts = list;
        SaveGame.Save();
    }
}
