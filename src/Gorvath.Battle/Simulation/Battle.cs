using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// A battle, headless: the pools, the two sides, one seeded random source and a fixed step. The same line-ups,
/// seed and steps give the same result with or without a window. A view reads the pools and subscribes to the
/// events below; nothing here depends on drawing.
/// </summary>
public sealed class Battle
{
    /// <summary>The fixed simulation step, seconds of game time.</summary>
    public const float STEP = 1f / 60f;
    /// <summary>Grace after one side is wiped out before the result.</summary>
    public const float END_GRACE = 1f;
    /// <summary>A battle still on after this much game time ends as a draw.</summary>
    public const float MAX_SECONDS = 300f;
    /// <summary>
    /// A battle in which nobody has lost a hit point for this long is a stalemate: it ends as a draw (not in the
    /// developers' god mode, where nobody can lose any).
    /// </summary>
    public const float STALEMATE_SECONDS = 60f;
    public const int BOOSTER_DYNAMITE = 500;
    public const int BOOSTER_FREEZE = 501;

    public readonly BattleData Data;
    public IRandomSource Random { get; private set; }
    /// <summary>The board idle cycle's draws: kept apart so that how long the armies stood before the start
    /// does not change the fight.</summary>
    public IRandomSource IdleRandom { get; private set; }
    public int Seed { get; private set; }
    /// <summary>The player's campaign progress (levels won); softens the red side early on.</summary>
    public int progressLv;
    public bool damageX2;
    public bool godMode;
    /// <summary>Where data problems met during the fight are reported, once each; none drops them.</summary>
    public ILog? Log;

    public readonly List<Unit> listUnit = new();
    public readonly List<Attack> listAttack = new();
    public readonly List<Fx> listFx = new();
    public readonly List<Unit> listUnitAlly = new();
    public readonly List<Unit> listUnitEnemy = new();

    public bool PLAYING;
    public float timerEnd = END_GRACE;
    /// <summary>Null while undecided; true when blue won.</summary>
    public bool? blueWon;
    /// <summary>Game time since the battle started.</summary>
    public double Time;
    /// <summary>The game time of the last hit point lost by anyone (the start, before the first).</summary>
    public double lastHarm;
    public long Frame;
    /// <summary>The game time of the step being run.</summary>
    public float Dt = STEP;

    // ---- what a view subscribes to ----
    /// <summary>A unit took damage: victim, amount, critical, damage type.</summary>
    public event Action<Unit, int, bool, int>? Damaged;
    public event Action<Fx>? FxStarted;
    public event Action<Attack>? AttackStarted;
    /// <summary>An ordinary attack's hit moment (for its sound).</summary>
    public event Action<Unit>? AttackSound;
    /// <summary>A skill's sound.</summary>
    public event Action<BattleSound>? SkillSound;
    public event Action<Unit>? UnitDied;
    /// <summary>A red unit started dying at this position.</summary>
    public event Action<Vector2>? EnemyDead;
    public event Action<Unit>? UnitSpawned;
    /// <summary>The battle ended: true when blue won.</summary>
    public event Action<bool>? Ended;

    internal bool lastRollCrit;
    internal readonly List<Unit> scratchPool = new(64);
    internal readonly List<Unit> scratchBand = new(64);
    internal readonly List<Unit> scratchChain = new(64);
    internal readonly FxEvent TempFx = new();
    private Unit[] snapshot = new Unit[64];
    private readonly ActiveOrder<Unit> unitOrder = new();
    private readonly ActiveOrder<Attack> attackOrder = new();
    private readonly List<PendingChain> pending = new();
    private readonly List<PendingChain> pendingSpare = new();
    private readonly HashSet<string> reported = new();
    private readonly HashSet<(int Id, string? Name)> reportedData = new();

    public Battle(BattleData data, int seed, int progressLv = 0)
    {
        Data = data;
        Random = new SeededRandom(seed);
        IdleRandom = new SeededRandom(~seed);
        Seed = seed;
        this.progressLv = progressLv;
    }

    /// <summary>A new random source for the next battle on the same field.</summary>
    public void Reseed(int seed)
    {
        Random = new SeededRandom(seed);
        IdleRandom = new SeededRandom(~seed);
        Seed = seed;
    }

    public IReadOnlyList<Unit> Units => listUnit;
    public IReadOnlyList<Attack> Attacks => listAttack;
    public IReadOnlyList<Fx> Effects => listFx;
    public bool Over => blueWon.HasValue;

