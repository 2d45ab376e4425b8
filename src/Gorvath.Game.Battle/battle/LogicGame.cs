using System.Globalization;
using CoreGame;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace Gorvath;

/// <summary>
/// The battle controller of the game scene: builds both line-ups, prepares and starts the fight, steps the
/// battle with a fixed step (so a window and a headless run give the same result), declares the result, pays
/// the rewards list to the result screen and reports arena results. Screens read its state fields and events;
/// the battle itself is <see cref="battle"/>.
/// </summary>
public sealed class LogicGame : IFoughtLevel
{
    public const string KEY_BOOSTER = "BOOSTER_";
    public const string KEY_END = "END";
    public const string KEY_LEAVE = "LEAVE";
    public const float RESULT_DELAY = 2f;
    /// <summary>The pace of the decided fight's grace second.</summary>
    public const float END_SLOW = 0.45f;
    public const float X3_DELAY = 3f;
    public static string TEXT_LEVEL => Texts.Get("battle.level");
    public static string TEXT_LOADING => Texts.Get("battle.loading");
    public static string TEXT_VS => Texts.Get("battle.vs");
    /// <summary>Most fixed steps run in one frame; a longer stall is not caught up.</summary>
    public const int MAX_STEPS_PER_FRAME = 30;

    public sealed class State
    {
        public LogicGame? instance;
        public List<Level>? listLevel;
        /// <summary>Sends a request to the game server (endpoint, values); the arena sets the real client.</summary>
    }

    private static State S => GameContext.Current.State<State>();

    public static LogicGame? Instance => S.instance;

    /// <summary>All campaign levels, read once.</summary>
    public static List<Level> listLevel
    {
        get => S.listLevel ??= LevelList.Load();
        set => S.listLevel = value;
    }


    public readonly Battle battle;
    public readonly ManagerTimer managerTimer = new();
    public List<UnitSave> listDataAlly = new();
    public List<UnitSave>? listDataEnemy;
    public ArenaMatch? PVP;
    public List<Reward>? listReward;
    public float currentGameSpeed = 1;
    public float currentVolumeMusic = 1;
    public float timerEnd => battle.timerEnd;
    public bool PLAYING => battle.PLAYING;
    /// <summary>The seed of the battle prepared last; with the line-ups it replays the fight.</summary>
    public int seed;
    /// <summary>When set, the next battle uses this seed instead of drawing one.</summary>
    public int? nextSeed;

    // what the battle panel shows
    public bool nGameShown;
    public string txtLv = "";
    public string txtName1 = "";
    public string txtVs = "";
    public string txtName2 = "";
    public bool nStrengthShown;
    public string txtStrengthBlue = "";
    public string txtStrengthRed = "";
    public bool btnReadyShown;
    public bool btnPauseShown;
    public bool btnBackShown;

    /// <summary>The fight goes on after a pause (the reinforcement's hint comes back).</summary>
    public event Action? Resumed;
    /// <summary>Popups close (resume, leaving after the bonus).</summary>
    public event Action? PopupsClosed;
    /// <summary>The loading overlay shows for a while with this text.</summary>
    public event Action<string, float>? LoadingShown;
    /// <summary>A campaign level was won (the recruit camp's free recruit follows it).</summary>
    /// <summary>The fight is prepared (end of Ready): the boosters show their stock.</summary>
    public event Action? Readied;
    /// <summary>The fight started (Ready button): the boosters prepare.</summary>
    public event Action? Started;

    private float accumulator;
    private readonly List<BusRegistration> registrations = new();

