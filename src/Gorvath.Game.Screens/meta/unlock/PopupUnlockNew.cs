using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>A new unit kind joined the army.</summary>
public sealed class PopupUnlockNew : Popup
{
    public static string TEXT_UNLOCKED => Texts.Get("unlock.unit.unlocked");

    /// <summary>The rarity line by rarity: common, rare, epic, legendary.</summary>
    public static string[] TEXT_RARITY => UnitInfo.Rarities;

    public Text txtName = null!;
    public Text txtRarity = null!;
    public ManagerSpine spine = null!;
    /// <summary>The kind's icon, shown instead of the figure when the kind has no skeleton.</summary>
    public Image imgIcon = null!;
    public EasyButton btnOK = null!;
    private Node stage = null!;

    protected override void Build()
    {
        var (panel, s) = UnlockLook.Frame(this, Texts.Get("unlock.unit.title"), out btnOK);
        stage = s;
        imgIcon = Ui.Image(stage, "Icon", "unit_0_icon", Vector2.Zero, new Vector2(300, 300));
        spine = UnlockLook.Figure(stage, "Figure", new Vector2(0, -170), 300);
        txtName = Ui.Label(panel, "Name", "", new Vector2(0, -180), 60, PopupLook.Ink);
        txtName.Node.Size = new Vector2(780, 90);
        // the rarity word's mid-tone colour reads on the paper only inside a black rim, as on the reward popup
        txtRarity = Ui.Label(panel, "Rarity", "", new Vector2(0, -270), 48, Color.White).Outlined(Color.Black);
        txtRarity.Node.Size = new Vector2(780, 70);
    }

    public static PopupUnlockNew Show(int id)
    {
        var p = ManagerPopup.GetPop<PopupUnlockNew>();
        p.Init(id);
        return p;
    }

    public void Init(int id)
    {
        Init();
        var data = UnitData.GetData(id);
        txtName.Value = TEXT_UNLOCKED + DataTexts.Name(data);
        txtRarity.Value = RarityText(data?.rarity ?? -1);
        var figure = UnlockLook.Bind(spine, id);
        imgIcon.Sprite = $"unit_{id}_icon";
        imgIcon.Node.SetActive(!figure);
        if (figure) spine.PlayAnim(Constants.ANIMATION_IDLE[1], true, true);
        UnlockLook.SpinRays(stage);
    }

    public static string RarityText(int rarity) =>
        rarity >= 0 && rarity < TEXT_RARITY.Length ? TEXT_RARITY[rarity] : "";
}
