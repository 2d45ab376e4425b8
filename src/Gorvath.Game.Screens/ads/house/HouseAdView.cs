using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Widgets;

namespace quillox;

/// <summary>
/// Draws the house network's card and banner on the UI canvas and routes the close button. The card is a
/// full-screen advertisement for one of our own features (the arena, the event pass, the bonus level) in the
/// game's own look: a framed panel under the feature's name, its picture, what it offers, the ad's countdown
/// with its bar, and the round close button in the corner from the first moment. It only mirrors
/// <see cref="HouseAdScreen"/>; the rules live in the card.
/// </summary>
public class HouseAdView : Component
{
    public const float CANVAS_WIDTH = ScreenSpace.DefaultCanvasWidth;
    public const float CANVAS_HEIGHT = 1920f;
    private static readonly Vector2 PanelSize = new(960, 1380);
    private static readonly Vector2 ArtSize = new(840, 600);

    private Node card = null!;
    private Text title = null!;
    private Text pitch = null!;
    private Text body = null!;
    private Text countdown = null!;
    private Text tagText = null!;
    private Image progress = null!;
    private Button close = null!;
    private Node art = null!;
    private Node banner = null!;
    private Text bannerText = null!;
    private HouseAdFeature? artShown;
    private Node? artCentre;
    private float age;

    /// <summary>Builds the view as the top-most child of the canvas.</summary>
    public static HouseAdView Attach(Node canvas)
    {
        var root = new Node("HouseAds");
        canvas.AddChild(root);
        root.SetAsLastSibling();
        return root.AddComponent<HouseAdView>();
    }

    public Node CardNode => card;
    public Button CloseButton => close;
    public Node BannerNode => banner;
    public Text CountdownLabel => countdown;
    /// <summary>The feature whose picture the card shows now.</summary>
    public HouseAdFeature? Feature => artShown;

    protected override void OnAttach()
    {
        // the dark backdrop takes every tap, so nothing behind the ad can be pressed
        card = Child(Node, "AdCard", Ui.Cover, Vector2.Zero);
        card.AddComponent<Image>().Color = Color.FromBytes(0x0d, 0x12, 0x24, 0xf2);

        var panelImage = Ui.Image(card, "Panel", "panel_popup", new Vector2(0, -30), PanelSize);
        var panel = panelImage.Node;
        var header = Ui.Image(panel, "Header", "panel_header", new Vector2(0, PanelSize.Y / 2 - 10), new Vector2(PanelSize.X * 0.8f, 140));
        title = Ui.Label(header.Node, "Title", "", new Vector2(0, 6), 64, Color.White).Outlined(Ui.Colors.Outline);
        title.Node.Size = new Vector2(PanelSize.X * 0.76f, 100);

        var frame = Ui.Image(panel, "ArtFrame", "panel_dark", new Vector2(0, 250), ArtSize + new Vector2(24, 24));
        art = Ui.Node(frame.Node, "Art", Vector2.Zero, ArtSize);
        art.ClipChildren = true;

        pitch = PopupLook.Body(panel, "Pitch", "", new Vector2(0, -170), 820, 50);
        body = Ui.Label(panel, "Body", "", new Vector2(0, -330), 40, PopupLook.Accent);
        body.Node.Size = new Vector2(820, 60);

        // the countdown over its bar, in the panel's foot
        countdown = Ui.Label(panel, "Countdown", "", new Vector2(0, -440), 52, PopupLook.Ink);
        countdown.Node.Size = new Vector2(820, 76);
        var bar = Ui.Image(panel, "ProgressBack", "bar_bg", new Vector2(0, -540), new Vector2(760, 48)).Node;
        progress = Ui.Image(bar, "Progress", "bar_fill_green", Vector2.Zero, new Vector2(744, 34));
        progress.FillMethod = FillMethod.Horizontal;

        // "AD" in the corner, as any advertisement says what it is
        var tag = Ui.Image(card, "Tag", "panel_dark", new Vector2(-CANVAS_WIDTH / 2 + 110, CANVAS_HEIGHT / 2 - 90), new Vector2(150, 72));
        tagText = Ui.Label(tag.Node, "Text", "", Vector2.Zero, 40, Ui.Colors.Gold);
        tagText.Node.Size = new Vector2(150, 60);

        // the close button is there from the first moment of the ad
        var closeNode = Child(card, "Close", new Vector2(130, 130), new Vector2(CANVAS_WIDTH / 2 - 100, CANVAS_HEIGHT / 2 - 100));
        closeNode.AddComponent<Image>().Sprite = "button_red";
        closeNode.RaycastTarget = true;
        Ui.Image(closeNode, "Icon", "icon_close", Vector2.Zero, new Vector2(100, 100));
        close = closeNode.AddComponent<Button>();
        close.Clicked += () => HouseAdScreen.CloseCard();

        banner = Child(Node, "AdBanner", new Vector2(CANVAS_WIDTH, 90), Vector2.Zero);
        banner.AddComponent<Image>().Color = Color.FromBytes(0x1F, 0x1F, 0x1F);
        bannerText = Label(banner, "Text", Vector2.Zero, 36f);

        card.SetActive(false);
        banner.SetActive(false);
    }

