using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The outcome the moment it is decided: when the last unit of a side falls (or the fight is called), a
/// banner springs up over the field and stays until the result screen takes over, so the slow last
/// second of the fight is never an empty field.
/// </summary>
public sealed class BattleEndBanner : Component
{
    public static string TEXT_WIN => Texts.Get("battle.win");
    public static string TEXT_LOSE => Texts.Get("battle.lose");

    public LogicGame game = null!;
    public Node nBanner = null!;
    public Text txtOutcome = null!;
    private Image imgRibbon = null!;
    private bool shown;
    /// <summary>Ready for the next outcome; spent once a banner was shown for this fight.</summary>
    private bool armed = true;

    public static BattleEndBanner Attach(Node panel, LogicGame game)
    {
        // the watcher stays active; only the banner under it comes and goes
        var root = Ui.Node(panel, "EndBanner", Vector2.Zero);
        var b = root.AddComponent<BattleEndBanner>();
        b.game = game;
        b.nBanner = Ui.Node(root, "Banner", new Vector2(0, 520), new Vector2(1080, 300));
        b.imgRibbon = Ui.Image(b.nBanner, "Ribbon", "panel_header", Vector2.Zero, new Vector2(760, 190));
        b.txtOutcome = Ui.Label(b.nBanner, "Outcome", "", new Vector2(0, 4), 110, Color.White).Outlined(Ui.Colors.Outline, 7);
        b.txtOutcome.Node.Size = new Vector2(760, 170);
        b.nBanner.SetActive(false);
        return b;
    }

    /// <summary>Who won, as soon as a side is empty or the fight was ended; null while it is undecided.</summary>
    public static bool? Outcome(Battle battle)
    {
        if (battle.blueWon is { } won) return won;
        if (!battle.PLAYING) return null;
        if (battle.listUnitEnemy.Count == 0) return true;
        if (battle.listUnitAlly.Count == 0) return false;
        return null;
    }

    protected override void Update(FrameInfo frame)
    {
        var outcome = Outcome(game.battle);
        if (outcome == null) armed = true;
        if (outcome is { } win && armed && !ManagerPopup.IsShowAny())
        {
            armed = false;
            shown = true;
            txtOutcome.Value = win ? TEXT_WIN : TEXT_LOSE;
            imgRibbon.Sprite = win ? "panel_header" : "button_grey";
            nBanner.SetActive(true);
            nBanner.LocalScale = new Vector2(0.2f, 0.2f);
            nBanner.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).SetRealTime();
        }
        else if (shown && (outcome == null || ManagerPopup.IsShowAny()))
        {
            // the result screen took over, or a new fight was set up
            shown = false;
            nBanner.KillTweens();
            nBanner.SetActive(false);
        }
    }
}
