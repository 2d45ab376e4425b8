using System.Globalization;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using quillox;

namespace Gorvath.Tools.Gallery;

/// <summary>
/// Saves of players at a chosen level, made headless with the game's own code: the game starts on the data
/// folder, the level, the finished tutorial and a small army go in, and a second start on that save applies
/// what the levels won unlock (their announcement popups are closed), as it would have happened in play. The
/// day's reward is taken and the day's mystery box offered, so the window opens on the board.
/// </summary>
public static class GallerySaves
{
    private const float Step = 1f / 60f;

    /// <summary>Writes a save at <paramref name="level"/> (the level the home screen shows) into <paramref name="dir"/>.</summary>
    public static void Make(string dir, int level)
    {
        Directory.CreateDirectory(dir);
        var first = NewApp(dir);
        first.Start();
        Player.Progress.Lv = level - 1;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        Player.Wallet.Coin = 600 * level;
        Player.Wallet.Gem = 20 + 15 * level;
        first.Quit();

        // the home screen applies the unlocks of every level won and queues their popups
        var second = NewApp(dir);
        second.Start();
        for (var guard = 0; guard < 30 && (ManagerPopup.IsShowAny() || ManagerTutorial.IsShow); guard++)
        {
            ManagerPopup.Hide(true);
            second.Frame(Step);
        }
        // today's daily reward is claimed already: the home screen shows the board, not the day's first popup
        // (the "popup-daily-reward" scene shows that one)
        Player.Daily.DailyRewardClaim = false;
        // and the mystery box has offered itself today: a later start of the day shows its button's badge instead
        Player.Daily.MysteryOffer = false;
        Player.Army.ListUnit = Army(level);
        Player.Army.ListUnitBarrack = new List<UnitSave>();
        second.Quit();
    }

    /// <summary>A few units of the kinds this player has, on cells the board has open, at the levels the merge cap allows.</summary>
    private static List<UnitSave> Army(int level)
    {
        var kinds = UnitData.ListUnitData
            .Where(u => u.active && (u.UnlockType == IDs.UNLOCK_BY_LEVEL ? u.UnlockValue <= level - 1 : u.UnlockValue == 0 && u.UnlockType == 1))
            .Select(u => u.id).ToList();
        if (kinds.Count == 0) kinds.Add(IDs.UNIT_KIEM);
        var cap = Math.Max(1, Player.Army.MaxLevelUpgrade);
        var columns = Math.Clamp(Player.Army.MaxX, 1, quillox.FormationText.Columns);
        var rows = Player.Army.MaxY == 3 ? new[] { 1, 2, 3 } : new[] { 0, 1, 2, 3, 4 };
        var count = Math.Min(Math.Clamp(2 + level / 12, 2, 8), columns * rows.Length);
        var army = new List<UnitSave>();
        for (var i = 0; i < count; i++)
        {
            // the newest kinds first, one level below the cap for every other unit
            var kind = kinds[kinds.Count - 1 - i % kinds.Count];
            var lv = Math.Max(1, cap - i % 2);
            army.Add(new UnitSave(kind, lv, i / rows.Length, rows[i % rows.Length]));
        }
        return army;
    }

    /// <summary>
    /// A blue army of about <paramref name="figures"/> figures as formation text: single figures for a small one,
    /// four-figure units for larger ones, levels that stand a chance against <paramref name="level"/>.
    /// </summary>
    public static string Formation(int figures, int level)
    {
        var units = new List<FormationUnit>();
        if (figures <= 10)
        {
            int[] kinds = { IDs.UNIT_KIEM, 1, 2, 3, 4 };
            for (var i = 0; i < Math.Min(figures, quillox.FormationText.MaxUnits); i++)
                units.Add(new FormationUnit(kinds[i % kinds.Length], 1, i / 5, i % 5));
        }
        else
        {
            var four = UnitData.ListUnitData.Where(u => u.active && u.maxSlot >= 4).Select(u => u.id).ToList();
            if (four.Count == 0) four.Add(IDs.UNIT_KIEM);
            var lv = Math.Max(4, level / 8);
            var count = Math.Min((figures + 3) / 4, quillox.FormationText.MaxUnits);
            for (var i = 0; i < count; i++) units.Add(new FormationUnit(four[i % four.Count], lv, i / 5, i % 5));
        }
        return quillox.FormationText.Format(units);
    }

    private static GameApp NewApp(string dir)
    {
        var clock = new FakeClock(DateTime.Today.AddHours(11));
        var host = new EngineHost(clock, new DiskFileStore(dir), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(7), new MemoryLog());
        return new GameApp(host, Array.Empty<string>(), processWide: false);
    }

    public static string Describe(int level) =>
        string.Create(CultureInfo.InvariantCulture, $"a save at level {level}, tutorial done, a small army on the board (made by the gallery)");
}
