using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// Plays the campaign through the screens as a player would, with pointer events through the engine's
/// input: merges what can merge on the board, places barrack units on free cells, presses start, fires the
/// boosters, leaves the result screen and closes whatever popup comes up. It reports each battle and stops
/// after a number of levels won or three losses in a row. The simulator runs it headless; "--autoplay"
/// lets it drive the window.
/// </summary>
public sealed class CampaignPlayer : Component
{
    /// <summary>Seconds between two actions, so animations settle as they would for a person.</summary>
    public const float THINK = 0.25f;
    public const int LOSSES_TO_STOP = 3;
    /// <summary>A popup whose way out cannot be found is closed with the back key after this long.</summary>
    public const float POPUP_PATIENCE = 4f;
    /// <summary>The Ready button is looked for this long before the battle is started without it.</summary>
    public const float READY_PATIENCE = 3f;
    /// <summary>A battle still running after this much game time is left through the pause screen.</summary>
    public const float BATTLE_PATIENCE = 600f;

    private static readonly string[] ResultWayOut = { "BtnQuit", "BtnGoHome", "BtnBackToHome" };
    private static readonly string[] PopupWayOut = { "BtnContinue", "BtnOK", "BtnOpen", "BtnClaimFree", "BtnClose", "BtnNo", "BtnCancel" };

    /// <summary>Levels to win before stopping; 0 plays on until three losses in a row.</summary>
    public int levelsToWin;
    public int won;
    public int lossesInRow;
    public bool Done { get; private set; }

    /// <summary>A battle ended and its rewards are in: level played, won, coins and gems after it.</summary>
    public event Action<int, bool, int, int>? BattleReported;

    private float wait;
    private float popupTime;
    private float readyTime;
    private float battleTime;
    private readonly Queue<Action> gesture = new();
    private (int level, bool win)? pending;
    private int levelPlaying;
    private bool readyWarned;

    private EngineHost H => Node.Host!;
    private LogicMenu? Menu => LogicMenu.Instance;
    private LogicGame? Game => LogicGame.Instance;

    public static CampaignPlayer Attach(Node canvas, int levelsToWin)
    {
        var n = new Node("CampaignPlayer");
        canvas.AddChild(n);
        var p = n.AddComponent<CampaignPlayer>();
        p.levelsToWin = levelsToWin;
        return p;
    }

    protected override void Update(FrameInfo frame)
    {
        if (Done || Node.Host == null) return;
        var dt = frame.RealDelta;
        if (gesture.Count > 0)
        {
            gesture.Dequeue()();
            return;
        }
        wait -= dt;
        if (wait > 0) return;
        wait = THINK;
        Think(dt + THINK);
    }

    private string state = "";

    /// <summary>What the player is looking at, logged when it changes (for following a run).</summary>
    private void See(string what)
    {
        if (what == state) return;
        state = what;
        GameContext.Current.Log.Info("autoplay: " + what);
    }

    private void Think(float dt)
    {
        var menu = Menu;
        var game = Game;
        if (menu == null || game == null) return;
        See(ManagerLoading.IsShow ? "loading" : ManagerPopup.Top() is { } top ? "popup " + top.GetType().Name
            : ManagerTutorial.IsShow ? "tutorial step " + SaveGame.TutorialStep.ToString(CultureInfo.InvariantCulture)
            : game.PLAYING ? "battle" : game.nGameShown ? "battle ready" : menu.MenuShown ? "menu" : "waiting");

        if (ManagerLoading.IsShow) return;
        if (HouseAdOpen(out var close))
        {
            Tap(close!);
            return;
        }

        var popup = ManagerPopup.Top();
        if (popup != null)
        {
            popupTime += dt;
            HandlePopup(popup);
            return;
        }
        popupTime = 0;

        if (ManagerTutorial.IsShow && HandleTutorial(menu)) return;

        if (game.nGameShown || game.PLAYING)
        {
            HandleBattle(game, dt);
            return;
        }
        battleTime = 0;
        readyTime = 0;

        if (!menu.MenuShown || menu.tSomething != -1 || menu.FlyingCount > 0) return;
        if (FlushReport()) return;
        if (TryMerge() || TryDeploy()) return;
        StartLevel(menu);
    }

    /// <summary>Reports the last battle once its rewards are in; true when that was the last one to play.</summary>
    private bool FlushReport()
    {
        if (pending is not { } p) return false;
        pending = null;
        Report(p.level, p.win);
        return Done;
    }

    private void StartLevel(LogicMenu menu)
    {
        // a battle started straight from a tutorial hint must not swallow the report of the one before it
        if (FlushReport()) return;
        levelPlaying = SaveGame.Lv + 1;
        Tap(menu.menuButton[MenuButton.START].Node);
    }

    // ---- screens ----

    private void HandlePopup(Popup popup)
    {
        if (popup is PopupResult result)
        {
            if (pending == null && result.nWin.ActiveSelf) pending = (levelPlaying, true);
            else if (pending == null && result.nLose.ActiveSelf) pending = (levelPlaying, false);
            var way = FindButton(popup.Node, ResultWayOut);
            if (way != null) Tap(way.Node);
            return;
        }
        var button = FindButton(popup.Node, PopupWayOut) ?? (popup.btnClose is { } c && Usable(c) ? c : null);
        if (button != null)
        {
            Tap(button.Node);
            return;
        }
        if (popupTime < POPUP_PATIENCE) return;
        popupTime = 0;
        H.Input.Back();
    }

    private bool HandleTutorial(LogicMenu menu)
    {
        switch (SaveGame.TutorialStep)
        {
            case ManagerTutorial.MERGE_UNIT:
                DragCells((1, 2), (0, 3));
                return true;
            case ManagerTutorial.START_LEVEL when menu.MenuShown:
                StartLevel(menu);
                return true;
        }
        // the other hints point at something the battle screen does next (Ready, a booster)
        return false;
    }

