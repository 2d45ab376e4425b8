using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The battle as it is drawn: a figure for every unit on the field, every projectile and beam in flight,
/// the blows, explosions and skill pictures, the numbers of damage and healing, and a camera that keeps the
/// fight framed. It only reads the battle (and listens to its events); nothing it does changes the fight,
/// and it draws its own random numbers, so a battle ends the same with or without it. In a run that draws no
/// picture (the simulator) it does nothing at all; once pictures are drawn again it binds every unit afresh.
/// </summary>
public sealed class BattleView : Component
{
    /// <summary>How quickly the camera follows the fight (per second).</summary>
    public const float CAMERA_RATE = 2.5f;

    private LogicGame game = null!;
    private FieldCamera? camera;
    private BoardFigures? boardFigures;
    private Node root = null!;
    private readonly IRandomSource random = new SeededRandom(20_24);
    private readonly Dictionary<Unit, UnitView> units = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Unit, int> unitStamps = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Attack, ShotView> shots = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Attack, int> shotStamps = new(ReferenceEqualityComparer.Instance);
    private readonly List<UnitView> spareUnits = new();
    private readonly List<ShotView> spareShots = new();
    private readonly List<BurstView> bursts = new();
    private readonly List<Unit> goneUnits = new();
    private readonly List<Attack> goneShots = new();
    private DamageNumbers numbers = null!;
    private bool snapCamera;
    // set while no picture is drawn: the figures were let go and are bound afresh when drawing comes back
    private bool idle;
    private readonly List<BusRegistration> registrations = new();

    /// <summary>The battle is on the field: from the prepared fight until the way back to the menu.</summary>
    public bool Shown { get; private set; }

    public DamageNumbers Numbers => numbers;

    /// <summary>How the field is drawn on this screen's shape (followed every frame: the window may change).</summary>
    public BattleStretch Stretch { get; private set; } = BattleStretch.None;
    public int UnitCount => units.Count;
    public int ShotCount => shots.Count;
    public int BurstCount
    {
        get
        {
            int n = 0;
            foreach (var b in bursts) if (b.Alive) n++;
            return n;
        }
    }

    public UnitView? ViewOf(Unit u) => units.TryGetValue(u, out var v) ? v : null;

    /// <summary>Builds the view under a field node and hooks it to the battle controller.</summary>
    public static BattleView Attach(LogicGame game, Node field, FieldCamera? camera, BoardFigures? boardFigures)
    {
        var node = Ui.Node(field, "BattleView", Vector2.Zero);
        var view = node.AddComponent<BattleView>();
        view.game = game;
        view.camera = camera;
        view.boardFigures = boardFigures;
        view.root = node;
        view.numbers = new DamageNumbers(node, view.random);
        game.Readied += view.Show;
        game.battle.Damaged += view.OnDamaged;
        game.battle.AttackStarted += view.OnAttackStarted;
        game.battle.FxStarted += view.OnFx;
        view.Reg(BattleEvents.BackToMenu.Reg(_ => view.Hide()));
        return view;
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        game.Readied -= Show;
        game.battle.Damaged -= OnDamaged;
        game.battle.AttackStarted -= OnAttackStarted;
        game.battle.FxStarted -= OnFx;
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
    }

    /// <summary>The fight is prepared: the view takes the figures over from the board.</summary>
    public void Show()
    {
        Clear();
        Shown = true;
        snapCamera = true;
        if (boardFigures != null) boardFigures.suspended = true;
        root.SetActive(true);
    }

    /// <summary>Back to the menu: the board shows its own figures again.</summary>
    public void Hide()
    {
        Clear();
        Shown = false;
        if (boardFigures != null) boardFigures.suspended = false;
        root.SetActive(false);
    }

    private void Clear()
    {
        foreach (var v in units.Values)
        {
            v.Release();
            spareUnits.Add(v);
        }
        units.Clear();
        unitStamps.Clear();
        foreach (var s in shots.Values)
        {
            s.Release();
            spareShots.Add(s);
        }
        shots.Clear();
        shotStamps.Clear();
        foreach (var b in bursts) b.Stop();
        numbers.Clear();
    }

    /// <summary>Whether this frame makes a picture: the view's work is wasted in a run that draws none.</summary>
    private bool Drawing => Node.Host?.DrawsPictures ?? true;

