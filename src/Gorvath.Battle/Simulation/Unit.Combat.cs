/*
 * Drives a unit's fight from choosing an enemy to dying. AIThinking keeps or replaces myTarget,
 * then enters the attack status or walks to a spot beside the target. PlayAttack prepares
 * myAttackEvent and starts the reload timer; the strike is raised by the animation's event or by
 * the end of the reload, whichever comes first, and clearing the field keeps it from landing
 * twice. GotHit turns an incoming event into lost hit points and side effects, and ends in
 * PlayDead when none are left. Targets keep a back list, listTargetMe, which steers target choice
 * and lets a dying unit release its attackers.
 */
using System.Numerics;

namespace Gorvath;

// Target choice, the attack cycle, damage intake and death.
public sealed partial class Unit
{
    private bool TargetUsable(Unit? t) => t != null && t.active && !t.IsDead && !t.NOT_ME && t.isRed != isRed;

    public void AIThinking()
    {
        if (!TargetUsable(myTarget))
        {
            myTarget = null;
            FindTarget();
        }
        // Being ready is not enough: a unit whose target is out of reach keeps walking and decides
        // again later.
        if (myTarget != null && attackReady && OnRangeAttack()) SetStatus(UnitStatus.ATTACK, 0.5f);
        else MoveToTarget(0.5f);
    }

    public void FindTarget()
    {
        if (listEnemy.Count == 0)
        {
            SetStatus(UnitStatus.IDLE, 0.5f);
            return;
        }
        Unit? t;
        // A kind with edited stats takes the nearest enemy without a roll. The slack differs in
        // meaning: BasicChoice applies it to distance, RangeChoice to the ellipse ratio, which is
        // already squared.
        if (battle.Data.Edited(data.id) != null) t = NearestEnemy();
        else if (AttackType == IDs.ATTACK_INSTANT) t = BasicChoice(1.1f);
        else t = RangeChoice(1.05f);
        if (t == null) return;
        myTarget = t;
        // PlayDead walks this list to clear myTarget, and the choices below favour enemies whose
        // list is empty.
        t.listTargetMe.Add(this);
        // Rolled from the kind's record, not from the current base, so repeated target changes do
        // not compound.
        moveSpeed.baseValue = BattleFormulas.Randomize((float)data.moveSpeed, 0.8f, 1f, battle.Random);
    }

    // vertical gaps count five times
    private float TargetDistanceSqr(Unit e)
    {
        var a = AttPos;
        // An enemy 10 above counts as far as one 50 to the side: both give 2500.
        float dx = e.X - a.X, dy = 5 * (e.Y - a.Y);
        return dx * dx + dy * dy;
    }

    public Unit? NearestEnemy()
    {
        Unit? best = null;
        float bestD = float.MaxValue;
        foreach (var e in listEnemy)
        {
            if (e.NOT_ME) continue;
            var d = TargetDistanceSqr(e);
            if (d < bestD)
            {
                bestD = d;
                best = e;
            }
        }
        return best;
    }

    /// <summary>Any enemy within f times the nearest distance; one nobody targets counts twice.</summary>
    public Unit? BasicChoice(float f)
    {
        float nearest = float.MaxValue;
        foreach (var e in listEnemy)
        {
            if (e.NOT_ME) continue;
            nearest = MathF.Min(nearest, TargetDistanceSqr(e));
        }
        if (nearest == float.MaxValue) return null;
        var pool = battle.scratchPool;
        pool.Clear();
        // Distances are squared, so the slack is too: with f = 1.1 and the nearest at 100, an
        // enemy at 110 still qualifies (12100 / 1.21 = 10000).
        float f2 = f * f;
        foreach (var e in listEnemy)
        {
            if (e.NOT_ME) continue;
            // "at most" keeps the nearest enemy a candidate even at distance 0
            if (TargetDistanceSqr(e) / f2 > nearest) continue;
            pool.Add(e);
            if (e.listTargetMe.Count == 0) pool.Add(e);
        }
        return pool.Count == 0 ? null : pool[battle.Random.Next(0, pool.Count)];
    }

    /// <summary>Ranged units prefer enemies near the edge of their reach.</summary>
    public Unit? RangeChoice(float f)
    {
        float r = range.Value;
        // The range is a divisor below, so zero, negative or NaN goes to the plain choice.
        if (!(r > 0)) return BasicChoice(f);
        var close = battle.scratchPool;
        var band = battle.scratchBand;
        close.Clear();
        band.Clear();
        var a = AttPos;
        // The ellipse is half as high as it is wide. With a range of 200, an enemy 100 to the side
        // has ratio 0.25 (close), one at 150 has 0.56 (band).
        float r2 = r * r, h2 = r * r * 0.25f;
        foreach (var e in listEnemy)
        {
            if (e.NOT_ME) continue;
            float dx = e.X - a.X, dy = e.Y - a.Y;
            float ratio = dx * dx / r2 + dy * dy / h2;
            List<Unit>? into = ratio < 0.5f ? close : ratio <= f ? band : null;
            if (into == null) continue;
            into.Add(e);
            if (e.listTargetMe.Count == 0) into.Add(e);
        }
        if (band.Count > 0) return band[battle.Random.Next(0, band.Count)];
        if (close.Count > 0) return close[battle.Random.Next(0, close.Count)];
        // BasicChoice clears and refills the same scratch list as close, which is harmless only
        // because close is empty here.
        return BasicChoice(f);
    }