    private void HandleBattle(LogicGame game, float dt)
    {
        if (game.btnReadyShown && !game.PLAYING)
        {
            if (levelPlaying == 0) levelPlaying = game.LevelPlayed;
            var ready = FindNamed(H.Canvas, "BtnReady");
            if (ready != null)
            {
                Tap(ready.Node);
                return;
            }
            readyTime += dt;
            if (readyTime < READY_PATIENCE) return;
            if (!readyWarned)
            {
                readyWarned = true;
                GameContext.Current.Log.Warn("autoplay: no Ready button on screen; the battle is started without it");
            }
            game.GameStart();
            return;
        }
        if (!game.PLAYING) return;
        battleTime += dt * ManagerGame.TIME_SCALE;
        if (battleTime > BATTLE_PATIENCE)
        {
            battleTime = 0;
            GameContext.Current.Log.Warn("autoplay: the battle does not end; leaving it through the pause screen");
            game.Pause();
            return;
        }
        var boosters = new List<Booster>();
        H.Canvas.GetComponentsInChildren(boosters);
        foreach (var b in boosters)
        {
            if (!b.Node.ActiveInHierarchy || !b.Enable || b.StockText == "0" || b.imgCD.Node.ActiveSelf) continue;
            Tap(b.Node);
            return;
        }
    }

    private bool HouseAdOpen(out Node? close)
    {
        close = null;
        var view = H.Canvas.GetComponentInChildren<quillox.HouseAdView>();
        if (view == null || !view.CardNode.ActiveInHierarchy) return false;
        close = view.CloseButton.Node;
        return close.ActiveInHierarchy;
    }

    // ---- the board ----

    private bool TryMerge()
    {
        var board = SaveGame.ListUnit;
        UnitSave? from = null, to = null;
        for (var i = 0; i < board.Count; i++)
        {
            for (var j = i + 1; j < board.Count; j++)
            {
                if (!board[i].CanMerge(board[j])) continue;
                if (from != null && board[i].lv <= from.lv) continue;
                from = board[i];
                to = board[j];
            }
        }
        if (from == null || to == null) return false;
        DragCells((from.posX, from.posY), (to.posX, to.posY));
        return true;
    }

    private bool TryDeploy()
    {
        var barrack = SaveGame.ListUnitBarrack;
        if (barrack.Count == 0 || MenuUnit.FirstFreeCell() is not { } cell) return false;
        // what the barrack screen does when a unit is sent to the board: show the cells, then the tap on one
        var unit = barrack[0];
        GameEvents.BarrackShowDeploy.Raise(unit);
        var at = H.Camera.WorldToScreen(FingerOn(cell.x, cell.y));
        GameEvents.BarrackDeploy.Raise(new Vector3(at, 0));
        return true;
    }

    private Vector2 FingerOn(int x, int y) => Square.GetPos(x, y, Vector2.Zero, false) + new Vector2(Menu?.dragUnit.d ?? 0, 0);

    /// <summary>Presses on a cell, slides to another over a few frames and lifts there.</summary>
    private void DragCells((int x, int y) a, (int x, int y) b)
    {
        var from = H.Camera.WorldToScreen(FingerOn(a.x, a.y));
        var to = H.Camera.WorldToScreen(FingerOn(b.x, b.y));
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(from));
        const int steps = 8;
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            gesture.Enqueue(() => input.PointerMove(p));
        }
        gesture.Enqueue(() => input.PointerUp(to));
    }

    // ---- taps ----

    private void Tap(Node node)
    {
        var centre = node.LocalToWorld(node.LocalRect.Center);
        var screen = node.Root == H.Field ? H.Camera.WorldToScreen(centre) : H.Screen.CanvasToScreen(centre);
        var input = H.Input;
        gesture.Enqueue(() => input.PointerDown(screen));
        gesture.Enqueue(() => input.PointerUp(screen));
    }

    private static bool Usable(Button b) => b.Node.ActiveInHierarchy && b.Interactable && b.Enabled;

    private static EasyButton? FindButton(Node root, string[] names)
    {
        foreach (var name in names)
        {
            var b = FindNamed(root, name);
            if (b != null) return b;
        }
        return null;
    }

    private static EasyButton? FindNamed(Node root, string name)
    {
        var all = new List<EasyButton>();
        root.GetComponentsInChildren(all);
        foreach (var b in all)
            if (b.Node.Name == name && Usable(b) && b.Enable) return b;
        return null;
    }

    // ---- reports ----

    private void Report(int level, bool win)
    {
        if (win)
        {
            won++;
            lossesInRow = 0;
        }
        else lossesInRow++;
        BattleReported?.Invoke(level, win, SaveGame.Coin, SaveGame.Gem);
        GameContext.Current.Log.Info("autoplay: " + ReportLine(level, win, SaveGame.Coin, SaveGame.Gem));
        if ((levelsToWin > 0 && won >= levelsToWin) || lossesInRow >= LOSSES_TO_STOP) Done = true;
    }

    /// <summary>{"level":L,"result":"win"|"lose","coins":C,"gems":G}</summary>
    public static string ReportLine(int level, bool win, int coins, int gems) =>
        "{\"level\":" + level.ToString(CultureInfo.InvariantCulture) +
        ",\"result\":\"" + (win ? "win" : "lose") +
        "\",\"coins\":" + coins.ToString(CultureInfo.InvariantCulture) +
        ",\"gems\":" + gems.ToString(CultureInfo.InvariantCulture) + "}";
}
