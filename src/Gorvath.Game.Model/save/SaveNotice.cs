namespace CoreGame;

/// <summary>What the player is told about the save file: once, in the game's message popup.</summary>
public enum SaveNoticeKind
{
    /// <summary>Some records could not be used; each came from the backup, or from its default.</summary>
    Repaired,
    /// <summary>The save file could not be read: the game goes on from the backup.</summary>
    RestoredFromBackup,
    /// <summary>Neither the save file nor its backup could be read: a new game begins.</summary>
    Unreadable,
    /// <summary>The save file is of a later version of the game: kept aside, never written over.</summary>
    LaterVersion,
    /// <summary>Saving failed; the game keeps trying.</summary>
    WriteFailed,
}

/// <summary>Why a save could not be written, as the player is told it.</summary>
public enum SaveWriteProblem
{
    None,
    NoRoom,
    NoPermission,
    Other,
}

/// <summary>One notice: its kind, the file kept aside (when one was), and why a write failed.</summary>
public sealed record SaveNotice(SaveNoticeKind Kind, string? KeptAs = null, SaveWriteProblem Problem = SaveWriteProblem.None);
