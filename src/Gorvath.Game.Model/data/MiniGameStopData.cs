namespace Gorvath;

/// <summary>One stop of a mini-game layout: its position on the map and the radius of its tap area.</summary>
public sealed class MiniGameStopData
{
    public float x;
    public float y;
    public float radius = 130;
}