    public LogicGame(BattleData? data = null)
    {
        battle = new Battle(data ?? BattleData.FromTables(), 1, 0) { Log = GameContext.Current.Log };
        battle.Ended += OnEnded;
        battle.EnemyDead += GameEvents.EnemyDead.Raise;
        battle.AttackSound += OnAttackSound;
        battle.SkillSound += OnSkillSound;
        Reg(GameEvents.NewUnit.Reg(UpdateMyTeam));
        Reg(GameEvents.ShowStrength.Reg(() => nStrengthShown = !nStrengthShown));
        Reg(GameEvents.Attack.Reg(e => battle.RaiseAttack(e)));
        Reg(GameEvents.Fx.Reg(e => battle.RaiseFx(e)));
        Reg(GameEvents.SummonSomething.Reg(battle.Spawn));
        Reg(GameEvents.CheatEnd.Reg(win => { if (PLAYING) { Resume(); battle.End(win); } }));
        Reg(GameEvents.ResumeGame.Reg(Resume));
        Reg(GameEvents.X3Reward.Reg(OnX3));
        Reg(BattleEvents.BackToMenu.Reg(_ => OnBackToMenu()));
        battle.ClearBattleField();
        _ = listLevel;
        S.instance = this;
        Seam<IFoughtLevel>.Install(this);
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    /// <summary>Unregisters from the event bus and the frame loop.</summary>
    public void Destroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
        managerTimer.Destroy();
        if (S.instance == this) S.instance = null;
        if (Seam<IFoughtLevel>.Current == this) Seam<IFoughtLevel>.Install(null);
    }

    public bool IsArena => PVP != null;
    /// <summary>The level being fought: a preview's, an editor test's (fought as in the campaign), else the next campaign level.</summary>
    public int LevelPlayed => previewLevel ?? (ManagerScene.IsTest ? ManagerScene.Level + 1 : Player.Progress.Lv + 1);

    /// <summary>The level of the fight set up last: the result and pause screens name it, also after a win has moved the saved level on.</summary>
    public int LevelFought { get; private set; }

    /// <summary>A real campaign fight: not the arena, not an editor test, not a developer preview.</summary>
    /// <summary>The fight is a campaign level of the player's own (not the arena, an editor test or a preview).</summary>
    public bool CountsForCampaign => !IsArena && !ManagerScene.IsTest && previewLevel == null;

    /// <summary>
    /// A developer's look at one level's fight (the --battle hook): that level's enemies against
    /// <see cref="previewArmy"/> (or the saved army), and nothing of the result is saved.
    /// </summary>
    public int? previewLevel;
    public List<UnitSave>? previewArmy;

    // ---- line-ups ----

    /// <summary>The player's army: the saved one, or the first level's for a new player (then saved).</summary>
    public List<UnitSave> LoadMyTeam()
    {
        var saved = Player.Army.ListUnit;
        if (saved.Count > 0) return saved;
        var start = LineUps.StartingArmy(listLevel);
        Player.Army.ListUnit = start;
        return start;
    }

    /// <summary>Builds both line-ups of the next battle and stands the player's units on the board.</summary>
    public void LoadLevel()
    {
        nGameShown = false;
        battle.ClearBattleField();
        BuildLineUps();
        battle.progressLv = Player.Progress.Lv;
        battle.SetupUnit(listDataAlly, false);
    }

    private void BuildLineUps()
    {
        var levels = listLevel;
        if (previewLevel is { } shown)
        {
            listDataAlly = previewArmy ?? LoadMyTeam();
            listDataEnemy = LineUps.EnemyOfLevel(levels, shown, seed, battle.Data.Unit);
            return;
        }
        if (ManagerScene.IsTest && ManagerScene.Level >= 0 && ManagerScene.Level < levels.Count)
        {
            var level = levels[ManagerScene.Level];
            listDataAlly = LineUps.FirstWave(level, false);
            listDataEnemy = LineUps.FirstWave(level, true);
            return;
        }
        listDataAlly = LoadMyTeam();
        var loop = new LineUps.LoopState { lastLoopLv = Player.Progress.LastLoopLv, lastLoopPack = Player.Progress.LastLoopPack };
        var before = loop;
        listDataEnemy = LineUps.CampaignEnemy(levels, Player.Progress.Lv, ref loop, GameContext.Current.Random, battle.Data.Unit);
        if (loop.lastLoopLv != before.lastLoopLv) Player.Progress.LastLoopLv = loop.lastLoopLv;
        if (loop.lastLoopPack != before.lastLoopPack) Player.Progress.LastLoopPack = loop.lastLoopPack;
    }

