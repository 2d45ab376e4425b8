/*
 * Starts each skill: a handler checks its conditions, fills the skill's strike, fx, spot or
 * remembered unit, and plays the cast. Active starts the cooldown only when a handler returns
 * true, so a refusal costs the skill nothing. Most of the work comes later, when animation events,
 * the end of the cast and managerTimer ticks return through OnCastEvent, OnCastDone, OnTick and
 * OnTimer. That state lives on the Skill and is overwritten by its next cast, so one skill plays
 * one cast at a time.
 */
using System.Numerics;

namespace Gorvath;

// The handler of every skill; each returns whether it fired.
public static partial class SkillControl
{
    /// <summary>
    /// Each charge step asks for this disable again, so it only has to outlast the gap between two
    /// steps.
    /// </summary>
    public const float CHARGE_DISABLE = 0.2f;
    /// <summary>
    /// Only an upper bound: EndCharge stops the timer on a hit or once the goal is passed.
    /// </summary>
    public const float CHARGE_TIME = 999f;
    public const float BATMAN_OFFSET = 120f;
    public const float LONG = 999999f;
    public const float RUM_BUFF_TIME = 99f;

    /// <summary>
    /// The strike is filled before the cast because OnCastEvent raises s.strike as it finds it.
    /// </summary>
    private static bool SingleStrike(Unit u, Skill s, bool chance, bool invulnerable)
    {
        var t = u.MyTarget;
        if (!Living(t, u)) return false;
        if (chance && !Chance(u, s)) return false;
        BuildStrike(u, s, t, s.strikeDamage);
        if (invulnerable) u.GOD_MODE = true;
        Cast(u, s);
        return true;
    }

    /// <summary>
    /// Reached from PlayDead, which has already started the die animation, so this hooks into the
    /// running animation instead of playing a cast.
    /// </summary>
    private static bool ExplodeOnDie(Unit u, Skill s)
    {
        BuildStrike(u, s, null, s.flatDamage);
        s.strike.to = u.position;
        s.strike.expectMove = Vector2.Zero;
        Effect(s, u.position);
        // the die animation's "explosion" event sets it off
        u.anim.SetAnimEvent(s.onCastEvent);
        return true;
    }

    /// <summary>
    /// Picks the nearest enemy less than 100 above or below and runs towards the X it has now; the
    /// goal does not follow the enemy afterwards.
    /// </summary>
    private static bool Charge(Unit u, Skill s, List<Unit> enemies)
    {
        Unit? goal = null;
        float best = float.MaxValue;
        foreach (var e in enemies)
        {
            if (MathF.Abs(e.Y - u.Y) >= 100) continue;
            float d = BattleMath.SkillDistanceSqr(u.position, e.position);
            if (d < best)
            {
                best = d;
                goal = e;
            }
        }
        if (goal == null) return false;
        s.goalX = goal.X;
        s.dir = goal.X > u.X ? 1 : -1;
        u.anim.PlayAnim(s.CastName, true, true);
        u.GOD_MODE = true;
        u.Disable(CHARGE_DISABLE);
        // ChargeStep moves by one battle.Dt per call, so this relies on interval 0 ticking once
        // per battle step.
        u.managerTimer.Set(s.controlKey, CHARGE_TIME, null, s.onTick, 0);
        return true;
    }

    private static void ChargeStep(Unit u, Skill s)
    {
        u.Disable(CHARGE_DISABLE);
        // With speed 100, value 3 and a step of 0.02, the unit moves 100 * 3 * 0.02 = 6 to the
        // side given by dir.
        u.position.X += u.moveSpeed.Value * s.dir * s.value * u.battle.Dt;
        var rec = u.battle.Data.Attack(IDs.SKILL_CHARGE);
        float r0 = BattleMath.At(rec?.range, 0), r1 = BattleMath.At(rec?.range, 1);
        foreach (var e in u.listEnemy)
        {
            // The reach grows with the enemy's size: HitRange 20 with record ranges 10 and 5 gives
            // 30 across and 20 * 0.5 + 5 = 15 up and down.
            if (BattleMath.RatioEllipse(u.position, e.position, e.HitRange + r0, e.HitRange * 0.5f + r1) > 1) continue;
            BuildStrike(u, s, e, s.chargeDamage);
            // BuildStrike always sets the target to MyTarget, so the enemy actually run into has
            // to be written over it.
            s.strike.target = e;
            // The charge ends before the strike is raised, and the return limits it to one enemy,
            // the first in list order that is touched.
            EndCharge(u, s);
            RaiseStrike(s);
            return;
        }
        // Past the goal without touching anyone, the charge ends with no strike.
        if (s.dir > 0 ? u.X > s.goalX : u.X < s.goalX) EndCharge(u, s);
    }