    // ---- pools ----

    // each pool also by kind, in the pool's own order, so taking the first free one of a kind looks at that kind
    // only: the same object as a walk over the whole pool would find, without the walk
    private readonly Dictionary<int, List<Unit>> unitsByKind = new();
    private readonly Dictionary<int, List<Attack>> attacksByKind = new();
    private readonly Dictionary<int, List<Fx>> fxByKind = new();

    private static List<T> Kind<T>(Dictionary<int, List<T>> byKind, int id)
    {
        if (!byKind.TryGetValue(id, out var list)) byKind[id] = list = new List<T>();
        return list;
    }

    public Unit GetClone(int id)
    {
        Unit? taken = null;
        var kind = Kind(unitsByKind, id);
        foreach (var u in kind)
        {
            if (u.active) continue;
            taken = u;
            break;
        }
        if (taken == null)
        {
            taken = new Unit(id, this);
            listUnit.Add(taken);
            kind.Add(taken);
        }
        taken.active = true;
        unitOrder.Take(taken);
        return taken;
    }

    public Attack GetCloneAttack(int id)
    {
        Attack? taken = null;
        var kind = Kind(attacksByKind, id);
        foreach (var a in kind)
        {
            if (a.active) continue;
            taken = a;
            break;
        }
        if (taken == null)
        {
            taken = new Attack(id, this);
            listAttack.Add(taken);
            kind.Add(taken);
        }
        taken.active = true;
        attackOrder.Take(taken);
        return taken;
    }

    public Fx GetCloneFx(int id)
    {
        var kind = Kind(fxByKind, id);
        foreach (var f in kind)
        {
            if (f.active) continue;
            f.active = true;
            return f;
        }
        var n = new Fx(id) { active = true };
        listFx.Add(n);
        kind.Add(n);
        return n;
    }

    // ---- line-ups ----

    public void ClearBattleField()
    {
        PLAYING = false;
        foreach (var u in listUnit) u.Hide();
        foreach (var a in listAttack) a.Hide();
        unitOrder.Clear();
        attackOrder.Clear();
        foreach (var f in listFx) f.OnDoneAnim();
        listUnitAlly.Clear();
        listUnitEnemy.Clear();
        foreach (var p in pending) pendingSpare.Add(p);
        pending.Clear();
        blueWon = null;
        timerEnd = END_GRACE;
        Time = 0;
        Frame = 0;
    }

    public void SetupUnit(IEnumerable<UnitSave> list, bool isRed)
    {
        var side = isRed ? listUnitEnemy : listUnitAlly;
        foreach (var u in side) u.Hide();
        side.Clear();
        foreach (var e in list) Spawn(e.id, e.posX, e.posY, e.lv, isRed);
    }

    // figure offsets inside a cell by how many figures stand there
    private static readonly Vector2[][] CellOffsets =
    {
        new[] { new Vector2(-10, -10) },
        new[] { new Vector2(-10, 25), new Vector2(-10, -45) },
        new[] { new Vector2(-70, -10), new Vector2(50, 25), new Vector2(50, -45) },
        new[] { new Vector2(-70, 25), new Vector2(-70, -45), new Vector2(50, 25), new Vector2(50, -45) },
    };

    public static Vector2 CellOffset(int n, int i) => CellOffsets[Math.Clamp(n, 1, 4) - 1][i];

    /// <summary>One board entry: min(maxSlot, level) figures, each with the full stats of the level.</summary>
    public void Spawn(int id, int posX, int posY, int level, bool isRed)
    {
        var data = Data.Unit(id);
        if (data == null)
        {
            Report("unit", "no unit record for kind " + id);
            return;
        }
        int n = Math.Clamp(Math.Min(data.maxSlot, level), 1, 4);
        var side = isRed ? listUnitEnemy : listUnitAlly;
        var other = isRed ? listUnitAlly : listUnitEnemy;
        for (int i = 0; i < n; i++)
        {
            var u = GetClone(id);
            u.posX = posX;
            u.posY = posY;
            BattleFormulas.Lpos(u, BattleFormulas.CellPosition(posX, posY, CellOffset(n, i), isRed));
            u.Init(level, side, other, isRed);
            side.Add(u);
            u.visible = true;
            u.PlayIdleMenu();
            UnitSpawned?.Invoke(u);
        }
    }

