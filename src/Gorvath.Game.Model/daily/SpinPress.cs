namespace Gorvath;

/// <summary>What a press of the spin button leads to.</summary>
public enum SpinPress
{
    /// <summary>The wheel is turning already.</summary>
    Busy,
    /// <summary>No room in the army for a unit prize: nothing is spent.</summary>
    NoRoom,
    /// <summary>The spin chest has nothing that can be won.</summary>
    NoPrize,
    /// <summary>The free spin turns the wheel.</summary>
    Free,
    /// <summary>A rewarded video turns it.</summary>
    Video,
}
