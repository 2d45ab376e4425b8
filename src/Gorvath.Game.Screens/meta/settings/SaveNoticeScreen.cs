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
    public const string TITLE = "存档";
    public const string TEXT_REPAIRED = "部分存档数据无法读取，已从备份或默认值恢复。\n原来的文件已另存，没有被覆盖。";
    public const string TEXT_RESTORED = "存档文件无法读取，已从备份恢复进度。\n原来的文件已另存，没有被覆盖。";
    public const string TEXT_UNREADABLE = "存档文件和备份都无法读取，游戏将重新开始。\n原来的文件已另存，没有被覆盖。";
    public const string TEXT_LATER_VERSION = "这个存档来自更新版本的游戏，此版本无法读取。\n存档已另存，不会被覆盖。请更新游戏。";
    public const string TEXT_WRITE_FAILED = "无法保存进度：";
    public const string TEXT_KEEPS_TRYING = "\n游戏会继续尝试保存。";
    public const string TEXT_NO_ROOM = "磁盘空间不足。";
    public const string TEXT_NO_PERMISSION = "没有写入存档文件夹的权限。";
    public const string TEXT_OTHER = "写入失败。";
    public const string BUTTON = "确定";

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