    /// <summary>A summoned unit: the template of e.id fighting with the records of kind e.clone.</summary>
    public void Spawn(SpawnEvent e)
    {
        if (Data.Unit(e.clone) == null)
        {
            Report("summon", "no unit record for summon kind " + e.clone);
            return;
        }
        var u = GetClone(e.id);
        BattleFormulas.Lpos(u, e.pos);
        var side = e.isRed ? listUnitEnemy : listUnitAlly;
        var other = e.isRed ? listUnitAlly : listUnitEnemy;
        u.id = e.clone;
        u.Init(e.lv, side, other, e.isRed);
        side.Add(u);
        u.id = e.id;
        var basic = Data.Unit(IDs.UNIT_KIEM);
        if (basic != null)
        {
            float hp = MathF.Max(1, e.modHP * BattleFormulas.GetHp(basic, e.lv, e.isRed, progressLv));
            u.maxHP.baseValue = hp;
            u.hp.baseValue = hp;
            u.attDamage.baseValue = e.modDmg * BattleFormulas.GetDamage(basic, e.lv, e.isRed, progressLv);
        }
        u.visible = true;
        UnitSpawned?.Invoke(u);
    }

    /// <summary>Each side acts nearest the centre line first.</summary>
    public void Arrange()
    {
        Sort(listUnitAlly);
        Sort(listUnitEnemy);
    }

    private static void Sort(List<Unit> list)
    {
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (MathF.Abs(list[i].X) > MathF.Abs(list[j].X))
                    (list[i], list[j]) = (list[j], list[i]);
    }

    public void GameStart()
    {
        PLAYING = true;
        blueWon = null;
        timerEnd = END_GRACE;
        lastHarm = Time;
    }

    // ---- the step ----

    /// <summary>One fixed step of game time.</summary>
    public void Step(float dt = STEP)
    {
        Dt = dt;
        Frame++;
        if (PLAYING) Time += dt;

        // objects are visited in the order they were taken this battle; the ones taken during the walk wait
        // for the next step
        int n = unitOrder.Count;
        for (int i = 0; i < n; i++) unitOrder.At(i)?.UpdateTimers(dt);
        StepPending(dt);

        if (PLAYING)
        {
            MoveSide(listUnitAlly);
            MoveSide(listUnitEnemy);
        }

        n = attackOrder.Count;
        for (int i = 0; i < n; i++) attackOrder.At(i)?.Step(dt);

        n = unitOrder.Count;
        for (int i = 0; i < n; i++) unitOrder.At(i)?.anim.Advance(dt);

        unitOrder.Compact();
        attackOrder.Compact();

        if (!PLAYING) return;
        DropDead(listUnitAlly);
        DropDead(listUnitEnemy);
        if (listUnitEnemy.Count == 0)
        {
            timerEnd -= dt;
            if (timerEnd <= 0) End(true);
        }
        else if (listUnitAlly.Count != 0)
        {
            timerEnd = END_GRACE;
        }
        else
        {
            timerEnd -= dt;
            if (timerEnd <= 0) End(false);
        }
        // a draw, by the time cap or a stalemate, goes to the defender: the attack did not take the field
        if (PLAYING && (Time >= MAX_SECONDS || (!godMode && Time - lastHarm >= STALEMATE_SECONDS))) End(false);
    }

    /// <summary>
    /// Nothing but animations would run in a step: no fight, no attack or chain jump under way and no unit with a
    /// timer set (the figures standing on the board between fights).
    /// </summary>
    public bool AtRest
    {
        get
        {
            if (PLAYING || pending.Count > 0) return false;
            for (int i = 0; i < attackOrder.Count; i++)
                if (attackOrder.At(i) != null) return false;
            for (int i = 0; i < unitOrder.Count; i++)
                if (unitOrder.At(i) is { TimersIdle: false }) return false;
            return true;
        }
    }

    /// <summary>Whether the battle ended as a draw (the time cap or a stalemate) rather than with a side wiped out.</summary>
    public bool Drawn => blueWon == false && listUnitAlly.Count > 0;

    /// <summary>
    /// Ages the visual effects. Their lifetimes run in real time (a pause does not hold them), so the frame
    /// loop calls this with the frame's real time; no rule reads an effect.
    /// </summary>
    public void StepEffects(float realDt)
    {
        int n = listFx.Count;
        for (int i = 0; i < n; i++) listFx[i].Step(realDt);
    }

