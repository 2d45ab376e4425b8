using System.Globalization;
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using quillox;

namespace CoreGame;

/// <summary>
/// The end of a season: the final rank and the chest of its tier. Closing it grants the gems the server
/// granted, unlocks the unit kinds earned by rank and closes the season on the client.
/// </summary>
public sealed class PopupArenaFinalSeasonReward : ArenaPopup
{
    public const int CHEST_GOLDEN = 3;
    public const int CHEST_WOODEN = 2;
    public const int CHEST_MIDDLE = 9;

    public sealed class State
    {
        public Reward? seasonReward;
    }

    private static State S => GameContext.Current.State<State>();

    /// <summary>The season reward the server granted and the player has not opened yet; none when nothing is pending.</summary>
    public static Reward? seasonReward { get => S.seasonReward; set => S.seasonReward = value; }

    public Text txtTitle = null!, txtRank = null!, txtGem = null!;
    public Image imgChest = null!;
    /// <summary>The chest look: "3" top three, "2" the upper bands, "1" the rest.</summary>
    public string skin = "1";

    protected override Vector2 PanelSize => new(940, 1100);

    protected override void BuildPanel()
    {
        Frame("", out txtTitle);
        txtTitle.FontSize = 46;
        txtRank = Line(panel, "TxtRank", "", new Vector2(0, 330), 52);
        imgChest = Ui.Image(panel, "Chest", "chest_0", new Vector2(0, 40), new Vector2(360, 360));
        Ui.Image(panel, "IconGem", "icon_gem", new Vector2(-70, -200), new Vector2(90, 90));
        txtGem = Line(panel, "TxtGem", "", new Vector2(90, -200), 56, width: 200, align: TextAlign.Left);
        var open = Ui.Button(panel, "BtnOpen", "button_green", new Vector2(0, -380), new Vector2(380, 150), "OPEN", fontSize: 52);
        open.OnClick(Hide);
    }

    protected override void OnClose() => Hide();

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaFinalSeasonReward>();
        p.Init();
    }

    public static int FinalRank => PopupArena.data?.rank ?? -1;

    /// <summary>
    /// The tier of a final rank: 3 for ranks 1 to 3, 2 up to the seventh band's milestone (the last band's when
    /// the table is shorter), 1 for worse ranks and for no rank at all.
    /// </summary>
    public static int Tier(int rank, List<RankingMilestone>? rewards)
    {
        if (rank < 1) return 1;
        if (rank <= 3) return 3;
        if (rewards == null || rewards.Count == 0) return 1;
        int boundary = rewards[Math.Min(6, rewards.Count - 1)].milestone;
        return rank <= boundary ? 2 : 1;
    }

    public static int ChestOfTier(int tier) => tier switch { 3 => CHEST_GOLDEN, 2 => CHEST_MIDDLE, _ => CHEST_WOODEN };

    public override void Init()
    {
        base.Init();
        int rank = FinalRank;
        txtTitle.Value = "Arena: Season " + Player.Arena.PvPID + " ended";
        txtRank.Value = "Final rank: " + (rank < 1 ? "Unranked" : rank.ToString(CultureInfo.InvariantCulture));
        skin = Tier(rank, PopupArena.data?.rewards).ToString(CultureInfo.InvariantCulture);
        imgChest.Sprite = skin switch { "3" => "chest_2", "2" => "chest_1", _ => "chest_0" };
        txtGem.Value = "x" + ((int)(seasonReward?.value ?? 0)).ToString(CultureInfo.InvariantCulture);
    }

    public override void Hide()
    {
        if (!IsShow) return;
        base.Hide();
        int rank = FinalRank;
        UnlockByRank(rank);
        Player.Arena.EndSeason = 1;
        var id = Player.Arena.PvPID;
        if (ArenaBattle.IsSeason(id))
            ManagerNetwork.Request(ManagerNetwork.CLAIM_REWARD, new List<string> { ManagerNetwork.UserID, id, "1" });
        var pending = seasonReward;
        seasonReward = null;
        if (pending != null)
        {
            var reward = new Reward(pending.type, pending.id, pending.value, ChestOfTier(Tier(rank, PopupArena.data?.rewards)));
            LogicAPI.GetReward(reward, true);
        }
        PopupArena.CloseSeason();
    }

    /// <summary>Unlocks every arena-rank kind whose threshold the final rank reaches; announces the hardest one earned.</summary>
    public static List<int> UnlockByRank(int rank)
    {
        var added = new List<int>();
        if (rank < 1) return added;
        var unlocked = Player.Army.ListUnitUnlock;
        UnitData? announce = null;
        foreach (var u in UnitData.ListUnitData)
        {
            if (u.UnlockType != IDs.UNLOCK_BY_ARENA_RANK || u.UnlockValue < rank || unlocked.Contains(u.id)) continue;
            unlocked.Add(u.id);
            added.Add(u.id);
            if (announce == null || u.UnlockValue < announce.UnlockValue) announce = u;
        }
        if (added.Count == 0) return added;
        Player.Army.ListUnitUnlock = unlocked;
        PopupUnlockNew.Show(announce!.id);
        return added;
    }
}
