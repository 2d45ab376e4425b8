namespace quillox;

/// <summary>The texts of the features a house card advertises.</summary>
public static class HouseAdFeatures
{
    public const int COUNT = 3;

    /// <summary>The feature's text keys begin so: "ads.arena.title", "ads.arena.pitch".</summary>
    public static string Key(HouseAdFeature f) => f switch
    {
        HouseAdFeature.Arena => "ads.arena",
        HouseAdFeature.Pass => "ads.pass",
        _ => "ads.bonus",
    };
}