    private float ReachHeight => AttackType == IDs.ATTACK_INSTANT
        ? BattleMath.At(attackData?.range, 1)
        : range.Value * 0.5f;

    public bool OnRangeAttack()
    {
        var t = myTarget;
        if (t == null) return false;
        int type = AttackType;
        // Relies on the attack type constants being ordered; a type outside the span is never in
        // reach.
        if (type < IDs.ATTACK_INSTANT || type > IDs.ATTACK_HOMING) return false;
        // The target's hit range widens the ellipse but does not heighten it.
        float w = range.Value + t.HitRange;
        float h = ReachHeight;
        return BattleMath.RatioEllipse(AttPos, t.position, w, h) <= 1;
    }

    public void MoveToTarget(float time)
    {
        if (myTarget == null)
        {
            SetStatus(UnitStatus.IDLE, time);
            return;
        }
        var spot = PickSpot(myTarget);
        pMove = spot;
        var next = UnitStatus.MOVE;
        // Stops an attacker from shuffling: at speed 100, a new spot less than 20 away leaves it
        // standing.
        if (status == UnitStatus.ATTACK && Vector2.Distance(spot, position) < moveSpeed.Value / 5) next = UnitStatus.IDLE;
        SetStatus(next, time);
    }

    /// <summary>A spot beside the target on this unit's side, on the flattened reach ellipse.</summary>
    private Vector2 PickSpot(Unit t)
    {
        var dir = new Vector2(
            battle.Random.Next(0f, 0.5f) + (t.X > X ? -1f : 0.5f),
            battle.Random.Next(-0.5f, 0.5f));
        dir = dir.LengthSquared() > 1e-12f ? Vector2.Normalize(dir) : -Vector2.UnitX;
        float reach = t.HitRange + range.Value;
        var off = dir * battle.Random.Next(120f, reach);
        // Pulls the spot up to 20 towards the target horizontally.
        off.X += off.X < 0 ? battle.Random.Next(0f, 20f) : battle.Random.Next(-20f, 0f);
        float h = ReachHeight;
        // Squashes the circle to the reach height: reach 200 and height 100 halve the vertical
        // offset.
        if (h > 0 && reach > 0) off.Y /= reach / h;
        return t.position + off;
    }

