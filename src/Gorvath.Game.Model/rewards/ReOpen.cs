namespace Gorvath;

/// <summary>
/// The offer to open the same chest again, handed to the reward popup. Whoever makes the offer sets
/// <see cref="reopenAct"/>: it pays, opens the chest again and shows the popup again with this offer.
/// </summary>
public sealed class ReOpen
{
    /// <summary>The full price.</summary>
    public int cost;
    /// <summary>True: the price is in coins; false: in gems.</summary>
    public bool coin;
    /// <summary>The share of the price asked: 1 full, below 1 discounted, 0 free after a rewarded video.</summary>
    public float factor;
    public Action<ReOpen>? reopenAct;

    public ReOpen(int cost, bool coin, float factor)
    {
        this.cost = cost;
        this.coin = coin;
        this.factor = factor;
    }

    /// <summary>The price actually asked.</summary>
    public float Price => factor * cost;

    /// <summary>The player can pay the asked price in the offer's currency.</summary>
    public bool Affordable => Price <= (coin ? CoreGame.Player.Wallet.Coin : CoreGame.Player.Wallet.Gem);
}
