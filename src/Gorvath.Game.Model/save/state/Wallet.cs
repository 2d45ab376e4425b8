namespace CoreGame;

/// <summary>
/// The player's coins and gems. A change of either raises its bus command and is saved: at once, or, while the frame
/// loop holds saves, with the frame's other changes at its end (before the picture showing it is drawn; a run that
/// draws none writes it with its next save).
/// </summary>
public sealed class Wallet
{
    /// <summary>Coins. A change raises EVENT_COIN_CHANGE (true when it rose) and is saved (see the class).</summary>
    public int Coin
    {
        get => SaveGame.GetInt(SaveGame.KEY_COIN) ^ SaveGame.CODE;
        set => SetBalance(SaveGame.KEY_COIN, value, GameEvents.CoinChange);
    }

    /// <summary>Adds coins without wrapping past the counter's limit: an endless player's pile stops at int.MaxValue.</summary>
    public void AddCoin(long amount) => Coin = (int)Math.Clamp(Coin + amount, 0, int.MaxValue);

    /// <summary>Gems. A change raises EVENT_GEM_CHANGE (true when it rose) and is saved (see the class).</summary>
    public int Gem
    {
        get => SaveGame.GetInt(SaveGame.KEY_GEM) ^ SaveGame.CODE;
        set => SetBalance(SaveGame.KEY_GEM, value, GameEvents.GemChange);
    }

    private void SetBalance(string key, int value, BusEvent<bool> changed)
    {
        var before = SaveGame.GetInt(key) ^ SaveGame.CODE;
        SaveGame.Set(key, value ^ SaveGame.CODE);
        if (value == before) return;
        changed.Raise(value > before);
        ManagerStorage.SaveSoon();
    }
}
