using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using quillox;

namespace CoreGame;

/// <summary>
/// The whole game around one engine host: the window and the headless tools make one, call Start once,
/// Frame once per frame, Pause when the game goes to the background and Quit at the end. Start checks the
/// data, loads the save, starts the managers and opens the first screen.
/// </summary>
public sealed class GameApp
{
    public const int VERSION_CODE = 1;

    private HouseAdView? adView;
    private bool started;
    // set once the start has gone through: a start that failed half-way never writes the save
    private bool ready;
    private double lastSaveRetry;

    /// <summary>While saving fails, the game tries again this often (real seconds) besides at every change.</summary>
    public const double SAVE_RETRY_SECONDS = 30;

    public GameApp(EngineHost host, IReadOnlyList<string>? args = null, bool processWide = true)
    {
        Host = host;
        Args = new LaunchArgs(args);
        Context = new GameContext(host);
        if (processWide) GameContext.UseForProcess(Context);
        else GameContext.Use(Context);
    }

    public EngineHost Host { get; }
    public GameContext Context { get; }
    public LaunchArgs Args { get; }
    public ManagerGame Game { get; private set; } = null!;

    /// <summary>The home screen once it is open (null while another first screen, such as a battle, runs).</summary>
    public HomeScreen? Home { get; private set; }

    /// <summary>Whether the start shows the splash screen (the window does, unless a developer flag opens a screen directly).</summary>
    public bool ShowSplash { get; init; }

    /// <summary>The launch flags that open a screen straight away, without the splash.</summary>
    public static readonly string[] DirectFlags = { "--battle", "--show-popup", "--show-reward", "--arena", "--editor", "--bonus", "--autoplay" };

    /// <summary>
    /// Puts the campaign player on the canvas for --autoplay (levels to win, 0 until it stalls). The robot lives
    /// in a project above the game, so the program that has it hands it in.
    /// </summary>
    public Action<Node, int>? Autoplay { get; init; }

    /// <summary>Where the game's data tables come from; the shipped Datas/ folder unless a tool or test sets another.</summary>
    public ITextResources? Resources { get; init; }

    /// <summary>Checks the data and loads the save; throws <see cref="GameStartException"/> with one clear line when the data is broken.</summary>
    public void Start()
    {
        if (started) return;
        started = true;
        if (Args.Errors.Count > 0)
            throw new GameStartException("launch flags: " + string.Join("; ", Args.Errors) + "; usage: " + LaunchArgs.USAGE);
        if (Resources != null) DataTables.Resources = Resources;
        DataTables.Progress = new SaveUnlockProgress();

        var problem = DataCheck.RunAtStartup();
        if (problem != null) throw new GameStartException(problem);

        ScreenWiring.Install();
        KeyControl.Install(Host);
        DailyWiring.AttachNewDay();
        SaveGame.Load();
        LanguageWiring.Install(this);
        DailyWiring.FollowWindow(Host);
        ManagerAudio.FollowSwitches(() => Player.Settings.Sound, () => Player.Settings.Music);
        ManagerAudio.FollowVolumes(() => Player.Settings.SoundVolume, () => Player.Settings.MusicVolume);
        Analytics.Service = new AnalyticsEventLog(Host.Files, Host.Clock, Host.Log);
        ArenaClient.Install();
        Game = new ManagerGame(Args.Has("--dev"), VERSION_CODE);

        AdManager.getInstance();
        UnitRigs.Install(BattleData.FromTables());
        DevWiring.Install();
        if (PreviewSave.Wanted(Args)) PreviewSave.Prepare();
        else if (PreviewSave.WantedForBattle(Args)) ManagerStorage.ReadOnly = true;
        if (Args.Value("--show-popup") is { } army) ArmyPreview.Prepare(army);
        scenes = SceneWiring.Install(this);
        if (Args.Has("--editor") && ManagerGame.DEV)
        {
            // straight into the level editor
            ManagerScene.LoadScene(ManagerScene.WORLD_EDITOR);
            scenes.ApplyPending();
        }
        else
        {
            if (Args.Has("--editor")) Host.Log.Warn("--editor needs a developer build (--dev); the game opens instead");
            OpenFirstScreen();
            // the window opens on the splash: the first screen is built behind it and shows when it fades
            if (ShowSplash) SplashScreen.Begin(() => ManagerLoading.Hide(true));
            ManagerGame.OnSceneStarted();
            MiniGameWiring.OpenFromFlag(this);
        }
        adView = HouseAdView.Attach(Host.Canvas);
        if (Args.Value("--show-popup") is { } preview && !DevPreview.Show(preview)) PopupPreview.Show(preview, Home, Host, Battle);
        if (Args.Value("--arena") is { } arena) ArenaPreview.Show(arena);
        if (Args.Value("--show-reward") is { } reward) RewardPreview.Show(reward, Host, Battle);
        if (Args.Has("--autoplay"))
        {
            var levels = int.TryParse(Args.Value("--autoplay"), out var n) ? n : 0;
            if (Autoplay != null) Autoplay(Host.Canvas, levels);
            else Host.Log.Warn("--autoplay: this program has no campaign player; the game runs without it");
        }
        Host.Log.Info($"game started at level {Player.Progress.Lv + 1} with {Player.Wallet.Coin} coins and {Player.Wallet.Gem} gems");
        ready = true;
    }

