using System.Numerics;

namespace Gorvath;

/// <summary>
/// The effects an attack leaves on each victim: ice, fire, knock-back, stun, freeze, life steal and chain.
/// Their timers live on the victim's timer set, so they run in game time and end with the victim.
/// </summary>
public static class OnHitControl
{
    public const string KEY = "EFFECT_";
    public const string TIMER_ICE = KEY + "0";
    public const string TIMER_FIRE = KEY + "1";
    public const string TIMER_KNOCK_BACK = KEY + "2";
    public const string TIMER_FREEZE = KEY + "7";

    /// <summary>Runs from an ordinary hit's stun until <see cref="STUN_GRACE"/> after it; ordinary stuns then miss.</summary>
    public const string TIMER_STUN_GRACE = KEY + "3";

    /// <summary>
    /// Game seconds after an ordinary hit's stun in which ordinary hits stun no more: time for one swing. Without
    /// it a few stunning units in turn kept a victim from ever acting, and such a battle did not end.
    /// </summary>
    public const float STUN_GRACE = 1f;
    /// <summary>The chain lightning attack record.</summary>
    public const int CHAIN_ATTACK = 1015;
    public const float CHAIN_DELAY = 0.1f;

    /// <summary>Applies one effect. <paramref name="from"/> is empty for booster attacks.</summary>
    public static void Affect(Unit? from, Unit to, int attDamage, int effID, float effValue, AttackEvent? hit = null)
    {
        switch (effID)
        {
            case IDs.ON_HIT_ICE: OnEffectIce(to, effValue); break;
            case IDs.ON_HIT_FIRE: OnEffectFire(from, to, effValue); break;
            case IDs.ON_HIT_KNOCK_BACK: OnEffectKnockBack(from, to, effValue, hit); break;
            case IDs.ON_HIT_STUN: OnEffectStun(to, effValue, false); break;
            case IDs.ON_HIT_LIFE_STEAL: OnEffectLifeSteal(from, attDamage, effValue); break;
            case IDs.ON_HIT_FREEZE: OnEffectFreeze(to, effValue, false); break;
            case IDs.ON_HIT_CHAIN: OnEffectChain(from, to, attDamage, effValue); break;
        }
    }

    private static float[] Tuning(Unit to, int effID) => to.battle.Data.OnHit(effID)?.value ?? [];

    public static void OnEffectIce(Unit to, float v)
    {
        float dur = BattleMath.At(Tuning(to, IDs.ON_HIT_ICE), 0);
        to.managerTimer.Set(TIMER_ICE, dur, to.onIceOff);
        to.OnIce(true);
        to.moveSpeed.SetValue(TIMER_ICE, v, dur, true);
    }

    public static void OnEffectFire(Unit? from, Unit to, float v)
    {
        var d = Tuning(to, IDs.ON_HIT_FIRE);
        float interval = BattleMath.At(d, 1);
        var burn = to.burnEvent;
        burn.Clear();
        burn.user = from;
        burn.damageType = IDs.DAMAGE_MAGIC;
        burn.fixedDamage = (int)(interval * v);
        burn.to = to.position;
        to.managerTimer.Set(TIMER_FIRE, BattleMath.At(d, 0), null, to.onBurnTick, interval);
    }

    public static void OnEffectKnockBack(Unit? from, Unit to, float v, AttackEvent? hit)
    {
        var p = to.position;
        // a booster attack has no attacker: push away from where the attack came from
        Vector2 origin = from != null ? from.AttPos : hit?.from ?? p;
        var u = p - origin;
        float len = u.Length();
        float l = v * to.battle.Random.Next(0.75f, 1f) * to.modKnockBack.Value;
        var w = len > 0 ? new Vector2(u.X * l / len, u.Y * l / len * 0.5f) : Vector2.Zero;
        to.knockStart = p;
        to.knockPush = w;
        float dur = BattleMath.At(Tuning(to, IDs.ON_HIT_KNOCK_BACK), 0);
        if (!(dur > 0))
        {
            // no time to glide: the push lands at once
            to.position = p + w;
            to.managerTimer.Stop(TIMER_KNOCK_BACK);
            return;
        }
        to.managerTimer.Set(TIMER_KNOCK_BACK, dur, null, to.onKnockTick, 0);
    }

    public static void OnEffectStun(Unit to, float value, bool force)
    {
        float m = force ? 1f : to.modStun.Value;
        if (!(m * value > 0)) return;
        if (!force && to.managerTimer.IsRunning(TIMER_STUN_GRACE)) return;
        float t = m * value * to.battle.Random.Next(0.8f, 1f);
        if (!to.Disable(t)) return;
        to.PlayIdle();
        if (!force) to.managerTimer.Set(TIMER_STUN_GRACE, t + STUN_GRACE, null);
    }

    public static void OnEffectFreeze(Unit to, float value, bool force)
    {
        float m = force ? 1f : to.modStun.Value;
        // a resistance beyond 100 % gives no freeze, never a negative one that would not end
        float t = MathF.Max(0f, m * value * to.battle.Random.Next(0.8f, 1f));
        if (t > 0 && to.Disable(t)) to.PlayIdle();
        to.managerTimer.Set(TIMER_FREEZE, t, to.onIceOff);
        to.OnIce(true);
        to.anim.Clear();
    }

    public static void OnEffectLifeSteal(Unit? from, int attDamage, float v)
    {
        // booster attacks have nobody to heal, and a fallen attacker is not brought back
        if (from == null || !from.active || from.IsDead) return;
        from.hp.baseValue = MathF.Min(from.hp.baseValue + attDamage * v, from.maxHP.baseValue);
    }

    public static void OnEffectChain(Unit? from, Unit to, int attDamage, float v)
    {
        if (from == null || !from.active) return;
        if (attDamage * 1.3f < from.attDamage.baseValue / MathF.Pow(2, v - 1)) return;
        var b = to.battle;
        var d = Tuning(to, IDs.ON_HIT_CHAIN);
        float w = BattleMath.At(d, 0), h = BattleMath.At(d, 1);
        var pool = b.scratchChain;
        pool.Clear();
        foreach (var e in from.listEnemy)
        {
            if (e == to || e.IsDead) continue;
            if (BattleMath.RatioEllipse(to.position, e.position, w, h) > 1) continue;
            if (BattleMath.RatioEllipse(to.position, e.position, 300, 150) <= 1) continue;
            pool.Add(e);
        }
        if (pool.Count == 0) return;
        var next = pool[b.Random.Next(0, pool.Count)];
        b.ScheduleChain(from, to, next, (int)(BattleMath.At(d, 2) * attDamage), CHAIN_DELAY);
    }
}
