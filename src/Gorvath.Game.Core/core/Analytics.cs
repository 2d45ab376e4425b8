namespace CoreGame;

/// <summary>The analytics service of the current context; the local event log unless one is set.</summary>
public static class Analytics
{
    public sealed class State
    {
        public IAnalytics? service;
    }

    private static State S => GameContext.Current.State<State>();

    public static IAnalytics Service
    {
        get => S.service ??= new AnalyticsEventLog(GameContext.Current.Files, GameContext.Current.Clock, GameContext.Current.Log);
        set => S.service = value;
    }
}
