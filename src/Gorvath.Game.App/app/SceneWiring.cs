using System.Numerics;
using Gorvath;
using Gorvath.Engine.Seams;
using WorldEditor;

namespace CoreGame;

/// <summary>
/// The scenes of the game: "GameScene" (menu, board, battle) and "WorldEditor" (the level editor). A change is
/// asked for through <see cref="ManagerScene"/> and carried out at the start of the next frame, so the button
/// or event that asked for it finishes on live objects: everything of the old scene goes, the event bus starts
/// clean, and the new scene is built afresh from the save. The overlays (loading, tutorial, ads) stay.
/// </summary>
public sealed class SceneWiring : ISceneLoader
{
    /// <summary>Canvas nodes that belong to no scene.</summary>
    public static readonly string[] Kept = { "Loading", "Tutorial", "HouseAds" };

    private readonly GameApp app;
    private string? pending;
    private WorldEditorView? editorView;
    private Action? afterChange;

    private SceneWiring(GameApp app) => this.app = app;

    public static SceneWiring Install(GameApp app)
    {
        var w = new SceneWiring(app);
        Seam<ISceneLoader>.Install(w);
        return w;
    }

    /// <summary>The editor's screen while the editor scene is open.</summary>
    public WorldEditorView? Editor => editorView;

    public bool Pending => pending != null;

    /// <summary>Runs once when the next scene change has been carried out (the settings come back after a change of language).</summary>
    public void AfterNextChange(Action action) => afterChange = action;

    /// <summary>A scene change waits for the start of the next frame, outside any screen's own code.</summary>
    public void Load(string scene) => pending = scene;

    /// <summary>Carries out a scene change asked for since the last frame.</summary>
    public void ApplyPending()
    {
        var name = pending;
        if (name == null) return;
        pending = null;
        TearDown();
        // every scene starts with a clean bus; the application object listens again
        ManagerEvent.ClearEvent();
        ManagerGame.Instance?.RegisterAppEvents();
        if (name == ManagerScene.WORLD_EDITOR) OpenEditor();
        else OpenGame();
        var then = afterChange;
        afterChange = null;
        then?.Invoke();
    }

    private void TearDown()
    {
        var host = app.Host;
        ManagerTutorial.Hide(-1, false);
        ManagerLoading.Hide();
        LogicGame.Instance?.Destroy();
        foreach (var n in host.Canvas.Children.ToArray())
            if (Array.IndexOf(Kept, n.Name) < 0) n.Destroy();
        foreach (var n in host.Field.Children.ToArray()) n.Destroy();
        editorView = null;
        app.OnGameSceneGone();
        ManagerGame.TIME_SCALE = 1;
    }

    private void OpenEditor()
    {
        var host = app.Host;
        host.Camera.Position = Vector2.Zero;
        editorView = WorldEditorView.Build(host.Canvas, global::WorldEditor.WorldEditor.Open());
        Overlays.Arrange(host.Canvas);
        host.Log.Info("scene: level editor");
    }

    private void OpenGame()
    {
        if (ManagerScene.IsTest)
        {
            // the test battle's way out leads back to the editor, paying nothing: registered before the menu's own handler
            BattleEvents.BackToMenu.Reg(rewards =>
            {
                if (!ManagerScene.IsTest) return;
                rewards?.Clear();
                ManagerScene.IsTest = false;
                ManagerScene.LoadScene(ManagerScene.WORLD_EDITOR);
            });
        }
        else
        {
            // the editor may have saved: the game reads the list again
            LogicGame.listLevel = LevelList.Load();
        }
        app.BuildGameScene();
        if (ManagerScene.IsTest)
        {
            app.Host.Log.Info("scene: test battle of level " + (ManagerScene.Level + 1));
            BattleEvents.StartGame.Raise(null);
        }
        else app.Host.Log.Info("scene: game");
    }
}
