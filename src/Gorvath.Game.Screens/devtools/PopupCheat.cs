/*
 * Applies developer shortcuts directly to the player's wallet, army, arena progress and calendar
 * and to the global switches in ManagerGame. Show calls Init and then Refresh, which copies the
 * current level and switch states into the controls. A button acts as soon as it is tapped, but
 * the level field is only read in Hide. The buttons that lead to another screen call Hide first,
 * so a typed level takes effect on those paths too. Both arena buttons go through PostArenaResult,
 * which depends on the opponent held by PopupArenaOpponent.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The developer panel (developer builds only): currency and units, a level jump, the level editor, fake arena
/// results, the developer strip of the battle screens, the UI switch, the stats editor and a new day.
/// </summary>
public sealed class PopupCheat : Popup
{
    public const string TEXT_SHOW_CHEAT = "Show Cheat";
    public const string TEXT_HIDE_CHEAT = "Hide Cheat";
    public const string TEXT_SHOW_UI = "Show UI";
    public const string TEXT_HIDE_UI = "Hide UI";

    /// <summary>
    /// Keyed by the short row key from Build rather than by the caption, because the captions of
    /// the two switch buttons change while the panel is in use.
    /// </summary>
    public readonly Dictionary<string, EasyButton> buttons = new();
    public EasyButton btnCheat = null!, btnUI = null!;
    public InputField inLevel = null!;
    /// <summary>The saved level when the panel opened.</summary>
    public int lv;

    public static PopupCheat Show()
    {
        var p = ManagerPopup.GetPop<PopupCheat>();
        p.Init();
        p.Refresh();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(960, 1380), "DEVELOPER", 20);
        btnClose = PopupLook.CloseButton(panel);

        // Each key also names the button's node and must be unique, since a repeated key would
        // replace the earlier entry in the dictionary. The captions given here for the two
        // switches are only starting values; RefreshLabels sets them from the real state.
        var rows = new (string key, string label, string sprite, Action act)[]
        {
            ("coin1m", "1M COINS", "button_yellow", () => AddCoin(1_000_000)),
            ("coin10k", "10K COINS", "button_yellow", () => AddCoin(10_000)),
            ("gem10k", "10K GEMS", "button_blue", () => AddGem(10_000)),
            ("gem1k", "1K GEMS", "button_blue", () => AddGem(1_000)),
            ("units", "ADD ALL UNITS", "button_green", AddAllUnits),
            ("editor", "WORLD EDITOR", "button_purple", OpenEditor),
            ("cheat", TEXT_SHOW_CHEAT, "button_purple", ToggleCheat),
            ("ui", TEXT_HIDE_UI, "button_purple", ToggleUI),
            ("winPvp", "WIN PVP", "button_green", WinPvP),
            ("losePvp", "LOSE PVP", "button_red", LosePvP),
            ("stats", "EDIT STATS", "button_yellow", EditStats),
            ("newDay", "NEW DAY", "button_blue", NewDay),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            var (key, label, sprite, act) = rows[i];
            // Even indexes go left and odd ones right, and the integer division moves down 140
            // after each pair: index 5 lands at (215, 150). The twelfth button sits at y -270; a
            // thirteenth would land at -410, on top of the level row at -440.
            var pos = new Vector2(i % 2 == 0 ? -215 : 215, 430 - i / 2 * 140);
            var b = Ui.Button(panel, "Btn_" + key, sprite, pos, new Vector2(400, 118), label, fontSize: 40, onClick: act);
            buttons[key] = b;
        }
        btnCheat = buttons["cheat"];
        btnUI = buttons["ui"];

        Ui.Label(panel, "LevelLabel", "Levels won (KEY_LV)", new Vector2(-170, -440), 40, PopupLook.Ink).Node.Size = new Vector2(480, 70);
        var bg = Ui.Image(panel, "Level", "panel_dark", new Vector2(230, -440), new Vector2(260, 100));
        var t = Ui.Label(bg.Node, "Text", "", Vector2.Zero, 52, Color.White);
        t.Node.Size = new Vector2(260, 100);
        inLevel = bg.Node.AddComponent<InputField>();
        inLevel.View = t;
        // Six characters cap the number at 999999, so typed digits cannot overflow the int parsed
        // in Hide.
        inLevel.CharacterLimit = 6;
        Ui.Label(panel, "LevelHint", "A new number takes effect when the panel closes", new Vector2(0, -530), 32, PopupLook.Ink).Node.Size = new Vector2(880, 60);
    }

    public void Refresh()
    {
        lv = Player.Progress.Lv;
        inLevel.Text = lv.ToString(CultureInfo.InvariantCulture);
        RefreshLabels();
    }

    /// <summary>
    /// Captions name what the next tap will do, not the present state: while CHEAT is on, the
    /// button offers to hide it.
    /// </summary>
    private void RefreshLabels()
    {
        btnCheat.Text = ManagerGame.CHEAT ? TEXT_HIDE_CHEAT : TEXT_SHOW_CHEAT;
        btnUI.Text = ManagerGame.UI ? TEXT_HIDE_UI : TEXT_SHOW_UI;
    }

    /// <summary>Closing: a level number other than the saved one becomes the saved level and the menu follows it.</summary>
    public override void Hide()
    {
        // A second call on a closed panel stops here, so the level is not applied again.
        if (!IsShow) return;
        base.Hide();
        // Empty, non-numeric or negative text is ignored, and so is the level already held. With
        // level 12 saved, "15" is stored, while "12" or "-3" changes nothing.
        if (int.TryParse(inLevel.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0 && n != Player.Progress.Lv)
        {
            // The level is stored before the event is raised, so its handlers run with the new
            // number already saved. The empty list means no rewards go with the return to the
            // menu.
            SaveGame.Set(SaveGame.KEY_LV, n);
            BattleEvents.BackToMenu.Raise(new List<Reward>());
        }
    }

    // ---- buttons ----

    public void AddCoin(int amount)
    {
        Player.Wallet.AddCoin(amount);
        // The pass tokens rise by 4 per tap whatever the amount, the same for 10,000 coins as for
        // 1,000,000.
        Player.Pass.BpPvEToken += 4;
        BoardEvents.SomethingFlying.Raise(new FlyingEvent(5, Vector2.Zero, FlyingEvent.TYPE_COIN));
    }

    public void AddGem(int amount)
    {
        Player.Wallet.Gem += amount;
        BoardEvents.SomethingFlying.Raise(new FlyingEvent(5000, Vector2.Zero, FlyingEvent.TYPE_GEM));
    }

    /// <summary>Every kind the player owns neither on the board nor in the barrack joins at level 1.</summary>
    public void AddAllUnits()
    {
        // Ids from the board and the barrack are merged into one set, so a kind held in either
        // place is skipped below; inactive kinds are skipped as well.
        var owned = new HashSet<int>(Player.Army.ListUnit.Select(u => u.id));
        foreach (var u in Player.Army.ListUnitBarrack) owned.Add(u.id);
        foreach (var u in UnitData.ListUnitData)
            if (u.active && !owned.Contains(u.id)) MenuUnit.AddNewUnit(u.id, 1);
    }

    public void OpenEditor()
    {
        Hide();
        ManagerScene.LoadScene(ManagerScene.WORLD_EDITOR);
    }

    public void ToggleCheat()
    {
        ManagerGame.CHEAT = !ManagerGame.CHEAT;
        RefreshLabels();
    }

    public void ToggleUI()
    {
        ManagerGame.UI = !ManagerGame.UI;
        RefreshLabels();
    }

    /// <summary>An arena win against the current opponent, posted as after a won arena fight; without an opponent nothing counts.</summary>
    public void WinPvP()
    {
        // Quest progress moves only when a result was really posted.
        if (PostArenaResult(true)) Player.Arena.QuestProgress += 1;
    }

    public void LosePvP()
    {
        // The returned flag is not used here: the resets below run even when no opponent is
        // chosen.
        PostArenaResult(false);
        Player.Arena.ListQuestDone = new List<int>();
        Player.Arena.CurrentQuest = 0;
        Player.Arena.QuestProgress = 0;
        SaveGame.Set(SaveGame.KEY_BATTLE_PASS, "");
    }

    /// <summary>Posts a result against the opponent chosen; false (and a log line) when there is none.</summary>
    private static bool PostArenaResult(bool win)
    {
        var answer = PopupArenaOpponent.data;
        // Covers both no answer at all and an answer that carries no opponent.
        if (answer?.opponent == null)
        {
            GameContext.Current.Log.Info("developer panel: no arena opponent is chosen; nothing posted");
            return false;
        }
        var m = ArenaBattle.ToMatch(answer);
        ArenaBattle.PostScore(m.ScoreValues(win));
        return true;
    }

    public void EditStats()
    {
        Hide();
        PopupStatsEditor.Show();
    }

    public void NewDay() => Player.Calendar.OnNewDay();
}
