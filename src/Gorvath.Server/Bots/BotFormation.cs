namespace Gorvath.Server.Bots;

/// <summary>A stand-in opponent built from one campaign level; its id is 900000 + the level index.</summary>
public sealed record BotFormation(int LevelIndex, string Id, string Name, string Formation);
