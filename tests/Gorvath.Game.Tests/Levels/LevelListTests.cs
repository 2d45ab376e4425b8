/*
 * Checks which level list the game loads: the shipped one, or an override file in the data folder.
 * Every test starts on a fresh context with in-memory files, writes an override or leaves it out,
 * and calls the loader. Lists are compared through their JSON text, so a difference in any written
 * field shows up.
 */
using System.Text;
using CoreGame;
using Gorvath;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath.Game.Tests.Levels;

public class LevelListTests
{
    private readonly GameContext context = GameContext.Fresh();
    private MemoryLog Log => (MemoryLog)context.Log;

    private static string ShippedText() => FolderTextResources.Shipped().Read("ListMap")!;

    [Fact]
    public void Without_an_override_the_shipped_list_is_used()
    {
        var levels = LevelList.Load();

        Assert.Equal(LevelList.ToJson(LevelList.Parse(ShippedText())!), LevelList.ToJson(levels));
    }

    [Fact]
    public void A_sound_override_in_the_data_folder_wins()
    {
        var levels = LevelList.Parse(ShippedText())!;
        // One changed field is enough to tell the override from the shipped list.
        levels[0].difficult = 2;
        context.Files.WriteAllBytes(LevelList.OVERRIDE_FILE, Encoding.UTF8.GetBytes(LevelList.ToJson(levels)));

        Assert.Equal(2, LevelList.Load()[0].difficult);
        Assert.False(Log.Contains(LevelList.OVERRIDE_FILE));
    }

    /// <summary>
    /// Each row breaks a different check: JSON syntax, no content, fewer levels than MIN_LEVELS,
    /// and a unit id that does not exist. The last row needs an "id":0, in the shipped text, as
    /// Replace would otherwise leave a sound list.
    /// </summary>
    public static TheoryData<string, string> DamagedOverrides => new()
    {
        { "not json", "{{{" },
        { "empty file", "" },
        { "too few levels", """[{"difficult":0,"listWave":[{"listObject":[{"type":1,"id":0,"posX":0,"posY":1,"isEnemy":true}]}]}]""" },
        { "unknown kind", ShippedText().Replace("\"id\":0,", "\"id\":404,") },
    };

    [Theory]
    [MemberData(nameof(DamagedOverrides))]
    public void A_damaged_override_falls_back_to_the_shipped_list_with_a_log_line(string fault, string text)
    {
        context.Files.WriteAllBytes(LevelList.OVERRIDE_FILE, Encoding.UTF8.GetBytes(text));

        var levels = LevelList.Load();

        // The row's name is passed as the message, so a failure tells which damage got through.
        Assert.True(levels.Count >= LevelList.MIN_LEVELS, fault);
        Assert.Equal(LevelList.ToJson(LevelList.Parse(ShippedText())!), LevelList.ToJson(levels));
        Assert.Contains(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("ListMap.txt", StringComparison.Ordinal)
            && l.Text.Contains("shipped", StringComparison.Ordinal));
    }

    [Fact]
    public void An_override_that_is_not_utf8_falls_back_too()
    {
        // The bytes 0xFF and 0xFE cannot occur in UTF-8, so this override fails at decoding,
        // before any JSON is read.
        context.Files.WriteAllBytes(LevelList.OVERRIDE_FILE, [0x5B, 0xFF, 0xFE, 0x5D]);

        Assert.True(LevelList.Load().Count >= LevelList.MIN_LEVELS);
        Assert.True(Log.Contains("damaged"));
    }
}