    private static void EndCharge(Unit u, Skill s)
    {
        u.managerTimer.Stop(s.controlKey);
        u.GOD_MODE = false;
    }

    /// <summary>
    /// The summons hang on a timer at half the cast's length, not on an animation event; OnTimer
    /// then spreads them out.
    /// </summary>
    private static bool SummonSkeleton(Unit u, Skill s)
    {
        u.GOD_MODE = true;
        Cast(u, s);
        float len = MathF.Max(0f, u.anim.GetTimeOfAnim(s.CastName));
        u.managerTimer.Set(s.controlKey, len / 2, null).actDoneKey = s.onTimerKey;
        return true;
    }

    private static bool SunStrike(Unit u, Skill s, List<Unit> enemies)
    {
        if (enemies.Count == 0) return false;
        var r = u.battle.Random;
        // The spot is fixed here, so an enemy that walks away during the cast can escape it. Rolls
        // 0 to 24 of 100, a quarter, replace the random enemy with the farthest, which exists
        // because the list is not empty.
        s.spot = enemies[r.Next(0, enemies.Count)].position;
        if (r.Next(0, 100) <= 24) s.spot = Farthest(u, enemies)!.position;
        u.GOD_MODE = true;
        Cast(u, s);
        return true;
    }

    /// <summary>
    /// V(s, 3) is the number of casts. With a cast length of 1 and 4 casts, the unit is disabled
    /// for 4 and the timer runs 3 * 1 + 0.2 = 3.2, ticking at 1, 2 and 3; each tick casts again
    /// after the first cast below. The extra 0.2 leaves room for the last tick.
    /// </summary>
    private static bool RocketBarrage(Unit u, Skill s)
    {
        if (!Health(u, V(s, 0))) return false;
        float e = u.anim.GetTimeOfAnim(s.CastName);
        u.Disable(e * V(s, 3));
        u.GOD_MODE = true;
        Cast(u, s);
        u.managerTimer.Set(s.controlKey, e * (V(s, 3) - 1) + 0.2f, null, s.onTick, e);
        return true;
    }

    private static void FireRocket(Unit u, Skill s)
    {
        var b = u.battle;
        // This list is shared across the battle: clear it before use and take the pick before
        // raising anything.
        var pool = b.scratchChain;
        pool.Clear();
        foreach (var e in u.listEnemy)
            if (BattleMath.RatioEllipse(u.position, e.position, V(s, 1), V(s, 2)) <= 1) pool.Add(e);
        Vector2 spot = pool.Count > 0
            ? pool[b.Random.Next(0, pool.Count)].position
            : new Vector2(b.Random.Next(-V(s, 1), V(s, 1)), b.Random.Next(-V(s, 2), V(s, 2)));
        spot.Y = Math.Clamp(spot.Y, BattleFormulas.FIELD_BOTTOM, BattleFormulas.FIELD_TOP);
        BuildStrike(u, s, null, s.flatDamage);
        // These must follow BuildStrike, which sets both ends of the strike anew.
        s.strike.from = u.BarPos;
        s.strike.to = spot;
        s.strike.expectMove = Vector2.Zero;
        RaiseStrike(s);
    }

