/*
 * Checks where the arena bots come from when a level list is read and what happens when that
 * fails. FromLevelListJson turns each usable level into a bot, and Load wraps it with built-in
 * formations for a list that cannot be read.
 */
using Gorvath.Server.Bots;
using Microsoft.Extensions.Logging.Abstractions;

namespace Gorvath.Server.Tests;

public class BotFormationTests
{
    [Fact]
    public void Level_list_gives_the_enemy_board_units_of_each_levels_first_wave()
    {
        var bots = BotFormations.FromLevelListJson(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "ListMap.json")));
        // Level 0 is the starting army, level 2 holds an unknown kind.
        Assert.Equal(new[] { 1, 3 }, bots.Select(b => b.LevelIndex));
        Assert.Equal("3,2,0,1|5,1,1,2", bots[0].Formation);
        // The bot id is 900000 plus the level index.
        Assert.Equal("900001", bots[0].Id);
        Assert.Equal("6,1,0,0", bots[1].Formation);
    }

    /// <summary>
    /// These are valid JSON of the wrong shape, and such parts are skipped without an exception.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("[1,2,3]")]
    [InlineData("[{\"listWave\":5},{\"listWave\":[{\"listObject\":\"x\"}]}]")]
    public void Odd_lists_give_no_bots_rather_than_failing(string json) => Assert.Empty(BotFormations.FromLevelListJson(json));

    [Theory]
    [InlineData("/no/such/ListMap.json")]
    [InlineData("broken")]
    public void Missing_or_broken_list_falls_back_to_built_in_formations(string path)
    {
        // "broken" only marks the case; a temporary file with cut-off JSON takes its place.
        if (path == "broken")
        {
            path = Path.GetTempFileName();
            File.WriteAllText(path, "[{\"difficult\":");
        }
        var bots = BotFormations.Load(path, NullLogger.Instance);
        Assert.False(bots.FromLevelList);
        Assert.NotEmpty(bots.All);
        Assert.All(bots.All, b => Assert.True(quillox.FormationText.TryValidate(b.Formation, out _, out _)));
        // Levels outside the range go to the nearest end: -5 gets the bot of level 1 and 10,000
        // the last one.
        Assert.Equal(1, bots.ForLevel(-5).LevelIndex);
        Assert.Equal(bots.All[^1].LevelIndex, bots.ForLevel(10_000).LevelIndex);
    }
}
