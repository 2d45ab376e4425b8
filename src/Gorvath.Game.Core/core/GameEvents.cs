using System.Numerics;
using Gorvath;

namespace CoreGame;

/// <summary>
/// The typed handles of the bus commands whose payloads the framework knows; subsystems above keep theirs
/// beside their payload types (<c>BattleEvents</c>, <c>BoardEvents</c>, <c>ArenaEvents</c>).
/// </summary>
public static class GameEvents
{
    /// <summary>What a key asks of the screens while no popup is up (the popups take keys themselves).</summary>
    public static readonly BusEvent<GameAction> KeyAction = new(EventCMD.EVENT_KEY_ACTION);
    /// <summary>A debug-log line written from the frame loop.</summary>
    public static readonly BusEvent<string> LogAfter = new(EventCMD.EVENT_LOG_AFTER);
    /// <summary>The merge step of the tutorial ended (-1).</summary>
    public static readonly BusEvent<int> DoneTutorial = new(EventCMD.EVENT_DONE_TUTORIAL);
    /// <summary>True when the balance rose.</summary>
    public static readonly BusEvent<bool> CoinChange = new(EventCMD.EVENT_COIN_CHANGE);
    /// <summary>True when the balance rose.</summary>
    public static readonly BusEvent<bool> GemChange = new(EventCMD.EVENT_GEM_CHANGE);
    public static readonly BusEvent GotFreeSpin = new(EventCMD.EVENT_GOT_FREE_SPIN);
    /// <summary>Seconds until the next free spin, minus 1.</summary>
    public static readonly BusEvent<double> OnSpinFree = new(EventCMD.EVENT_ON_SPIN_FREE);
    /// <summary>The popup being hidden.</summary>
    public static readonly BusEvent<Popup> ClosePopup = new(EventCMD.EVENT_CLOSE_POPUP);
    public static readonly BusEvent NewUnit = new(EventCMD.EVENT_NEW_UNIT);
    public static readonly BusEvent NewUnitBarrack = new(EventCMD.EVENT_NEW_UNIT_BARRACK);
    /// <summary>The barrack unit to place.</summary>
    public static readonly BusEvent<UnitSave> BarrackShowDeploy = new(EventCMD.EVENT_BARRACK_SHOW_DEPLOY);
    public static readonly BusEvent BarrackHideDeploy = new(EventCMD.EVENT_BARRACK_HIDE_DEPLOY);
    /// <summary>Where the barrack unit was dropped, on the canvas.</summary>
    public static readonly BusEvent<Vector3> BarrackDeploy = new(EventCMD.EVENT_BARRACK_DEPLOY);
    public static readonly BusEvent ShowStrength = new(EventCMD.EVENT_SHOW_STRENGTH);
    public static readonly BusEvent<AttackEvent> Attack = new(EventCMD.EVENT_ATTACK);
    public static readonly BusEvent<FxEvent> Fx = new(EventCMD.EVENT_FX);
    public static readonly BusEvent<SpawnEvent> SummonSomething = new(EventCMD.EVENT_SUMMON_SOMETHING);
    /// <summary>Field position of the dying red unit.</summary>
    public static readonly BusEvent<Vector2> EnemyDead = new(EventCMD.EVENT_ENEMY_DEAD);
    /// <summary>True wins, false loses.</summary>
    public static readonly BusEvent<bool> CheatEnd = new(EventCMD.EVENT_CHEAT_END);
    public static readonly BusEvent ResumeGame = new(EventCMD.EVENT_RESUME_GAME);
    public static readonly BusEvent X3Reward = new(EventCMD.EVENT_X3_REWARD);
    public static readonly BusEvent GetQuestReward = new(EventCMD.EVENT_GET_QUEST_REWARD);
    /// <summary>The season's gems from the arena, or none.</summary>
    public static readonly BusEvent<int?> EndSeasonReward = new(EventCMD.EVENT_END_SEASON_REWARD);
    public static readonly BusEvent GetBpReward = new(EventCMD.EVENT_GET_BP_REWARD);
    /// <summary>A new day began: the ad layer, the arena's cached opponent and the like reset.</summary>
    public static readonly BusEvent DailyReset = new(EventCMD.EVENT_DAILY_RESET);
    /// <summary>The save file is about to be written (the account sync hooks in here).</summary>
    public static readonly BusEvent BeforeSave = new(EventCMD.EVENT_BEFORE_SAVE);
    /// <summary>The player quits: the menu pays what it still owes.</summary>
    public static readonly BusEvent PayBeforeQuit = new(EventCMD.EVENT_PAY_BEFORE_QUIT);
    public static readonly BusEvent MiniGameShow = new(EventCMD.EVENT_MINI_GAME_SHOW);
    /// <summary>Where the mini game was clicked.</summary>
    public static readonly BusEvent<Vector2> MiniGameClick = new(EventCMD.EVENT_MINI_GAME_CLICK);
}
