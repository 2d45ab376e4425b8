using System.Text;
using System.Text.Json;
using CoreGame;
using Gorvath.Engine.Seams;

namespace quillox;

/// <summary>
/// The ad layer's deployment settings: the three tiers' network configurations, the attribution tokens, the
/// video plug-in's class name and the house network's behaviour. Read from "ads.json" in the data folder, or
/// the shipped "Datas/ads.json" when the data folder has none; with neither the game runs without ads.
/// </summary>
public class AdSettings
{
    public const string FILE_NAME = "ads.json";
    public const string CONFIG_NORMAL = "AdNetworkConfigNormal";
    public const string CONFIG_HIGH = "AdNetworkConfigHigh";
    public const string CONFIG_MID = "AdNetworkConfigMid";

    public Dictionary<string, AdNetworkConfig> configs = new();
    public AdjustSettings adjust = new();
    public string videoNetPluginClass = "";
    /// <summary>One house network instance per network name ("admob", "ironsrc").</summary>
    public Dictionary<string, HouseNetworkSettings> houseNetworks = new();

    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        WriteIndented = true,
    };

    public AdNetworkConfig? GetConfig(string name) => configs.TryGetValue(name, out var c) ? c : null;

    public HouseNetworkSettings GetHouse(string network) =>
        houseNetworks.TryGetValue(network, out var h) ? h : houseNetworks[network] = new HouseNetworkSettings();

    public static AdSettings Load()
    {
        var ctx = GameContext.Current;
        string? text = null;
        var origin = FILE_NAME;
        try
        {
            if (ctx.Files.Exists(FILE_NAME)) text = Encoding.UTF8.GetString(ctx.Files.ReadAllBytes(FILE_NAME));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ctx.Log.Warn("ads settings unreadable: " + e.Message);
        }
        if (text == null)
        {
            origin = "Datas/" + FILE_NAME;
            text = ReadShipped(FILE_NAME);
        }
        if (text == null)
        {
            ctx.Log.Warn("no ads settings: the game runs without ads");
            return new AdSettings();
        }
        return Parse(text, origin);
    }

    public static AdSettings Parse(string text, string origin = FILE_NAME)
    {
        try
        {
            var settings = JsonSerializer.Deserialize<AdSettings>(text, JsonOptions);
            if (settings != null)
            {
                settings.configs ??= new();
                settings.adjust ??= new();
                settings.houseNetworks ??= new();
                settings.videoNetPluginClass ??= "";
                return settings;
            }
        }
        catch (JsonException e)
        {
            GameContext.Current.Log.Error($"ads settings {origin} unreadable, running without ads: {e.Message}");
            return new AdSettings();
        }
        GameContext.Current.Log.Error($"ads settings {origin} empty, running without ads");
        return new AdSettings();
    }

    // the shipped resources come through the save store's resource reader, which keeps paths inside them
    private static string? ReadShipped(string name)
    {
        var text = ManagerStorage.LoadFile("Datas/" + Path.GetFileNameWithoutExtension(name));
        return text.Length == 0 ? null : text;
    }
}
