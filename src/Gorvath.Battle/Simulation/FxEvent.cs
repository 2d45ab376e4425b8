using System.Numerics;

namespace Gorvath;

/// <summary>A request for a visual effect. The battle keeps it for the view; no rule depends on it.</summary>
public sealed class FxEvent
{
    public int id;
    public string anim = "";
    public Vector2 pos;
    /// <summary>The unit to stick to while <see cref="follow"/> is set.</summary>
    public Unit? target;
    /// <summary>Lifetime in seconds; -1 = until the effect's animation ends.</summary>
    public float time = -1;
    public bool follow;
    public bool loop;

    public FxEvent Set(int id, string anim, Vector2 pos, Unit? target = null, float time = -1, bool follow = false, bool loop = false)
    {
        this.id = id;
        this.anim = anim;
        this.pos = pos;
        this.target = target;
        this.time = time;
        this.follow = follow;
        this.loop = loop;
        return this;
    }

    public void CopyFrom(FxEvent o) => Set(o.id, o.anim, o.pos, o.target, o.time, o.follow, o.loop);
}
