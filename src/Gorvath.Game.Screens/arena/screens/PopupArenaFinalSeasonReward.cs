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
    public const int CHEST_GOLDEN = ArenaSeasonRewardModel.CHEST_GOLDEN;
    public const int CHEST_WOODEN = ArenaSeasonRewardModel.CHEST_WOODEN;
    public const int CHEST_MIDDLE = ArenaSeasonRewardModel.CHEST_MIDDLE;

    /// <summary>The season reward the server granted and the player has not opened yet; none when nothing is pending.</summary>
    public static Reward? seasonReward { get => ArenaSeasonRewardModel.seasonReward; set => ArenaSeasonRewardModel.seasonReward = value; }

    public readonly ArenaSeasonRewardModel model = new();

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
        var open = Ui.Button(panel, "BtnOpen", "button_green", new Vector2(0, -380), new Vector2(380, 150), Texts.Get("arena.season_end.open"), fontSize: 52);
        open.OnClick(Hide);
    }

    protected override void OnClose() => Hide();

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaFinalSeasonReward>();
        p.Init();
    }

    public static int FinalRank => ArenaSeasonRewardModel.FinalRank;

    /// <summary>
    /// The tier of a final rank: 3 for ranks 1 to 3, 2 up to the seventh band's milestone (the last band's when
    /// the table is shorter), 1 for worse ranks and for no rank at all.
    /// </summary>
    public static int Tier(int rank, List<RankingMilestone>? rewards) => ArenaSeasonRewardModel.Tier(rank, rewards);

    public static int ChestOfTier(int tier) => ArenaSeasonRewardModel.ChestOfTier(tier);

    public override void Init()
    {
        base.Init();
        txtTitle.Value = model.Title;
        txtRank.Value = model.RankText;
        skin = model.Skin;
        imgChest.Sprite = skin switch { "3" => "chest_2", "2" => "chest_1", _ => "chest_0" };
        txtGem.Value = "x" + model.Gems.ToString(CultureInfo.InvariantCulture);
    }

    public override void Hide()
    {
        if (!IsShow) return;
        base.Hide();
        int rank = FinalRank;
        UnlockByRank(rank);
        ArenaSeasonRewardModel.Close(rank);
    }

    /// <summary>Unlocks every arena-rank kind whose threshold the final rank reaches; announces the hardest one earned.</summary>
    public static List<int> UnlockByRank(int rank)
    {
        var added = ArenaSeasonRewardModel.UnlockByRank(rank, out var announce);
        if (announce >= 0) PopupUnlockNew.Show(announce);
        return added;
    }
}
