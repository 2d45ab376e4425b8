using Gorvath.Engine;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// Developer hook "--arena SCREEN": goes into the arena like the arena button does and, once the season is
/// in, opens one of its screens, to look at them against a running server.
/// </summary>
public static class ArenaPreview
{
    public static readonly string[] Names = { "arena", "opponent", "fight", "search", "rewards", "quests", "final" };

    public static void Show(string name)
    {
        if (Array.IndexOf(Names, name) < 0)
        {
            GameContext.Current.Log.Warn($"--arena: no screen named '{name}'; try one of: {string.Join(", ", Names)}");
            return;
        }
        var engine = GameContext.Current.Engine;
        double until = engine.RealTime + 20;
        bool entered = false;
        Action<FrameInfo>? hook = null;
        hook = frame =>
        {
            if (frame.RealTime > until)
            {
                engine.RemoveFrameCallback(hook!);
                return;
            }
            // a first start signs in and makes the account on its way
            if (!entered)
            {
                if (Player.Arena.UserID == "0" && ManagerGame.CreatingAccount) return;
                entered = true;
                ArenaEntry.Open();
                if (name == "arena") engine.RemoveFrameCallback(hook!);
                return;
            }
            bool ready = ManagerPopup.IsShow<PopupArena>() && (name is not ("opponent" or "fight") || PopupArenaOpponent.data != null);
            if (!ready) return;
            engine.RemoveFrameCallback(hook!);
            ManagerPopup.Hide<PopupArena>();
            switch (name)
            {
                case "opponent": PopupArenaOpponent.Show(); break;
                case "fight":
                    PopupArenaOpponent.Show();
                    ManagerPopup.JustGetPop<PopupArenaOpponent>().Fight();
                    break;
                case "search": PopupArenaOpponentFind.Show(); break;
                case "rewards": PopupArenaRankingReward.Show(); break;
                case "quests": PopupArenaQuest.Show(); break;
                case "final":
                    PopupArenaFinalSeasonReward.seasonReward ??= new Gorvath.Reward(Gorvath.IDs.REWARD_TYPE_GEM, -1, 300, -1);
                    ManagerPopup.GetPop<PopupArenaFinalSeasonReward>().Init();
                    break;
            }
        };
        engine.AddFrameCallback(hook);
    }
}
