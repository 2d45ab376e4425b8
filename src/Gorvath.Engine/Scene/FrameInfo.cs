namespace Gorvath.Engine;

/// <summary>What one engine frame knows about time: the real frame time and the game-time step.</summary>
public readonly record struct FrameInfo(float RealDelta, float GameDelta, long FrameCount, double RealTime, double GameTime);
