using System.Numerics;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>The stat formulas of a unit by kind, level and side, and the battlefield placement.</summary>
public static class BattleFormulas
{
    public const float FIELD_TOP = 7;
    public const float FIELD_BOTTOM = -493;

    /// <summary>Softening of the enemy while the player's progress is low: (hit point factor, damage factor).</summary>
    public static (float hp, float dmg) EnemySoftening(int progressLv) =>
        progressLv < 5 ? (0.5f, 0.5f) : progressLv < 10 ? (0.75f, 0.67f) : (1f, 1f);

    /// <summary>Maximum hit points; never below 1, so that no unit is born dead.</summary>
    public static int GetHp(UnitData data, int lv, bool isEnemy, int progressLv, StatsEdit? edit = null)
    {
        if (edit != null) return Math.Max(1, edit.hp);
        float f = isEnemy ? EnemySoftening(progressLv).hp : 1f;
        return Math.Max(1, (int)(BattleData.AtLevel(data.hp, lv, 1) * f));
    }

    public static int GetDamage(UnitData data, int lv, bool isEnemy, int progressLv, StatsEdit? edit = null)
    {
        if (edit != null) return edit.damage;
        float f = isEnemy ? EnemySoftening(progressLv).dmg : 1f;
        return (int)(BattleData.AtLevel(data.attDamage, lv, 0) * f);
    }

    /// <summary>Attacks per second.</summary>
    public static float GetAspd(UnitData data, int lv, StatsEdit? edit = null)
    {
        float delay = edit != null ? edit.attDelay : BattleData.AtLevel(data.attDelay, lv, 1f);
        return delay > 0 ? 1f / delay : 1f;
    }

    public static int GetDefense(UnitData data, int lv) => BattleData.AtLevel(data.def, lv, 0);

    public static float GetMagicResist(UnitData data, int lv) => BattleData.AtLevel(data.mDef, lv, 0);

    public static int Randomize(int value, float from, float to, IRandomSource random) => (int)(value * random.Next(from, to));

    public static float Randomize(float value, float from, float to, IRandomSource random) => value * random.Next(from, to);

    /// <summary>Places a unit on the field: y is kept inside the field, and depth follows y.</summary>
    public static void Lpos(Unit unit, Vector2 v) =>
        unit.position = new Vector2(v.X, Math.Clamp(v.Y, FIELD_BOTTOM, FIELD_TOP));

    /// <summary>The field position of a figure standing on a board cell, offset inside the cell; blue stands mirrored on the left.</summary>
    public static Vector2 CellPosition(int posX, int posY, Vector2 offset, bool isRed)
    {
        float y = offset.Y + 151 * posY - 545;
        float s = isRed ? 1 : -1;
        float x = s * (offset.X + 295 * posX + 467 - 185 * (y + 453) / 453);
        return new Vector2(x, y);
    }
}
