using CoreGame;

namespace Gorvath;

/// <summary>
/// Tells the player about the save file in the game's message popup: a mended or unreadable file, a failing save.
/// Notices wait in turn until the home screen is shown with nothing else on it (the home screen asks for them),
/// so a start that goes straight into a battle still tells them afterwards.
/// </summary>
public static class SaveNoticeScreen
{
    public sealed class State
    {
        public readonly Queue<SaveNotice> pending = new();
    }

    private static State S => GameContext.Current.State<State>();
    public static string TITLE => Texts.Get("save.title");
    public static string TEXT_REPAIRED => Texts.Get("save.repaired");
    public static string TEXT_RESTORED => Texts.Get("save.restored");
    public static string TEXT_UNREADABLE => Texts.Get("save.unreadable");
    public static string TEXT_LATER_VERSION => Texts.Get("save.later_version");
    public static string TEXT_WRITE_FAILED => Texts.Get("save.write_failed");
    public static string TEXT_KEEPS_TRYING => Texts.Get("save.keeps_trying");
    public static string TEXT_NO_ROOM => Texts.Get("save.no_room");
    public static string TEXT_NO_PERMISSION => Texts.Get("save.no_permission");
    public static string TEXT_OTHER => Texts.Get("save.other");
    public static string BUTTON => Texts.Get("save.button");

    /// <summary>The text a notice shows.</summary>
    public static string Text(SaveNotice notice) => notice.Kind switch
    {
        SaveNoticeKind.Repaired => TEXT_REPAIRED,
        SaveNoticeKind.RestoredFromBackup => TEXT_RESTORED,
        SaveNoticeKind.Unreadable => TEXT_UNREADABLE,
        SaveNoticeKind.LaterVersion => TEXT_LATER_VERSION,
        _ => TEXT_WRITE_FAILED + notice.Problem switch
        {
            SaveWriteProblem.NoRoom => TEXT_NO_ROOM,
            SaveWriteProblem.NoPermission => TEXT_NO_PERMISSION,
            _ => TEXT_OTHER,
        } + TEXT_KEEPS_TRYING,
    };

    /// <summary>Keeps a notice until the home screen can show it.</summary>
    public static void Queue(SaveNotice notice) => S.pending.Enqueue(notice);

    public static bool HasPending => S.pending.Count > 0;

    /// <summary>Shows the oldest notice waiting, if any.</summary>
    public static void ShowNext()
    {
        if (S.pending.TryDequeue(out var notice)) PopupMessage.Show(Text(notice), TITLE, "icon_info", null, BUTTON);
    }
}
