namespace Gorvath;

/// <summary>What a tap on the coin claim asks for.</summary>
public enum ResultClaim
{
    /// <summary>Nothing: no claim on this screen, or it was taken already.</summary>
    None,
    /// <summary>No free claim left: a rewarded video pays it.</summary>
    Video,
    /// <summary>A free claim was spent: the claim is paid at once.</summary>
    Spent,
}
