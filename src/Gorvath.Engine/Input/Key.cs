namespace Gorvath.Engine;

/// <summary>The keys the backend forwards to the game (Escape is the back key, <see cref="PointerRouter.Back"/>).</summary>
public enum Key
{
    Space,
    Enter,
    Tab,
    Digit1,
    Digit2,
    Digit3,
    P,
}

/// <summary>One key press, with whether Shift was held.</summary>
public readonly record struct KeyPress(Key Key, bool Shift = false);
