namespace Gorvath.Server;

/// <summary>
/// A bounded queue or pool is full: the request is turned away at once with 503 and Retry-After, which the game
/// takes as a lost connection and tries again later. Never a fault.
/// </summary>
public sealed class ServerBusyException(string what) : Exception(what + " is full");
