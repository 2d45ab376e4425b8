using System.Globalization;
using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;
using quillox;

namespace CoreGame;

/// <summary>The searching screen: counts ten seconds down and hands over to the opponent screen once a new opponent is in.</summary>
public sealed class PopupArenaOpponentFind : ArenaPopup
{
    public const string KEY_FIND_OPPONENT = ArenaSearchModel.KEY_FIND_OPPONENT;
    public const float SEARCH_SECONDS = ArenaSearchModel.SEARCH_SECONDS;

    public readonly ArenaSearchModel model = new();
    public Text txtTime = null!;

    /// <summary>Remaining seconds below which a new opponent ends the search (5, 6 or 7).</summary>
    public int threshold => model.threshold;

    protected override Vector2 PanelSize => new(800, 720);

    protected override void BuildPanel()
    {
        Frame(Texts.Get("arena.search.title"), out _);
        Ui.Image(panel, "Icon", "icon_sword", new Vector2(0, 110), new Vector2(200, 200));
        Line(panel, "TxtLooking", Texts.Get("arena.search.looking"), new Vector2(0, -60), 42);
        txtTime = Line(panel, "TxtTime", "", new Vector2(0, -180), 80, Color.FromBytes(0xc0, 0x3a, 0x1c));
    }

    public static void Show()
    {
        var p = ManagerPopup.GetPop<PopupArenaOpponentFind>();
        p.Init();
    }

    public override void Init()
    {
        base.Init();
        txtTime.Value = "9";
        model.Start();
        ArenaClient.Timers.Set(KEY_FIND_OPPONENT, SEARCH_SECONDS, OnTimeUp, (remain, _) => OnTick(remain), 1);
    }

    private void OnTick(float remain)
    {
        txtTime.Value = ((int)remain).ToString(CultureInfo.InvariantCulture);
        if (model.Found(remain))
        {
            ArenaClient.Timers.Stop(KEY_FIND_OPPONENT);
            base.Hide();
            PopupArenaOpponent.Show();
        }
    }

    private void OnTimeUp()
    {
        base.Hide();
        ArenaMessages.ShowUnableToFindOpp();
    }

    /// <summary>Closed by hand: the search stops and the opponent screen opens.</summary>
    public override void Hide()
    {
        if (!IsShow) return;
        ArenaClient.Timers.Stop(KEY_FIND_OPPONENT);
        base.Hide();
        PopupArenaOpponent.Show();
    }
}
