using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The home screen between battles: the counters at the top, the army board on the field with the next
/// enemy beside it, the main buttons above and below, the level strip and the start button. The menu
/// controller (<see cref="LogicMenu"/>) fills and refreshes it.
/// </summary>
public sealed class HomeScreen
{
    /// <summary>Half the field height the camera shows at least; wider formations zoom out from here.</summary>
    public const float BoardCameraHalfHeight = 1500;
    /// <summary>Canvas height of the middle of the field band between the button rows.</summary>
    public const float FieldBandCentreY = 90;
    /// <summary>Field height of the middle of the formations (cells and standing figures).</summary>
    public const float FormationCentreY = -170;
    public const float FieldMargin = 120;
    /// <summary>The top bar's coin and gem pills: other screens that show the balances stand theirs on the same spots.</summary>

    public Node nMenu = null!;
    public Node nBoard = null!;
    public Node nContentGame = null!;
    public Node nMenuField = null!;
    public Node nFlying = null!;
    public Node imgShadow = null!;
    public ProgressText coinView = null!;
    public ProgressText gemView = null!;
    public Node coinIcon = null!;
    public Node gemIcon = null!;
    public Text txtStart = null!;
    public Text txtSpin = null!;
    public Text txtStrengthBlue = null!;
    public Text txtStrengthRed = null!;
    public EasyButton btnStart = null!;
    public readonly Dictionary<string, EasyButton> buttons = new();
    public readonly List<Node> arrBG = new();
    public MenuButton menuButton = null!;
    public LevelProgress levelProgress = null!;
    public DragUnit dragUnit = null!;
    public DragInfoUnit dragInfoUnit = null!;
    public BoardFigures figures = null!;
    public LogicMenu logicMenu = null!;
    public LogicGame logicGame = null!;

    private EngineHost host = null!;

    /// <summary>Buttons in the row under the counters: key, icon, label.</summary>
    public static (string Key, string Icon, string Label)[] TopButtons => new[]
    {
        (MenuButton.SHOP, "icon_shop", Texts.Get("home.shop")),
        (MenuButton.OFFERS, "icon_gift", Texts.Get("home.offers")),
        (MenuButton.DAILY, "icon_daily", MenuButton.TEXT_DAILY_GIFT),
        (MenuButton.SPIN, "icon_spin", MenuButton.TEXT_FREE_SPIN),
        (MenuButton.PASS, "icon_pass", Texts.Get("home.pass")),
    };

    /// <summary>Buttons in the row above the start button.</summary>
    public static (string Key, string Icon, string Label)[] BottomButtons => new[]
    {
        (MenuButton.ARENA, "icon_arena", MenuButton.TEXT_ARENA),
        (MenuButton.TROOPS, "icon_troops", Texts.Get("home.troops")),
        (MenuButton.BARRACK, "icon_barrack", Texts.Get("home.barrack")),
        (MenuButton.RECRUIT, "icon_recruit", Texts.Get("home.recruit")),
    };

    /// <summary>Builds the home screen with its controllers and shows the menu.</summary>
    public static HomeScreen Build(EngineHost host)
    {
        var screen = new HomeScreen { host = host };
        // the battle screen hooks the controller's result, loading and popup calls when it attaches
        screen.logicGame = LogicGame.Instance ?? new LogicGame();
        screen.BuildField(host.Field);
        screen.BuildMenu(host.Canvas);
        var menuNode = Ui.Node(host.Canvas, "LogicMenu", Vector2.Zero);
        screen.logicMenu = menuNode.AddComponent(new LogicMenu(screen, screen.logicGame));
        screen.logicMenu.Setup();
        return screen;
    }

    // ---- the field: backgrounds, cells, the drag area, figures ----