    /// <summary>Re-syncs the player's figures on the board with the saved army.</summary>
    public void UpdateMyTeam()
    {
        if (PLAYING) return;
        listDataAlly = ManagerScene.IsTest ? listDataAlly : Player.Army.ListUnit;
        var blue = battle.listUnitAlly;
        for (int i = blue.Count - 1; i >= 0; i--)
        {
            var u = blue[i];
            if (listDataAlly.Exists(e => Same(e, u))) continue;
            u.Hide();
            blue.RemoveAt(i);
        }
        foreach (var e in listDataAlly)
            if (!blue.Exists(u => Same(e, u))) battle.Spawn(e.id, e.posX, e.posY, e.lv, false);
    }

    private static bool Same(UnitSave e, Unit u) => e.id == u.id && e.lv == u.lv && e.posX == u.posX && e.posY == u.posY;

    /// <summary>The figures standing on one board cell.</summary>
    public List<Unit> GetListUnit(int posX, int posY)
    {
        var list = new List<Unit>();
        foreach (var u in battle.listUnit)
            if (u.active && u.posX == posX && u.posY == posY && !u.isRed) list.Add(u);
        return list;
    }

    public void Spawn(int id, int posX, int posY, int level, bool isRed) => battle.Spawn(id, posX, posY, level, isRed);

    // ---- the fight ----

    /// <summary>Prepares the fight: both armies stand idle on the field; <paramref name="pvp"/> is the arena match or null.</summary>
    public void Ready(object? pvp)
    {
        // an arena fight runs on the server's seed, so that the server's replay of it comes out the same
        seed = pvp is ArenaMatch { seed: not 0 } offered ? offered.seed : nextSeed ?? GameContext.Current.Random.Next(int.MinValue, int.MaxValue);
        nextSeed = null;
        battle.Reseed(seed);
        battle.ClearBattleField();
        nGameShown = true;
        listReward = new List<Reward>();
        int n = LevelPlayed;
        LevelFought = n;
        btnPauseShown = btnBackShown = n > 1;
        txtLv = TEXT_LEVEL + n.ToString(CultureInfo.InvariantCulture);
        txtName1 = txtVs = txtName2 = "";
        ManagerGame.TIME_SCALE = 1;
        accumulator = 0;
        if (listDataEnemy == null || previewLevel != null) BuildLineUps();
        if (pvp is ArenaMatch match)
        {
            PVP = match;
            txtLv = "";
            txtName1 = Player.Arena.PlayServicesName;
            txtVs = TEXT_VS;
            txtName2 = Ez.nonUnicode(match.opponentName) ? "PLAYER_" + match.opponentId : match.opponentName;
            listDataEnemy = LineUps.ConvertToListUnitSave(match.opponentData, listLevel, Player.Progress.Lv, battle.Random);
            btnPauseShown = false;
        }
        else
        {
            PVP = null;
        }
        battle.progressLv = LevelPlayed - 1;
        battle.SetupUnit(listDataAlly, false);
        battle.SetupUnit(listDataEnemy!, true);
        battle.Arrange();
        txtStrengthBlue = Ez.ConvertMoney(LineUps.CalTeamStrength(listDataAlly, battle.Data.Unit), true, false);
        txtStrengthRed = Ez.ConvertMoney(LineUps.CalTeamStrength(listDataEnemy!, battle.Data.Unit), true, false);
        btnReadyShown = true;
        managerTimer.RemoveTimer("");
        currentVolumeMusic = Player.Settings.Music ? 1 : 0;
        if (CountsForCampaign) ManagerGame.on_level_played(n);
        Readied?.Invoke();
    }

    /// <summary>The Ready button: units act from the next step on.</summary>
    public void GameStart()
    {
        battle.GameStart();
        // the player's own speed; the steps stay the same fixed steps, so the outcome does not change
        ManagerGame.TIME_SCALE = Player.Settings.BattleSpeed;
        ManagerAudio.PlaySound(ManagerAudio.Data.soundBattleStart);
        ManagerTutorial.Hide(ManagerTutorial.TAP_TO_START, true);
        btnReadyShown = false;
        btnBackShown = false;
        Started?.Invoke();
    }