    protected override void Update(FrameInfo frame)
    {
        if (!Shown) return;
        if (!Drawing)
        {
            if (!idle) Clear();
            idle = true;
            return;
        }
        if (idle)
        {
            // drawing again: every unit is bound anew below (with its hit points as they are now, so no heal
            // number is made for what happened unseen) and the camera jumps to the fight
            idle = false;
            snapCamera = true;
        }
        float dt = frame.RealDelta;
        var battle = game.battle;
        FrameCamera(battle, dt);
        numbers.scale = Stretch.figure;
        overlays.scale = Stretch.figure;
        foreach (var b in bursts) b.stretch = Stretch;
        SyncUnits(battle, dt);
        SyncShots(battle);
        foreach (var b in bursts) b.Step(dt);
        numbers.Step(dt);
    }

    // ---- units ----

    private void SyncUnits(Battle battle, float dt)
    {
        foreach (var (u, v) in units)
            if (!u.active || !u.visible || unitStamps[u] != u.poolStamp) goneUnits.Add(u);
        foreach (var u in goneUnits)
        {
            var v = units[u];
            v.Release();
            spareUnits.Add(v);
            units.Remove(u);
            unitStamps.Remove(u);
        }
        goneUnits.Clear();

        foreach (var u in battle.Units)
        {
            if (!u.active || !u.visible) continue;
            if (!units.TryGetValue(u, out var v))
            {
                v = Take();
                v.Bind(u);
                units[u] = v;
                unitStamps[u] = u.poolStamp;
            }
            v.stretch = Stretch;
            v.Pose(dt);
            float healed = v.TakeHeal();
            if (healed >= 1) numbers.Heal(Top(u), (int)healed, u);
        }
        LayOutOverlays();
    }

    private readonly OverlayLayout overlays = new();
    private readonly List<UnitView> overlaid = new();

    /// <summary>Bars and badges placed so that none covers another.</summary>
    private void LayOutOverlays()
    {
        overlays.Clear();
        overlaid.Clear();
        foreach (var v in units.Values)
        {
            if (!v.WantsOverlay) continue;
            overlays.Want(overlaid.Count, v.OverlayAnchor, v.Unit!.HpF);
            overlaid.Add(v);
        }
        foreach (var p in overlays.Solve()) overlaid[p.Index].PlaceOverlay(p.Shown, p.Lift);
    }

    /// <summary>The unit views now bound, for tests and tools.</summary>
    public IEnumerable<UnitView> UnitViews => units.Values;

    private UnitView Take()
    {
        if (spareUnits.Count > 0)
        {
            var v = spareUnits[^1];
            spareUnits.RemoveAt(spareUnits.Count - 1);
            return v;
        }
        return new UnitView(root);
    }

    private Vector2 Top(Unit u) => Stretch.ToView(u.position) + new Vector2(0, UnitView.FIGURE_HEIGHT * UnitRigs.Size(u.figure) * 1.05f * Stretch.figure);

    /// <summary>The stretch for the host's canvas (none without a host: a view built for a test of the logic).</summary>
    public static BattleStretch StretchFor(EngineHost? host) =>
        host == null || host.Screen.CanvasHeight <= 0 ? BattleStretch.None : BattleStretch.For(host.Screen.CanvasWidth / host.Screen.CanvasHeight, host.Screen.CanvasHeight);

    // ---- projectiles and beams ----

    private void SyncShots(Battle battle)
    {
        foreach (var (a, s) in shots)
            if (!a.active || shotStamps[a] != a.poolStamp) goneShots.Add(a);
        foreach (var a in goneShots)
        {
            var s = shots[a];
            // a bomb or a grenade bursts where it comes down (a miss has lain and faded already)
            if (s.Attack != null && !s.Attack.IsLying && BurstLooks.ForBlow(s.Attack.id, IDs.ATTACK_TOSS) is { } look)
                Burst(look, new Vector2(s.LastPosition.X, s.LastPosition.Y));
            s.Release();
            spareShots.Add(s);
            shots.Remove(a);
            shotStamps.Remove(a);
        }
        goneShots.Clear();

        foreach (var a in battle.Attacks)
        {
            if (!a.active || !ShotView.Drawn(a)) continue;
            if (!shots.TryGetValue(a, out var s))
            {
                s = spareShots.Count > 0 ? spareShots[^1] : new ShotView(root);
                if (spareShots.Count > 0) spareShots.RemoveAt(spareShots.Count - 1);
                s.stretch = Stretch;
                s.Bind(a);
                shots[a] = s;
                shotStamps[a] = a.poolStamp;
            }
            s.stretch = Stretch;
            s.Pose();
        }
    }

