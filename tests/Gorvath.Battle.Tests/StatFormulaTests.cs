/*
 * Pins the battle stat formulas to worked numbers from small hand-made unit tables. Most tests
 * call BattleFormulas directly with a level, a side and the player's progress, and compare hit
 * points, damage, attack speed, defence and resistance with fixed results. The placement test
 * instead builds a battle through BattleRig, because it needs a live unit whose position can
 * change.
 */
using System.Numerics;
using Gorvath;

namespace Gorvath.BattleTests;

public class StatFormulaTests
{
    /// <summary>
    /// Level n reads entry n - 1, so level 3 gives 300 hit points, 100 damage and a delay of 0.5.
    /// The entries differ, so a wrong index shows up as a wrong number.
    /// </summary>
    private static readonly UnitData Kind = new()
    {
        id = 1, hp = [100, 200, 300], attDamage = [10, 20, 100], attDelay = [1, 0.8f, 0.5f], def = [5, 6, 30], mDef = [1, 2, 40],
    };

    [Theory]
    // progress (levels won), enemy?, level -> hit points, damage
    [InlineData(0, false, 3, 300, 100)]
    [InlineData(4, true, 3, 150, 50)]
    [InlineData(5, true, 3, 225, 67)]
    [InlineData(9, true, 3, 225, 67)]
    [InlineData(10, true, 3, 300, 100)]
    [InlineData(40, true, 3, 300, 100)]
    [InlineData(4, false, 3, 300, 100)]
    // a level beyond the table uses its last entry
    [InlineData(10, false, 12, 300, 100)]
    [InlineData(10, false, 1, 100, 10)]
    public void Enemy_is_softened_by_the_players_progress(int progress, bool enemy, int lv, int hp, int dmg)
    {
        // Only an enemy is softened: below 5 levels won it keeps half (300 to 150), from 5 to 9
        // three quarters (225), and from 10 everything.
        Assert.Equal(hp, BattleFormulas.GetHp(Kind, lv, enemy, progress));
        Assert.Equal(dmg, BattleFormulas.GetDamage(Kind, lv, enemy, progress));
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(100, 67)]
    public void Softened_damage_truncates_toward_zero(int damage, int expected)
    {
        // Progress 7 lies in the middle band. Damage 100 must give 67, where an exact two thirds
        // cut down would give 66, and 1 must give 0, where rounding would give 1.
        var kind = new UnitData { hp = [100], attDamage = [damage] };
        Assert.Equal(expected, BattleFormulas.GetDamage(kind, 1, true, 7));
    }

    [Fact]
    public void Softened_hit_points_never_reach_zero()
    {
        // one hit point halved would be a unit born dead, out of the fight before it starts
        var kind = new UnitData { hp = [1], attDamage = [1] };
        Assert.Equal(1, BattleFormulas.GetHp(kind, 1, true, 0));
    }

    [Fact]
    public void Speed_defence_and_resistance_are_never_softened()
    {
        // Attack speed is one divided by the delay, 1 / 0.5 = 2. Level 9 is past the table, so
        // resistance takes the last entry, 40.
        Assert.Equal(2f, BattleFormulas.GetAspd(Kind, 3));
        Assert.Equal(30, BattleFormulas.GetDefense(Kind, 3));
        Assert.Equal(40f, BattleFormulas.GetMagicResist(Kind, 9));
    }

    [Fact]
    public void Stats_editor_replaces_hit_points_damage_and_delay_without_softening()
    {
        // Without the edit, an enemy at progress 0 would have 150 hit points and 50 damage. The
        // edited delay of 0.25 gives speed 4.
        var edit = new StatsEdit { hp = 77, damage = 9, attDelay = 0.25f };
        Assert.Equal(77, BattleFormulas.GetHp(Kind, 3, true, 0, edit));
        Assert.Equal(9, BattleFormulas.GetDamage(Kind, 3, true, 0, edit));
        Assert.Equal(4f, BattleFormulas.GetAspd(Kind, 3, edit));
    }

    [Theory]
    [InlineData(50, 7)]
    [InlineData(-600, -493)]
    [InlineData(-100, -100)]
    public void Placement_keeps_y_on_the_field_and_depth_follows_it(float y, float expected)
    {
        var b = new BattleRig().Unit(0).Build();
        var u = BattleRig.Place(b, 0, false, 12, 0);
        // Lpos limits y to the range -493 to 7 and leaves x alone. Depth must equal the limited y,
        // not the requested one.
        BattleFormulas.Lpos(u, new Vector2(12, y));
        Assert.Equal(new Vector2(12, expected), u.position);
        Assert.Equal(expected, u.Depth);
    }
}
