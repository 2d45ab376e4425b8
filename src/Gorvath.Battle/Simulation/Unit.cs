using System.Numerics;

namespace Gorvath;

/// <summary>
/// One fighting figure. Battles are automatic: the unit picks an enemy, walks up, attacks on its own rhythm,
/// casts its skills, takes hits and dies. Everything a view needs is readable here: position, facing, skin,
/// hit points, the animation playing and its time, the tint and the statuses it suffers.
/// </summary>
public sealed partial class Unit : Pooled
{
    public const string KEY_ACTIVE = "KEY_ACTIVE";
    public const string KEY_INACTIVE = "KEY_INACTIVE";
    public const string KEY_ATTACK = "KEY_ATTACK";
    /// <summary>Ends a cast whose animation the figure lacks.</summary>
    public const string KEY_CAST = "KEY_CAST";
    /// <summary>Length of a cast whose animation the figure lacks.</summary>
    public const float MISSING_CAST_TIME = 0.1f;

    public static readonly Vector4 onIceBG = new(0.55f, 0.65f, 0.65f, 0f);
    private static readonly string[] SkinRed = Enumerable.Range(0, 10).Select(i => "red_lv" + i).ToArray();
    private static readonly string[] SkinBlue = Enumerable.Range(0, 10).Select(i => "blue_lv" + i).ToArray();

    /// <summary>Pool template id: the unit kind, or minus the summoner's kind for a summon.</summary>
    public int id;
    public readonly AnimPlayer anim;
    public readonly UnitFigure figure;
    public UnitStatus status;
    public UnitData data = null!;
    public AttackData? attackData;
    public int lv = 1;
    public bool isRed = true;
    public int posX = -1, posY = -1;
    public readonly List<Skill> listSkill = new(2);
    private readonly List<Skill> spareSkills = new(0);
    public bool NOT_ME;
    public bool GOD_MODE;
    public bool SLEEP;
    public readonly MODableValue maxHP;
    public readonly MODableValue hp;
    public readonly MODableValue shield;
    public readonly MODableValue attDamage;
    public readonly MODableValue attPerSecond;
    public readonly MODableValue defense;
    public readonly MODableValue mDefense;
    public readonly MODableValue range;
    public readonly MODableValue moveSpeed;
    public readonly MODableValue hitDamage;
    public readonly MODableValue modKnockBack;
    public readonly MODableValue modStun;
    // a unit's own empty sides until it is placed on the battle's
    public List<Unit> listAlly = new(0);
    public List<Unit> listEnemy = new(0);
    public Vector2 pMove;
    private Unit? myTarget;
    public readonly List<Unit> listTargetMe = new(4);
    public readonly BattleTimerSet managerTimer = new();
    private readonly List<MODableValue> timedStats = new(4);
    public Vector2 standPos;
    public int idleMenu;
    public AttackEvent? myAttackEvent;
    public bool attackReady = true;

    // the figure's state
    /// <summary>Shown; skills that make the unit vanish clear it.</summary>
    public bool visible;
    public Vector2 position;
    /// <summary>+1 faces right, -1 faces left.</summary>
    public float scaleX = 1;
    public bool iceTint;
    public string skin = "";

    public readonly Battle battle;
    private readonly AttackEvent ownAttack = new();
    private readonly AttackEvent wrapEvent = new();
    internal readonly AttackEvent burnEvent = new();
    internal Vector2 knockStart, knockPush;
    private bool dying;
    private Action? castDone;
    private readonly Action onCastTimer;

    // callbacks made once, so that the battle does not allocate per step
    private readonly Action onActiveEnd, onInactiveEnd, onReadyAttack, onDoneAttackCb, onHide, onAppear, onAppearDone,
        onWinActive, onDoneIdleMenu, onRestartIdleMenu;
    private readonly Action<string> onAttackEvent;
    internal readonly Action onIceOff;
    internal readonly Action<float, float> onBurnTick, onKnockTick;
    public readonly CalDamage calDamage;