    private static bool RainArrow(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Living(t, u) || !Chance(u, s)) return false;
        u.GOD_MODE = true;
        // A provisional aim: OnCastEvent moves the strike and effect to where the target stands by
        // then, and this position counts only if there is no target any more.
        BuildStrike(u, s, t, s.strikeDamage);
        Effect(s, t!.position);
        Cast(u, s);
        return true;
    }

    private static bool FrostBite(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Living(t, u) || !Chance(u, s)) return false;
        u.GOD_MODE = true;
        // The damage callback is dropped for a fixed 1, set after BuildStrike because that clears
        // the event. The effect shows on the cast event, while the strike waits for OnCastDone.
        BuildStrike(u, s, t, null!);
        s.strike.calDamage = null;
        s.strike.fixedDamage = 1;
        s.strike.from = s.strike.to = t!.position;
        Effect(s, t.position);
        if (Cast(u, s)) u.SetCastDone(s.onCastDone);
        return true;
    }

    private static bool Toss(Unit u, Skill s, List<Unit> enemies)
    {
        if (!Chance(u, s)) return false;
        // Only enemies inside the ellipse V(s, 1) by V(s, 2) qualify, and the farthest of them is
        // taken, not the unit's current target.
        var t = Farthest(u, enemies, V(s, 1), V(s, 2));
        if (t == null) return false;
        u.GOD_MODE = true;
        BuildStrike(u, s, t, s.strikeDamage);
        s.strike.from = s.strike.to = t.position;
        s.strike.target = t;
        if (Cast(u, s, events: false)) u.SetCastDone(s.onCastDone);
        return true;
    }

    private static bool ThreeSlash(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Chance(u, s) || !Living(t, u)) return false;
        u.GOD_MODE = true;
        s.remembered = t;
        // Kept as the place for the effect should the target be dead when the slash event comes.
        s.spot = t!.position;
        Cast(u, s);
        return true;
    }

    private static bool Batman(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Chance(u, s) || !Living(t, u)) return false;
        float aps = u.attPerSecond.Value;
        // The rhythm follows the attack rate: 2 attacks per second give e = 0.5, so ticks every
        // 0.5 over a total of 1. A rate near zero falls back to 1 and avoids the division.
        float e = aps > 0.01f ? 1f / aps : 1f;
        u.Disable(2 * e);
        u.GOD_MODE = true;
        if (Cast(u, s, events: false)) u.SetCastDone(s.onCastDone);
        s.remembered = t;
        s.spot = t!.position;
        Effect(s, t.position, t);
        RaiseEffect(s);
        // The end of this timer calls BatmanReturn, which makes the unit visible again after
        // OnCastDone has hidden it.
        u.managerTimer.Set(s.controlKey, 2 * e, null, s.onTick, e).actDoneKey = s.onTimerKey;
        return true;
    }

    private static void BatmanReturn(Unit u, Skill s)
    {
        // The unit returns 120 to the left or right of the remembered unit while that is active,
        // otherwise of the spot saved at the cast.
        var anchor = s.remembered != null && s.remembered.active ? s.remembered.position : s.spot;
        float side = u.battle.Random.Next(0, 2) == 0 ? -BATMAN_OFFSET : BATMAN_OFFSET;
        BattleFormulas.Lpos(u, new Vector2(anchor.X + side, anchor.Y));
        u.visible = true;
        u.Disable(u.anim.GetTimeOfAnim(AnimationTable.SKILL2));
        u.GOD_MODE = true;
        u.PlaySkill(AnimationTable.SKILL2);
    }

    private static bool DeathBlow(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Chance(u, s) || !Living(t, u) || !Health(u, V(s, 1))) return false;
        // Here s.value is how long the unit is disabled; the kill itself waits for the cast event.
        u.Disable(s.value);
        u.GOD_MODE = true;
        s.remembered = t;
        Cast(u, s);
        return true;
    }

    private static bool ChainLighting(Unit u, Skill s)
    {
        var t = u.MyTarget;
        if (!Chance(u, s) || !Living(t, u)) return false;
        // False keeps PlayAttack from trying skills again and coming back here. It must run first,
        // since it clears and refills the attack event changed below.
        u.PlayAttack(false);
        int roll = u.CalDamage();
        var e = u.myAttackEvent;
        if (e != null)
        {
            e.id = OnHitControl.CHAIN_ATTACK;
            e.calDamage = null;
            // The roll, critical or not, is made once here and fixed: value 0.5 and a roll of 40
            // give 20.
            e.fixedDamage = (int)(s.value * roll);
        }
        return true;
    }

    private static bool TunnelDrive(Unit u, Skill s, List<Unit> enemies)
    {
        // with nobody left to slip behind there is nowhere to go
        var far = Farthest(u, enemies);
        if (far == null) return false;
        var r = u.battle.Random;
        float t = s.value * r.Next(0.8f, 1f);
        u.PlayIdle();
        u.Disable(t);
        s.spot = new Vector2(far.X + r.Next(0, 50), u.Y + r.Next(-30, 30));
        Effect(s, u.position, anim: "disappear");
        RaiseEffect(s);
        u.NOT_ME = true;
        u.GOD_MODE = true;
        u.visible = false;
        // Three stages, all ending in OnTimer: at t the effect appears at the spot, at t + 0.2 the
        // unit is placed there and shown, and at t + 0.5 it can be targeted and hurt again.
        u.managerTimer.Set(s.controlKey, t, null).actDoneKey = s.onTimerKey;
        u.managerTimer.Set(s.controlKeyEff, t + 0.2f, null).actDoneKey = s.onTimerKey;
        u.managerTimer.Set(s.controlKeyGod, t + 0.5f, null).actDoneKey = s.onTimerKey;
        return true;
    }

    private static bool Resist(MODableValue stat, Skill s)
    {
        stat.SetValue(s.controlKey, s.value, -1, true);
        return true;
    }

    private static bool Berserk(Unit u, Skill s)
    {
        if (!Health(u, V(s, 0))) return false;
        u.GOD_MODE = true;
        Cast(u, s);
        u.attPerSecond.SetValue(s.controlKey, s.value, LONG, true);
        u.battle.RaiseSkillSound(BattleSound.Berserk);
        return true;
    }

    private static bool Heal(Unit u, Skill s, List<Unit> allies)
    {
        Unit? patient = null;
        // Starting at 1 leaves out allies at full health; equal shares keep the first in the list.
        float lowest = 1f;
        foreach (var a in allies)
        {
            if (a.Kind == IDs.UNIT_ANGEL) continue;
            if (BattleMath.RatioEllipse(u.position, a.position, V(s, 0), V(s, 1)) > 1) continue;
            float f = a.HpF;
            if (f < lowest)
            {
                lowest = f;
                patient = a;
            }
        }
        if (patient == null) return false;
        s.remembered = patient;
        u.GOD_MODE = true;
        u.Disable(u.anim.GetTimeOfAnim(s.CastName));
        Cast(u, s);
        return true;
    }

    private static void HealOnce(Skill s)
    {
        var p = s.remembered;
        var u = s.user;
        // Checked at every heal, because the patient may have died, left or changed sides since
        // the cast.
        if (p == null || !p.active || p.IsDead || p.isRed != u.isRed) return;
        Effect(s, p.position, p, anim: "");
        RaiseEffect(s);
        // The amount comes from the healer's base maximum, the cap from the patient's: value 0.1
        // and a healer with 300 give 30.
        p.hp.baseValue = MathF.Min(p.hp.baseValue + s.value * u.maxHP.baseValue, p.maxHP.baseValue);
    }

    private static bool AreaBuff(Unit u, Skill s, bool health)
    {
        // The health variant needs the caster at or below V(s, 0) and leaves it open to hits; the
        // other has no condition but sets GOD_MODE. OnCastEvent hands out the buff.
        if (health && !Health(u, V(s, 0))) return false;
        Effect(s, u.position, u);
        if (!health) u.GOD_MODE = true;
        Cast(u, s);
        return true;
    }

    private static bool LeaveWolf(Unit u, Skill s)
    {
        if (Cast(u, s)) u.SetCastDone(s.onCastDone);
        return true;
    }

    private static bool BuffDeathKnight(Unit u, Skill s)
    {
        if (!Health(u, V(s, 0))) return false;
        u.Disable(u.anim.GetTimeOfAnim(s.CastName));
        u.GOD_MODE = true;
        Cast(u, s);
        // The buffs apply at once, without waiting for the cast. One key serves four stats because
        // each stat keeps its own modifiers.
        u.attDamage.SetValue(s.controlKey, V(s, 1), LONG, true);
        u.attPerSecond.SetValue(s.controlKey, V(s, 1), LONG, true);
        u.defense.SetValue(s.controlKey, V(s, 2), LONG, false);
        u.mDefense.SetValue(s.controlKey, V(s, 2), LONG, false);
        return true;
    }

    private static bool PirateRum(Unit u, Skill s)
    {
        if (!Health(u, V(s, 0))) return false;
        u.GOD_MODE = true;
        Cast(u, s);
        // Ticks once per 1 of time for s.value, each tick restoring health in OnTick; the damage
        // buff has its own, fixed duration.
        u.managerTimer.Set(s.controlKey, s.value, null, s.onTick, 1);
        u.attDamage.SetValue(s.controlKey, V(s, 2), RUM_BUFF_TIME, true);
        return true;
    }
}
