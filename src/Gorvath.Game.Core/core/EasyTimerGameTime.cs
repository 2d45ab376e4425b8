namespace CoreGame;

/// <summary>What a timer means to the game: its countdown text and one frame of the game's scaled time.</summary>
public static class EasyTimerGameTime
{
    extension(EasyTimer timer)
    {
        /// <summary>Remaining time as minutes and seconds, rounded up to the next whole second.</summary>
        public string Text => timer.timerTotal < 0 ? Ez.GetTime(0, false, false) : Ez.GetTime((int)Math.Truncate(timer.timerTotal) + 1, false, false);

        /// <summary>One frame of game time.</summary>
        public void Update() => timer.Update(Ez.TimeMod);
    }
}
