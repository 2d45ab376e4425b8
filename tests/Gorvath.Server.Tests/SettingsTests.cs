/*
 * Checks which settings the validator refuses and that the shipped configuration files obey the
 * same rules. Most tests take valid SQLite settings, spoil one value and expect an
 * InvalidOperationException, so the refusal can be traced to that value. The last one goes through
 * the real server start to show that validation happens there too.
 */
using Gorvath.Server.Config;
using Gorvath.Server.Tests.Support;

namespace Gorvath.Server.Tests;

public class SettingsTests
{
    [Theory]
    [InlineData("")]
    [InlineData("not base64")]
    [InlineData("AAAA")]
    public void Server_refuses_to_start_without_a_valid_key(string key)
    {
        // Only builds a connection string from the path; no database is opened.
        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.PayloadKey = key;
        var e = Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
        Assert.Contains("PayloadKey", e.Message);
        // The message may name the setting but must not repeat the key. The empty key is left out
        // because every string contains the empty string.
        if (key.Length > 0) Assert.DoesNotContain(key, e.Message);
    }

    [Fact]
    public void Reward_table_needs_seven_increasing_bands()
    {
        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.RewardBands = GameServerSettings.DefaultRewardBands().Take(6).ToList();
        Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
        // The full table is put back first, so the count is right and only the changed milestone
        // can cause the second refusal.
        s.RewardBands = GameServerSettings.DefaultRewardBands();
        s.RewardBands[3].Milestone = 2;
        Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
    }

    [Theory]
    [InlineData("mysql")]
    [InlineData("")]
    public void Unknown_provider_is_refused(string provider)
    {
        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.Provider = provider;
        Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
    }

    [Fact]
    public void Shipped_settings_keep_the_development_key_out_of_production()
    {
        // A missing PayloadKey and a null one both read as "", but a file without a GameServer
        // section makes the test fail.
        string Key(string file)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, file)));
            return doc.RootElement.GetProperty("GameServer").TryGetProperty("PayloadKey", out var k) ? k.GetString() ?? "" : "";
        }
        Assert.Equal("", Key("appsettings.json"));
        string devKey = Key("appsettings.Development.json");
        Assert.NotNull(quillox.GameEncryption.TryParseKey(devKey));

        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.PayloadKey = devKey;
        // Passing without an exception is the check here: the same key is accepted outside
        // production and refused in it.
        SettingsValidator.Validate(s, production: false);
        var e = Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s, production: true));
        Assert.Contains("PayloadKey", e.Message);
        s.PayloadKey = "";
        e = Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s, production: true));
        Assert.Contains("PayloadKey is not set", e.Message);
    }

    [Fact]
    public async Task Production_server_without_a_key_of_its_own_does_not_start()
    {
        // Settings passed whole replace the defaults that StartAsync would make, so the empty key
        // reaches the start unchanged.
        var s = RunningServer.SqliteSettings(Path.Combine(Path.GetTempPath(), "gorvath-nokey-" + Guid.NewGuid().ToString("N")));
        s.PayloadKey = "";
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => RunningServer.StartAsync(settings: s));
        Assert.Contains("GameServer:PayloadKey", e.Message);
    }
}