    public void PlayAttack(bool checkSkill)
    {
        Turn(Vector2.Zero);
        // A skill that fires replaces the ordinary strike, but the reload below starts either way.
        bool fired = checkSkill && SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_ATTACK);
        if (!fired)
        {
            var e = ownAttack;
            e.Clear();
            // the kind's own attack record, also for a summon whose template id is negative
            e.id = data.id;
            e.calDamage = calDamage;
            e.from = AttPos;
            e.to = myTarget?.position ?? position;
            e.expectMove = myTarget?.expectMove ?? Vector2.Zero;
            e.expectStep = battle.Dt;
            e.user = this;
            e.target = myTarget;
            e.listTarget = listEnemy;
            myAttackEvent = e;
            anim.PlayAnim(AnimationTable.ATTACK, false, true);
            anim.SetAnimEvent(onAttackEvent);
            anim.SetDoneEvent(onDoneAttackCb);
        }
        pMove = position;
        attackReady = false;
        managerTimer.Stop(KEY_ACTIVE);
        float aps = attPerSecond.Value;
        // 2 attacks per second wait 0.5 s; a rate of 0.01 or less waits 100 s, which also avoids
        // dividing by zero.
        managerTimer.Set(KEY_ATTACK, aps > 0.01f ? 1f / aps : 100f, onReadyAttack);
    }

    /// <summary>The damage of one ordinary attack, critical hits doubled.</summary>
    public int CalDamage()
    {
        // Truncated before doubling, so 10.9 becomes 10 and a critical hit 20.
        int dmg = (int)attDamage.Value;
        bool crit = battle.Random.Next(0, 100) < data.critRate;
        if (crit) dmg *= 2;
        // Or-ed in, so one critical roll survives later rolls for the same hit; GotHit clears the
        // flag before asking for damage.
        battle.lastRollCrit |= crit;
        return dmg;
    }

    private void OnAttackEvent(string name)
    {
        if (myAttackEvent != null) battle.RaiseAttack(myAttackEvent);
        visible = true;
        myAttackEvent = null;
        GOD_MODE = false;
        // attackReady is already true when the reload ended before this event, so no timer is left
        // to make the unit ready.
        if (status != UnitStatus.DISABLE && attackReady) SetStatus(UnitStatus.READY, 0.5f);
        battle.RaiseAttackSound(this);
    }

    private void OnReadyAttack()
    {
        if (IsDead) return;
        attackReady = true;
        if (GOD_MODE || status == UnitStatus.DISABLE) return;
        // The reload outran the animation: the pending strike lands now, before the next attack
        // can overwrite it.
        if (myAttackEvent != null) battle.RaiseAttack(myAttackEvent);
        myAttackEvent = null;
        SetStatus(UnitStatus.READY, 0.5f);
    }

    public void OnDoneAttack()
    {
        GOD_MODE = false;
        MoveOrStand(AttackType != IDs.ATTACK_INSTANT ? 35 : 25);
    }

    private void MoveOrStand(int percent)
    {
        var t = managerTimer.Find(KEY_ATTACK);
        // With no reload left to wait out, the unit is ready at once; otherwise it fills the
        // remaining time walking or standing.
        if (t == null || !t.IsRunning || t.Remain <= 0)
        {
            SetStatus(UnitStatus.READY, 0.5f);
            return;
        }
        float left = t.Remain;
        if (battle.Random.Next(0, 100) < percent) FreeMove(left);
        else SetStatus(UnitStatus.IDLE, left);
    }

    private void FreeMove(float time)
    {
        if (myTarget == null)
        {
            SetStatus(UnitStatus.IDLE, time);
            return;
        }
        var spot = PickSpot(myTarget);
        pMove = spot;
        float d = Vector2.Distance(spot, position);
        var next = status == UnitStatus.ATTACK && d < moveSpeed.Value / 5 ? UnitStatus.IDLE
            : d < 50 ? UnitStatus.IDLE : UnitStatus.MOVE;
        SetStatus(next, time);
    }

    public void GotHit(CalDamage damage, int[]? effectID, float[]? effectValue)
    {
        var e = wrapEvent;
        e.Clear();
        e.calDamage = damage;
        e.damageType = IDs.DAMAGE_PHYSIC;
        e.to = position;
        GotHit(e, effectID, effectValue);
    }

    public void GotHit(AttackEvent attEvent, int[]? effectID, float[]? effectValue)
    {
        if (!active || IsDead || GOD_MODE) return;
        battle.lastRollCrit = false;
        float dmg = attEvent.Damage();
        bool crit = battle.lastRollCrit;
        if (battle.damageX2) dmg *= 2;
        // Defence scales the base, then hitDamage's own modifiers apply: 200 against defence 25
        // gives 150, and a +50 % modifier makes it 225.
        hitDamage.baseValue = dmg;
        // defence above 100 stops a hit; it never heals
        if (attEvent.damageType == IDs.DAMAGE_PHYSIC) hitDamage.baseValue *= MathF.Max(0f, (100 - defense.Value) / 100);
        else if (attEvent.damageType == IDs.DAMAGE_MAGIC) hitDamage.baseValue *= MathF.Max(0f, (100 - mDefense.Value) / 100);
        // a hit never heals, whatever its damage callback or modifiers say
        float taken = MathF.Max(0f, hitDamage.Value);
        if (!battle.godMode)
        {
            if (hp.Value - taken > 0) hp.baseValue -= taken;
            else
            {
                // Base and modifiers both go, so that Value is exactly 0 and the death check below
                // sees it.
                hp.baseValue = 0;
                hp.RemoveValue("");
            }
        }
        // Reports and effects get whole points, while hit points lose the fraction as well.
        int takenInt = (int)taken;
        if (taken > 0 && !battle.godMode) battle.lastHarm = battle.Time;
        battle.RaiseDamage(this, takenInt, crit, attEvent.damageType);
        if (effectID != null)
        {
            for (int i = 0; i < effectID.Length; i++)
            {
                // An effect without a matching value gets 0.
                float v = effectValue != null && i < effectValue.Length ? effectValue[i] : 0f;
                OnHitControl.Affect(attEvent.user, this, takenInt, effectID[i], v, attEvent);
            }
        }
        // Checked after the effects, so a killing blow still applies them, life steal included.
        if (hp.Value <= 0) PlayDead();
        else SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_HIT);
    }

    /// <summary>Hit points to 0 at once (the death blow).</summary>
    public void Kill()
    {
        // Unlike GotHit, this does not look at GOD_MODE or the battle's godMode.
        if (!active || dying) return;
        hp.RemoveValue("");
        hp.baseValue = 0;
        battle.lastHarm = battle.Time;
        PlayDead();
    }

    public void PlayDead()
    {
        if (dying) return;
        // Set before anything else, so a death skill that leads back here cannot run the death
        // twice.
        dying = true;
        foreach (var u in listTargetMe)
            if (u.myTarget == this) u.myTarget = null;
        listTargetMe.Clear();
        myAttackEvent = null;
        anim.Clear();
        anim.PlayAnim(AnimationTable.DIE, false, true);
        anim.SetDoneEvent(onHide);
        // Must precede the death skill, or timers that skill sets on the unit would be wiped too.
        managerTimer.RemoveTimer("");
        SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_DIE);
        // Left until now so that the death skill still sees this unit among its allies.
        listAlly.Remove(this);
        battle.RaiseUnitDied(this);
    }
}