    /// <summary>
    /// One frame: runs as many fixed battle steps as the frame's game time (real time × game speed) holds.
    /// A game speed of 0 runs none; speed 2 runs twice as many, so the result never depends on the speed.
    /// </summary>
    public void Update(float frameTime)
    {
        // between fights the board's figures only play their idle animations, which nothing but a picture reads:
        // a run that draws none leaves them be (a fight is set up afresh at Ready)
        if (!nGameShown && !GameContext.Current.Engine.DrawsPictures && battle.AtRest) return;
        battle.damageX2 = ManagerGame.DAMAGE_X2;
        battle.godMode = ManagerGame.GOD_MODE;
        // once a side is empty the last second of grace runs slower, so the finishing blows can be seen;
        // the steps stay the same fixed steps, only fewer per frame, so the outcome does not change
        var slow = battle.PLAYING && (battle.listUnitEnemy.Count == 0 || battle.listUnitAlly.Count == 0) ? END_SLOW : 1f;
        accumulator += frameTime * ManagerGame.TIME_SCALE * slow;
        int steps = 0;
        while (accumulator >= Battle.STEP && steps < MAX_STEPS_PER_FRAME)
        {
            battle.Step(Battle.STEP);
            accumulator -= Battle.STEP;
            steps++;
        }
        if (steps == MAX_STEPS_PER_FRAME) accumulator = 0;
        battle.StepEffects(frameTime);
    }

    /// <summary>How far the next step is, 0..1, for a view that smooths motion between steps.</summary>
    public float StepFraction => Math.Clamp(accumulator / Battle.STEP, 0f, 1f);

    private void OnEnded(bool blueWins)
    {
        // the fight is over: the result and the menu run at the normal pace again
        if (ManagerGame.TIME_SCALE > 1) ManagerGame.TIME_SCALE = 1;
        int n = LevelPlayed;
        bool campaign = CountsForCampaign;
        nGameShown = false;
        bool story = !IsArena;
        // an editor test battle pays nothing, won or lost: its screens show an empty list
        listReward = ManagerScene.IsTest
            ? new BattleRewards(blueWins ? BattleOutcome.Won : BattleOutcome.Lost)
            : LineUps.GetReward(blueWins, n, IsArena, PVP?.atk_win ?? 0, PVP?.atk_lost ?? 0, HasRare(Player.Army.ListUnit), Player.Progress.Booster3 >= 0);
        var rewards = listReward;
        managerTimer.Set(KEY_END, RESULT_DELAY, () => BattleEvents.ShowResult.Raise(new BattleResult(blueWins, rewards, story)));
        if (IsArena)
        {
            PostScore(blueWins);
            if (blueWins) Player.Arena.QuestProgress += 1;
            SaveGame.Set(SaveGame.KEY_PVP_OPPONENT, "");
            PVP = null;
        }
        else if (blueWins && !ManagerScene.IsTest && previewLevel == null)
        {
            Player.Progress.Lv = n;
            if (Player.Progress.LastLoopLv != -1) Player.Progress.LastLoopLv = Player.Progress.LastLoopLv + 1;
            BattleEvents.LevelCompleted.Raise(n);
            ManagerGame.on_level_completed(n);
        }
        else if (!blueWins && campaign)
        {
            ManagerGame.LogEvent("level_failed", new AnalyticsParam("level", n));
        }
        if (campaign) BattleEvents.CampaignFought.Raise(n);
        listDataEnemy = null;
    }

    private bool HasRare(List<UnitSave> army)
    {
        foreach (var u in army)
            if (battle.Data.Unit(u.id)?.rarity == IDs.UNIT_RARITY_RARE) return true;
        return false;
    }

    private void PostScore(bool win)
    {
        var m = PVP!;
        var values = m.ScoreValues(win);
        if (Seam<IArenaScorePost>.Current is { } post) post.Post(values);
        else GameContext.Current.Log.Info("arena score not posted (no game server): " + string.Join("-", values));
    }

    // ---- sounds ----

