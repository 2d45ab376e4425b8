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
        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.PayloadKey = key;
        var e = Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
        Assert.Contains("PayloadKey", e.Message);
        if (key.Length > 0) Assert.DoesNotContain(key, e.Message);
    }

    [Fact]
    public void Reward_table_needs_seven_increasing_bands()
    {
        var s = RunningServer.SqliteSettings(Path.GetTempPath());
        s.RewardBands = GameServerSettings.DefaultRewardBands().Take(6).ToList();
        Assert.Throws<InvalidOperationException>(() => SettingsValidator.Validate(s));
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
    public void Shipped_settings_carry_a_valid_development_key()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "appsettings.json");
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        var key = doc.RootElement.GetProperty("GameServer").GetProperty("PayloadKey").GetString();
        Assert.NotNull(quillox.GameEncryption.TryParseKey(key));
    }
}
