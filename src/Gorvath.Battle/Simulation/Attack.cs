using System.Numerics;

namespace Gorvath;

/// <summary>
/// One attack in the field: a blow, a beam, a shot, a tossed or a homing projectile. It finds its victims in
/// an ellipse around its impact point and hands each the hit and the record's on-hit effects. A view reads
/// its kind, position, height in the air, rotation and whether it lies on the ground after a miss.
/// </summary>
public sealed class Attack : Pooled
{
    /// <summary>
    /// Seconds a missed toss lies on the ground; also the upper limit of a shot's flight time.
    /// </summary>
    public const float timeHide = 1.5f;
    /// <summary>Dynamite lands after this arc.</summary>
    public const float BOOSTER_FLIGHT = 2f;
    /// <summary>
    /// The peak of the arc, reached halfway through the flight.
    /// </summary>
    public const float BOOSTER_HEIGHT = 400f;

    public int id;
    public bool isBooster;
    public bool isHalf;
    public bool isRotate;
    public bool isInstantParticle;
    public AttackData? data;
    /// <summary>
    /// A private copy, because the battle recycles the events of its chain jumps while attacks may
    /// still be running.
    /// </summary>
    public readonly AttackEvent attackEvent = new();
    public FxEvent? fxEvent;
    public Vector2 to;
    /// <summary>
    /// Held by reference, so units added or removed during the flight count at impact.
    /// </summary>
    public List<Unit>? listTarget;
    /// <summary>
    /// Grows over all DealDamage calls of one run and is measured against maxTarget; a unit struck
    /// on two steps is entered twice.
    /// </summary>
    public readonly List<Unit> listGotHit = new(4);
    public Vector2 lastPos;
    /// <summary>
    /// Negative while not lying; a missed toss sets it to 0 and it counts up from there.
    /// </summary>
    public float timerHide = -1;

    public Vector2 position;
    /// <summary>Height above the ground of an arcing projectile (already part of <see cref="position"/>).</summary>
    public float height;
    /// <summary>Degrees.</summary>
    public float rotation;
    /// <summary>Where a beam is drawn from.</summary>
    public Vector2 beamFrom;
    public bool imageShown = true;

    private readonly Battle battle;
    /// <summary>
    /// Parallel to victimKeys: index i in both belongs to the same unit, so every insert or cut
    /// must be made in both.
    /// </summary>
    private readonly List<Unit> victims = new(8);
    private readonly List<float> victimKeys = new(8);
    // motion: 0 none, 1 straight, 2 arc, 3 shot
    private int motion;
    private Vector2 moveFrom, moveTo;
    private float moveTime, moveElapsed, jumpHeight;
    private float spinFrom, spinTo, spinTime;
    private float life;

    public Attack(int id, Battle battle)
    {
        this.id = id;
        this.battle = battle;
        isRotate = AttackFigure.IsRotate(id);
        isHalf = AttackFigure.IsHalf(id);
        isInstantParticle = AttackFigure.IsInstantParticle(id);
        isBooster = id == Battle.BOOSTER_DYNAMITE;
    }

    public int Type => data?.type ?? -1;
    public bool IsLying => timerHide >= 0;

    public void Init(AttackEvent e, List<Unit>? listTarget, FxEvent? fx)
    {
        attackEvent.CopyFrom(e);
        data = battle.Data.Attack(e.id);
        fxEvent = fx;
        this.listTarget = listTarget;
        listGotHit.Clear();
        timerHide = -1;
        motion = 0;
        height = 0;
        rotation = 0;
        life = 0;
        imageShown = true;
        position = e.from;
        to = e.to;
        beamFrom = e.from;
        // Without a record the object goes straight back to the pool; Type is then -1, so
        // RaiseAttack does not announce it.
        if (data == null)
        {
            battle.ReportMissingAttack(e.id);
            Hide();
            return;
        }
        // The record decides the damage type, whatever the caller put in the event.
        attackEvent.damageType = data.damageType;
        rotation = position.X > to.X ? 180 : 0;
        switch (data.type)
        {
            case IDs.ATTACK_TOSS:
                if (isBooster) StartBoosterThrow();
                else StartToss();
                break;
            case IDs.ATTACK_INSTANT_RANGE:
                StartInstantRange();
                break;
            case IDs.ATTACK_INSTANT:
                // A plain instant attack strikes around its starting point and ignores the
                // requested goal.
                to = attackEvent.from;
                DealDamage();
                break;
            case IDs.ATTACK_SHOT:
                StartShot();
                break;
        }
        // Taken after the start methods, since a beam may have moved position to its midpoint.
        lastPos = position;
    }

    private void StartInstantRange()
    {
        var t = attackEvent.target;
        if (t != null) to = t.position;
        if (isInstantParticle && t != null)
        {
            var end = t.FakePos;
            position = (attackEvent.from + end) * 0.5f;
            rotation = BattleMath.AngleDeg(end - attackEvent.from);
        }
        // Damage falls once, right now; life only keeps the beam drawn, about 18 steps at 1/60 s.
        life = AttackFigure.PARTICLE_TIME;
        DealDamage();
    }

