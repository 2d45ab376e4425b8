/*
 * Shows the VIP's daily gems and coins and pays them out when the popup closes. Show stores
 * whether the reward should fly and fills in the amounts through Init. The claim button simply
 * calls Hide, which takes the bonus from VipBonusModel and, if that succeeds, raises the flying
 * events before closing.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>The VIP's daily gems and coins: shown while waiting, paid as it closes, flown into the counters.</summary>
public sealed class PopupDailyVIPBonus : Popup
{
    public static string TITLE => Texts.Get("vip.title");
    public static string TEXT_CAPTION => Texts.Get("vip.caption");
    public static string TEXT_CLAIM => Texts.Get("vip.claim");

    public Text txtGem = null!;
    public Text txtCoin = null!;
    /// <summary>
    /// When false the bonus is still taken; only the flying events are left out.
    /// </summary>
    private bool fly = true;

    public static PopupDailyVIPBonus Show(bool fly)
    {
        var p = ManagerPopup.GetPop<PopupDailyVIPBonus>();
        p.fly = fly;
        p.Init();
        return p;
    }

    public static float GemAmount => VipBonusModel.GemAmount;
    public static float CoinFactor => VipBonusModel.CoinFactor;

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(860, 860), TITLE, 0);
        btnClose = PopupLook.CloseButton(panel);
        Ui.Image(panel, "Crown", "icon_rank", new Vector2(0, 240), new Vector2(170, 170));
        PopupLook.Body(panel, "Caption", TEXT_CAPTION, new Vector2(0, 110), 720, 44);
        txtGem = Amount(panel, "Gem", RewardArt.GEM, new Vector2(-190, -70), Ui.Colors.Gem);
        txtCoin = Amount(panel, "Coin", RewardArt.COIN, new Vector2(190, -70), Ui.Colors.Gold);
        // Needs no claim code of its own, because Hide does the taking.
        PopupLook.WideButton(panel, "BtnClaim", "button_green", new Vector2(0, -300), TEXT_CLAIM, 360).OnClick(Hide);
    }

    private static Text Amount(Node parent, string name, string icon, Vector2 pos, Color colour)
    {
        var box = Ui.Image(parent, name, "panel_dark", pos, new Vector2(320, 240)).Node;
        Ui.Image(box, "Icon", icon, new Vector2(0, 30), new Vector2(150, 150)).PreserveAspect = true;
        var t = Ui.Label(box, "Value", "", new Vector2(0, -82), 50, colour);
        t.Node.Size = new Vector2(300, 64);
        return t;
    }

    public override void Init()
    {
        base.Init();
        // The cast drops any fraction of a gem before formatting.
        txtGem.Value = "x" + Ez.ConvertMoney((int)GemAmount, true, false);
        txtCoin.Value = "x" + Ez.ConvertMoney(VipBonusModel.Coins, true, false);
    }

    /// <summary>Closing takes the bonus: once a day, whichever control closed it.</summary>
    public override void Hide()
    {
        // A repeated call on a closed popup must not reach Take again.
        if (!IsShow) return;
        // Take has to stand first: with the operands swapped, a false fly would skip the payment
        // itself.
        if (VipBonusModel.Take() && fly)
        {
            BoardEvents.SomethingFlying.Raise(new FlyingEvent(CoinFactor, Vector2.Zero, FlyingEvent.TYPE_COIN));
            BoardEvents.SomethingFlying.Raise(new FlyingEvent(GemAmount, Vector2.Zero, FlyingEvent.TYPE_GEM));
        }
        // Runs whether or not Take succeeded, so a refused bonus still lets the popup close.
        base.Hide();
    }
}