    protected override void Update(FrameInfo frame)
    {
        age += frame.RealDelta;
        Refresh();
        // the picture's middle breathes: an ad moves
        if (artCentre != null && card.ActiveSelf)
        {
            var s = 1 + 0.06f * MathF.Sin(age * 3.2f);
            artCentre.LocalScale = new Vector2(s, s);
        }
    }

    /// <summary>Mirrors what is on screen now.</summary>
    public void Refresh()
    {
        var c = HouseAdScreen.Card;
        card.SetActive(c != null);
        if (c != null)
        {
            card.SetAsLastSibling();
            if (artShown != c.feature) BuildArt(c.feature);
            title.Value = c.Title;
            tagText.Value = Texts.Get("ads.tag");
            pitch.Value = c.Pitch;
            body.Value = c.Body;
            countdown.Value = c.Ended && c.IsRewarded ? "<color=#1B6E0A>" + c.CountdownText + "</color>" : c.CountdownText;
            progress.FillAmount = c.Progress;
            close.Interactable = c.CanClose;
        }

        var b = HouseAdScreen.Banner;
        banner.SetActive(b != null);
        if (b != null)
        {
            banner.Size = new Vector2(CANVAS_WIDTH, b.height);
            var y = CANVAS_HEIGHT / 2 - b.height / 2;
            banner.LocalPosition = new Vector3(0, b.AtTop ? y : -y, 0);
            bannerText.Value = b.Text;
        }
    }

    // ---- the pictures of the features ----

    private void BuildArt(HouseAdFeature feature)
    {
        foreach (var child in art.Children.ToList()) child.Destroy();
        artShown = feature;
        switch (feature)
        {
            case HouseAdFeature.Arena: ArenaArt(); break;
            case HouseAdFeature.Pass: PassArt(); break;
            default: BonusArt(); break;
        }
    }

    /// <summary>Our army against another player's: blue and red halves, the crossed swords and a medal between.</summary>
    private void ArenaArt()
    {
        Ui.Image(art, "Blue", "white", new Vector2(-ArtSize.X / 4, 0), new Vector2(ArtSize.X / 2, ArtSize.Y), Color.FromBytes(0x2c, 0x5f, 0xb8));
        Ui.Image(art, "Red", "white", new Vector2(ArtSize.X / 4, 0), new Vector2(ArtSize.X / 2, ArtSize.Y), Color.FromBytes(0xb8, 0x3a, 0x30));
        Ui.Image(art, "Light", "fx_glow", Vector2.Zero, new Vector2(700, 700), Color.FromBytes(255, 230, 150, 150));
        Figure("Ally", 3, false, new Vector2(-270, -230), 1.35f);
        Figure("Ally2", 1, false, new Vector2(-150, -260), 1.6f);
        Figure("Enemy", 5, true, new Vector2(270, -230), 1.9f);
        Figure("Enemy2", 0, true, new Vector2(150, -260), 1.6f);
        artCentre = Ui.Image(art, "Swords", "icon_arena", new Vector2(0, 60), new Vector2(320, 320)).Node;
        Ui.Image(artCentre, "Medal", "icon_medal", new Vector2(0, -40), new Vector2(130, 130));
    }

