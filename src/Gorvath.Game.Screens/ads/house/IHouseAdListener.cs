namespace quillox;

/// <summary>What the house network tells the handler about one shown ad, always in a later frame.</summary>
public interface IHouseAdListener
{
    void OnOpened();
    void OnShowFailed(string error);
    void OnEarnedReward();
    void OnClosed();
    void OnPaid(string revenueText);
}
