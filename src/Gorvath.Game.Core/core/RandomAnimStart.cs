using Gorvath.Engine;

namespace CoreGame;

/// <summary>
/// Each time the object is shown it plays its looping animation from a random moment, so that a row of
/// identical figures does not move in step.
/// </summary>
public sealed class RandomAnimStart : Component
{
    public ManagerSpine? anim;
    public string animName = "";

    protected override void OnEnable() => Play();

    /// <summary>Plays <see cref="animName"/> looping, restarted at a random time of its length.</summary>
    public void Play()
    {
        if (anim == null || animName.Length == 0) return;
        var length = anim.GetTimeOfAnim(animName);
        anim.PlayAnim(animName, true, true, 0, length > 0 ? Ez.Random(0f, length) : 0);
    }
}
