/*
 * Checks the text form of a board: units joined by '|', each written as kind, level, x and y.
 * Format and TryParse must reverse each other, while TryValidate also applies the limits on
 * length, kind, level and cells and gives a reason when it refuses.
 */
using quillox;

namespace Gorvath.Protocol.Tests;

public class FormationTextTests
{
    [Fact]
    public void Format_and_parse_round_trip()
    {
        var units = new List<FormationUnit> { new(3, 2, 0, 1), new(5, 1, 2, 2) };
        Assert.Equal("3,2,0,1|5,1,2,2", FormationText.Format(units));
        Assert.True(FormationText.TryParse("3,2,0,1|5,1,2,2", out var back, out _));
        // The lists are compared element by element, so this needs FormationUnit to be equal by
        // value.
        Assert.Equal(units, back);
        Assert.Equal("", FormationText.Format(Array.Empty<FormationUnit>()));
    }

    [Fact]
    public void Empty_board_is_a_valid_formation()
    {
        Assert.True(FormationText.TryValidate("", out var canonical, out _));
        Assert.Equal("", canonical);
    }

    /// <summary>
    /// A trailing '|' counts as a second, empty unit, hence the complaint about four numbers. Kind
    /// 30 is refused here while the full board test accepts 29.
    /// </summary>
    [Theory]
    [InlineData("3,2,0", "expected 4 numbers")]
    [InlineData("3,2,0,1|", "expected 4 numbers")]
    [InlineData("3,x,0,1", "not a number")]
    [InlineData("30,1,0,0", "unknown kind")]
    [InlineData("-1,1,0,0", "unknown kind")]
    [InlineData("3,0,0,0", "level out of range")]
    [InlineData("3,100,0,0", "level out of range")]
    [InlineData("3,1,5,0", "cell off the board")]
    [InlineData("3,1,0,-1", "cell off the board")]
    [InlineData("3,1,0,0|4,1,0,0", "cell taken twice")]
    [InlineData("3,1,0,0,9", "expected 4 numbers")]
    public void Bad_formations_are_refused_with_a_reason(string text, string reason)
    {
        Assert.False(FormationText.TryValidate(text, out _, out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Overlong_text_is_refused_before_parsing()
    {
        // This makes 100 * 7 + 99 = 799 characters. The units also share one cell, so getting "too
        // long" shows that length is checked first.
        var text = string.Join("|", Enumerable.Repeat("3,1,0,0", 100));
        Assert.False(FormationText.TryValidate(text, out _, out var error));
        Assert.Contains("too long", error);
    }

    [Fact]
    public void Full_board_is_accepted()
    {
        // 25 units at the highest accepted kind and level give 25 * 9 + 24 = 249 characters, which
        // the length limit must let through.
        var units = new List<FormationUnit>();
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++) units.Add(new FormationUnit(29, 99, x, y));
        Assert.True(FormationText.TryValidate(FormationText.Format(units), out _, out _));
    }
}