    public Unit(int id, Battle battle)
    {
        this.id = id;
        this.battle = battle;
        Action<MODableValue> timed = timedStats.Add;
        maxHP = new(0, timed);
        hp = new(0, timed);
        shield = new(0, timed);
        attDamage = new(0, timed);
        attPerSecond = new(1, timed);
        defense = new(0, timed);
        mDefense = new(0, timed);
        range = new(0, timed);
        moveSpeed = new(0, timed);
        hitDamage = new(0, timed);
        modKnockBack = new(1, timed);
        modStun = new(1, timed);
        figure = battle.Data.Figure(id);
        anim = new AnimPlayer(battle.Data.Animations(id));
        onActiveEnd = () => SetStatus(UnitStatus.READY, 0.5f);
        onInactiveEnd = () => SetStatus(UnitStatus.READY, 0.5f);
        onReadyAttack = OnReadyAttack;
        onDoneAttackCb = OnDoneAttack;
        onHide = Hide;
        onAppear = OnAppear;
        onAppearDone = () => anim.PlayAnim(AnimationTable.IDLE, true, false);
        onWinActive = () => anim.PlayAnim(AnimationTable.WIN, true, false);
        onDoneIdleMenu = DoneIdleMenu;
        onRestartIdleMenu = PlayIdleMenu;
        onAttackEvent = OnAttackEvent;
        onIceOff = () => OnIce(false);
        onBurnTick = (_, _) => GotHit(burnEvent, null, null);
        onKnockTick = OnKnockTick;
        calDamage = CalDamage;
        onCastTimer = () => castDone?.Invoke();
    }

    // ---- derived values ----

    public bool IsDead => hp.Value <= 0;
    public float HpF => maxHP.Value > 0 ? MathF.Min(1f, hp.Value / maxHP.Value) : 0f;
    public bool FaceRight => scaleX == 1;
    public float X => position.X;
    public float Y => position.Y;
    /// <summary>Drawing depth: lower on the field is drawn in front.</summary>
    public float Depth => position.Y;
    public Unit? MyTarget { get => myTarget; set => myTarget = value; }
    public float HitRange => figure.hitRange;
    public Vector2 AttPos => position + new Vector2(figure.attackPoint.X * scaleX, figure.attackPoint.Y);
    public Vector2 FakePos => position + new Vector2(figure.bodyCentre.X * scaleX, figure.bodyCentre.Y);
    public Vector2 BarPos => position + new Vector2(figure.barPoint.X * scaleX, figure.barPoint.Y);
    public Vector2 EffTrans => position + new Vector2(figure.effectAnchor.X * scaleX, figure.effectAnchor.Y);
    /// <summary>The kind whose records the unit fights with (a summon fights as the kind it was cloned from).</summary>
    public int Kind => data.id;
    public int AttackType => attackData?.type ?? -1;

    /// <summary>A random point on the rim of the body circle, as an offset from the unit.</summary>
    public Vector2 FakePoint
    {
        get
        {
            var d = new Vector2(battle.Random.Next(-1f, 1f), battle.Random.Next(-1f, 1f));
            d = d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.UnitX;
            return new Vector2(figure.bodyCentre.X * scaleX, figure.bodyCentre.Y) + d * figure.bodyRadius;
        }
    }

    /// <summary>The unit's expected movement over one battle step.</summary>
    public Vector2 expectMove
    {
        get
        {
            var d = pMove - position;
            if (d.LengthSquared() < 1e-12f) return Vector2.Zero;
            return Vector2.Normalize(d) * moveSpeed.Value * battle.Dt;
        }
    }

    // ---- statuses a view shows ----

    public bool IsDisabled => managerTimer.IsRunning(KEY_INACTIVE);

