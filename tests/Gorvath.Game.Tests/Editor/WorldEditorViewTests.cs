/*
 * Runs the level editor's screen inside a whole headless game app and checks that pointer and key
 * input reach the editor's model. The constructor starts the app with the editor open and runs a
 * frame. Each helper then turns canvas points into screen points, feeds them to the host's input
 * and runs frames so that the view reacts. The tests compare the model, the view and the written
 * files after those frames, so input without a following frame would prove nothing.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using WorldEditor;
using LevelEditor = WorldEditor.WorldEditor;

namespace Gorvath.Game.Tests.Editor;

/// <summary>The editor's screen driven by the pointer and the keyboard, as the window's mouse drives it.</summary>
public sealed class WorldEditorViewTests
{
    private readonly GameApp app;
    private readonly WorldEditorView view;
    private LevelEditor Model => view.editor;
    private EngineHost Host => app.Host;

    public WorldEditorViewTests()
    {
        // Clock, files, network, sound, random numbers and log are all test doubles, so the save
        // test writes to memory.
        app = new GameApp(new EngineHost(new FakeClock(), new MemoryFileStore(), new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(2), new MemoryLog()),
            new[] { "--editor", "--dev" }, processWide: false);
        app.Start();
        view = app.Scenes!.Editor!;
        Frame();
    }

    private void Frame() => app.Frame(1f / 60);

    private Vector2 Screen(Vector2 canvas) => Host.Screen.CanvasToScreen(canvas);

    private static Vector2 At(Node n) => new(n.Position.X, n.Position.Y);

    /// <summary>
    /// Cell centres are relative to the field node, so the field's own position is added to get a
    /// canvas point.
    /// </summary>
    private Vector2 CellOnCanvas(bool enemy, int x, int y) => LevelEditor.CellCentre(enemy, x, y) + At(view.nField);

    private void Click(Vector2 canvas)
    {
        Host.Input.PointerDown(Screen(canvas));
        Host.Input.PointerUp(Screen(canvas));
        Frame();
    }

    /// <summary>
    /// Moves in eight steps with a frame after each, so the view sees a real drag. The last step
    /// has i / 8 = 1 and is exactly on the target before the release.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Host.Input.PointerDown(Screen(from));
        for (int i = 1; i <= 8; i++)
        {
            Host.Input.PointerMove(Screen(Vector2.Lerp(from, to, i / 8f)));
            Frame();
        }
        Host.Input.PointerUp(Screen(to));
        Frame();
    }

    [Fact]
    public void A_unit_dragged_from_the_add_panel_lands_on_the_cell_under_the_mouse_and_its_level_field_takes_typing()
    {
        var before = Model.Visible.Count();
        var add = view.nAdd.FindChild("Add_5")!;
        Drag(At(add), CellOnCanvas(true, 3, 1));

        var icon = Model.Visible.Single(i => i.id == 5 && i.posX == 3);
        Assert.Equal((true, 1), (icon.isEnemy, icon.posY));
        Assert.Equal(before + 1, Model.Visible.Count());

        // the icon moves on with the mouse: onto the player's side
        Drag(CellOnCanvas(true, 3, 1), CellOnCanvas(false, 2, 4));
        Assert.Equal((false, 2, 4), (icon.isEnemy, icon.posX, icon.posY));

        // The view is found by the same icon object that was dragged, which also shows that the
        // second drag moved the icon and did not replace it.
        var iconView = view.iconViews.Single(v => v.icon == icon);
        Click(At(iconView.inLevel.Node));
        // One backspace must empty the field, or the text would not be exactly "6".
        Host.Input.Backspace();
        Host.Input.TypeText("6");
        Frame();
        Assert.Equal("6", icon.lvText);
        Assert.Equal("6", iconView.inLevel.Text);

        // its remove button takes it off again
        Click(At(iconView.btnX.Node));
        Assert.False(icon.visible);
    }

    [Fact]
    public void The_buttons_and_the_navigator_work_by_clicks_and_typing()
    {
        Click(At(view.buttons["next"].Node));
        // The model counts levels from 0 and the label from 1, so index 1 reads as level 2.
        Assert.Equal(1, Model.currentLevel);
        Assert.Equal("关卡 2", view.txtLevel.Value);

        Click(At(view.buttons["level"].Node));
        Assert.True(view.nNavigator.ActiveSelf);
        Assert.StartsWith("LEVEL (MAX ", view.txtNavTitle.Value);
        Click(At(view.inNavLevel.Node));
        Host.Input.Backspace();
        // The typed number counts from 1 as well: 7 selects index 6.
        Host.Input.TypeText("7");
        Host.Input.Submit();
        Frame();
        Assert.Equal(6, Model.currentLevel);

        Click(At(view.buttons["navBack"].Node));
        Assert.False(view.nNavigator.ActiveSelf);

        Click(At(view.buttons["addWave"].Node));
        Assert.Equal("WAVE 2", view.txtWave.Value);
        Click(At(view.buttons["save"].Node));
        Assert.True(Host.Files.Exists(LevelList.OVERRIDE_FILE));
        Assert.True(Host.Files.Exists(BotExport.FILE));
    }
}
