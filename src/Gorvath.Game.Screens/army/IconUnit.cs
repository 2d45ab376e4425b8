using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The unit icon every army screen and the reward popups draw: the kind's picture at its level on the
/// background and border of its rarity, up to five stars for levels 1-5 or a rank badge with the level
/// number, a grey look for kinds not owned, a lock for kinds not unlocked, and a larger selected look.
/// A kind id that is not in the unit table shows an empty icon.
/// </summary>
public sealed class IconUnit : Component
{
    public const int STARS = 5;
    /// <summary>Levels above this show the rank badge with the number instead of stars.</summary>
    public const int STAR_LEVELS = 5;
    public const float ACTIVE_SCALE = 1.117647f;

    public Image imgBg = null!;
    public Image imgIcon = null!;
    /// <summary>The level's gear behind and in front of the picture: what makes each level look its own.</summary>
    public Image imgGearBack = null!;
    public Image imgGearFront = null!;
    /// <summary>The picture with its gear; grows a little in the selected look.</summary>
    public Node nFigure = null!;
    public Image imgBorder = null!;
    public Image imgLv = null!;
    public Text txtLv = null!;
    public readonly Node[] arrStar = new Node[STARS];
    public Node nLock = null!;

    /// <summary>The kind shown, or null for an empty icon.</summary>
    public UnitData? unitData;
    public int lv;
    public bool active;
    private bool grey;

    public bool IsActive => active;
    public bool IsGrey => grey;
    public bool IsLocked => nLock.ActiveSelf;

    /// <summary>An icon of <paramref name="size"/> units square under <paramref name="parent"/>, empty until <see cref="Init"/>.</summary>
    public static IconUnit Build(Node parent, string name, float size, Vector2 pos = default)
    {
        var n = Ui.Node(parent, name, pos, new Vector2(size, size));
        var icon = n.AddComponent<IconUnit>();
        icon.BuildView(size);
        icon.Init(-1, 1, false, false);
        return icon;
    }

    private void BuildView(float z)
    {
        imgBg = Ui.Image(Node, "Bg", Sprites.iconBgNull[0], Vector2.Zero, new Vector2(z, z));
        nFigure = Ui.Node(Node, "Figure", new Vector2(0, z * 0.04f), new Vector2(z * 0.84f, z * 0.84f));
        imgGearBack = Ui.Image(nFigure, "GearBack", Sprites.iconGearBack[0], Vector2.Zero, new Vector2(z * 0.84f, z * 0.84f));
        imgIcon = Ui.Image(nFigure, "Icon", Sprites.iconBgNull[0], Vector2.Zero, new Vector2(z * 0.84f, z * 0.84f));
        imgIcon.PreserveAspect = true;
        imgGearFront = Ui.Image(nFigure, "GearFront", Sprites.iconGearFront[0], Vector2.Zero, new Vector2(z * 0.84f, z * 0.84f));
        imgBorder = Ui.Image(Node, "Border", Sprites.iconBorder[0], Vector2.Zero, new Vector2(z, z));
        for (var i = 0; i < STARS; i++)
        {
            var x = (i - (STARS - 1) / 2f) * z * 0.16f;
            arrStar[i] = Ui.Image(Node, "Star" + i.ToString(CultureInfo.InvariantCulture), "icon_star", new Vector2(x, -z * 0.38f), new Vector2(z * 0.2f, z * 0.2f)).Node;
        }
        imgLv = Ui.Image(Node, "Rank", Sprites.iconLv[0], new Vector2(-z * 0.34f, z * 0.34f), new Vector2(z * 0.36f, z * 0.36f));
        txtLv = Ui.Label(imgLv.Node, "Level", "", new Vector2(0, -z * 0.01f), z * 0.2f, Color.White);
        txtLv.Node.Size = new Vector2(z * 0.36f, z * 0.3f);
        nLock = Ui.Node(Node, "Lock", Vector2.Zero, new Vector2(z, z));
        Ui.Image(nLock, "Shade", "white", Vector2.Zero, new Vector2(z * 0.9f, z * 0.9f), new Color(0f, 0f, 0f, 0.35f));
        Ui.Image(nLock, "Padlock", "icon_lock", new Vector2(0, z * 0.02f), new Vector2(z * 0.46f, z * 0.46f));
        nLock.SetActive(false);
    }

    private static SpriteData Sprites => ManagerAsset.SpriteData;

