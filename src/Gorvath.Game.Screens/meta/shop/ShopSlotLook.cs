namespace Gorvath;

/// <summary>The three card shapes of the shop: a tall chest card, the wide coin pack, a unit offer.</summary>
public enum ShopSlotLook
{
    Chest,
    Coin,
    Unit,
}
