using Gorvath.Engine;
using Gorvath.Engine.Rig;

namespace CoreGame;

/// <summary>A looping decoration (a torch, a flag) that starts its "Fire1" animation at a random point of its length.</summary>
public sealed class RandomFrameAnimation : Component
{
    public const string STATE = "Fire1";

    public RigPlayer? animator;

    protected override void Start()
    {
        var rig = animator ?? Node.GetComponent<RigPlayer>();
        if (rig == null || !rig.HasAnimation(STATE)) return;
        rig.SetAnimation(0, STATE, true);
        rig.SetTrackTime(0, Ez.Random(0f, 1f) * rig.Duration(STATE));
    }
}
