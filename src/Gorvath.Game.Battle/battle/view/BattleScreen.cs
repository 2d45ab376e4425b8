using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The battle panel over the field (the controller's <c>nGame</c>): the level caption or the two arena names,
/// the strength read-outs, the Ready, Pause and Back buttons, and under them the boosters and the progress bar.
/// It mirrors the controller's state every frame and forwards the buttons, the device back key and the
/// application going to the background; the field part is <see cref="BattleView"/>.
/// </summary>
public sealed class BattleScreen : Component
{
    public static string TEXT_READY => Texts.Get("battle.ready");

    public LogicGame game = null!;
    public Node nGame = null!;
    public BattleView view = null!;
    public BattleBoosters? boosters;
    public BattleEndBanner banner = null!;
    public Text txtLv = null!, txtName1 = null!, txtVs = null!, txtName2 = null!;
    public Node nStrength = null!;
    public Text txtStrengthBlue = null!, txtStrengthRed = null!;
    public EasyButton btnReady = null!, btnPause = null!, btnBack = null!, btnSpeed = null!;

    private static string SpeedLabel() => Player.Settings.BattleSpeed == 2 ? "x2" : "x1";

    private EngineHost? host;
    private bool backPressed;

    /// <summary>Builds the panel on the canvas and the battle view on the field, hooked to the controller.</summary>
    public static BattleScreen Attach(EngineHost host, LogicGame game, BoardFigures? boardFigures)
    {
        var root = Ui.Node(host.Canvas, "BattleScreen", Vector2.Zero, new Vector2(1080, 1920));
        var s = root.AddComponent<BattleScreen>();
        s.host = host;
        s.game = game;
        s.view = BattleView.Attach(game, host.Field, host.Camera, boardFigures);
        s.view.Node.SetActive(false);
        s.Build(root);
        s.boosters = BattleBoosters.Attach(game, s.nGame, host.Field, root, host.Camera);
        var view = s.view;
        s.boosters.stretch = () => view.Stretch;
        s.banner = BattleEndBanner.Attach(root, game);
        game.Readied += () =>
        {
            ManagerLoading.Hide();
            // the very first fight: the hand taps the Ready button until the player presses it
            if (game.CountsForCampaign) ManagerTutorial.ShowTuT(ManagerTutorial.TAP_TO_START, 0, s.btnReady.Node, "", false, false);
        };
        game.LoadingShown += (text, wait) => ManagerLoading.Show(null, text, wait);
        game.PopupsClosed += () => ManagerPopup.Hide(true);
        host.Input.BackPressed += s.OnBack;
        s.keys = GameEvents.KeyAction.Reg(s.OnKey);
        host.PauseChanged += s.OnAppPause;
        // a new player's first fight is prepared with the home screen, before this panel exists
        if (game.nGameShown) s.view.Show();
        return s;
    }

    private void Build(Node root)
    {
        nGame = Ui.Node(root, "Game", Vector2.Zero, new Vector2(1080, 1920));
        txtLv = Ui.Label(nGame, "Level", "", new Vector2(0, 830), 66, Ui.Colors.Gold).Outlined(Ui.Colors.Outline);
        txtLv.Node.Size = new Vector2(700, 100);
        txtName1 = Ui.Label(nGame, "Name1", "", new Vector2(-300, 830), 46, UnitView.BlueSide);
        txtName1.Node.Size = new Vector2(420, 80);
        txtVs = Ui.Label(nGame, "Vs", "", new Vector2(0, 830), 56, Ui.Colors.Gold);
        txtName2 = Ui.Label(nGame, "Name2", "", new Vector2(300, 830), 46, UnitView.RedSide);
        txtName2.Node.Size = new Vector2(420, 80);

        nStrength = Ui.Node(nGame, "Strength", new Vector2(0, 600));
        txtStrengthBlue = Ui.Label(nStrength, "Blue", "", new Vector2(-300, 0), 48, UnitView.BlueSide);
        txtStrengthRed = Ui.Label(nStrength, "Red", "", new Vector2(300, 0), 48, UnitView.RedSide);

        btnPause = Ui.Button(nGame, "BtnPause", "button_blue", new Vector2(-455, 830), new Vector2(120, 120), onClick: () => game.Pause());
        // two bars: the pause sign
        Ui.Image(btnPause.Node, "BarL", "white", new Vector2(-16, 0), new Vector2(18, 56), Color.White);
        Ui.Image(btnPause.Node, "BarR", "white", new Vector2(16, 0), new Vector2(18, 56), Color.White);
        btnBack = Ui.Button(nGame, "BtnBack", "button_red", new Vector2(455, 830), new Vector2(120, 120), icon: "icon_back", onClick: () => game.OnClickBack());
        // the player's battle speed, beside the pause button while a fight runs
        btnSpeed = Ui.Button(nGame, "BtnSpeed", "button_blue", new Vector2(-315, 830), new Vector2(130, 120), SpeedLabel(), fontSize: 50,
            onClick: () =>
            {
                game.ToggleSpeed();
                btnSpeed.Text = SpeedLabel();
            });
        btnReady = Ui.Button(nGame, "BtnReady", "button_green", new Vector2(0, -800), new Vector2(520, 170), TEXT_READY, "icon_fight", 60,
            () => game.GameStart());
        nGame.SetActive(false);
    }

    protected override void Update(FrameInfo frame)
    {
        if (backPressed)
        {
            backPressed = false;
            if (view.Shown) game.OnBackKey(ManagerPopup.IsShowAny());
        }
        nGame.SetActive(game.nGameShown);
        view.Node.SetActive(view.Shown);
        if (!game.nGameShown) return;
        txtLv.Value = game.txtLv;
        txtName1.Value = game.txtName1;
        txtVs.Value = game.txtVs;
        txtName2.Value = game.txtName2;
        nStrength.SetActive(game.nStrengthShown);
        txtStrengthBlue.Value = game.txtStrengthBlue;
        txtStrengthRed.Value = game.txtStrengthRed;
        btnReady.Node.SetActive(game.btnReadyShown);
        btnPause.Node.SetActive(game.btnPauseShown && game.PLAYING);
        btnSpeed.Node.SetActive(game.PLAYING);
        btnSpeed.Text = SpeedLabel();
        btnBack.Node.SetActive(game.btnBackShown);
    }

    private void OnBack() => backPressed = true;

    private BusRegistration? keys;

    /// <summary>Space or Enter presses Ready, P the pause button; each only while it is on screen.</summary>
    private void OnKey(GameAction action)
    {
        if (!game.nGameShown) return;
        if (action == GameAction.Main) KeyControl.Press(btnReady);
        else if (action == GameAction.Pause) KeyControl.Press(btnPause);
    }

    private void OnAppPause(bool paused)
    {
        if (paused && game.PLAYING) game.Pause();
    }

    protected override void OnDestroy()
    {
        keys?.Remove();
        if (host == null) return;
        host.Input.BackPressed -= OnBack;
        host.PauseChanged -= OnAppPause;
    }
}
