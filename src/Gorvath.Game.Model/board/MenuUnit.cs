using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>Where units go on the board: the first free cell for a new unit, lookups by cell, merge partners.</summary>
public static class MenuUnit
{
    /// <summary>
    /// Puts a new unit on the first free board cell (column by column, top to bottom), else into the barrack.
    /// False when the board and the barrack are both full: the unit was not added, and the caller keeps
    /// it or tells the player (the reward path keeps it waiting for room, <see cref="LogicAPI.GetReward"/>).
    /// </summary>
    public static bool AddNewUnit(int id, int lv)
    {
        var cell = FirstFreeCell();
        if (cell is { } c)
        {
            var board = Player.Army.ListUnit;
            board.Add(new UnitSave(id, lv, c.x, c.y));
            Player.Army.ListUnit = board;
            GameEvents.NewUnit.Raise();
            return true;
        }
        var barrack = Player.Army.ListUnitBarrack;
        if (barrack.Count < Player.Army.MaxSlotBarrack)
        {
            barrack.Add(new UnitSave(id, lv, -1, -1));
            Player.Army.ListUnitBarrack = barrack;
            Player.Army.BarrackEnable = true;
            GameEvents.NewUnitBarrack.Raise();
            return true;
        }
        GameContext.Current.Log.Warn("board and barrack full: unit " + id.ToString(CultureInfo.InvariantCulture) +
            " level " + lv.ToString(CultureInfo.InvariantCulture) + " not added");
        return false;
    }

    /// <summary>The first usable cell with no unit: columns from 0, rows 1-3 on a three-row board, else 0-4.</summary>
    public static (int x, int y)? FirstFreeCell()
    {
        int maxX = Player.Army.MaxX, maxY = Player.Army.MaxY;
        var firstRow = maxY == 3 ? 1 : 0;
        var rows = maxY == 3 ? 3 : 5;
        for (var i = 0; i < maxX * maxY; i++)
        {
            var x = i / maxY;
            var y = firstRow + i % maxY;
            if (y >= firstRow + rows || x > 4) continue;
            if (!CheckPosUnit(x, y)) return (x, y);
        }
        return null;
    }

    /// <summary>Puts an archer on cell (1, 3) for the tutorial; a unit already standing there is never replaced.</summary>
    public static void AddNewUnitCung()
    {
        if (CheckPosUnit(1, 3))
        {
            AddNewUnit(IDs.UNIT_CUNG, 1);
            return;
        }
        var board = Player.Army.ListUnit;
        board.Add(new UnitSave(IDs.UNIT_CUNG, 1, 1, 3));
        Player.Army.ListUnit = board;
        GameEvents.NewUnit.Raise();
    }

    public static bool CheckPosUnit(int posX, int posY) => GetUnit(posX, posY) != null;

    public static UnitSave? GetUnit(int posX, int posY)
    {
        foreach (var u in Player.Army.ListUnit)
            if (u.posX == posX && u.posY == posY) return u;
        return null;
    }

    /// <summary>The board units that can merge with <paramref name="unit"/>, in board-list order.</summary>
    public static List<UnitSave> GetUnitMerge(UnitSave unit)
    {
        var list = new List<UnitSave>();
        foreach (var u in Player.Army.ListUnit)
            if (unit.CanMerge(u)) list.Add(u);
        return list;
    }
}