    private void MoveSide(List<Unit> side)
    {
        int n = side.Count;
        if (snapshot.Length < n) snapshot = new Unit[Math.Max(n, snapshot.Length * 2)];
        side.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var u = snapshot[i];
            snapshot[i] = null!;
            if (!u.active || u.IsDead) continue;
            u.Move();
        }
    }

    private static void DropDead(List<Unit> side)
    {
        for (int i = side.Count - 1; i >= 0; i--)
            if (side[i].IsDead || !side[i].active) side.RemoveAt(i);
    }

    /// <summary>Ends the battle now; the winners take the victory pose.</summary>
    public void End(bool blueWins)
    {
        if (!PLAYING) return;
        PLAYING = false;
        blueWon = blueWins;
        foreach (var u in blueWins ? listUnitAlly : listUnitEnemy) u.PlayWin();
        // a battle called early (time cap, debug end) still has losers standing: they stop where they are,
        // or their running timers would go on attacking the victors
        foreach (var u in blueWins ? listUnitEnemy : listUnitAlly) u.StandDown();
        Ended?.Invoke(blueWins);
    }

    // ---- what units, skills and effects raise ----

    /// <summary>Starts an attack object for the event (the "EVENT_ATTACK" hand-over).</summary>
    public Attack RaiseAttack(AttackEvent e)
    {
        var a = GetCloneAttack(e.id);
        a.Init(e, e.listTarget, null);
        if (a.active || a.Type == IDs.ATTACK_INSTANT) AttackStarted?.Invoke(a);
        return a;
    }

    /// <summary>Starts an effect object for the request (the "EVENT_FX" hand-over).</summary>
    public Fx RaiseFx(FxEvent e)
    {
        var f = GetCloneFx(e.id);
        f.Play(e);
        FxStarted?.Invoke(f);
        return f;
    }

    internal void RaiseDamage(Unit victim, int amount, bool crit, int damageType) => Damaged?.Invoke(victim, amount, crit, damageType);

    internal void RaiseAttackSound(Unit u) => AttackSound?.Invoke(u);

    internal void RaiseSkillSound(BattleSound sound) => SkillSound?.Invoke(sound);

    internal void RaiseUnitDied(Unit u)
    {
        UnitDied?.Invoke(u);
        if (u.isRed) EnemyDead?.Invoke(u.position);
    }

    // ---- chain lightning jumps ----

    private sealed class PendingChain
    {
        public readonly AttackEvent e = new();
        public Unit? from;
        public float wait;
    }

    internal void ScheduleChain(Unit attacker, Unit lastVictim, Unit next, int damage, float delay)
    {
        PendingChain p;
        if (pendingSpare.Count > 0)
        {
            p = pendingSpare[^1];
            pendingSpare.RemoveAt(pendingSpare.Count - 1);
        }
        else p = new PendingChain();
        var e = p.e;
        e.Clear();
        e.id = OnHitControl.CHAIN_ATTACK;
        e.fixedDamage = damage;
        e.expectMove = next.expectMove;
        e.expectStep = Dt;
        e.user = attacker;
        e.target = next;
        e.listTarget = attacker.listEnemy;
        p.from = lastVictim;
        p.wait = delay;
        pending.Add(p);
    }

    private void StepPending(float dt)
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var p = pending[i];
            p.wait -= dt;
            if (p.wait > 0) continue;
            pending.RemoveAt(i--);
            pendingSpare.Add(p);
            var e = p.e;
            // the jump leaves only while its caster is still on the field
            if (e.user == null || !e.user.active || e.target == null) continue;
            if (p.from != null) e.from = p.from.position + p.from.FakePoint;
            e.to = e.target.position;
            p.from = null;
            RaiseAttack(e);
        }
    }

    // ---- data problems are logged once each ----

    // a figure without a cast animation meets it at every cast: the line is made only the first time
    internal void ReportMissingAttack(int id)
    {
        if (reportedData.Add((id, null))) Log?.Warn("battle: no attack record " + id);
    }

    internal void ReportMissingAnimation(int templateId, string name)
    {
        if (reportedData.Add((templateId, name))) Log?.Warn("battle: figure " + templateId + " has no animation \"" + name + "\"");
    }

    private void Report(string key, string text)
    {
        if (reported.Add(key)) Log?.Warn("battle: " + text);
    }
}