    // the pick among a kind's attack sounds is not part of the fight: it draws from the game's random source,
    // never the battle's, so a battle plays the same with or without sound
    private static void OnAttackSound(Unit u)
    {
        var d = ManagerAudio.Data;
        string clip;
        switch (u.Kind)
        {
            case IDs.UNIT_TANK or IDs.UNIT_GOLEM or IDs.UNIT_BRAWLER:
                clip = d.soundAttackBash;
                break;
            case IDs.UNIT_GIAO or IDs.UNIT_CAVALIER or IDs.UNIT_ORCRIDER:
                clip = d.soundAttackStab;
                break;
            default:
                var r = GameContext.Current.Random;
                clip = u.AttackType == IDs.ATTACK_INSTANT
                    ? r.Next(0, 3) switch { 0 => d.soundAttackSlash1, 1 => d.soundAttackSlash2, _ => d.soundAttackSlash3 }
                    : r.Next(0, 2) == 0 ? d.soundAttackShot1 : d.soundAttackShot2;
                break;
        }
        ManagerAudio.PlaySound(clip);
    }

    private static void OnSkillSound(BattleSound sound)
    {
        var d = ManagerAudio.Data;
        ManagerAudio.PlaySound(sound switch
        {
            BattleSound.EarthShake => d.soundSkillEarthShake,
            BattleSound.BladeFury => d.soundSkillBladeFury,
            BattleSound.Explosion => d.soundExplosion,
            BattleSound.Berserk => d.soundSkillBerserker,
            _ => d.soundSkillHolyShield,
        });
    }

    // ---- pause, back, leave ----

    public void Pause()
    {
        if (!PLAYING || Player.Progress.Lv <= 0 || IsArena) return;
        nGameShown = false;
        if (ManagerGame.TIME_SCALE != 0) currentGameSpeed = ManagerGame.TIME_SCALE;
        ManagerGame.TIME_SCALE = 0;
        BattleEvents.ShowPause.Raise(!IsArena);
        // the pause view stands alone: no hint over it, no music under it
        ManagerTutorial.Hide(-1, false);
        ManagerAudio.MuteMusic();
    }

    /// <summary>The battle panel's speed button: ×1 and ×2 in turn, kept in the save, applied at once in a fight.</summary>
    public void ToggleSpeed()
    {
        Player.Settings.BattleSpeed = Player.Settings.BattleSpeed == 2 ? 1 : 2;
        if (PLAYING && ManagerGame.TIME_SCALE != 0) ManagerGame.TIME_SCALE = Player.Settings.BattleSpeed;
    }

    public void Resume()
    {
        if (currentVolumeMusic == 1) ManagerAudio.UnMuteMusic();
        nGameShown = true;
        ManagerGame.TIME_SCALE = currentGameSpeed;
        PopupsClosed?.Invoke();
        managerTimer.Stop(KEY_END);
        Resumed?.Invoke();
    }

    /// <summary>The device back key: pause or resume a battle, or leave a finished one.</summary>
    public void OnBackKey(bool resultShowing)
    {
        if (Player.Progress.Lv <= 0 || IsArena) return;
        if (PLAYING)
        {
            if (resultShowing) Resume();
            else Pause();
            return;
        }
        if (nGameShown != resultShowing)
        {
            Resume();
            Leave(listReward ?? new List<Reward>());
        }
    }

    /// <summary>The Back button: leave the battle with no reward.</summary>
    public void OnClickBack()
    {
        Resume();
        battle.PLAYING = false;
        Leave(new List<Reward>());
    }

    private void Leave(List<Reward> rewards)
    {
        if (ManagerGame.TIME_SCALE > 1) ManagerGame.TIME_SCALE = 1;
        float wait = GameContext.Current.Random.Next(0.8f, 1.5f);
        LoadingShown?.Invoke(TEXT_LOADING, wait);
        managerTimer.Set(KEY_LEAVE, wait, () => BattleEvents.BackToMenu.Raise(rewards));
    }

    private void OnX3()
    {
        if (listReward == null) return;
        var rewards = listReward;
        managerTimer.Set(KEY_END, X3_DELAY, () =>
        {
            PopupsClosed?.Invoke();
            Leave(rewards);
        });
    }

    private void OnBackToMenu()
    {
        battle.PLAYING = false;
        managerTimer.RemoveTimer("");
    }
}
