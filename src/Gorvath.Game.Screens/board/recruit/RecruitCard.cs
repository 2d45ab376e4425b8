using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>The card of one tier in the camp's window.</summary>
public sealed class RecruitCard
{
    public RecruitTier tier = null!;
    public Node node = null!;
    public EasyButton button = null!;
    /// <summary>Opens what the pack can give and how likely each thing is.</summary>
    public EasyButton btnOdds = null!;
    public Image imgCoin = null!;
    /// <summary>The dark pill the price sits on.</summary>
    public Image pricePill = null!;
    public Text txtPrice = null!;
    /// <summary>The free face of the bronze button: an advertisement icon and "免费".</summary>
    public Node nFree = null!;
    public Text txtName = null!;
    public Text txtDesc = null!;
    public Text txtPoints = null!;
    /// <summary>The level the camp trains this pack's recruits to.</summary>
    public Text txtLevel = null!;
    /// <summary>The multi-open: ten packs in one tap, with the price of ten.</summary>
    public EasyButton btnMulti = null!;
    public Text txtMultiPrice = null!;
}
