namespace Gorvath.Engine.Seams;

/// <summary>The random source. Integer draws exclude the upper bound, float draws include it.</summary>
public interface IRandomSource
{
    int Next(int from, int to);
    float Next(float from, float to);
}
