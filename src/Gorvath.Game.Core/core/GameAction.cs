namespace CoreGame;

/// <summary>What a key press asks of the game (<see cref="KeyControl.ActionOf"/>).</summary>
public enum GameAction
{
    /// <summary>Space or Enter: the screen's main button (Start, Ready, Continue, a popup's OK).</summary>
    Main,
    Booster1,
    Booster2,
    Booster3,
    /// <summary>P: pause the battle, or go on from the pause.</summary>
    Pause,
    /// <summary>Tab (Shift+Tab): the next (previous) button of the top popup.</summary>
    NextButton,
    PreviousButton,
}
