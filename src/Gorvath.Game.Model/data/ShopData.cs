namespace Gorvath;

public partial class ShopData
{
    public int id;
    public string name = "";
    public string desc = "";
    /// <summary>Purchases allowed per day.</summary>
    public int stock;
    /// <summary>Contents: amount, chest id or level, by item.</summary>
    public float[] value = [];
    /// <summary>Price in gems or coin factor, by item.</summary>
    public float cost;
    public float requireLv;

    public static List<ShopData> ListShopData => DataTables.Shop;

    public static ShopData? GetData(int id)
    {
        foreach (var s in DataTables.Shop)
            if (s.id == id) return s;
        return null;
    }

    internal void Normalise()
    {
        name ??= "";
        desc ??= "";
        value ??= [];
    }
}
