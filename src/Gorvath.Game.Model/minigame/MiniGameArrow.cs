using System.Numerics;

namespace Gorvath;

/// <summary>An arrow from the player's stop towards a stop it can walk to: where it stands and which way it points.</summary>
public sealed record MiniGameArrow(MiniGameStop From, MiniGameStop To, Vector2 Position, Vector2 Direction);
