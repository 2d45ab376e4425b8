using System.Numerics;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace quillox;

/// <summary>
/// Draws the house network's card and banner on the UI canvas and routes the close button. It only mirrors
/// <see cref="HouseAdScreen"/>; the rules live in the card.
/// </summary>
public class HouseAdView : Component
{
    public const float CANVAS_WIDTH = ScreenSpace.DefaultCanvasWidth;
    public const float CANVAS_HEIGHT = 1920f;

    private Node card = null!;
    private Text title = null!;
    private Text body = null!;
    private Text countdown = null!;
    private Text closeLabel = null!;
    private Image progress = null!;
    private Button close = null!;
    private Node banner = null!;
    private Text bannerText = null!;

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

    protected override void OnAttach()
    {
        // the dimmed backdrop takes every tap, so nothing behind the ad can be pressed
        card = Child(Node, "AdCard", new Vector2(CANVAS_WIDTH, CANVAS_HEIGHT), Vector2.Zero);
        card.AddComponent<Image>().Color = new Color(0.05f, 0.06f, 0.1f, 0.92f);

        var panel = Child(card, "Panel", new Vector2(900, 1300), Vector2.Zero);
        panel.AddComponent<Image>().Color = Color.FromBytes(0x2B, 0x3A, 0x67);

        var art = Child(panel, "Art", new Vector2(760, 600), new Vector2(0, 180));
        art.AddComponent<Image>().Color = Color.FromBytes(0xE8, 0xA3, 0x3D);

        title = Label(panel, "Title", new Vector2(0, 560), 80f);
        body = Label(panel, "Body", new Vector2(0, -220), 44f);
        body.WrapWidth = 760;
        countdown = Label(panel, "Countdown", new Vector2(0, -400), 56f);

        var bar = Child(panel, "ProgressBack", new Vector2(760, 24), new Vector2(0, -500));
        bar.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.2f);
        var fill = Child(bar, "Progress", new Vector2(760, 24), Vector2.Zero);
        progress = fill.AddComponent<Image>();
        progress.Color = Color.FromBytes(0x6F, 0xD0, 0x8C);
        progress.FillMethod = FillMethod.Horizontal;

        // the close button is there from the first moment of the ad
        var closeNode = Child(card, "Close", new Vector2(140, 140), new Vector2(CANVAS_WIDTH / 2 - 100, CANVAS_HEIGHT / 2 - 100));
        closeNode.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        close = closeNode.AddComponent<Button>();
        close.Clicked += () => HouseAdScreen.CloseCard();
        closeLabel = Label(closeNode, "Label", Vector2.Zero, 40f);

        banner = Child(Node, "AdBanner", new Vector2(CANVAS_WIDTH, 90), Vector2.Zero);
        banner.AddComponent<Image>().Color = Color.FromBytes(0x1F, 0x1F, 0x1F);
        bannerText = Label(banner, "Text", Vector2.Zero, 36f);

        card.SetActive(false);
        banner.SetActive(false);
    }

    protected override void Update(FrameInfo frame) => Refresh();

    /// <summary>Mirrors what is on screen now.</summary>
    public void Refresh()
    {
        var c = HouseAdScreen.Card;
        card.SetActive(c != null);
        if (c != null)
        {
            card.SetAsLastSibling();
            title.Value = c.Title;
            closeLabel.Value = c.CloseText;
            body.Value = c.Body;
            countdown.Value = c.Ended && c.IsRewarded ? "<color=#6FD08C>" + c.CountdownText + "</color>" : c.CountdownText;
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
