using System.Numerics;

namespace Gorvath;

/// <summary>
/// What a tap started: a walk to a buff's stop, or a fight with a group (won or lost, decided as it starts),
/// with where the player stands for it and the number a won move shows as gained.
/// </summary>
public sealed record MiniGameAction(bool Fight, MiniGameStop Target, MiniGameGroup Group, bool Won, Vector2 Stand, string Gain);