    private void BuildField(Node field)
    {
        nContentGame = Ui.Node(field, "ContentGame", Vector2.Zero);
        // one ground per stretch of twenty levels
        var grounds = new[]
        {
            new Color(1f, 1f, 1f),
            new Color(0.93f, 0.86f, 0.62f),
            new Color(0.78f, 0.9f, 1f),
        };
        for (var i = 0; i < grounds.Length; i++)
        {
            var bg = Ui.Node(nContentGame, "BG_" + i, Vector2.Zero);
            bg.LocalZ = 5000;
            var ground = Ui.Image(bg, "Ground", "battle_ground", new Vector2(0, -230), new Vector2(9000, 9000), grounds[i]);
            ground.Node.LocalZ = 0;
            var leftEdge = BoardPanelEdge(5);
            Ui.Image(bg, "Left", "board_bg", new Vector2(-(leftEdge + BoardPanelInner) / 2, -245), new Vector2(leftEdge - BoardPanelInner, 700), grounds[i]).Node.LocalZ = -10;
            Ui.Image(bg, "Right", "board_bg", new Vector2(1000, -245), new Vector2(1900, 700), grounds[i] * new Color(1f, 0.85f, 0.8f)).Node.LocalZ = -10;
            arrBG.Add(bg);
        }
        // the dimming of a deploy or the merge lesson: over the ground, under the cells and figures
        imgShadow = Ui.Image(nContentGame, "DeployShadow", "white", new Vector2(0, -230), new Vector2(9000, 9000), new Color(0f, 0f, 0f, 0.45f)).Node;
        imgShadow.LocalZ = 4000;
        imgShadow.SetActive(false);
        nBoard = Ui.Node(nContentGame, "Board", Vector2.Zero);

        // the finger's catch area: the whole player half, so a press anywhere near the board reaches the drag handler
        var area = Ui.Node(nContentGame, "DragArea", new Vector2(-1100, -250), new Vector2(2400, 1400));
        area.RaycastTarget = true;
        dragUnit = area.AddComponent<DragUnit>();
        dragInfoUnit = DragInfoUnit.Create(nContentGame);
        dragUnit.dragInfoUnit = dragInfoUnit;

        figures = nContentGame.AddComponent<BoardFigures>();
        figures.battle = logicGame.battle;

        nMenuField = Ui.Node(nContentGame, "MenuField", Vector2.Zero);
        nMenuField.LocalZ = -4000;
        txtStrengthBlue = Ui.Label(nMenuField, "StrengthBlue", "", new Vector2(-650, 260), 80, Ui.Colors.Gem).Outlined(Ui.Colors.Outline);
        txtStrengthBlue.Node.Size = new Vector2(900, 110);
        txtStrengthRed = Ui.Label(nMenuField, "StrengthRed", "", new Vector2(650, 260), 80, Color.FromBytes(0xff, 0x9a, 0x8a)).Outlined(Ui.Colors.Outline);
        txtStrengthRed.Node.Size = new Vector2(900, 110);
        var vs = Ui.Label(nMenuField, "VS", LogicGame.TEXT_VS, new Vector2(0, -180), 130, Ui.Colors.Gold).Outlined(Ui.Colors.Outline);
        vs.Node.Size = new Vector2(300, 180);
    }

    // ---- the canvas: counters, buttons, strip, start ----

    private void BuildMenu(Node canvas)
    {
        nMenu = Ui.Node(canvas, "Menu", Vector2.Zero, new Vector2(1080, 1920));

        var top = Ui.Node(nMenu, "TopBar", new Vector2(0, CurrencyCounter.TOP_BAR_Y));
        (coinView, coinIcon) = CurrencyCounter.Build(top, "Coin", "icon_coin", CurrencyCounter.CoinPillPos, Ui.Colors.Gold);
        (gemView, gemIcon) = CurrencyCounter.Build(top, "Gem", "icon_gem", CurrencyCounter.GemPillPos, Ui.Colors.Gem);
        buttons[MenuButton.SETTINGS] = Ui.Button(top, "BtnSettings", "button_blue", new Vector2(440, 0), new Vector2(120, 120), icon: "icon_settings");

        var x = -410f;
        foreach (var (key, icon, label) in TopButtons)
        {
            buttons[key] = Ui.Button(nMenu, "Btn_" + key, "button_purple", new Vector2(x, 700), new Vector2(180, 180), label, icon, 30);
            x += 205;
        }
        txtSpin = buttons[MenuButton.SPIN].Node.FindChild("Label")!.GetComponent<Text>()!;

        x = -307f;
        foreach (var (key, icon, label) in BottomButtons)
        {
            buttons[key] = Ui.Button(nMenu, "Btn_" + key, "button_purple", new Vector2(x, -470), new Vector2(180, 180), label, icon, 30);
            x += 205;
        }

        levelProgress = LevelProgress.Create(nMenu, new Vector2(0, -615));

        btnStart = Ui.Button(nMenu, "BtnStart", "button_green", new Vector2(0, -785), new Vector2(560, 180), LogicGame.TEXT_LEVEL + "1", "icon_fight", 52);
        buttons[MenuButton.START] = btnStart;
        txtStart = btnStart.Node.FindChild("Label")!.GetComponent<Text>()!;

        menuButton = nMenu.AddComponent<MenuButton>();
        menuButton.Setup(buttons, txtStart, txtSpin);
        menuButton.rows.Add((TopButtons.Select(b => b.Key).ToArray(), 700, 205));
        menuButton.rows.Add((BottomButtons.Select(b => b.Key).ToArray(), -470, 205));

        nFlying = Ui.Node(canvas, "Flying", Vector2.Zero);
    }

