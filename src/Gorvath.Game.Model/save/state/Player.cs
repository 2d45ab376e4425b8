namespace CoreGame;

/// <summary>
/// The player's saved state, by concern. Each object reads and writes the save store of the current context
/// (<see cref="SaveGame"/>: the same keys, file and defaults); none keeps state of its own.
/// </summary>
public static class Player
{
    public static Wallet Wallet => GameContext.Current.State<Wallet>();
    public static ArmyState Army => GameContext.Current.State<ArmyState>();
    public static ProgressState Progress => GameContext.Current.State<ProgressState>();
    public static CalendarState Calendar => GameContext.Current.State<CalendarState>();
    public static ShopStock Shop => GameContext.Current.State<ShopStock>();
    public static DailyState Daily => GameContext.Current.State<DailyState>();
    public static EventPassState Pass => GameContext.Current.State<EventPassState>();
    public static ArenaState Arena => GameContext.Current.State<ArenaState>();
    public static SettingsState Settings => GameContext.Current.State<SettingsState>();
}