    private void OpenFirstScreen()
    {
        BuildGameScene();
        if (Args.Value("--battle") is { } level) BattlePreview.Start(Battle!, level, Args.Value("--battle-formation"));
    }

    private SceneWiring? scenes;

    /// <summary>The scene changes (game scene, level editor); null before Start.</summary>
    public SceneWiring? Scenes => scenes;

    /// <summary>Builds the game scene: the home screen with its controllers and the battle screen.</summary>
    internal void BuildGameScene()
    {
        Home = HomeScreen.Build(Host);
        Battle = BattleScreen.Attach(Host, Home.logicGame, Home.figures);
        PopupResult.Follow(Battle);
        DevWiring.OnGameScene(Home.logicGame);
        ArmyWiring.Install();
        MiniGameWiring.Install(this);
    }

    /// <summary>The game scene was taken down for another scene.</summary>
    internal void OnGameSceneGone()
    {
        Home = null;
        Battle = null;
    }

    /// <summary>The window's title in the game's language once the game has started; its name before.</summary>
    public string WindowTitle => ready ? Texts.Get("window.title") : "Gorvath";

    /// <summary>The battle panel and the battle's view on the field.</summary>
    public BattleScreen? Battle { get; private set; }

    /// <summary>
    /// One frame, dt real seconds after the previous one: the managers first, then the engine in game time. The coin
    /// and gem changes of the frame are written to the save once, at its end, before its picture is drawn. A run
    /// that draws no picture shows them to nobody: they wait for the next save the game makes, a pause, the quit
    /// or <see cref="SaveChanges"/> (the simulator's call before it prints a battle's line).
    /// </summary>
    public void Frame(float dt)
    {
        ManagerStorage.HoldSaves();
        try
        {
            Step(dt);
        }
        finally
        {
            ManagerStorage.ReleaseSaves(write: Host.DrawsPictures);
        }
    }

    /// <summary>Writes the changes that wait to be saved, if any; false when that write failed.</summary>
    public bool SaveChanges() => !ready || !ManagerStorage.SavePending || SaveGame.Save();

    private void Step(float dt)
    {
        if (scenes is { Pending: true })
        {
            var toGame = ManagerScene.Current == ManagerScene.GAME_SCENE;
            scenes.ApplyPending();
            if (toGame) ManagerGame.OnSceneStarted();
        }
        Game.Update(dt);
        Host.Step(dt, dt * ManagerGame.TIME_SCALE);
        ManagerAudio.Update();
        RetrySave();
        // the ad card stays above every screen and popup opened since
        if (adView != null && Host.Canvas.Children.Count > 0 && Host.Canvas.Children[^1] != adView.Node) adView.Node.SetAsLastSibling();
    }

    /// <summary>The game goes to the background (or comes back): the progress is saved on the way out.</summary>
    public void Pause(bool paused)
    {
        if (paused) SaveNow("pause");
        if (paused) (Analytics.Service as AnalyticsEventLog)?.Flush();
        Host.NotifyPause(paused);
    }

    /// <summary>The game ends: the progress is saved once more.</summary>
    public void Quit()
    {
        if (ready) GameEvents.PayBeforeQuit.Raise();
        SaveNow("quit");
        (Analytics.Service as AnalyticsEventLog)?.Flush();
        Host.NotifyQuit();
    }

    /// <summary>A save that failed is tried again now and then, so progress reaches the disk once it has room again.</summary>
    private void RetrySave()
    {
        if (!ready || ManagerStorage.WriteProblem == SaveWriteProblem.None) return;
        if (Host.RealTime - lastSaveRetry < SAVE_RETRY_SECONDS) return;
        lastSaveRetry = Host.RealTime;
        SaveGame.Save();
    }

    private void SaveNow(string why)
    {
        if (!ready || !SaveGame.IsLoaded) return;
        if (!SaveGame.Save()) Host.Log.Error($"save on {why} failed; the previous save file is kept");
    }
}
