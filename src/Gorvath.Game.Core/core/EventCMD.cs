namespace CoreGame;

/// <summary>
/// The command names of the event bus. Each text equals its constant's name, except EVENT_X3_REWARD. Raise and
/// subscribe through the typed handles (<see cref="GameEvents"/> and the subsystems' own), so that the
/// payload's type is checked by the compiler.
/// </summary>
public static class EventCMD
{
    public const string NO_EVENT = "NO_EVENT";
    /// <summary>GameAction: a key asked the screens for something while no popup was up.</summary>
    public const string EVENT_KEY_ACTION = "EVENT_KEY_ACTION";
    /// <summary>string: a debug-log line written from the frame loop.</summary>
    public const string EVENT_LOG_AFTER = "EVENT_LOG_AFTER";
    /// <summary>int (-1): the merge step of the tutorial ended.</summary>
    public const string EVENT_DONE_TUTORIAL = "EVENT_DONE_TUTORIAL";
    /// <summary>none for a campaign level; the opponent's arena record for an arena fight.</summary>
    public const string EVENT_START_GAME = "EVENT_START_GAME";
    /// <summary>int: a campaign level was won.</summary>
    public const string EVENT_LEVEL_COMPLETED = "EVENT_LEVEL_COMPLETED";
    /// <summary>a new day began: everything outside the save store that a day resets.</summary>
    public const string EVENT_DAILY_RESET = "EVENT_DAILY_RESET";
    /// <summary>SaveNotice: something about the save file the player must be told.</summary>
    public const string EVENT_SAVE_NOTICE = "EVENT_SAVE_NOTICE";
    /// <summary>the save file is about to be written.</summary>
    public const string EVENT_BEFORE_SAVE = "EVENT_BEFORE_SAVE";
    /// <summary>List of Reward: the bonus mini game was won with these rewards.</summary>
    public const string EVENT_BONUS_WON = "EVENT_BONUS_WON";
    public const string EVENT_BONUS_LOST = "EVENT_BONUS_LOST";
    /// <summary>The player quits: whatever the menu still owes is paid before the save.</summary>
    public const string EVENT_PAY_BEFORE_QUIT = "EVENT_PAY_BEFORE_QUIT";
    /// <summary>int: a campaign battle of this level ended, won or lost (the arena refreshes its data).</summary>
    public const string EVENT_CAMPAIGN_FOUGHT = "EVENT_CAMPAIGN_FOUGHT";
    /// <summary>bool: true when the balance rose.</summary>
    public const string EVENT_COIN_CHANGE = "EVENT_COIN_CHANGE";
    /// <summary>bool: true when the balance rose.</summary>
    public const string EVENT_GEM_CHANGE = "EVENT_GEM_CHANGE";
    public const string EVENT_GOT_FREE_SPIN = "EVENT_GOT_FREE_SPIN";
    /// <summary>double: seconds until the next free spin, minus 1.</summary>
    public const string EVENT_ON_SPIN_FREE = "EVENT_ON_SPIN_FREE";
    /// <summary>the popup being hidden.</summary>
    public const string EVENT_CLOSE_POPUP = "EVENT_CLOSE_POPUP";
    /// <summary>FlyingEvent: amount, screen position, kind.</summary>
    public const string EVENT_SOMETHING_FLYING = "EVENT_SOMETHING_FLYING";
    public const string EVENT_NEW_UNIT = "EVENT_NEW_UNIT";
    public const string EVENT_NEW_UNIT_BARRACK = "EVENT_NEW_UNIT_BARRACK";
    /// <summary>UnitSave of the barrack unit to place.</summary>
    public const string EVENT_BARRACK_SHOW_DEPLOY = "EVENT_BARRACK_SHOW_DEPLOY";
    public const string EVENT_BARRACK_HIDE_DEPLOY = "EVENT_BARRACK_HIDE_DEPLOY";
    /// <summary>3D position.</summary>
    public const string EVENT_BARRACK_DEPLOY = "EVENT_BARRACK_DEPLOY";
    public const string EVENT_SHOW_STRENGTH = "EVENT_SHOW_STRENGTH";
    /// <summary>AttackEvent.</summary>
    public const string EVENT_ATTACK = "EVENT_ATTACK";
    /// <summary>FxEvent.</summary>
    public const string EVENT_FX = "EVENT_FX";
    /// <summary>SpawnEvent.</summary>
    public const string EVENT_SUMMON_SOMETHING = "EVENT_SUMMON_SOMETHING";
    /// <summary>2D position of the dying unit.</summary>
    public const string EVENT_ENEMY_DEAD = "EVENT_ENEMY_DEAD";
    /// <summary>bool: true wins, false loses.</summary>
    public const string EVENT_CHEAT_END = "EVENT_CHEAT_END";
    /// <summary>list of Reward won in the battle (may be empty).</summary>
    public const string EVENT_BACK_TO_MENU = "EVENT_BACK_TO_MENU";
    public const string EVENT_RESUME_GAME = "EVENT_RESUME_GAME";
    public const string EVENT_X3_REWARD = "win_x3";
    public const string EVENT_GET_QUEST_REWARD = "EVENT_GET_QUEST_REWARD";
    /// <summary>none, or int from the arena.</summary>
    public const string EVENT_END_SEASON_REWARD = "EVENT_END_SEASON_REWARD";
    public const string EVENT_GET_BP_REWARD = "EVENT_GET_BP_REWARD";
    /// <summary>ToolTipData, or none to hide.</summary>
    public const string EVENT_SHOW_BP_TOOLTIP = "EVENT_SHOW_BP_TOOLTIP";
    public const string EVENT_MINI_GAME_SHOW = "EVENT_MINI_GAME_SHOW";
    /// <summary>2D position.</summary>
    public const string EVENT_MINI_GAME_CLICK = "EVENT_MINI_GAME_CLICK";
    /// <summary>int: the player's arena rank, once the server told it.</summary>
    public const string EVENT_RANK_KNOWN = "EVENT_RANK_KNOWN";
    /// <summary>BattleResult: the result screen is due.</summary>
    public const string EVENT_SHOW_RESULT = "EVENT_SHOW_RESULT";
    /// <summary>bool (story battle): the pause view is due.</summary>
    public const string EVENT_SHOW_PAUSE = "EVENT_SHOW_PAUSE";
    public const string EVENT_ARENA_SEASON_NOT_RUNNING = "EVENT_ARENA_SEASON_NOT_RUNNING";
}
