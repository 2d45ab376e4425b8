using System.Numerics;

namespace Gorvath;

/// <summary>A visual effect in the field. No rule reads it; the battle keeps it so that a view can draw it.</summary>
public sealed class Fx
{
    /// <summary>How long an effect whose figure length the logic does not know is shown.</summary>
    public const float DEFAULT_LENGTH = 1f;

    public int id;
    public readonly FxEvent effectEvent = new();
    public float timer;
    public bool active;
    public Vector2 position;

    public Fx(int id)
    {
        this.id = id;
    }

    public void Play(FxEvent e)
    {
        effectEvent.CopyFrom(e);
        timer = 0;
        position = e.pos;
    }

    public void Step(float dt)
    {
        if (!active) return;
        var e = effectEvent;
        if (e.follow && e.target != null) position = e.target.EffTrans;
        timer += dt;
        float life = e.time > 0 ? e.time : e.loop ? float.MaxValue : DEFAULT_LENGTH;
        if (timer > life) OnDoneAnim();
    }

    public void OnDoneAnim()
    {
        active = false;
        effectEvent.target = null;
    }
}
