namespace CoreGame;

/// <summary>The game cannot start (broken data tables...): the message is the one line shown to the player.</summary>
public sealed class GameStartException(string message) : Exception(message);
