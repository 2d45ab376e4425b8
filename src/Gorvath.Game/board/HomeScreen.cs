/*
 * Builds the fixed parts of the home screen from saved values and keeps references to them for
 * later updates. Build creates the instance, lays the menu out on the canvas and the board on the
 * field, then points the camera at the board. The two halves share only the instance: buttons are
 * found by key, cells by their position in a list. Each half creates its nodes first and then
 * calls its own refresh, which reads SaveGame and changes only text, visibility or sprites, so a
 * refresh can be repeated without rebuilding.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The home screen between battles: the counters at the top, the army board on the field, and the main
/// buttons around it. The menu controller fills and refreshes it.
/// </summary>
public sealed class HomeScreen
{
    public const float BoardCameraHalfHeight = 1500;

    public Node nMenu = null!;
    public Node nBoard = null!;
    public ProgressText coinView = null!;
    public ProgressText gemView = null!;
    public Text txtLevel = null!;
    public EasyButton btnStart = null!;
    /// <summary>
    /// Keyed by the Key of the two button tables, plus "settings" and "start". A key used twice
    /// would replace the earlier button here while both nodes stayed on screen.
    /// </summary>
    public readonly Dictionary<string, EasyButton> buttons = new();
    /// <summary>
    /// Column by column, five rows each: the cell at (col, row) has index col * 5 + row, so index 7
    /// is column 1, row 2. RefreshBoard relies on this order.
    /// </summary>
    public readonly List<Image> cells = new();

    /// <summary>The main buttons: key, icon sprite, label.</summary>
    public static readonly (string Key, string Icon, string Label)[] LeftButtons =
    {
        ("shop", "icon_shop", "商店"),
        ("daily", "icon_daily", "Daily Gift"),
        ("spin", "icon_spin", "免费旋转"),
        ("pass", "icon_pass", "通行证"),
    };

    public static readonly (string Key, string Icon, string Label)[] RightButtons =
    {
        ("arena", "icon_arena", "Arena"),
        ("troops", "icon_troops", "部队"),
        ("barrack", "icon_barrack", "兵营"),
        ("recruit", "icon_recruit", "招募"),
    };

    public static HomeScreen Build(EngineHost host)
    {
        var screen = new HomeScreen();
        screen.BuildMenu(host.Canvas);
        screen.BuildBoard(host.Field);
        CenterCamera(host, SaveGame.MaxX);
        return screen;
    }

    /// <summary>Puts the board in the middle of the screen, as wide as the phone allows.</summary>
    public static void CenterCamera(EngineHost host, int maxX)
    {
        host.Camera.OrthographicSize = BoardCameraHalfHeight;
        // Each extra column moves the camera left by half a column step: x is -550 for one column
        // and -550 - 2 * Square.spaceX for five.
        host.Camera.Position = new Vector2(-((maxX - 1) * 0.5f * Square.spaceX + 370) - 180, -330);
    }

    private void BuildMenu(Node canvas)
    {
        nMenu = Ui.Node(canvas, "Menu", Vector2.Zero, new Vector2(1080, 1920));

        // top bar: coins, gems, settings
        var top = Ui.Node(nMenu, "TopBar", new Vector2(0, 880));
        coinView = Counter(top, "Coin", "icon_coin", new Vector2(-270, 0), () => SaveGame.Coin, Ui.Colors.Gold);
        gemView = Counter(top, "Gem", "icon_gem", new Vector2(120, 0), () => SaveGame.Gem, Ui.Colors.Gem);
        var settings = Ui.Button(top, "BtnSettings", "button_blue", new Vector2(440, 0), new Vector2(120, 120), icon: "icon_settings");
        buttons["settings"] = settings;

        // the level being played, above the start button
        txtLevel = Ui.Label(nMenu, "TxtLevel", "", new Vector2(0, -610), 56, Color.White);
        txtLevel.Node.Size = new Vector2(700, 80);

        var y = 560f;
        foreach (var (key, icon, label) in LeftButtons)
        {
            buttons[key] = Ui.Button(nMenu, "Btn_" + key, "button_purple", new Vector2(-445, y), new Vector2(170, 170), label, icon, 30);
            y -= 200;
        }
        // Back to the top, so both columns start level; after four left buttons y has dropped to
        // -240.
        y = 560f;
        foreach (var (key, icon, label) in RightButtons)
        {
            buttons[key] = Ui.Button(nMenu, "Btn_" + key, "button_purple", new Vector2(445, y), new Vector2(170, 170), label, icon, 30);
            y -= 200;
        }

        btnStart = Ui.Button(nMenu, "BtnStart", "button_green", new Vector2(0, -760), new Vector2(520, 170), "战斗", "icon_fight", 56);
        buttons["start"] = btnStart;
        Refresh();
    }

    private static ProgressText Counter(Node parent, string name, string icon, Vector2 pos, Func<int> value, Color colour)
    {
        var pill = Ui.Image(parent, name, "panel_dark", pos, new Vector2(340, 96));
        Ui.Image(pill.Node, "Icon", icon, new Vector2(-150, 0), new Vector2(110, 110));
        var t = Ui.Label(pill.Node, "Value", "", new Vector2(30, 0), 50, colour);
        t.Node.Size = new Vector2(260, 80);
        var counter = t.Node.AddComponent<ProgressText>();
        counter.txt = t;
        // The node name also picks the event: anything other than "Coin" listens for gem changes,
        // so renaming the coin node would break its updates.
        counter.Init(name == "Coin" ? EventCMD.EVENT_COIN_CHANGE : EventCMD.EVENT_GEM_CHANGE, value);
        return counter;
    }

    private void BuildBoard(Node field)
    {
        nBoard = Ui.Node(field, "Board", Vector2.Zero);
        var ground = Ui.Image(nBoard, "Ground", "board_bg", new Vector2(-1000, -250), new Vector2(2100, 1150));
        ground.Node.LocalZ = 1000;
        for (var i = 0; i < 25; i++)
        {
            var col = i / 5;
            var row = i % 5;
            var pos = Square.GetPos(col, row, Vector2.Zero, false);
            var cell = Ui.Image(nBoard, $"Cell_{col}_{row}", "board_cell", pos, new Vector2(270, 140));
            cells.Add(cell);
        }
        RefreshBoard();
    }

    /// <summary>Shows the usable, locked and hidden cells for the saved board size.</summary>
    public void RefreshBoard()
    {
        var maxX = SaveGame.MaxX;
        var maxY = SaveGame.MaxY;
        for (var i = 0; i < cells.Count; i++)
        {
            var col = i / 5;
            var row = i % 5;
            // A board three rows high uses the middle rows 1 to 3; any other saved height shows
            // all five.
            var hidden = maxY == 3 && (row == 0 || row == 4);
            cells[i].Node.SetActive(!hidden);
            // With maxX 3, columns 0 to 2 (indexes 0 to 14) look open and the rest locked.
            cells[i].Sprite = col < maxX ? "board_cell" : "board_cell_locked";
        }
    }

    public void Refresh()
    {
        // The saved level counts from zero, so a new player with Lv 0 sees level 1.
        txtLevel.Value = "关卡 " + (SaveGame.Lv + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
