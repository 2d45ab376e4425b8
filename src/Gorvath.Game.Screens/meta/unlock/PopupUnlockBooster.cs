/*
 * Announces newly received boosters: Show gets the popup from ManagerPopup and passes a booster id
 * and count to Init, which fills the picture and caption made in Build.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>Boosters received when a booster unlocks.</summary>
public sealed class PopupUnlockBooster : Popup
{
    public static string TEXT_GOT => Texts.Get("unlock.booster.got");

    /// <summary>The booster names after the count: reinforcement, dynamite, freeze wand.</summary>
    public static string[] TEXT_BOOSTER => RewardTexts.BOOSTER_NAMES;

    public Image img = null!;
    public Text txt = null!;
    public EasyButton btnOK = null!;
    private Gorvath.Engine.Node stage = null!;

    protected override void Build()
    {
        var (panel, s) = UnlockLook.Frame(this, Texts.Get("unlock.booster.title"), out btnOK);
        stage = s;
        img = Ui.Image(stage, "Picture", "booster_0", Vector2.Zero, new Vector2(320, 320));
        txt = Ui.Label(panel, "Text", "", new Vector2(0, -210), 60, PopupLook.Ink);
        txt.Node.Size = new Vector2(780, 90);
    }

    public static PopupUnlockBooster Show(int id, int n)
    {
        var p = ManagerPopup.GetPop<PopupUnlockBooster>();
        p.Init(id, n);
        return p;
    }

    public void Init(int id, int n)
    {
        Init();
        var icons = ManagerAsset.SpriteData.iconBooster;
        // An id outside the icon array keeps the sprite already set, which is booster_0 from Build
        // until a valid id replaces it.
        if (id >= 0 && id < icons.Length) img.Sprite = icons[id];
        txt.Value = Text(id, n);
        // Does nothing while the rays are already turning, so repeated calls do not stack tweens.
        UnlockLook.SpinRays(stage);
    }

    public static string Text(int id, int n)
    {
        var s = TEXT_GOT + n.ToString(CultureInfo.InvariantCulture);
        // Id 1 with n 3 gives TEXT_GOT, "3", then TEXT_BOOSTER[1], with no separator added; an id
        // out of range ends at the count.
        return id >= 0 && id < TEXT_BOOSTER.Length ? s + TEXT_BOOSTER[id] : s;
    }
}