    /// <summary>
    /// Shows kind <paramref name="id"/> at level <paramref name="level"/>: stars for levels up to five, the rank
    /// badge with the number above that or with <paramref name="badgeOnly"/>; the badge shows only with
    /// <paramref name="showlv"/>. An unknown kind (for example -1) leaves the empty background alone.
    /// </summary>
    public void Init(int id, int level, bool showlv, bool badgeOnly)
    {
        lv = level;
        unitData = id < 0 ? null : UnitData.GetData(id);
        if (unitData == null)
        {
            active = false;
            imgBg.Sprite = Sprites.iconBgNull[0];
            imgBg.Grey = false;
            nFigure.SetActive(false);
            imgBorder.Node.SetActive(false);
            imgLv.Node.SetActive(false);
            foreach (var s in arrStar) s.SetActive(false);
            return;
        }
        nFigure.SetActive(true);
        imgBorder.Node.SetActive(true);
        imgLv.Node.SetActive(true);
        if (level > STAR_LEVELS || badgeOnly)
        {
            txtLv.Value = level.ToString(CultureInfo.InvariantCulture);
            imgLv.Sprite = Sprites.iconLv[level > STAR_LEVELS ? 1 : 0];
            imgLv.Node.SetActive(showlv);
            foreach (var s in arrStar) s.SetActive(false);
        }
        else
        {
            // the shown stars sit centred under the picture
            var shown = Math.Clamp(level, 0, STARS);
            var z = Node.Size.X;
            for (var i = 0; i < STARS; i++)
            {
                arrStar[i].SetActive(i < shown);
                arrStar[i].LocalX = (i - (shown - 1) / 2f) * z * 0.16f;
            }
            imgLv.Node.SetActive(false);
        }
        OnDeactive();
    }

    /// <summary>The normal look: the rarity's background and border, the kind's picture at its level.</summary>
    public void OnDeactive()
    {
        active = false;
        nFigure.LocalScale = Vector2.One;
        if (unitData == null) return;
        var r = Rarity;
        imgBg.Sprite = grey ? Sprites.iconBgDisable[0] : Pick(Sprites.iconBg, r);
        imgBorder.Sprite = Pick(Sprites.iconBorder, r);
        imgIcon.Sprite = IconSprite(unitData.id, lv);
        imgGearBack.Sprite = Pick(Sprites.iconGearBack, lv - 1);
        imgGearFront.Sprite = Pick(Sprites.iconGearFront, lv - 1);
    }

    /// <summary>The selected look: the rarity's bright background and border, the picture a little larger.</summary>
    public void OnActive()
    {
        if (unitData == null) return;
        active = true;
        var r = Rarity;
        imgBg.Sprite = grey ? Sprites.iconBgDisable[0] : Pick(Sprites.iconBgActive, r);
        imgBorder.Sprite = Pick(Sprites.iconBorderActive, r);
        nFigure.LocalScale = new Vector2(ACTIVE_SCALE, ACTIVE_SCALE);
    }

    /// <summary>The grey look of a kind not owned or a place that cannot take part: grey picture, disabled background.</summary>
    public void SetGray(bool b)
    {
        grey = b;
        OnGrey(b);
        if (unitData == null) return;
        var r = Rarity;
        imgBg.Sprite = b ? Sprites.iconBgDisable[0] : Pick(active ? Sprites.iconBgActive : Sprites.iconBg, r);
    }

    /// <summary>Only the picture goes grey; the background keeps its colour.</summary>
    public void OnGrey(bool b)
    {
        imgIcon.Grey = b;
        imgGearBack.Grey = b;
        imgGearFront.Grey = b;
    }

    public void SetLock(bool b) => nLock.SetActive(b);

    private int Rarity => Math.Clamp(unitData?.rarity ?? 0, 0, 3);

    private static string Pick(string[] table, int i) => table.Length == 0 ? "" : table[Math.Clamp(i, 0, table.Length - 1)];

    /// <summary>The picture of a kind at a level: its own per-level icon, the last one for higher levels.</summary>
    public static string IconSprite(int id, int level)
    {
        var table = Sprites.arrUnitIcon;
        if (id >= 0 && id < table.Length && table[id].arrIconLv.Length > 0)
        {
            var icons = table[id].arrIconLv;
            return icons[Math.Clamp(level - 1, 0, icons.Length - 1)];
        }
        return SpriteData.UnitIconName(id, level);
    }
}
