using CoreGame;

namespace Gorvath;

/// <summary>
/// The coin and gem counters of the home screen: they count towards the saved balance when told to (a reward
/// shown, an icon landed, a balance spent), and catch up by themselves when left behind with nothing flying.
/// </summary>
public sealed class MenuCounters
{
    /// <summary>Seconds a counter may lag behind the saved balance with nothing flying before it catches up by itself.</summary>
    public const float COUNTER_CATCH_UP = 1.5f;

    public readonly ProgressText coinView;
    public readonly ProgressText gemView;
    private float lag;

    public MenuCounters(ProgressText coinView, ProgressText gemView)
    {
        this.coinView = coinView;
        this.gemView = gemView;
        coinView.Init(null, () => Player.Wallet.Coin);
        gemView.Init(null, () => Player.Wallet.Gem);
    }

    public void Animate()
    {
        coinView.UpdateValue();
        gemView.UpdateValue();
    }

    /// <summary>One frame; <paramref name="idle"/> when nothing is on its way to the counters or over them.</summary>
    public void CatchUp(float dt, bool idle)
    {
        if (!idle || (coinView.targetValue == Player.Wallet.Coin && gemView.targetValue == Player.Wallet.Gem))
        {
            lag = 0;
            return;
        }
        lag += dt;
        if (lag < COUNTER_CATCH_UP) return;
        lag = 0;
        Animate();
    }
}