    /// <summary>The pass with its tokens rising round it and the chests of its rewards below.</summary>
    private void PassArt()
    {
        Ui.Image(art, "Back", "white", Vector2.Zero, ArtSize, Color.FromBytes(0x3a, 0x1f, 0x66));
        Ui.Image(art, "Light", "fx_glow", new Vector2(0, 60), new Vector2(760, 760), Color.FromBytes(200, 140, 255, 160));
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.PI * (0.15f + 0.175f * i);
            Ui.Image(art, "Token" + i, "icon_token", new Vector2(MathF.Cos(a) * 300, 40 + MathF.Sin(a) * 180), new Vector2(100, 100));
        }
        Ui.Image(art, "Gems", "icon_gem_chest", new Vector2(-250, -190), new Vector2(190, 190));
        Ui.Image(art, "Coins", "icon_coin_chest", new Vector2(250, -190), new Vector2(190, 190));
        artCentre = Ui.Image(art, "Pass", "icon_pass", new Vector2(0, 20), new Vector2(300, 300)).Node;
    }

    /// <summary>A road of stops with the numbers they add, our figure at its start, the prize at its end.</summary>
    private void BonusArt()
    {
        Ui.Image(art, "Grass", "white", Vector2.Zero, ArtSize, Color.FromBytes(0x8d, 0xb2, 0x55));
        var stops = new[] { new Vector2(-300, -180), new Vector2(-90, -40), new Vector2(120, -150), new Vector2(300, 80) };
        var labels = new[] { "", "+5", "x2", "" };
        for (var i = 0; i + 1 < stops.Length; i++)
        {
            var a = stops[i];
            var d = stops[i + 1] - a;
            var road = Ui.Image(art, "Road" + i, "white", (a + stops[i + 1]) / 2, new Vector2(d.Length(), 54), Color.FromBytes(0xd9, 0xbb, 0x84));
            road.Node.Rotation = MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
        }
        for (var i = 0; i < stops.Length; i++)
        {
            Ui.Image(art, "Stop" + i, "fx_dot", stops[i], new Vector2(150, 100), Color.FromBytes(0x6e, 0x55, 0x36));
            Ui.Image(art, "Floor" + i, "fx_dot", stops[i], new Vector2(128, 82), Color.FromBytes(0xe6, 0xcf, 0x9c));
            if (labels[i].Length > 0)
            {
                var pill = Ui.Image(art, "Value" + i, "button_green", stops[i] + new Vector2(0, 110), new Vector2(130, 70));
                Ui.Label(pill.Node, "Text", labels[i], new Vector2(0, 4), 44, Color.White).Outlined(Ui.Colors.Outline).Node.Size = new Vector2(130, 60);
            }
        }
        Figure("Player", 2, false, stops[0] + new Vector2(0, -10), 1.7f);
        artCentre = Ui.Image(art, "Prize", "icon_gift", stops[^1] + new Vector2(0, 60), new Vector2(200, 200)).Node;
        Ui.Image(art, "Star", "icon_star", new Vector2(-300, 190), new Vector2(90, 90));
        Ui.Image(art, "Star2", "icon_star", new Vector2(60, 220), new Vector2(70, 70));
    }

    /// <summary>A unit kind's figure standing idle on the card (none when the kind has no figure).</summary>
    private void Figure(string name, int kind, bool red, Vector2 at, float scale)
    {
        var asset = ManagerAsset.UnitSpineData.GetData(kind);
        if (asset == null) return;
        var n = Ui.Node(art, name, at);
        const float figureHeight = 120;
        n.LocalScale = new Vector2(figureHeight * scale * (red ? -1 : 1), figureHeight * scale);
        var rig = n.AddComponent(new RigPlayer { UiSpace = true });
        rig.SetAsset(asset);
        rig.SetSkin((red ? "red_lv" : "blue_lv") + "3");
        if (rig.HasAnimation("idle")) rig.SetAnimation(0, "idle", true);
    }

    private static Node Child(Node parent, string name, Vector2 size, Vector2 position)
    {
        var n = new Node(name) { Size = size, LocalPosition = new Vector3(position, 0) };
        parent.AddChild(n);
        return n;
    }

    private static Text Label(Node parent, string name, Vector2 position, float size)
    {
        var n = Child(parent, name, new Vector2(800, size * 1.4f), position);
        var t = n.AddComponent<Text>();
        t.FontSize = size;
        t.Color = Color.White;
        return t;
    }
}
