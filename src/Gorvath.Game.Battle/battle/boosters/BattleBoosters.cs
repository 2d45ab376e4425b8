using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>
/// What the player does during a campaign battle besides watching: the three boosters with their stock and
/// cooldowns, the bar of units left on each side, and the event-pass tokens that fallen enemies drop. It
/// follows the battle controller: stocks at Ready, preparation at the start, buttons off at the end.
/// </summary>
public sealed class BattleBoosters : Component
{
    public const string KEY_FREEZE = "BOOSTER_3F";
    public const string KEY_TOKEN = "TOKEN_";
    /// <summary>How long the frost stays on screen before it thaws.</summary>
    public const float FREEZE_SCREEN = 4f;
    /// <summary>An enemy is frozen 5 s times a random factor in [0.8, 1].</summary>
    public const float FREEZE_TIME = 5f;
    /// <summary>Tokens drop only past this campaign level.</summary>
    public const int TOKEN_MIN_LV = 20;

    /// <summary>The boosters' row: at the bottom of the screen, where the Ready button stood before the fight.</summary>
    public const float ROW_Y = -790;

    public LogicGame game = null!;
    public Node nHud = null!;
    /// <summary>The three boosters; away while the Ready button takes their place.</summary>
    public Node nRow = null!;
    public Booster Booster1 = null!, Booster2 = null!, Booster3 = null!;
    public BattleProgress battleProgress = null!;
    public ManagerSpine animBooster3 = null!;
    public readonly List<Token> listToken = new();
    /// <summary>Tokens dropped in this battle.</summary>
    public int currentToken;

    private Node field = null!;
    private FieldCamera? camera;
    private readonly ManagerTimer tokenTimers = new();
    private readonly List<BusRegistration> registrations = new();

    private ManagerTimer Timers => game.managerTimer;
    private Battle Fight => game.battle;

    /// <summary>Builds the boosters, the bar and the frost under the battle panel and hooks them to the controller.</summary>
    public static BattleBoosters Attach(LogicGame game, Node panel, Node field, Node curtainParent, FieldCamera? camera)
    {
        var root = Ui.Node(panel, "BattleBoosters", Vector2.Zero, new Vector2(1080, 1920));
        var b = root.AddComponent<BattleBoosters>();
        b.game = game;
        b.field = field;
        b.camera = camera;
        b.nHud = Ui.Node(root, "Hud", Vector2.Zero, new Vector2(1080, 1920));
        b.battleProgress = BattleProgress.Build(b.nHud, new Vector2(0, 700));
        b.nRow = Ui.Node(b.nHud, "Boosters", new Vector2(0, ROW_Y));
        b.Booster1 = Booster.Build(b.nRow, 0, new Vector2(-230, 0));
        b.Booster2 = Booster.Build(b.nRow, 1, Vector2.Zero);
        b.Booster3 = Booster.Build(b.nRow, 2, new Vector2(230, 0));
        b.Booster1.SetFunc(b.UseReinforcement);
        b.Booster2.SetFunc(b.UseDynamite);
        b.Booster3.SetFunc(b.UseFreeze);
        b.animBooster3 = FreezeCurtain.Build(curtainParent);
        b.Hook();
        return b;
    }

