namespace CoreGame;

/// <summary>What the frame loop needs of an animation player: its speed.</summary>
public interface ITimeScaled
{
    float TimeScale { get; set; }
}