    /// <summary>No timer of the unit, its skills or its stats is set: a step would only advance its animation.</summary>
    public bool TimersIdle
    {
        get
        {
            if (managerTimer.Count > 0 || timedStats.Count > 0) return false;
            for (int i = 0; i < listSkill.Count; i++)
                if (listSkill[i].timer.Count > 0) return false;
            return true;
        }
    }
    public bool IsIced => managerTimer.IsRunning(OnHitControl.TIMER_ICE);
    public bool IsBurning => managerTimer.IsRunning(OnHitControl.TIMER_FIRE);
    public bool IsKnockedBack => managerTimer.IsRunning(OnHitControl.TIMER_KNOCK_BACK);
    public bool IsFrozen => managerTimer.IsRunning(OnHitControl.TIMER_FREEZE);
    /// <summary>Disabled by a stun or a freeze rather than by its own cast.</summary>
    public bool IsStunned => IsDisabled && status == UnitStatus.DISABLE && !anim.AnimName.StartsWith("skill", StringComparison.Ordinal) && !IsFrozen;

    // ---- set-up ----

    public void Init(int lv, List<Unit> listAlly, List<Unit> listEnemy, bool isRed)
    {
        var d = battle.Data.Unit(id) ?? battle.Data.Unit(0) ?? throw new InvalidOperationException("no unit record for kind " + id);
        data = d;
        attackData = battle.Data.Attack(d.id);
        this.lv = Math.Max(1, lv);
        this.listAlly = listAlly;
        this.listEnemy = listEnemy;
        this.isRed = isRed;

        // a pooled unit comes back as the same kind, with the same skills: renew them rather than make new ones
        bool same = listSkill.Count == d.skillID.Length;
        for (int i = 0; same && i < d.skillID.Length; i++)
            same = listSkill[i].Is(d.skillID[i], i < d.skillValue.Length ? d.skillValue[i] : 0f);
        if (same)
        {
            foreach (var s in listSkill) s.Renew();
        }
        else
        {
            // a pooled summon comes back as another kind now and then: the skills of kinds it was before wait for it
            foreach (var s in listSkill)
            {
                s.Dispose();
                spareSkills.Add(s);
            }
            listSkill.Clear();
            for (int i = 0; i < d.skillID.Length; i++)
            {
                int skillId = d.skillID[i];
                float skillValue = i < d.skillValue.Length ? d.skillValue[i] : 0f;
                int at = spareSkills.Count - 1;
                while (at >= 0 && !spareSkills[at].Is(skillId, skillValue)) at--;
                if (at < 0)
                {
                    listSkill.Add(new Skill(skillId, skillValue, this));
                    continue;
                }
                var kept = spareSkills[at];
                spareSkills.RemoveAt(at);
                kept.Renew();
                listSkill.Add(kept);
            }
        }

        NOT_ME = false;
        GOD_MODE = false;
        SLEEP = true;
        dying = false;

        var edit = battle.Data.Edited(d.id);
        maxHP.Reset(BattleFormulas.GetHp(d, this.lv, isRed, battle.progressLv, edit));
        hp.Reset(maxHP.Value);
        shield.Reset(0);
        attDamage.Reset(BattleFormulas.GetDamage(d, this.lv, isRed, battle.progressLv, edit));
        attPerSecond.Reset(BattleFormulas.GetAspd(d, this.lv, edit));
        defense.Reset(BattleFormulas.GetDefense(d, this.lv));
        mDefense.Reset(BattleFormulas.GetMagicResist(d, this.lv));
        range.Reset(d.attRange);
        moveSpeed.Reset(BattleFormulas.Randomize((float)d.moveSpeed, 0.8f, 1f, battle.Random));
        hitDamage.Reset(0);
        modKnockBack.Reset(1);
        modStun.Reset(1);
        timedStats.Clear();
        moveSpeed.baseValue = BattleFormulas.Randomize((float)d.moveSpeed, 0.8f, 1f, battle.Random);

        skin = (isRed ? SkinRed : SkinBlue)[Math.Min(this.lv, 9)];
        scaleX = isRed ? -1 : 1;
        anim.TimeScale = 1;
        OnIce(false);

        myTarget = null;
        listTargetMe.Clear();
        managerTimer.RemoveTimer("");
        attackReady = true;
        myAttackEvent = null;

        status = UnitStatus.DISABLE;
        SetStatus(UnitStatus.DISABLE, 0.5f);
        PlayIdle();
        standPos = pMove = position;
        SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_PASSIVE);
    }

    /// <summary>Advances the unit's own timers, its skills' and its stats' by one battle step.</summary>
    public void UpdateTimers(float dt)
    {
        managerTimer.Update(dt);
        for (int i = 0; i < listSkill.Count; i++)
        {
            var t = listSkill[i].timer;
            if (t.Count > 0) t.Update(dt);
        }
        // only the stats that carry timed modifiers, in the order they got them
        for (int i = 0; i < timedStats.Count; i++) timedStats[i].Update(dt);
        for (int i = timedStats.Count - 1; i >= 0; i--)
            if (!timedStats[i].HasTimers) timedStats.RemoveAt(i);
    }

    // ---- states ----

    public void SetStatus(UnitStatus tus, float time)
    {
        if (IsDead || managerTimer.IsRunning(KEY_INACTIVE)) return;
        status = tus;
        switch (tus)
        {
            case UnitStatus.READY:
                AIThinking();
                break;
            case UnitStatus.IDLE:
                PlayIdleFromRandomPoint();
                managerTimer.Set(KEY_ACTIVE, time, onActiveEnd);
                break;
            case UnitStatus.MOVE:
                anim.PlayAnim(AnimationTable.RUN, true, false);
                managerTimer.Set(KEY_ACTIVE, time, onActiveEnd);
                break;
            case UnitStatus.ATTACK:
                PlayAttack(true);
                break;
            case UnitStatus.WIN:
                PlayIdleFromRandomPoint();
                managerTimer.Set(KEY_ACTIVE, battle.Random.Next(0f, 0.5f), onWinActive);
                break;
        }
    }

    /// <summary>One battle frame of this unit.</summary>
    public void Move()
    {
        if (SLEEP)
        {
            SLEEP = false;
            float wait;
            if (anim.CheckAnim(AnimationTable.APPEAR))
            {
                var len = anim.GetTimeOfAnim(AnimationTable.APPEAR);
                anim.PlayAnim(AnimationTable.APPEAR, false, true);
                anim.SetDoneEvent(onAppearDone);
                wait = battle.Random.Next(len, len + 1.5f);
            }
            else
            {
                wait = battle.Random.Next(0f, 0.5f);
            }
            managerTimer.Set(KEY_ACTIVE, wait, onAppear);
            return;
        }

        SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_AUTO);
        if (myTarget != null && myTarget.NOT_ME) myTarget = null;
        for (int i = listTargetMe.Count - 1; i >= 0; i--)
            if (listTargetMe[i].myTarget != this) listTargetMe.RemoveAt(i);

        // a knock-back places the unit itself while it lasts
        if (status == UnitStatus.MOVE && !IsKnockedBack)
        {
            Turn(pMove - position);
            var d = pMove - position;
            float step = moveSpeed.Value * battle.Dt;
            float len = d.Length();
            if (len <= step)
            {
                BattleFormulas.Lpos(this, pMove);
                anim.PlayAnim(AnimationTable.IDLE, true, false);
            }
            else
            {
                BattleFormulas.Lpos(this, position + d / len * step);
            }
        }
    }

    private void OnAppear()
    {
        foreach (var s in listSkill) s.Start();
        SetStatus(UnitStatus.READY, 0.5f);
        SkillControl.Active(this, listAlly, listEnemy, IDs.SKILL_CONDITION_WARCRY);
    }

    public void PlayIdle() => anim.PlayAnim(AnimationTable.IDLE, true, false);

    private void PlayIdleFromRandomPoint()
    {
        var len = anim.GetTimeOfAnim(AnimationTable.IDLE);
        anim.PlayAnim(AnimationTable.IDLE, true, false, len > 0 ? battle.Random.Next(0f, len) : 0f);
    }

    public void PlayWin()
    {
        managerTimer.RemoveTimer("");
        // a victor that had vanished into a skill comes back to be seen
        visible = true;
        NOT_ME = false;
        SetStatus(UnitStatus.WIN, 0.5f);
    }

    /// <summary>A loser still standing when the battle is called: it stops and stands idle.</summary>
    public void StandDown()
    {
        if (!active || IsDead) return;
        managerTimer.RemoveTimer("");
        myAttackEvent = null;
        visible = true;
        status = UnitStatus.DISABLE;
        PlayIdle();
    }

    /// <summary>Back to the pool.</summary>
    public void Hide()
    {
        posX = posY = -1;
        anim.Clear();
        managerTimer.RemoveTimer("");
        active = false;
        visible = false;
        myAttackEvent = null;
    }

    public void PlayIdleMenu()
    {
        var r = battle.IdleRandom;
        idleMenu = r.Next(5, 10);
        var len = anim.GetTimeOfAnim(AnimationTable.IDLE);
        anim.PlayAnim(AnimationTable.IDLE, true, false, len > 0 ? r.Next(0f, len) : 0f);
        anim.SetDoneEvent(onDoneIdleMenu);
    }

    private void DoneIdleMenu()
    {
        idleMenu--;
        if (idleMenu >= 1) return;
        anim.PlayAnim(AnimationTable.IDLE2, false, true);
        anim.SetDoneEvent(onRestartIdleMenu);
    }

    public void PlayMerge() => anim.PlayAnim(AnimationTable.MERGE, true, false);

    public void OnIce(bool on) => iceTint = on;

    /// <summary>
    /// Plays a skill's cast: disabled for its length, then on as after an attack. False when the figure has
    /// no such animation: the cast then ends by itself after a moment, or the unit would stay disabled for good.
    /// </summary>
    public bool PlaySkill(string name)
    {
        castDone = onDoneAttackCb;
        var len = anim.GetTimeOfAnim(name);
        if (len <= 0)
        {
            battle.ReportMissingAnimation(id, name);
            Disable(MISSING_CAST_TIME);
            managerTimer.Set(KEY_CAST, MISSING_CAST_TIME, onCastTimer);
            return false;
        }
        Disable(len);
        anim.PlayAnim(name, false, true);
        anim.SetDoneEvent(onCastTimer);
        return true;
    }

    /// <summary>Replaces what happens at the end of the running cast.</summary>
    public void SetCastDone(Action? done) => castDone = done;

    /// <summary>Disables the unit for a while; a shorter disable never cuts a longer one short.</summary>
    public bool Disable(float time)
    {
        // a disable of no length would leave the unit disabled with nothing to end it
        if (!(time > 0)) return false;
        SetStatus(UnitStatus.DISABLE, 0.5f);
        var t = managerTimer.Find(KEY_INACTIVE);
        float left = t != null && t.IsRunning ? t.Remain : 0f;
        if (time > left)
        {
            managerTimer.Set(KEY_INACTIVE, time, onInactiveEnd);
            managerTimer.Stop(KEY_ACTIVE);
            return true;
        }
        return false;
    }

    public void Turn(Vector2 v)
    {
        if (myTarget != null) v.X = myTarget.X - X;
        if (v.X > 0) scaleX = 1;
        else if (v.X < 0) scaleX = -1;
    }

    private void OnKnockTick(float remain, float total)
    {
        float k = total > 0 ? MathF.Min(1f, 1f - remain / total) : 1f;
        position = knockStart + knockPush * k;
    }
}
