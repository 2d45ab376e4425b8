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
    /// <summary>Half the field height the camera shows in battle at least; wider formations zoom out from here.</summary>
    public const float BoardCameraHalfHeight = 1500;
    /// <summary>Field height of the middle of the battle's formations (cells and standing figures).</summary>
    public const float FormationCentreY = -170;
    public const float FieldMargin = 120;
    /// <summary>The power labels' size on the home screen, in canvas units: readable on a phone-sized window.</summary>
    public const float StrengthFontSize = 46;
    /// <summary>Canvas heights of the button rows' inner edges and of what the field may use when a row is empty.</summary>
    public const float TopRowEdge = 596, TopBarEdge = 800, BottomRowEdge = -366, StripEdge = -570;
    /// <summary>The field's side margin on the canvas.</summary>
    public const float SideMargin = 20;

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
    /// <summary>Where the board and the enemy stand on the home screen, as last laid out.</summary>
    public HomeLayout? layout;
    private Text txtVs = null!;
    private Node dragArea = null!;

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
        (MenuButton.MYSTERY, "icon_mystery_box", Texts.Get("home.mystery")),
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
        screen.menuButton.RowsChanged += screen.Relayout;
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
            Ui.Image(bg, "Left", "board_bg", Vector2.Zero, Vector2.One, grounds[i]).Node.LocalZ = -10;
            Ui.Image(bg, "Right", "board_bg", Vector2.Zero, Vector2.One, grounds[i] * new Color(1f, 0.85f, 0.8f)).Node.LocalZ = -10;
            arrBG.Add(bg);
        }
        // the dimming of a deploy or the merge lesson: over the ground, under the cells and figures
        imgShadow = Ui.Image(nContentGame, "DeployShadow", "white", new Vector2(0, -230), new Vector2(9000, 9000), new Color(0f, 0f, 0f, 0.45f)).Node;
        imgShadow.LocalZ = 4000;
        imgShadow.SetActive(false);
        nBoard = Ui.Node(nContentGame, "Board", Vector2.Zero);

        // the finger's catch area: the player's ground and a margin round it, so a press near the board reaches the drag handler
        dragArea = Ui.Node(nContentGame, "DragArea", Vector2.Zero, Vector2.One);
        var area = dragArea;
        area.RaycastTarget = true;
        dragUnit = area.AddComponent<DragUnit>();
        dragInfoUnit = DragInfoUnit.Create(nContentGame);
        dragUnit.dragInfoUnit = dragInfoUnit;

        figures = nContentGame.AddComponent<BoardFigures>();
        figures.battle = logicGame.battle;
        dragInfoUnit.figures = figures;

        nMenuField = Ui.Node(nContentGame, "MenuField", Vector2.Zero);
        nMenuField.LocalZ = -4000;
        txtStrengthBlue = Ui.Label(nMenuField, "StrengthBlue", "", Vector2.Zero, StrengthFontSize, Ui.Colors.Gem).Outlined(Ui.Colors.Outline);
        txtStrengthBlue.Node.Size = new Vector2(420, StrengthFontSize * 1.4f);
        txtStrengthRed = Ui.Label(nMenuField, "StrengthRed", "", Vector2.Zero, StrengthFontSize, Color.FromBytes(0xff, 0x9a, 0x8a)).Outlined(Ui.Colors.Outline);
        txtStrengthRed.Node.Size = new Vector2(420, StrengthFontSize * 1.4f);
        txtVs = Ui.Label(nMenuField, "VS", LogicGame.TEXT_VS, Vector2.Zero, 64, Ui.Colors.Gold).Outlined(Ui.Colors.Outline);
        txtVs.Node.Size = new Vector2(160, 90);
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

    // ---- the home layout and the battle's ----

    /// <summary>
    /// Lays the player's board and the next enemy out in the band between the button rows (the whole width of
    /// a wide window), the camera showing the field in canvas units; again whenever the window or the rows change.
    /// </summary>
    public void CenterCamera(int maxX)
    {
        var enemyCols = 1;
        var enemyRows = 3;
        if (logicGame.listDataEnemy != null)
            foreach (var u in logicGame.listDataEnemy)
            {
                enemyCols = Math.Max(enemyCols, u.posX + 1);
                if (u.posY is 0 or 4) enemyRows = 5;
            }
        inBattle = false;
        var l = new HomeLayout(Band(), Player.Army.MaxY, enemyCols, enemyRows);
        layout = l;
        var cam = host.Camera;
        cam.OrthographicSize = host.Screen.CanvasHeight / 2;
        cam.Position = Vector2.Zero;
        figures.map = l;
        dragUnit.layout = l;
        foreach (var s in logicMenu.board.Active()) s.Place(l);
        PlaceGrounds(l.playerGround, l.enemyGround);
        var g = l.playerGround;
        Place(dragArea, new Rect(g.X - l.playerPitch.X / 2, g.Y - l.playerPitch.Y / 3, g.Width + l.playerPitch.X, g.Height + l.playerPitch.Y * 2 / 3));

        foreach (var (t, at) in new[] { (txtStrengthBlue, l.blueLabel), (txtStrengthRed, l.redLabel) })
        {
            t.Node.LocalPosition = new Vector3(at, 0);
            t.FontSize = l.LabelSize;
            t.Node.Size = new Vector2(l.LabelSize * 9, l.LabelSize * 1.4f);
        }
        txtVs.Node.LocalPosition = new Vector3(l.vs, 0);
        txtVs.FontSize = l.LabelSize * 1.4f;
        ShowEnemyLevels(l);
        var blue = LineUps.CalTeamStrength(Player.Army.ListUnit, logicGame.battle.Data.Unit);
        var red = logicGame.listDataEnemy == null ? 0 : LineUps.CalTeamStrength(logicGame.listDataEnemy, logicGame.battle.Data.Unit);
        txtStrengthBlue.Value = Texts.Format("home.strength", Ez.ConvertMoney(blue, true, false));
        txtStrengthRed.Value = Texts.Format("home.strength", Ez.ConvertMoney(red, true, false));
        nMenuField.SetActive(true);
    }

    private readonly List<(Image badge, Text level)> enemyBadges = new();

    /// <summary>The next enemy's levels on badges in its cells' corners, as the player's board shows its own.</summary>
    private void ShowEnemyLevels(HomeLayout l)
    {
        var list = logicGame.listDataEnemy ?? new List<UnitSave>();
        for (var i = 0; i < Math.Max(list.Count, enemyBadges.Count); i++)
        {
            if (i >= enemyBadges.Count)
            {
                var img = Ui.Image(nMenuField, "EnemyLevel", "lv_1", Vector2.Zero, Vector2.One);
                var txt = Ui.Label(img.Node, "Value", "", new Vector2(0, -2), 30, Color.White).Outlined(Ui.Colors.Outline);
                enemyBadges.Add((img, txt));
            }
            var (badge, level) = enemyBadges[i];
            badge.Node.SetActive(i < list.Count);
            if (i >= list.Count) continue;
            var u = list[i];
            var size = l.BadgeSize(true);
            badge.Sprite = "lv_" + Math.Clamp(u.lv, 1, 10).ToString(CultureInfo.InvariantCulture);
            badge.Node.Size = new Vector2(size, size);
            badge.Node.LocalPosition = new Vector3(l.BadgeCentre(u.posX, u.posY, true), Square.BADGE_Z);
            level.Value = u.lv.ToString(CultureInfo.InvariantCulture);
            level.FontSize = size * 0.62f;
            level.Node.Size = new Vector2(size * 1.2f, size);
        }
    }

    /// <summary>The canvas rectangle the field may use: between the button rows, or their neighbours when a row is empty.</summary>
    public Rect Band()
    {
        var top = menuButton.RowShown(0) ? TopRowEdge : TopBarEdge;
        var bottom = menuButton.RowShown(1) ? BottomRowEdge : StripEdge;
        var width = host.Screen.CanvasWidth - 2 * SideMargin;
        return new Rect(-width / 2, bottom, width, top - bottom);
    }

    /// <summary>Lays the home screen out again when it is the screen (a window resized, a row of buttons changed).</summary>
    public void Relayout()
    {
        if (nMenuField.ActiveInHierarchy && layout != null) CenterCamera(Player.Army.MaxX);
        else if (inBattle) PlaceBattleGrounds();
    }

    private bool inBattle;

    private void PlaceGrounds(Rect left, Rect right)
    {
        foreach (var bg in arrBG)
        {
            Place(bg.GetChild(1), left);
            Place(bg.GetChild(2), right);
        }
    }

    private static void Place(Node n, Rect r)
    {
        n.Size = new Vector2(r.Width, r.Height);
        n.LocalPosition = new Vector3(r.Center, n.LocalZ);
    }

    /// <summary>The inner edge of both boards' grounds in battle, beside the centre line.</summary>
    public const float BoardPanelInner = 50;
    /// <summary>How far a board's ground reaches beyond its outermost cell in battle.</summary>
    public const float BoardPanelPad = 150;

    /// <summary>How far from the centre line the outer edge of a battle ground with that many columns lies.</summary>
    public static float BoardPanelEdge(int columns) => OuterEdge(columns) + BoardPanelPad;

    /// <summary>How far from the centre line the outer edge of a side with that many columns lies.</summary>
    public static float OuterEdge(int columns) => Square.GetPos(columns - 1, 1, Vector2.Zero, true).X + Square.CELL_WIDTH / 2;

    /// <summary>The menu's field parts go; the grounds lie where the battle's sides stand and the camera looks at the whole field.</summary>
    public void OnBattleStart()
    {
        nMenuField.SetActive(false);
        inBattle = true;
        var stretch = PlaceBattleGrounds();
        var cam = host.Camera;
        var aspect = host.Screen.CanvasWidth / host.Screen.CanvasHeight;
        cam.OrthographicSize = MathF.Max(BoardCameraHalfHeight, BattleStretch.HALF_WIDTH / aspect);
        cam.Position = stretch.ToView(new Vector2(0, FormationCentreY));
    }

    /// <summary>The menu is back: the grounds follow the home layout again.</summary>
    public void OnMenuShown() => inBattle = false;

    /// <summary>During a battle the grounds follow the battle view's stretch, which follows the fight.</summary>
    public void FollowBattle()
    {
        if (inBattle) PlaceBattleGrounds();
    }

    private BattleView? battleView;

    /// <summary>The two grounds under the battle's sides, as the battle view stretches the field on this screen.</summary>
    private BattleStretch PlaceBattleGrounds()
    {
        battleView ??= host.Field.FindChild("BattleView")?.GetComponent<BattleView>();
        var stretch = battleView is { Shown: true } v ? v.Stretch : BattleView.StretchFor(host);
        var edge = BoardPanelEdge(5);
        Rect Side(float x0, float x1)
        {
            var a = stretch.ToView(new Vector2(x0, BattleFormulas.FIELD_BOTTOM - 100));
            var b = stretch.ToView(new Vector2(x1, BattleFormulas.FIELD_TOP + 100));
            // the figures stand taller than their feet: the ground reaches under the heads of the back row
            return Rect.FromMinMax(a.X, a.Y, b.X, b.Y + BattleStretch.FIGURE_TOP * stretch.figure * 0.5f);
        }
        PlaceGrounds(Side(-edge, -BoardPanelInner), Side(BoardPanelInner, edge));
        return stretch;
    }

    /// <summary>Refreshes the strength labels after the army changed.</summary>
    public void RefreshStrength()
    {
        if (!nMenuField.ActiveSelf) return;
        var blue = LineUps.CalTeamStrength(Player.Army.ListUnit, logicGame.battle.Data.Unit);
        txtStrengthBlue.Value = Texts.Format("home.strength", Ez.ConvertMoney(blue, true, false));
    }
}
