using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One booster button of the battle: its stock, a radial cooldown over it and the seconds left.</summary>
public sealed class Booster : Component
{
    public const float SIZE = 180;

    public EasyButton button = null!;
    /// <summary>The dark radial overlay that empties as the cooldown runs out.</summary>
    public Image imgCD = null!;
    public Text txtCD = null!;
    public Text txtStock = null!;

    /// <summary>Builds a booster button under a parent: round-cornered panel, icon, stock badge, cooldown overlay.</summary>
    public static Booster Build(Node parent, int index, Vector2 pos)
    {
        var btn = Ui.Button(parent, "Booster" + (index + 1).ToString(CultureInfo.InvariantCulture), BoosterArt.Button(index), pos,
            new Vector2(SIZE, SIZE), icon: BoosterArt.Icon(index));
        var b = btn.Node.AddComponent<Booster>();
        b.button = btn;

        b.imgCD = Ui.Image(btn.Node, "CD", "white", Vector2.Zero, new Vector2(SIZE - 14, SIZE - 20), Color.FromBytes(0, 0, 0, 150));
        b.imgCD.FillMethod = FillMethod.Radial360;
        b.txtCD = Ui.Label(b.imgCD.Node, "Seconds", "", Vector2.Zero, 72, Color.White);
        b.txtCD.Node.Size = new Vector2(SIZE, 100);

        var badge = Ui.Image(btn.Node, "Stock", "panel_dark", new Vector2(SIZE * 0.36f, -SIZE * 0.38f), new Vector2(84, 56));
        b.txtStock = Ui.Label(badge.Node, "Count", "0", Vector2.Zero, 38, Ui.Colors.Gold).Outlined(Ui.Colors.Outline);
        b.txtStock.Node.Size = new Vector2(84, 56);
        b.imgCD.Node.SetActive(false);
        return b;
    }

    /// <summary>The button's enabled state; a disabled booster is grey and ignores taps.</summary>
    public bool Enable
    {
        get => button.Enable;
        set => button.Enable = value;
    }

    /// <summary>Shows or hides the whole booster.</summary>
    public bool Active
    {
        get => Node.ActiveSelf;
        set => Node.SetActive(value);
    }

    /// <summary>What a tap does.</summary>
    public void SetFunc(Action action) => button.OnClick(action);

    /// <summary>A running cooldown: <paramref name="cd"/> seconds left of <paramref name="time"/>.</summary>
    public void ShowCD(float cd, float time)
    {
        imgCD.Node.SetActive(cd > 0);
        imgCD.FillAmount = time > 0 ? cd / time : 0;
        txtCD.Value = ((int)(cd + 1)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>No cooldown shown, button off.</summary>
    public void Refresh()
    {
        imgCD.Node.SetActive(false);
        Enable = false;
    }

    /// <summary>The stock; a stock of -1 is a booster not unlocked yet, which is not shown.</summary>
    public int Stock
    {
        set
        {
            Active = value >= 0;
            txtStock.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public string StockText => txtStock.Value;
}
