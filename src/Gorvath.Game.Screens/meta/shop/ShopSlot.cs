using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// One item of the shop: its card with name, picture or unit icon, description, value, and the buy button that
/// shows the gem price, or "免费" with a glow when the item is today's free one.
/// </summary>
public sealed class ShopSlot : Component
{
    public static string TEXT_FREE => Texts.Get("shop.slot.free");
    public static string TEXT_CLAIMED => Texts.Get("shop.slot.claimed");
    public static string TEXT_STOCK => Texts.Get("shop.slot.stock");
    public static string TEXT_SOLD_OUT => Texts.Get("shop.slot.sold_out");
    public static string TEXT_CONTENTS => Texts.Get("shop.slot.contents");
    public const string ANIM_IDLE = "idle";
    public const string ANIM_HIGH_LIGHT = "high_light";

    public int id = -1;
    public ShopData? data;
    public ShopSlotLook look;

    public Text txtName = null!;
    public Text txtDesc = null!;
    public Text txtValue = null!;
    public Text txtCost = null!;
    /// <summary>The chest or coin picture (chest and coin cards).</summary>
    public Image? imgArt;
    /// <summary>The unit's icon at the level sold (unit offers).</summary>
    public IconUnit? iconUnit;
    public Node? nSoldOut;
    public EasyButton btnBuy = null!;
    public Image imgGem = null!;
    public Image glow = null!;
    public Image pricePill = null!;
    /// <summary>Chest cards: the qualities the chest can give now.</summary>
    public Text? txtContents;
    /// <summary>Opens the chest's odds (chest cards).</summary>
    public EasyButton? btnOdds;
    public Image imgCard = null!;

    /// <summary>The button reads "免费" now.</summary>
    public bool isFree;
    public string anim = ANIM_IDLE;

    private static readonly Color CardInk = PopupLook.Ink;

    // ---- building ----

    public static ShopSlot Build(Node parent, string name, Vector2 pos, Vector2 size, ShopSlotLook look, string? art = null)
    {
        var card = Ui.Image(parent, name, "panel_light", pos, size);
        card.Node.RaycastTarget = true;
        var s = card.Node.AddComponent<ShopSlot>();
        s.look = look;
        s.imgCard = card;
        switch (look)
        {
            case ShopSlotLook.Chest: s.BuildChest(size, art ?? "chest_0"); break;
            case ShopSlotLook.Coin: s.BuildCoin(size, art ?? RewardArt.COIN); break;
            default: s.BuildUnit(size); break;
        }
        return s;
    }

    private void BuildChest(Vector2 size, string art)
    {
        var ribbon = Ui.Image(Node, "Ribbon", "panel_header", new Vector2(0, size.Y / 2 - 60), new Vector2(size.X * 0.86f, 96));
        txtName = Ui.Label(ribbon.Node, "Name", "", new Vector2(0, 4), 46, Color.White).Outlined(Ui.Colors.Outline);
        txtName.Node.Size = new Vector2(size.X * 0.8f, 70);
        Ui.Image(Node, "Glow", "fx_glow", new Vector2(0, 80), new Vector2(size.X * 0.95f, size.X * 0.95f), Color.FromBytes(255, 214, 120, 150));
        imgArt = Ui.Image(Node, "Art", art, new Vector2(0, 70), new Vector2(size.X * 0.66f, size.X * 0.66f));
        imgArt.PreserveAspect = true;
        txtDesc = PopupLook.Body(Node, "Desc", "", new Vector2(0, -130), size.X * 0.86f, 38);
        txtDesc.Node.Size = new Vector2(size.X * 0.86f, 90);
        Ui.Label(Node, "ContentsTitle", TEXT_CONTENTS, new Vector2(0, -200), 32, CardInk).Node.Size = new Vector2(size.X * 0.86f, 50);
        txtContents = Ui.Label(Node, "Contents", "", new Vector2(0, -250), 36, CardInk);
        txtContents.Node.Size = new Vector2(size.X * 0.92f, 56);
        txtValue = Ui.Label(Node, "Value", "", new Vector2(0, -190), 36, CardInk);
        txtValue.Node.SetActive(false);
        BuildBuy(new Vector2(0, -size.Y / 2 + 85), new Vector2(size.X * 0.74f, 116));
        btnOdds = Ui.Button(Node, "BtnOdds", "button_blue", new Vector2(size.X / 2 - 52, size.Y / 2 - 150), new Vector2(76, 76), icon: "icon_info");
    }