    private void StartToss()
    {
        var v = to - position;
        float speed = BattleMath.At(data!.moveSpeed, 0);
        bool rocket = data.id == IDs.SKILL_ROCKET_BARRAGE;
        // For the rocket the first moveSpeed value is the flight time itself; for others it is a
        // speed, so 600 units at 1200 take 0.5 s. At that time, a target moving 1 unit per 1/60 s
        // step is led by 1 * 0.6 * 60 = 36 units.
        float t = rocket ? speed : speed > 0 ? v.Length() / speed : 0f;
        // lead the target by its speed times the flight; a step of no length gives no lead
        if (attackEvent.expectStep > 0) to += attackEvent.expectMove * (t + 0.1f) / attackEvent.expectStep;
        var aim = to;
        // Only the drawn path ends at the raised aim; the impact ellipse stays centred on to.
        if (attackEvent.target != null) aim += attackEvent.target.FakePoint;
        moveFrom = position;
        moveTo = aim;
        moveElapsed = 0;
        // Targets less than 300 away horizontally get a flat throw in 0.7 of the time: t = 0.4
        // gives 0.28 s.
        if (MathF.Abs(v.X) < 300 && !rocket)
        {
            motion = 1;
            moveTime = t * 0.7f;
            jumpHeight = 0;
            if (isRotate) Spin(720 * t, moveTime);
            else rotation = BattleMath.AngleDeg(v);
        }
        else
        {
            motion = 2;
            moveTime = t;
            // The rocket's second value is the height itself; otherwise it scales a sixth of the
            // distance, so 600 units with a factor of 2 rise 200.
            jumpHeight = rocket ? BattleMath.At(data.moveSpeed, 1) : BattleMath.At(data.moveSpeed, 1) * v.Length() / 6;
            if (isRotate) Spin(1440, 2);
            else rotation = 45;
        }
        // Hidden until the first StepToss has moved it and set its rotation.
        imageShown = false;
    }

    private void StartBoosterThrow()
    {
        moveFrom = position;
        moveTo = to;
        moveElapsed = 0;
        motion = 2;
        moveTime = BOOSTER_FLIGHT;
        jumpHeight = BOOSTER_HEIGHT;
        if (isRotate) Spin(1440, 2);
    }

    private void StartShot()
    {
        // the shot is drawn flying to its aim; it hits around the aim every step until it is full or spent
        moveFrom = position;
        moveTo = to;
        moveElapsed = 0;
        float speed = BattleMath.At(data!.moveSpeed, 0);
        // 900 units at speed 300 would take 3 s and are cut to 1.5; a speed of zero arrives on the
        // first step.
        moveTime = speed > 0 ? Math.Clamp(Vector2.Distance(position, to) / speed, 0f, timeHide) : 0f;
        motion = 3;
        rotation = BattleMath.AngleDeg(to - position);
    }

    private void Spin(float degrees, float time)
    {
        spinFrom = rotation;
        // An end angle, not an amount to add: starting at 180, a value of 720 turns by 540.
        spinTo = degrees;
        spinTime = time;
    }

    /// <summary>One battle step of this attack.</summary>
    public void Step(float dt)
    {
        if (!active || data == null) return;
        switch (data.type)
        {
            case IDs.ATTACK_INSTANT_RANGE:
                life -= dt;
                if (life <= 0) Hide();
                break;
            case IDs.ATTACK_TOSS:
                StepToss(dt);
                break;
            case IDs.ATTACK_HOMING:
                StepHoming(dt);
                break;
            case IDs.ATTACK_SHOT:
                StepShot(dt);
                break;
            default:
                Hide();
                break;
        }
    }

    private void StepToss(float dt)
    {
        if (motion == 1 || motion == 2)
        {
            moveElapsed += dt;
            float k = moveTime > 0 ? MathF.Min(1f, moveElapsed / moveTime) : 1f;
            var ground = Vector2.Lerp(moveFrom, moveTo, k);
            // A parabola that is zero at both ends: with jumpHeight 200, k = 0.25 gives 150 and k
            // = 0.5 gives 200.
            height = motion == 2 ? jumpHeight * 4 * k * (1 - k) : 0;
            position = ground + new Vector2(0, height);
            if (isRotate && spinTime > 0) rotation = spinFrom + (spinTo - spinFrom) * MathF.Min(1f, moveElapsed / spinTime);
            PointAlongMove();
            if (k >= 1)
            {
                // Clearing motion first makes the landing happen once; a miss stays active and
                // later steps only run the lying timer.
                motion = 0;
                height = 0;
                DealDamage();
                if (!active) return;
            }
        }
        else
        {
            PointAlongMove();
        }
        if (timerHide >= 0)
        {
            timerHide += dt;
            if (timerHide > timeHide)
            {
                timerHide = -1;
                Hide();
                return;
            }
        }
        imageShown = true;
    }

    private void PointAlongMove()
    {
        var d = position - lastPos;
        // A step of almost no length has no direction, so the old angle is kept.
        if (!isRotate && d.LengthSquared() >= 1e-10f)
        {
            rotation = BattleMath.AngleDeg(d);
            lastPos = position;
        }
    }