    public Vector2 CoinIconPos => new(coinIcon.Position.X, coinIcon.Position.Y);
    public Vector2 GemIconPos => new(gemIcon.Position.X, gemIcon.Position.Y);

    // ---- camera and menu-only field parts ----

    /// <summary>
    /// Frames the player's board and the next enemy side by side in the band between the button rows,
    /// zooming out as far as the wider of the two needs.
    /// </summary>
    public void CenterCamera(int maxX)
    {
        var enemyCols = 1;
        if (logicGame.listDataEnemy != null)
            foreach (var u in logicGame.listDataEnemy)
                enemyCols = Math.Max(enemyCols, u.posX + 1);
        // the player's whole board shows, locked columns too (what the next unlocks bring); the enemy's
        // ground is as wide as its formation, so both stand whole inside the window
        var left = BoardPanelEdge(5);
        var right = BoardPanelEdge(Math.Min(5, enemyCols));
        FitEnemyPanel(right);
        var width = left + right + 2 * FieldMargin;
        var cam = host.Camera;
        var aspect = host.Screen.CanvasWidth / host.Screen.CanvasHeight;
        cam.OrthographicSize = MathF.Max(BoardCameraHalfHeight, width / (2 * aspect));
        var unitsPerCanvas = 2 * cam.OrthographicSize / host.Screen.CanvasHeight;
        cam.Position = new Vector2((right - left) / 2, FormationCentreY - FieldBandCentreY * unitsPerCanvas);

        txtStrengthBlue.Node.LocalPosition = new Vector3(-(left + 185) / 2, 290, 0);
        txtStrengthRed.Node.LocalPosition = new Vector3((right + 185) / 2, 290, 0);
        var blue = LineUps.CalTeamStrength(Player.Army.ListUnit, logicGame.battle.Data.Unit);
        var red = logicGame.listDataEnemy == null ? 0 : LineUps.CalTeamStrength(logicGame.listDataEnemy, logicGame.battle.Data.Unit);
        txtStrengthBlue.Value = Texts.Format("home.strength", Ez.ConvertMoney(blue, true, false));
        txtStrengthRed.Value = Texts.Format("home.strength", Ez.ConvertMoney(red, true, false));
        nMenuField.SetActive(true);
    }

    /// <summary>The inner edge of both boards' grounds, beside the centre line.</summary>
    public const float BoardPanelInner = 50;
    /// <summary>How far a board's ground reaches beyond its outermost cell.</summary>
    public const float BoardPanelPad = 150;

    /// <summary>How far from the centre line the outer edge of a board's ground with that many columns lies.</summary>
    public static float BoardPanelEdge(int columns) => OuterEdge(columns) + BoardPanelPad;

    private void FitEnemyPanel(float edge)
    {
        foreach (var bg in arrBG)
        {
            var panel = bg.GetChild(2);
            panel.Size = new Vector2(edge - BoardPanelInner, panel.Size.Y);
            panel.LocalPosition = new Vector3((edge + BoardPanelInner) / 2, panel.LocalPosition.Y, panel.LocalZ);
        }
    }

    /// <summary>How far from the centre line the outer edge of a side with that many columns lies.</summary>
    public static float OuterEdge(int columns) => Square.GetPos(columns - 1, 1, Vector2.Zero, true).X + Square.CELL_WIDTH / 2;

    /// <summary>The menu's field parts go; the camera looks at the whole battle field.</summary>
    public void OnBattleStart()
    {
        nMenuField.SetActive(false);
        var cam = host.Camera;
        var aspect = host.Screen.CanvasWidth / host.Screen.CanvasHeight;
        cam.OrthographicSize = MathF.Max(BoardCameraHalfHeight, (2 * OuterEdge(5) + FieldMargin) / (2 * aspect));
        cam.Position = new Vector2(0, FormationCentreY);
    }

    /// <summary>Refreshes the strength labels after the army changed.</summary>
    public void RefreshStrength()
    {
        if (!nMenuField.ActiveSelf) return;
        var blue = LineUps.CalTeamStrength(Player.Army.ListUnit, logicGame.battle.Data.Unit);
        txtStrengthBlue.Value = Texts.Format("home.strength", Ez.ConvertMoney(blue, true, false));
    }
}
