using System.Text;
using System.Text.Json;
using CoreGame;

namespace quillox;

/// <summary>
/// One house network instance per network name and run, handing out its banner, interstitial and rewarded
/// video handlers.
/// </summary>
public class HouseAdAdapter
{
    public sealed class State
    {
        public readonly Dictionary<string, HouseAdAdapter> adapters = new();
    }

    private static State S => GameContext.Current.State<State>();

    public readonly HouseAdNetwork network;

    private HouseAdAdapter(HouseAdNetwork network) => this.network = network;

    /// <summary>The instance for a network name, started with its app key the first time.</summary>
    public static HouseAdAdapter getInstance(string networkName, string appKey, HouseNetworkSettings settings, AdScheduler scheduler)
    {
        if (S.adapters.TryGetValue(networkName, out var adapter)) return adapter;
        adapter = new HouseAdAdapter(new HouseAdNetwork(networkName, settings, scheduler));
        adapter.network.Initialize(appKey);
        S.adapters[networkName] = adapter;
        return adapter;
    }

    public static IReadOnlyCollection<HouseAdAdapter> Instances => S.adapters.Values;

    public HouseAdBanner createBanner() => new(this);

    public HouseAdInterstitial createInterstitial() => new(this);

    public HouseAdReward createRewardVideo() => new(this);

    /// <summary>The revenue text of a paid impression: no spaces, members in a fixed order.</summary>
    public static string toJson(AdValue value)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("adValue");
            w.WriteString("currencyCode", value.currencyCode);
            w.WriteNumber("microValue", (long)value.microValue);
            w.WriteNumber("precisionType", value.precisionType);
            w.WriteString("adId", value.adId);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
