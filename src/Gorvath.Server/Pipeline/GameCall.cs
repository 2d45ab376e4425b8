namespace Gorvath.Server.Pipeline;

/// <summary>One deciphered request: its endpoint, its values in order and the optional user data.</summary>
public sealed record GameCall(string Endpoint, string[] Values, string UserData);
