using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Army;

/// <summary>
/// A fresh save over the shipped tables at a chosen level, with units on the board and in the barrack, and no
/// screens: what the army screens' models ask to be shown is recorded instead.
/// </summary>
internal sealed class ArmyModelWorld : IRewardScreens
{
    public readonly GameContext Ctx;
    public readonly List<(Reward reward, ReOpen? offer)> Shown = new();
    public int NotEnoughSpace;

    public ArmyModelWorld(int lv = 5, string board = "", string barrack = "", int seed = 3)
    {
        Ctx = GameContext.Use(new GameContext(random: new SeededRandom(seed)));
        DataTables.Progress = new SaveUnlockProgress();
        SaveGame.Load();
        Seam<IRewardScreens>.Install(this);
        Player.Progress.Lv = lv;
        if (lv > 3) Player.Progress.TutorialStep = TutorialSteps.FINISHED;
        if (board.Length > 0) Player.Army.ListUnit = BoardWorld.Units(board);
        if (barrack.Length > 0) Player.Army.ListUnitBarrack = BoardWorld.Units(barrack);
    }

    public static int Army => Player.Army.ListUnit.Count + Player.Army.ListUnitBarrack.Count;

    public void ShowReward(Reward reward, ReOpen? offer) => Shown.Add((reward, offer));

    public void ShowNotEnoughSpace() => NotEnoughSpace++;
}
