/*
 * Drives the switch between the game scene and the level editor in one running app. Boot starts
 * the app, Run moves the clock and the frames together, and a scene change asked for through
 * ManagerScene, BackToGame or Test is seen only after frames have run. The tests check that each
 * scene cleans up after itself, that a test battle leaves the player's holdings and the unsaved
 * edit alone, that saved edits reach the game, and that the developer entries depend on the --dev
 * flag.
 */
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using WorldEditor;
using LevelEditor = WorldEditor.WorldEditor;

namespace Gorvath.Game.Tests.App;

/// <summary>The game scene and the level editor through the scene manager, in the real game headless.</summary>
public sealed class SceneChangeTests
{
    private const float Step = 1f / 30f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the clock, files and log
    /// start fresh every time.
    /// </summary>
    private readonly FakeClock clock = new(new DateTime(2026, 5, 2, 10, 0, 0, DateTimeKind.Local));
    private readonly MemoryFileStore files = new();
    private readonly MemoryLog log = new();

    private GameApp Boot(params string[] args)
    {
        var app = new GameApp(new EngineHost(clock, files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(5), log),
            args, processWide: false);
        app.Start();
        ManagerPopup.Animate = false;
        return app;
    }

    /// <summary>
    /// Runs until the time is up or the condition holds after a frame. Run(app, Step) is exactly
    /// one frame: t = 0 passes the check and t = Step does not. Running out of time is silent, so
    /// callers assert the outcome themselves.
    /// </summary>
    private void Run(GameApp app, float seconds, Func<bool>? until = null)
    {
        for (var t = 0f; t < seconds; t += Step)
        {
            clock.Advance(Step);
            app.Frame(Step);
            if (until != null && until()) return;
        }
    }

    /// <summary>
    /// Counts the handlers registered for an event, which shows up a scene that leaves its own
    /// behind or registers them twice.
    /// </summary>
    private static int Handlers(string cmd) => ManagerEvent.ListEvent.Count(e => e.cmd == cmd);