    // ---- what the battle tells ----

    private void OnDamaged(Unit u, int amount, bool critical, int damageType)
    {
        if (!Shown || !Drawing) return;
        numbers.Damage(Top(u), amount, critical, damageType, u);
        if (units.TryGetValue(u, out var v)) v.Flinch();
        if (amount > 0) Burst(critical ? BurstLooks.Charge : BurstLooks.Impact, u.position, lift: 10);
    }

    private void OnAttackStarted(Attack a)
    {
        if (!Shown || !Drawing) return;
        int type = a.Type;
        if (type != IDs.ATTACK_INSTANT && !(type == IDs.ATTACK_INSTANT_RANGE && !a.isInstantParticle)) return;
        var look = BurstLooks.ForBlow(a.id, type);
        if (look == null) return;
        var user = a.attackEvent.user;
        float face = user?.scaleX ?? 1;
        var at = a.to;
        if (type == IDs.ATTACK_INSTANT && ReferenceEquals(look, BurstLooks.Slash)) at += new Vector2(30 * face, 0);
        Burst(look, at, face);
    }

    private void OnFx(Fx fx)
    {
        if (!Shown || !Drawing) return;
        var e = fx.effectEvent;
        var look = BurstLooks.ForEffect(e.id, e.anim);
        // effects with a life of their own (a sun strike) or a unit to follow (a heal) stay with their object
        bool bound = e.time > 0 || e.follow;
        Burst(look, fx.position, 1, bound ? fx : null);
    }

    /// <summary>A visual at a point of the logic's field (lifted by that many unscaled units).</summary>
    private void Burst(BurstLook look, Vector2 at, float face = 1, Fx? fx = null, float lift = 0)
    {
        at = Stretch.ToView(at) + new Vector2(0, lift * Stretch.figure);
        BurstView? b = null;
        foreach (var x in bursts)
            if (!x.Alive)
            {
                b = x;
                break;
            }
        if (b == null)
        {
            b = new BurstView(root);
            bursts.Add(b);
        }
        b.stretch = Stretch;
        b.Play(look, at, random, face, fx, depth: at.Y - 1);
    }

    // ---- camera ----

    private float half, span, mid, centreX;

    /// <summary>
    /// Frames the living: their width across the screen's, the ground under them stretched down the band
    /// between the bar and the boosters, the figures as large as the band allows; eased, so the view glides
    /// in as the armies close. Without a camera (a view for a test of the logic) the field is drawn as it is.
    /// </summary>
    private void FrameCamera(Battle battle, float dt)
    {
        var host = Node.Host;
        if (camera == null || host == null || host.Screen.CanvasHeight <= 0)
        {
            Stretch = BattleStretch.None;
            return;
        }
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var u in battle.Units)
        {
            if (!u.active || !u.visible || u.IsDead) continue;
            var p = u.position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) continue;
            x0 = MathF.Min(x0, p.X);
            x1 = MathF.Max(x1, p.X);
            y0 = MathF.Min(y0, p.Y);
            y1 = MathF.Max(y1, p.Y);
        }
        if (x0 > x1) return;
        float height = host.Screen.CanvasHeight;
        float aspect = host.Screen.CanvasWidth / height;
        float target = BattleCamera.HalfHeight(x1 - x0, aspect, Stretch.figure);
        float k = snapCamera ? 1 : 1 - MathF.Exp(-CAMERA_RATE * dt);
        if (snapCamera)
        {
            half = target;
            span = y1 - y0;
            mid = (y0 + y1) / 2;
            centreX = (x0 + x1) / 2;
        }
        snapCamera = false;
        half += (target - half) * k;
        span += (y1 - y0 - span) * k;
        mid += ((y0 + y1) / 2 - mid) * k;
        centreX += ((x0 + x1) / 2 - centreX) * k;
        Stretch = BattleStretch.Framing(half, height, span, mid);
        camera.OrthographicSize = half;
        camera.Position = new Vector2(centreX, Stretch.CameraY(half, height));
    }
}