    private void StepHoming(float dt)
    {
        var t = attackEvent.target;
        var aim = t != null ? t.FakePos : to;
        var d = aim - position;
        float speed = BattleMath.At(data!.moveSpeed, 0);
        // The reach of this step: at speed 600 and 1/60 s it is 10, so a target 8 away is struck
        // instead of overshot.
        float s = speed * dt;
        float len = d.Length();
        // a homing record with no speed would never arrive: it strikes at once
        if (len <= s || !(speed > 0))
        {
            // The flight follows FakePos, but the ellipse is tested against unit positions, so its
            // centre moves to the target's own.
            to = t != null ? t.position : to;
            DealDamage();
            if (data.id == IDs.UNIT_ANGEL) battle.RaiseFx(battle.TempFx.Set(IDs.UNIT_ANGEL, "", aim));
            Hide();
            return;
        }
        if (len > 0) position += d / len * s;
        var m = position - lastPos;
        if (m.LengthSquared() >= 1e-10f)
        {
            rotation = BattleMath.AngleDeg(m);
            lastPos = position;
        }
    }

    private void StepShot(float dt)
    {
        moveElapsed += dt;
        float k = moveTime > 0 ? MathF.Min(1f, moveElapsed / moveTime) : 1f;
        position = Vector2.Lerp(moveFrom, moveTo, k);
        // The ellipse stays around to; the moving position only changes which victims count as
        // nearest.
        DealDamage();
        if (!active) return;
        // a shot that found nobody to fill it ends once it has reached its aim
        if (k >= 1) Hide();
    }

    public void DealDamage()
    {
        if (fxEvent != null) battle.RaiseFx(fxEvent);
        var d = data!;
        if (d.type == IDs.ATTACK_TOSS)
        {
            if (isBooster && d.id == Battle.BOOSTER_DYNAMITE) battle.RaiseFx(battle.TempFx.Set(1001, "explode", to));
            if (d.id == IDs.SKILL_ROCKET_BARRAGE) battle.RaiseFx(battle.TempFx.Set(IDs.SKILL_ROCKET_BARRAGE, "explode", to));
            GetListVictim();
            if (victims.Count == 0 && d.id != IDs.SKILL_ROCKET_BARRAGE)
            {
                timerHide = 0;
                return;
            }
            // Hide leaves the victims list alone, so the loop below still hands out the hits.
            Hide();
        }
        else
        {
            GetListVictim();
            if (d.type == IDs.ATTACK_INSTANT)
            {
                if (d.id == IDs.SKILL_TOSS) battle.RaiseFx(battle.TempFx.Set(IDs.SKILL_TOSS, "explosion_stone", to));
                Hide();
            }
        }
        bool full = false;
        foreach (var v in victims)
        {
            v.GotHit(attackEvent, d.effectID, d.effectValue);
            listGotHit.Add(v);
            // Checked after adding, so with maxTarget 3 the third hit ends the loop.
            if (listGotHit.Count >= d.maxTarget)
            {
                full = true;
                break;
            }
        }
        // A beam that is full stays active until its life runs out.
        if (full && d.type != IDs.ATTACK_INSTANT_RANGE) Hide();
    }

    /// <summary>The units inside the impact ellipse, nearest first (vertical gaps weighted twice).</summary>
    public List<Unit> GetListVictim()
    {
        victims.Clear();
        victimKeys.Clear();
        var list = listTarget;
        var d = data!;
        if (list == null) return victims;
        var user = attackEvent.user;
        float r0 = BattleMath.At(d.range, 0), r1 = BattleMath.At(d.range, 1);
        int max = Math.Max(0, d.maxTarget);
        foreach (var u in list)
        {
            if (isHalf && user != null)
            {
                if (user.FaceRight ? u.X < user.X : u.X > user.X) continue;
            }
            if (BattleMath.RatioEllipse(to, u.position, u.HitRange + r0, u.HitRange * 0.5f + r1) > 1) continue;
            float key = BattleMath.SkillDistanceSqr(u.position, position);
            int at = victimKeys.Count;
            // only the nearest few are kept, so the lists never outgrow them: one that would land past them (ties go
            // after) is dropped at once, as the cut would drop it; a unit dropped so cannot come back from a second
            // place in the list, whose key would be the same
            if (at >= max && (at == 0 || victimKeys[at - 1] <= key)) continue;
            if (victims.Contains(u)) continue;
            while (at > 0 && victimKeys[at - 1] > key) at--;
            victims.Insert(at, u);
            victimKeys.Insert(at, key);
            if (victims.Count > max)
            {
                victims.RemoveAt(max);
                victimKeys.RemoveAt(max);
            }
        }
        return victims;
    }

    /// <summary>
    /// May be called repeatedly; once active is false the battle can hand this object out for a new
    /// attack.
    /// </summary>
    public void Hide()
    {
        active = false;
        motion = 0;
        timerHide = -1;
        height = 0;
    }
}
