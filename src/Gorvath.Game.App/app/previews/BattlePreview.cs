using System.Globalization;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace Gorvath;

/// <summary>
/// The developer hook "--battle LEVEL [--battle-formation TEXT]": the game opens straight into that level's
/// fight (the saved army, or the formation given) and presses Ready by itself. Nothing of the result is saved.
/// </summary>
public sealed class BattlePreview : Component
{
    /// <summary>How long the armies stand before the fight starts by itself.</summary>
    public const float START_DELAY = 0.5f;

    private LogicGame game = null!;
    private float wait = -1;

    /// <summary>Opens the fight; false (with a line in the log) when the level or the formation cannot be read.</summary>
    public static bool Start(BattleScreen screen, string levelText, string? formationText)
    {
        var log = GameContext.Current.Log;
        if (!int.TryParse(levelText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            log.Warn("--battle wants a level number of 1 or more, got \"" + levelText + "\"; the home screen opens instead");
            return false;
        }
        List<UnitSave>? army = null;
        if (formationText != null)
        {
            // the launch flags read the text; only the tables know which kinds there are
            army = FormationText.Parse(formationText, out var why)
                ?? throw new GameStartException("launch flags: --battle-formation cannot be read (" + why + ")");
            if (army.Find(u => screen.game.battle.Data.Unit(u.id) == null) is { } unknown)
                throw new GameStartException("launch flags: --battle-formation names unit kind " + unknown.id.ToString(CultureInfo.InvariantCulture) + ", which the game does not have");
        }
        screen.game.previewLevel = level;
        screen.game.previewArmy = army;
        var preview = screen.Node.AddComponent<BattlePreview>();
        preview.game = screen.game;
        BattleEvents.StartGame.Raise(null);
        preview.wait = START_DELAY;
        log.Info("battle preview: level " + level.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    protected override void Update(FrameInfo frame)
    {
        if (wait < 0) return;
        wait -= frame.RealDelta;
        if (wait > 0 || !game.btnReadyShown) return;
        wait = -1;
        game.GameStart();
    }
}