    private void BuildCoin(Vector2 size, string art)
    {
        Ui.Image(Node, "Glow", "fx_glow", new Vector2(-size.X / 2 + 150, 0), new Vector2(300, 300), Color.FromBytes(255, 214, 120, 150));
        imgArt = Ui.Image(Node, "Art", art, new Vector2(-size.X / 2 + 150, 0), new Vector2(220, 220));
        imgArt.PreserveAspect = true;
        txtName = Ui.Label(Node, "Name", "", new Vector2(-20, size.Y / 2 - 60), 48, CardInk);
        txtName.Node.Size = new Vector2(380, 70);
        txtValue = Ui.Label(Node, "Value", "", new Vector2(-20, 0), 64, Ui.Colors.Gold).Outlined(Ui.Colors.Outline);
        txtValue.Node.Size = new Vector2(380, 90);
        txtDesc = Ui.Label(Node, "Desc", "", new Vector2(-20, -size.Y / 2 + 60), 34, CardInk);
        txtDesc.Node.Size = new Vector2(380, 60);
        BuildBuy(new Vector2(size.X / 2 - 170, 0), new Vector2(270, 120));
    }

    private void BuildUnit(Vector2 size)
    {
        txtName = Ui.Label(Node, "Name", "", new Vector2(0, size.Y / 2 - 50), 40, CardInk);
        txtName.Node.Size = new Vector2(size.X * 0.95f, 60);
        iconUnit = IconUnit.Build(Node, "IconUnit", 200, new Vector2(0, size.Y / 2 - 195));
        nSoldOut = Ui.Node(Node, "SoldOut", new Vector2(0, size.Y / 2 - 210), new Vector2(240, 70));
        Ui.Image(nSoldOut, "Band", "button_red", Vector2.Zero, new Vector2(240, 66));
        Ui.Label(nSoldOut, "Caption", TEXT_SOLD_OUT, new Vector2(0, 2), 36, Color.White).Node.Size = new Vector2(230, 60);
        nSoldOut.Rotation = 12;
        nSoldOut.SetActive(false);
        txtValue = Ui.Label(Node, "Value", "", new Vector2(0, -30), 38, PopupLook.Accent);
        txtValue.Node.Size = new Vector2(size.X * 0.9f, 56);
        txtDesc = Ui.Label(Node, "Desc", "", new Vector2(0, -85), 36, CardInk);
        txtDesc.Node.Size = new Vector2(size.X * 0.9f, 56);
        BuildBuy(new Vector2(0, -size.Y / 2 + 75), new Vector2(size.X * 0.82f, 108));
    }

    private void BuildBuy(Vector2 pos, Vector2 size)
    {
        glow = Ui.Image(Node, "BuyGlow", "icon_border_active", pos, size + new Vector2(34, 34));
        glow.Node.SetActive(false);
        btnBuy = Ui.Button(Node, "BtnBuy", "button_green", pos, size);
        // the price sits on a dark inset so that both of its colours read on the button
        pricePill = Ui.Image(btnBuy.Node, "PricePill", PopupLook.PRICE_PILL, new Vector2(0, 2), new Vector2(size.X - 34, size.Y - 38));
        imgGem = Ui.Image(btnBuy.Node, "Gem", RewardArt.GEM_SMALL, new Vector2(-size.X / 2 + 46, 2), new Vector2(66, 66));
        txtCost = Ui.Label(btnBuy.Node, "Cost", "", new Vector2(22, 2), 48, Color.White).Outlined(Ui.Colors.Outline);
        txtCost.Node.Size = new Vector2(size.X - 80, 70);
        btnBuy.txt = txtCost;
    }

    // ---- drawing ----

    /// <summary>The card as the model last described it.</summary>
    public ShopCard? card;

    /// <summary>Draws the card: name, picture or unit, value, stock, price or the free mark, and whether it can be bought.</summary>
    public void Show(ShopCard c)
    {
        card = c;
        id = c.Row;
        data = c.Data;
        isFree = c.Free;
        var d = c.Data;
        if (d == null)
        {
            // a shop table without this row: the card stays, its button cannot be used
            txtName.Value = "";
            txtDesc.Value = "";
            txtValue.Value = "";
            btnBuy.Enable = false;
            return;
        }
        if (d.name.Length > 0) txtName.Value = DataTexts.Name(d);
        if (d.desc.Length > 0) txtDesc.Value = DataTexts.Desc(d);
        var value = d.value.Length > 0 ? d.value[0] : 0;
        if (value > 0)
            txtValue.Value = c.Row == IDs.SHOP_OFFER_COIN ? "x" + Ez.ConvertMoney(ShopModel.CoinPackCoins(d), true, false) : ValueText(c.Row, value);
        // a unit offer with no kind today is an empty card: no level, no "today's offer" under nothing
        if (look == ShopSlotLook.Unit && c.Kind == ShopOffer.NONE)
        {
            txtValue.Value = "";
            txtDesc.Value = "";
        }
        if (look == ShopSlotLook.Chest && txtContents != null) txtContents.Value = Contents(ShopLogic.ChestOf(c.Row));
        if (look == ShopSlotLook.Unit) ShowUnit(c, d);
        if (c.Free) FreeLook();
        else if (c.Claimed) ClaimedLook();
        else PriceLook();
        btnBuy.Enable = c.Usable;
    }

