using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>The mystery box: a reward drawn from its chest each time it is shown, given for a rewarded video.</summary>
public sealed class PopupMysteryBox : Popup
{
    public static string TITLE => Texts.Get("mystery.title");
    public static string TEXT_GET => Texts.Get("mystery.get");
    public static string TEXT_CAPTION => Texts.Get("mystery.caption");
    public const string AD_PLACEMENT = "mythical_chest";

    /// <summary>Set while the box closes after its video: the menu then waits for the reward instead of going on.</summary>
    public static bool GetReward
    {
        get => MysteryBoxModel.GetReward;
        set => MysteryBoxModel.GetReward = value;
    }

    public readonly MysteryBoxModel model = new();
    public Node nBox = null!;
    public RewardSlot slot = null!;
    public EasyButton btnGet = null!;
    public OddsPanel odds = null!;

    /// <summary>The offer on show (the model's).</summary>
    public Reward? offer
    {
        get => model.Offer;
        set => model.Offer = value;
    }

    public static PopupMysteryBox Show()
    {
        var p = ManagerPopup.GetPop<PopupMysteryBox>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(900, 1060), TITLE, 0);
        btnClose = PopupLook.CloseButton(panel);
        Ui.Image(panel, "Rays", "fx_glow", new Vector2(0, 170), new Vector2(900, 900), Color.FromBytes(200, 120, 255, 110));
        nBox = Ui.Image(panel, "Box", "icon_mystery_box", new Vector2(0, 240), new Vector2(330, 330)).Node;
        PopupLook.Body(panel, "Caption", TEXT_CAPTION, new Vector2(0, 10), 760, 44);
        slot = RewardSlot.Build(panel, "Offer");
        slot.Node.LocalPosition = new Vector3(0, -170, 0);
        slot.Node.LocalScale = new Vector2(0.95f, 0.95f);
        btnGet = PopupLook.WideButton(panel, "BtnGet", "button_green", new Vector2(0, -420), TEXT_GET, 380);
        btnGet.txt!.Node.LocalX = 40;
        Ui.Image(btnGet.Node, "Ads", RewardArt.ADS, new Vector2(-120, 0), new Vector2(80, 80));
        btnGet.OnClick(OnClickGet);
        odds = OddsPanel.Build(panel, IDs.CHEST_MYSTERY, new Vector2(-340, -420), TITLE, "icon_mystery_box");
    }

    public override void Init()
    {
        base.Init();
        model.Open();
        if (offer != null) slot.Init(offer, true);
        else slot.Node.SetActive(false);
        btnGet.Enable = offer != null;
        odds.Hide();
        // the closed box bobs while it waits
        nBox.KillTweens();
        nBox.LocalY = 240;
        Node.Host?.Tweens.LocalMove(nBox, new Vector3(0, 262, 0), 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    /// <summary>A unit offer needs room before the video is asked for, so a video is never watched for nothing.</summary>
    public void OnClickGet()
    {
        if (offer == null || GetReward) return;
        if (model.NoRoom)
        {
            PopupMess.ShowNotEnoughSpace();
            return;
        }
        var promised = offer;
        AdManager.getInstance().offerRewardVideo(() => Earned(promised), AD_PLACEMENT);
    }

    /// <summary>The video was watched: the box closes and its reward comes out (also when it was closed meanwhile).</summary>
    public void Earned(Reward promised)
    {
        if (!model.Accept(promised)) return;
        if (IsShow)
        {
            GetReward = true;
            Hide();
            GetReward = false;
        }
        MysteryBoxModel.Grant(promised);
    }

    public override void Hide()
    {
        nBox.KillTweens();
        base.Hide();
    }
}
