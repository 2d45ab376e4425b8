/*
 * Checks how MODableValue combines modifiers on a base of 100 and how timed ones expire. SetValue
 * takes a key, an amount, a duration in seconds (-1 for no timer) and whether the amount is a
 * factor; Value is the merged result. Time passes only through Update, so the tests drive expiry
 * themselves with small steps.
 */
using Gorvath;
using Fight = Gorvath.Battle;

namespace Gorvath.BattleTests;

public class ModifierTests
{
    /// <summary>
    /// Additions go onto the base first, positive factors are summed, and negative ones multiply in
    /// turn. The first case gives (100 + 20) × 1.5 × 0.8 = 144; two factors of 0.5 give 100 × (1 +
    /// 0.5 + 0.5) = 200, but two of -0.5 give 100 × 0.5 × 0.5 = 25.
    /// </summary>
    public static TheoryData<string, float> Cases => new()
    {
        // key:value:a|f ... ; base 100
        { "A:20:a B:0.5:f B:0.3:f C:-0.2:f", 144 },
        // one key and kind never stack: the larger value counts, the weaker slow for negative factors
        { "K:-0.3:f K:-0.5:f", 70 },
        { "K:0.2:f K:5:a", 126 },
        { "K:10:a K:10:a", 110 },
        { "A:10:a B:10:a", 120 },
        { "A:-0.5:f B:-0.5:f", 25 },
        { "A:0.5:f B:0.5:f", 200 },
        { "", 100 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Modifiers_merge_by_key_and_kind(string mods, float expected)
    {
        var v = new MODableValue(100);
        foreach (var m in mods.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = m.Split(':');
            // The invariant culture makes "0.5" parse alike on machines that use a decimal comma.
            v.SetValue(p[0], float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture), -1, p[2] == "f");
        }
        Assert.Equal(expected, v.Value, 3);
    }

    [Fact]
    public void Merging_leaves_the_modifier_list_alone()
    {
        var v = new MODableValue(100);
        v.SetValue("K", -0.3f, -1, true);
        v.SetValue("K", -0.5f, -1, true);
        _ = v.Value;
        // Only -0.5 counts towards Value, yet both entries must survive the read, in the order
        // they were added.
        Assert.Equal([-0.3f, -0.5f], v.listAffected.Select(m => m.value));
    }

    [Fact]
    public void The_same_timed_modifier_again_is_kept_once_and_ends_with_its_timer()
    {
        var v = new MODableValue(100);
        for (var i = 0; i < 50; i++) v.SetValue("SLOW", -0.5f, 1, true);
        v.SetValue("HASTE", 0.5f, 3, true);
        Assert.Equal(2, v.listAffected.Count);
        Assert.Equal(75, v.Value, 3);
        // half a second on, the slow comes again: its timer starts over
        for (var t = 0; t < 30; t++) v.Update(1f / 60f);
        v.SetValue("SLOW", -0.5f, 1, true);
        // 1.25 s after the first slow but 0.75 s after its renewal, so it still holds: 100 × 1.5 ×
        // 0.5 = 75. The next half second ends it and leaves the haste alone.
        for (var t = 0; t < 45; t++) v.Update(1f / 60f);
        Assert.Equal(75, v.Value, 3);
        for (var t = 0; t < 30; t++) v.Update(1f / 60f);
        Assert.Equal(150, v.Value, 3);
        Assert.Single(v.listAffected);
    }

    [Fact]
    public void Removing_the_empty_key_drops_every_modifier_timed_or_not()
    {
        var v = new MODableValue(100);
        v.SetValue("A", 5, -1, false);
        v.SetValue("B", 0.5f, 2, true);
        v.RemoveValue("");
        Assert.Equal(100, v.Value);
        // Five seconds outlast B's two, so a leftover timer would run out here and must change
        // nothing.
        v.Update(5);
        Assert.Equal(100, v.Value);
    }

    [Fact]
    public void Timed_modifier_leaves_after_its_game_time_and_stays_while_time_stands_still()
    {
        var v = new MODableValue(100);
        v.SetValue("K", 0.5f, 2, true);
        v.SetValue("P", 10, -1, false);
        // a paused game runs no battle steps
        Assert.Equal(165, v.Value, 3);
        Step(v, 1.9f);
        Assert.Equal(165, v.Value, 3);
        Step(v, 0.2f);
        Assert.Equal(110, v.Value, 3);
        // However long the wait, the untimed +10 stays; before expiry the value was (100 + 10) ×
        // 1.5 = 165.
        Step(v, 1000);
        Assert.Equal(110, v.Value, 3);
    }

    [Fact]
    public void Two_identical_timed_modifiers_share_one_timer_and_leave_together()
    {
        var v = new MODableValue(100);
        v.SetValue("K", 0.5f, 2, true);
        Step(v, 1);
        v.SetValue("K", 0.5f, 2, true);
        // 2.5 s after the first call but 1.5 s after the second, which restarted the shared two
        // seconds.
        Step(v, 1.5f);
        Assert.Equal(150, v.Value, 3);
        Step(v, 0.6f);
        Assert.Equal(100, v.Value, 3);
        Assert.Empty(v.listAffected);
    }

    private static void Step(MODableValue v, float seconds)
    {
        // Rounds before the cast, since truncating a quotient just under a whole number would lose
        // a step.
        for (int i = 0; i < (int)MathF.Round(seconds / Fight.STEP); i++) v.Update(Fight.STEP);
    }
}