    /// <summary>A unit offer: the kind on offer at the level sold and its stock of the day, or an empty icon when there is none.</summary>
    private void ShowUnit(ShopCard c, ShopData d)
    {
        var unit = c.Kind == ShopOffer.NONE ? null : UnitData.GetData(c.Kind);
        if (unit == null)
        {
            iconUnit?.Init(ShopOffer.NONE, 1, false, false);
            nSoldOut?.SetActive(false);
            return;
        }
        if (iconUnit != null)
        {
            iconUnit.Init(c.Kind, c.Level, true, false);
            iconUnit.SetGray(c.Stock <= 0);
        }
        txtName.Value = DataTexts.Name(unit);
        txtDesc.Value = TEXT_STOCK + c.Stock.ToString(CultureInfo.InvariantCulture) + "/" + d.stock.ToString(CultureInfo.InvariantCulture);
        nSoldOut?.SetActive(c.Stock <= 0 && !c.Free);
    }

    /// <summary>The unit qualities a chest can give now, in their colours ("普通 稀有 史诗"), and coins when it may give some.</summary>
    public static string Contents(int chestId)
    {
        var parts = new List<string>();
        var odds = ShopOdds.Of(chestId);
        var soldiers = ShopOdds.RarityNames;
        for (var r = 0; r < soldiers.Length; r++)
        {
            if (!odds.Exists(o => o.Label.Contains(soldiers[r], StringComparison.Ordinal))) continue;
            parts.Add("<color=" + ShopOdds.RarityColours[r] + ">" + Texts.Get(UnitInfo.RarityKeys[r]) + "</color>");
        }
        var coins = Texts.Get("reward.coins");
        var gems = Texts.Get("reward.gems");
        if (odds.Exists(o => o.Label.StartsWith(coins, StringComparison.Ordinal))) parts.Add("<color=#7A5200>" + coins + "</color>");
        if (odds.Exists(o => o.Label.StartsWith(gems, StringComparison.Ordinal))) parts.Add("<color=#1A5F91>" + gems + "</color>");
        return string.Join("  ", parts);
    }

    /// <summary>What a row's value means on its card: the level of the unit sold; chests show no number.</summary>
    private static string ValueText(int rowId, float value)
    {
        if (rowId is >= IDs.SHOP_OFFER_COMMON and <= IDs.SHOP_OFFER_LEGENDARY)
            return "Lv." + ((int)value).ToString(CultureInfo.InvariantCulture);
        return "";
    }

    /// <summary>Today's free item: no gem mark, "免费", a glow around the button.</summary>
    private void FreeLook()
    {
        imgGem.Node.SetActive(false);
        pricePill.Node.SetActive(false);
        txtCost.Value = TEXT_FREE;
        txtCost.Node.LocalX = 0;
        txtCost.Color = Color.White;
        PlayAnim(ANIM_HIGH_LIGHT);
    }

    /// <summary>Today's free item, just taken: "已领取" on a button that rests until the shop opens again.</summary>
    private void ClaimedLook()
    {
        imgGem.Node.SetActive(false);
        pricePill.Node.SetActive(false);
        txtCost.Value = TEXT_CLAIMED;
        txtCost.Node.LocalX = 0;
        PlayAnim(ANIM_IDLE);
    }

    /// <summary>The gem mark and the row's price on the button, at rest.</summary>
    private void PriceLook()
    {
        imgGem.Node.SetActive(true);
        pricePill.Node.SetActive(true);
        txtCost.Node.LocalX = 22;
        txtCost.Value = data != null ? Ez.ConvertMoney(data.cost, false, false) : "";
        PlayAnim(ANIM_IDLE);
    }

    /// <summary>The price in white when the gems cover it, else in the unaffordable colour; a free item is always white.</summary>
    public void SetPriceColour(Color unaffordable) => txtCost.Color = card is { Affordable: false } ? unaffordable : Color.White;

    public void PlayAnim(string name)
    {
        anim = name;
        var n = glow.Node;
        n.KillTweens();
        if (name != ANIM_HIGH_LIGHT)
        {
            n.SetActive(false);
            return;
        }
        n.SetActive(true);
        n.LocalScale = Vector2.One;
        Node.Host?.Tweens.Scale(n, 1.06f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }
}