    private void Hook()
    {
        game.Readied += Ready;
        game.Started += GameStart;
        game.Resumed += OfferFirstBoosterHint;
        Fight.Ended += OnEnd;
        Reg(GameEvents.EnemyDead.Reg(SpawnToken));
        Reg(BattleEvents.BackToMenu.Reg(_ => ClearTokens()));
        Reg(GameEvents.ResumeGame.Reg(() => { if (game.PLAYING) OfferFirstBoosterHint(); }));
        // 1, 2 and 3 fire the boosters as their buttons would: only a ready one goes off
        Reg(GameEvents.KeyAction.Reg(action =>
        {
            var index = action switch { GameAction.Booster1 => 0, GameAction.Booster2 => 1, GameAction.Booster3 => 2, _ => -1 };
            if (index >= 0 && game.PLAYING) KeyControl.Press(Get(index).button);
        }));
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    protected override void OnDestroy()
    {
        game.Readied -= Ready;
        game.Started -= GameStart;
        Fight.Ended -= OnEnd;
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        tokenTimers.Destroy();
    }

    public Booster Get(int index) => index switch { 0 => Booster1, 1 => Booster2, _ => Booster3 };

    /// <summary>The booster power step: the largest index of the level table whose entry is at most the campaign level.</summary>
    public static int BoosterLevel(int lv)
    {
        var table = Constants.BOOSTER_BOOSTER_LV;
        var b = 0;
        for (var i = 0; i < table.Length; i++)
            if (table[i] <= lv) b = i;
        return b;
    }

    // ---- following the battle ----

    /// <summary>Prepared: stocks shown, buttons off, no token left from the last battle.</summary>
    public void Ready()
    {
        ClearTokens();
        currentToken = 0;
        Booster1.Stock = Player.Progress.Booster1;
        Booster2.Stock = Player.Progress.Booster2;
        Booster3.Stock = Player.Progress.Booster3;
        for (var k = 0; k < 3; k++)
        {
            Get(k).Refresh();
            if (game.IsArena) Get(k).Active = false;
        }
        HideFreeze();
        battleProgress.Show(Fight.listUnitAlly.Count, Fight.listUnitEnemy.Count);
    }

    /// <summary>Started: each booster gets ready after its preparation time.</summary>
    public void GameStart()
    {
        Prepare(0, Constants.BOOSTER_REINFORCEMENT_PREPARE);
        Prepare(1, Constants.BOOSTER_DYNAMITE_PREPARE);
        Prepare(2, Constants.BOOSTER_FREEZE_PREPARE);
    }

    private void Prepare(int k, float time)
    {
        var booster = Get(k);
        Timers.Set(TimerKey(k), time, () =>
        {
            booster.Enable = true;
            booster.ShowCD(0, time);
            if (booster.Active) ManagerAudio.PlaySound(ManagerAudio.Data.soundBoosterReady);
            if (k == 0) OfferFirstBoosterHint();
        }, booster.ShowCD, 0);
    }

    /// <summary>The hint at the reinforcement on the level that first needs it (shown once, by the tutorial's step).</summary>
    public void OfferFirstBoosterHint()
    {
        if (Booster1.Enable && Booster1.Active)
            ManagerTutorial.ShowTuT(ManagerTutorial.FIRST_BOOSTER, 3, Booster1.Node, ManagerTutorial.TEXT_FIRST_BOOSTER, false, false, below: false);
    }

    private void OnEnd(bool blueWins)
    {
        if (blueWins) ManagerTutorial.Hide(ManagerTutorial.FIRST_BOOSTER, true);
        for (var k = 0; k < 3; k++)
        {
            Timers.Stop(TimerKey(k));
            Get(k).Refresh();
        }
        if (blueWins) CollectAllTokens();
    }

    protected override void Update(FrameInfo frame)
    {
        nHud.SetActive(game.nGameShown);
        nRow.SetActive(!game.btnReadyShown);
        battleProgress.Show(Fight.listUnitAlly.Count, Fight.listUnitEnemy.Count);
    }

    public static string TimerKey(int k) => LogicGame.KEY_BOOSTER + (k + 1).ToString(CultureInfo.InvariantCulture);

    // ---- using a booster ----

    public void UseReinforcement() => Use(0, Constants.BOOSTER_REINFORCEMENT_CD, ManagerAudio.Data.soundBooster1, Reinforce);

    public void UseDynamite() => Use(1, Constants.BOOSTER_DYNAMITE_CD, ManagerAudio.Data.soundBooster2, ThrowDynamite);

    public void UseFreeze() => Use(2, Constants.BOOSTER_FREEZE_CD, ManagerAudio.Data.soundBooster3, Freeze);

    private void Use(int k, float cooldown, string sound, Func<bool> effect)
    {
        var booster = Get(k);
        if (!game.PLAYING || !booster.Enable) return;
        var stock = Stock(k);
        if (stock <= 0) return;
        // an effect with nothing to act on keeps the booster
        if (!effect()) return;
        SetStock(k, stock - 1);
        booster.Enable = false;
        booster.Stock = stock - 1;
        Timers.Set(TimerKey(k), cooldown, () =>
        {
            booster.Enable = true;
            booster.ShowCD(0, cooldown);
        }, booster.ShowCD, 0);
        ManagerAudio.PlaySound(sound);
        ManagerGame.LogEvent("use_powerup",
            new AnalyticsParam("booster_name", BoosterArt.Names[k]),
            new AnalyticsParam("booster_level", Player.Progress.Lv + 1));
    }

    private static int Stock(int k) => k switch { 0 => Player.Progress.Booster1, 1 => Player.Progress.Booster2, _ => Player.Progress.Booster3 };

    private static void SetStock(int k, int n)
    {
        if (k == 0) Player.Progress.Booster1 = n;
        else if (k == 1) Player.Progress.Booster2 = n;
        else Player.Progress.Booster3 = n;
    }

    /// <summary>Two blue entries of level B + 1: a swordsman on cell (2, 2) and an archer on cell (3, 2).</summary>
    private bool Reinforce()
    {
        ManagerTutorial.Hide(ManagerTutorial.FIRST_BOOSTER, true);
        var lv = BoosterLevel(Player.Progress.Lv) + 1;
        game.Spawn(IDs.UNIT_KIEM, 2, 2, lv, false);
        game.Spawn(IDs.UNIT_CUNG, 3, 2, lv, false);
        return true;
    }

    /// <summary>A stick of dynamite thrown at a random enemy: 1.5 × the swordsman's hit points at the booster step.</summary>
    private bool ThrowDynamite()
    {
        var enemies = Fight.listUnitEnemy;
        if (enemies.Count == 0) return false;
        var target = enemies[Fight.Random.Next(0, enemies.Count)];
        var e = new AttackEvent
        {
            id = IDs.BOOSTER_DYNAMITE,
            fixedDamage = DynamiteDamage(Fight.Data.Unit(IDs.UNIT_KIEM), BoosterLevel(Player.Progress.Lv)),
            from = target.position,
            to = target.position,
            target = target,
            listTarget = enemies,
        };
        Fight.RaiseAttack(e);
        return true;
    }

    /// <summary>H × 3 / 2 where H is the hit points of the table entry at the booster step (the last one when the table is shorter).</summary>
    public static int DynamiteDamage(UnitData? swordsman, int b)
    {
        if (swordsman == null || swordsman.hp.Length == 0) return 0;
        var h = swordsman.hp[Math.Min(b, swordsman.hp.Length - 1)];
        return h * 3 / 2;
    }

    /// <summary>Every enemy stops in its pose for 4 to 5 s; the frost covers the screen meanwhile.</summary>
    private bool Freeze()
    {
        var enemies = Fight.listUnitEnemy;
        if (enemies.Count == 0) return false;
        foreach (var u in enemies.ToArray())
        {
            u.anim.Clear();
            u.Disable(FREEZE_TIME * Fight.Random.Next(0.8f, 1f));
        }
        animBooster3.Node.LocalY = 0;
        animBooster3.PlayAnim(FreezeCurtain.ANIM_IN, false, true);
        Timers.Set(KEY_FREEZE, FREEZE_SCREEN, () =>
        {
            animBooster3.PlayAnim(FreezeCurtain.ANIM_OUT, false, true);
            animBooster3.SetDoneEvent(HideFreeze);
        });
        return true;
    }

    private void HideFreeze() => animBooster3.Node.LocalY = FreezeCurtain.OFF_SCREEN;

    // ---- tokens ----

    /// <summary>How the battle's field is drawn (the battle view's): tokens lie where the fallen are drawn.</summary>
    public Func<BattleStretch> stretch = () => BattleStretch.None;

    /// <summary>Tokens are drawn this much larger than the figures' scale: a coin must be seen in a crowd.</summary>
    public const float TOKEN_SCALE = 1.6f;

    /// <summary>A fallen enemy may drop a token (after it has left the enemy list).</summary>
    public void SpawnToken(Vector2 position)
    {
        if (!TokenMayDrop(currentToken, Fight.listUnitEnemy.Count == 0, game.IsArena)) return;
        DropToken(position);
    }

    /// <summary>A token on the field where a point of the logic's field is drawn, waiting to be tapped.</summary>
    public Token DropToken(Vector2 position)
    {
        var token = TakeToken();
        var s = stretch();
        token.StartAt(s.ToView(position), s.figure * TOKEN_SCALE);
        currentToken++;
        return token;
    }

    /// <summary>
    /// The drop rule: past level 20, in a running pass season that is not complete, never in the arena; the
    /// first token of a battle at the last kill at the latest; otherwise an 11 % chance within the battle's cap
    /// (at most 5, 4 once more than 50 were collected today, 3 once more than 100).
    /// </summary>
    public static bool TokenMayDrop(int droppedThisBattle, bool lastEnemy, bool arena)
    {
        if (Player.Progress.Lv <= TOKEN_MIN_LV || Player.Pass.BpPvECurrentSeason == -1 || arena) return false;
        if (Player.Pass.CurrentBpPvE >= QuestData.ListBattlePass.Count) return false;
        if (droppedThisBattle == 0 && lastEnemy) return true;
        var today = Player.Pass.BpPvETokenToday;
        if (Ez.Random(0, 100) > 10) return false;
        if (today > 100 && droppedThisBattle > 2) return false;
        return today <= 50 ? droppedThisBattle <= 4 : droppedThisBattle < 4;
    }

    private Token TakeToken()
    {
        foreach (var t in listToken)
            if (!t.Node.ActiveSelf) return t;
        var n = Token.Build(field, camera);
        listToken.Add(n);
        return n;
    }

    /// <summary>At a win: every token still waiting is collected, one after another.</summary>
    public void CollectAllTokens()
    {
        float wait = 0;
        var i = 0;
        foreach (var t in listToken)
        {
            if (!t.readyToCollect) continue;
            wait += Ez.Random(0.1f, 0.5f);
            var token = t;
            tokenTimers.Set(KEY_TOKEN + (i++).ToString(CultureInfo.InvariantCulture), wait, token.Collect);
        }
    }

    /// <summary>Takes every token off the field; those not collected are lost.</summary>
    public void ClearTokens()
    {
        tokenTimers.RemoveTimer("");
        foreach (var t in listToken) t.Hide();
    }
}
