/*
 * Shows an invitation with a small painted scene of the bonus map and turns the player's choice
 * into the start of the next fight. Build lays out the scene, prizes and buttons and collects the
 * figures in a list; Show opens the popup and then sets those figures moving. Both buttons end in
 * Leave, which closes the popup and raises the same start event behind the loading screen, so only
 * the session's skip state tells the two choices apart.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The invitation before a bonus level: play it, or skip it and fight the next campaign battle. Either way the
/// music stops and the loading screen shows for two to three seconds before the start.
/// </summary>
public sealed class PopupMiniGame : Popup
{
    public static string TEXT_TITLE => Texts.Get("bonus.invite.title");
    public static string TEXT_BODY => Texts.Get("bonus.invite.body");
    public static string TEXT_PLAY => Texts.Get("bonus.invite.play");
    public static string TEXT_SKIP => Texts.Get("bonus.invite.skip");

    public EasyButton btnPlay = null!;
    public EasyButton btnSkip = null!;
    private Node stage = null!;
    /// <summary>
    /// Filled by AddFigure while the popup is built and read by Show, which starts their idle
    /// animation.
    /// </summary>
    private readonly List<ManagerSpine> figures = new();

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(880, 1060), TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);

        // a little map: a road from the player's squad through a "x2" camp to the boss
        stage = Ui.Image(panel, "Stage", "panel_dark", new Vector2(0, 150), new Vector2(760, 460)).Node;
        // Smaller than the 760 × 460 stage, so an 18-unit frame of the dark panel stays visible on
        // each side.
        Ui.Image(stage, "Grass", "white", Vector2.Zero, new Vector2(724, 424), MiniGameArt.Grass);
        foreach (var (x, y, w) in new[] { (-280f, 150f, 120f), (200f, 170f, 90f), (-60f, -170f, 140f), (300f, -160f, 100f), (-320f, -150f, 70f) })
            Ui.Image(stage, "Tuft", "fx_dot", new Vector2(x, y), new Vector2(w, w * 0.45f), MiniGameArt.GrassDark);
        // Later siblings draw on top, so the order here matters: grass, tufts, road, camps,
        // figures, then tags and arrow.
        var road = Ui.Node(stage, "Road", new Vector2(0, -40));
        // These literals repeat RoadEdge and RoadTrack, and the camps below repeat StopRim and
        // StopFloor; a change to that palette has to be made here too.
        Ui.Image(road, "Edge", "white", Vector2.Zero, new Vector2(560, 54), Color.FromBytes(0x9a, 0x74, 0x46));
        Ui.Image(road, "Track", "white", Vector2.Zero, new Vector2(560, 38), Color.FromBytes(0xd9, 0xbb, 0x84));
        foreach (var x in new[] { -250f, 0f, 250f })
        {
            Ui.Image(stage, "Rim", "fx_dot", new Vector2(x, -60), new Vector2(190, 96), Color.FromBytes(0x6e, 0x55, 0x36));
            // Raised 3 units above the rim's centre, which leaves 11 units of rim below the floor
            // but only 5 above, so the camp looks thicker at the front.
            Ui.Image(stage, "Floor", "fx_dot", new Vector2(x, -57), new Vector2(170, 80), Color.FromBytes(0xe6, 0xcf, 0x9c));
        }
        AddFigure(stage, 0, false, new Vector2(-270, -70), 1f, false);
        AddFigure(stage, 0, false, new Vector2(-215, -48), 1f, false);
        AddFigure(stage, 4, false, new Vector2(0, -62), 1f, false);
        AddFigure(stage, 22, true, new Vector2(250, -72), 1.05f, true);
        Tag(stage, new Vector2(-240, 110), "10", MiniGameArt.PlayerText, MiniGameArt.PlayerBack);
        Tag(stage, new Vector2(10, 110), "x2", Color.White, MiniGameArt.BuffBack);
        Tag(stage, new Vector2(270, 150), "15", Color.White, MiniGameArt.BossBack);
        var arrow = Ui.Image(stage, "Arrow", "icon_arrow", new Vector2(-125, -40), new Vector2(80, 80));
        arrow.Node.Rotation = 90;

        var body = PopupLook.Body(panel, "Body", TEXT_BODY, new Vector2(0, -170), 760, 46);
        body.Node.Size = new Vector2(760, 140);

        // what a win pays
        var prize = Ui.Node(panel, "Prize", new Vector2(0, -290));
        Ui.Image(prize, "Coin", "icon_coin_pile", new Vector2(-120, 0), new Vector2(100, 100));
        Ui.Image(prize, "Gem", "icon_gem_pile", new Vector2(0, 0), new Vector2(100, 100));
        Ui.Image(prize, "Chest", "icon_chest_0", new Vector2(120, 0), new Vector2(100, 100));

        btnSkip = PopupLook.WideButton(panel, "BtnSkip", "button_blue", new Vector2(-200, -430), TEXT_SKIP, 340);
        btnSkip.OnClick(OnClickSkip);
        btnPlay = PopupLook.WideButton(panel, "BtnPlay", "button_green", new Vector2(200, -430), TEXT_PLAY, 340);
        btnPlay.OnClick(OnClickPlay);
    }

    /// <summary>
    /// Places one figure in the scene and keeps it for Show; its number in the name is the count of
    /// figures added before it.
    /// </summary>
    private void AddFigure(Node parent, int kind, bool red, Vector2 pos, float scale, bool faceLeft)
    {
        var f = MiniGameArt.Figure(parent, "Figure" + figures.Count, kind, red, scale * 0.85f);
        if (f == null) return;
        f.Node.LocalPosition = new Vector3(pos, 0);
        // Figures are drawn facing right, so negating only X mirrors them; the boss's 107.1
        // becomes -107.1 while Y stays as Figure set it.
        if (faceLeft) f.Node.LocalScale = new Vector2(-f.Node.LocalScale.X, f.Node.LocalScale.Y);
        figures.Add(f);
    }

    private static void Tag(Node parent, Vector2 pos, string text, Color colour, Color back)
    {
        // The pill grows with its text but never below 100: "10" gives 34 × 2 + 50 = 118, a single
        // character would give 84 and gets 100.
        var pill = Ui.Image(parent, "Tag", "panel_dark", pos, new Vector2(Math.Max(100, 34 * text.Length + 50), 64), back);
        Ui.Label(pill.Node, "Text", text, new Vector2(0, 2), 46, colour).Node.Size = new Vector2(160, 64);
    }

    public static PopupMiniGame Show()
    {
        var p = ManagerPopup.GetPop<PopupMiniGame>();
        p.Init();
        // Figure leaves each one inactive, so they are started here on every showing rather than
        // in Build.
        foreach (var f in p.figures) f.PlayAnim(AnimationTable.IDLE, true, true);
        return p;
    }

    public void OnClickPlay() => Leave(false);

    public void OnClickSkip() => Leave(true);

    private void Leave(bool skip)
    {
        // Ignores a tap once the popup is no longer shown, so a second press can't skip or start
        // twice.
        if (!IsShow) return;
        Hide();
        // Must come before the loading callback raises StartGame, since the start depends on what
        // this changes.
        if (skip) MiniGameSession.Skip();
        ManagerAudio.StopMusic();
        // the flag decides what starts: still set, the bonus level; cleared, the next campaign battle
        ManagerLoading.Show(() => BattleEvents.StartGame.Raise(null), MiniGameController.TEXT_LOADING, Ez.Random(2f, 3f));
    }
}
