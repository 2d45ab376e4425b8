using System.Globalization;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// The checks of a level list: enough levels for the endless rotation, labels known, a first wave with enemies,
/// every unit of a known kind and level on a free cell of the board. The data check runs them over the shipped
/// list, the level list over a designer's ListMap.txt.
/// </summary>
public static class LevelCheck
{
    public static List<DataProblem> Check(List<Level> levels, string t)
    {
        var problems = new List<DataProblem>();
        void Add(string table, string record, string what) => problems.Add(new DataProblem(table, record, what));
        if (levels.Count < LevelList.MIN_LEVELS)
            Add(t, "-", $"the list has {levels.Count} levels; the endless rotation needs at least {LevelList.MIN_LEVELS}");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var r = "level index " + i.ToString(CultureInfo.InvariantCulture);
            if (level == null) { Add(t, r, "the level is null"); continue; }
            if (level.difficult is < Level.DIFFICULT_NORMAL or > Level.DIFFICULT_DANGER) Add(t, r, $"difficult {level.difficult} is not 0-2");
            if (level.listWave.Count == 0 || level.listWave[0] == null) { Add(t, r, "the level has no first wave"); continue; }
            var taken = new HashSet<(bool, int, int)>();
            int enemies = 0, allies = 0;
            foreach (var o in level.listWave[0].listObject)
            {
                if (o == null) { Add(t, r, "an object is null"); continue; }
                if (!o.IsBoardUnit) continue;
                if (o.isEnemy) enemies++; else allies++;
                if (UnitData.GetData(o.id) == null) Add(t, r, $"unit kind {o.id} is not in the Unit table");
                if (o.lv < 1) Add(t, r, $"unit kind {o.id} has level {o.lv}");
                if (o.posX > 4 || o.posY is < 0 or > 4) Add(t, r, $"cell ({o.posX}, {o.posY}) is off the board");
                else if (!taken.Add((o.isEnemy, o.posX, o.posY))) Add(t, r, $"two units of one side stand on cell ({o.posX}, {o.posY})");
            }
            if (enemies == 0) Add(t, r, "the first wave has no enemy unit on the board");
            if (i == 0 && allies == 0) Add(t, r, "the first level holds no starting army (non-enemy units)");
        }
        return problems;
    }
}