    [Fact]
    public void The_editor_replaces_the_game_scene_and_the_game_comes_back_intact()
    {
        var app = Boot("--dev");
        Run(app, 0.5f);
        // Recognisable values, so a return that reset the player would be noticed.
        Player.Wallet.Coin = 4321;
        Player.Progress.Lv = 3;
        var army = Player.Army.ListUnit.Count;
        var startHandlers = Handlers(EventCMD.EVENT_START_GAME);
        var backHandlers = Handlers(EventCMD.EVENT_BACK_TO_MENU);

        ManagerScene.LoadScene(ManagerScene.WORLD_EDITOR);
        Run(app, Step);
        Assert.NotNull(app.Scenes!.Editor);
        Assert.Null(app.Home);
        Assert.Null(app.Host.Canvas.FindChild("Menu"));
        Assert.Empty(app.Host.Field.Children);
        // The game scene must have removed its handlers, or a start event raised while the editor
        // is open would reach a scene that is gone.
        Assert.Equal(0, Handlers(EventCMD.EVENT_START_GAME));
        Assert.Equal(1, Handlers(EventCMD.EVENT_LOG_AFTER));

        app.Scenes.Editor!.editor.BackToGame();
        Run(app, 0.5f);
        Assert.Null(app.Scenes.Editor);
        Assert.NotNull(app.Home);
        Assert.Null(app.Host.Canvas.FindChild("WorldEditor"));
        // Fewer handlers than before would mean the rebuilt scene missed one, more would mean the
        // old scene's survived.
        Assert.Equal((startHandlers, backHandlers), (Handlers(EventCMD.EVENT_START_GAME), Handlers(EventCMD.EVENT_BACK_TO_MENU)));
        Assert.Equal((4321, army), (Player.Wallet.Coin, Player.Army.ListUnit.Count));
        Assert.NotEmpty(app.Home!.logicGame.battle.listUnitAlly);
        Assert.True(app.Home.nMenu.ActiveInHierarchy);
        Assert.Equal(3, Player.Progress.Lv);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_test_plays_the_shown_wave_with_both_sides_from_it_pays_nothing_won_or_lost_and_returns_to_the_unsaved_edit(bool win)
    {
        var app = Boot("--editor", "--dev");
        var editor = app.Scenes!.Editor!.editor;
        // Levels count from 0 here, so 4 is the one captioned as level 5. AddWave then makes wave
        // index 1 the current one, which is what the editor must come back to.
        editor.LoadLevel(4, false);
        editor.AddWave();
        // the second wave: two of ours against one of theirs
        foreach (var (kind, enemy, x, y) in new[] { (0, false, 0, 1), (1, false, 0, 3), (2, true, 0, 2) })
        {
            var icon = editor.Add(new AddEvent(SlotData.TYPE_UNIT, kind));
            editor.Drag(icon, LevelEditor.CellCentre(enemy, x, y));
            editor.Drop(icon);
        }
        var coins = Player.Wallet.Coin;
        var lv = Player.Progress.Lv;
        Assert.True(editor.Test());
        Run(app, 8, () => LogicGame.Instance is { btnReadyShown: true });

        var game = LogicGame.Instance!;
        Assert.True(ManagerScene.IsTest);
        // Sorted by id, so the order in which the battle lists its units does not matter.
        Assert.Equal(new[] { (0, 0, 1), (1, 0, 3) }, game.listDataAlly.Select(u => (u.id, u.posX, u.posY)).OrderBy(u => u.id));
        Assert.Equal(new[] { (2, 0, 2) }, game.listDataEnemy!.Select(u => (u.id, u.posX, u.posY)));
        // fought as level 5 of the campaign is: its caption and its enemy softening
        Assert.Equal("关卡 5", game.txtLv);
        Assert.Equal(4, game.battle.progressLv);

        game.GameStart();
        // Forces the result, so neither outcome depends on how the fight would go.
        ManagerEvent.RaiseEvent(EventCMD.EVENT_CHEAT_END, win);
        Run(app, 3, () => ManagerPopup.IsShow<PopupResult>());
        Assert.True(ManagerPopup.IsShow<PopupResult>());
        // the lose screen pays as it opens: a test battle's has nothing to pay
        Assert.Equal(coins, Player.Wallet.Coin);
        ManagerPopup.JustGetPop<PopupResult>().GoMenu();
        Run(app, 10, () => app.Scenes.Editor != null);
        Assert.True(app.Scenes.Editor != null, string.Join("\n", log.Lines.TakeLast(15).Select(l => l.Text)));

        Assert.False(ManagerScene.IsTest);
        var back = app.Scenes.Editor!.editor;
        // The same level and wave, the three placed icons and the dirty mark all have to survive
        // the battle, while the override file must not exist because nothing was saved.
        Assert.Equal((4, 1), (back.currentLevel, back.currentWave));
        Assert.Equal(3, back.Visible.Count());
        Assert.True(back.Dirty);
        Assert.Equal((coins, lv), (Player.Wallet.Coin, Player.Progress.Lv));
        Assert.False(files.Exists(LevelList.OVERRIDE_FILE));
    }

    [Fact]
    public void Saved_edits_are_what_the_game_fights_after_the_editor_closes()
    {
        var app = Boot("--editor", "--dev");
        var editor = app.Scenes!.Editor!.editor;
        editor.LoadLevel(0, false);
        var enemies = editor.Visible.Count(i => i.isEnemy);
        var icon = editor.Add(new AddEvent(SlotData.TYPE_UNIT, 3));
        // Some of these cells may not take the unit, so they are tried in turn until a drop leaves
        // the icon placed. The final check therefore reads the position from the icon.
        foreach (var (x, y) in new[] { (4, 4), (4, 0), (3, 4), (3, 0) })
        {
            editor.Drag(icon, LevelEditor.CellCentre(true, x, y));
            editor.Drop(icon);
            if (icon.Placed) break;
        }
        Assert.True(icon.Placed);
        Assert.True(editor.Save());
        editor.BackToGame();
        Run(app, 0.5f);

        Assert.Equal(enemies + 1, app.Home!.logicGame.listDataEnemy!.Count);
        Assert.Contains(app.Home.logicGame.listDataEnemy, u => u.id == 3 && u.posX == icon.posX && u.posY == icon.posY);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Developer_entries_exist_only_in_a_developer_build(bool dev)
    {
        var app = dev ? Boot("--editor", "--dev") : Boot("--editor");
        Assert.Equal(dev, ManagerGame.DEV);
        Assert.Equal(dev, DeveloperPanels.Installed != null);
        Assert.Equal(dev, app.Scenes!.Editor != null);
        Assert.Equal(!dev, app.Home != null);
        // Outside a developer build the pause popup is made without its cheat node, not merely
        // with it hidden.
        if (!dev) Assert.Null(PopupResult.ShowPause(true).nCheat);

        // the settings' developer button leads to the developer panel
        var settings = PopupSetting.Show();
        Assert.Equal(dev, settings.btnDeveloper.Node.ActiveSelf);
        // Clicked even when the button is hidden, so the panel must stay closed without relying on
        // the button being out of sight.
        settings.btnDeveloper.SimulateClick();
        Assert.Equal(dev, ManagerPopup.IsShow<PopupCheat>());
    }
}
