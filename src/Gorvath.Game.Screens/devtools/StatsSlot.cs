using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// One unit kind in the stats editor: its icon, the hit point, damage and attack delay fields and the three
/// toggles. A field that does not hold a positive number keeps the slot's previous value and is marked.
/// </summary>
public sealed class StatsSlot : Component
{
    public const float HEIGHT = 120;
    /// <summary>Fastest attack rhythm an override may set: a shorter delay would flood the battle with attacks.</summary>
    public const float MIN_ATT_DELAY = 0.05f;
    public static readonly Color Marked = Color.FromBytes(0xff, 0x6a, 0x5a);

    public UnitData data = null!;
    public Image img = null!;
    public InputField inHp = null!, inDamage = null!, inAttDelay = null!;
    public Toggle togEzFind = null!, togSkill = null!, togActive = null!;

    // the values in force for this slot: what the fields fall back to
    public int hp;
    public int damage;
    public float attDelay;

    public static StatsSlot Create(Node parent, string name)
    {
        var n = Ui.Node(parent, name, Vector2.Zero, new Vector2(900, HEIGHT));
        var s = n.AddComponent<StatsSlot>();
        Ui.Image(n, "Bg", "panel_light", Vector2.Zero, new Vector2(900, HEIGHT - 8), Color.FromBytes(0xe6, 0xd6, 0xb8));
        s.img = Ui.Image(n, "Icon", "white", new Vector2(-395, 0), new Vector2(96, 96));
        s.inHp = Field(n, "Hp", new Vector2(-230, 0), 170);
        s.inDamage = Field(n, "Damage", new Vector2(-45, 0), 160);
        s.inAttDelay = Field(n, "AttDelay", new Vector2(120, 0), 130);
        s.togEzFind = Tog(n, "EzFind", new Vector2(235, 0));
        s.togSkill = Tog(n, "Skill", new Vector2(318, 0));
        s.togActive = Tog(n, "Active", new Vector2(400, 0));
        s.inHp.Changed += _ => s.Check();
        s.inDamage.Changed += _ => s.Check();
        s.inAttDelay.Changed += _ => s.Check();
        return s;
    }

    private static InputField Field(Node parent, string name, Vector2 pos, float width)
    {
        var bg = Ui.Image(parent, name, "panel_dark", pos, new Vector2(width, 76));
        var t = Ui.Label(bg.Node, "Text", "", Vector2.Zero, 38, Color.White);
        t.Node.Size = new Vector2(width, 76);
        var f = bg.Node.AddComponent<InputField>();
        f.View = t;
        f.CharacterLimit = 9;
        return f;
    }

    private static Toggle Tog(Node parent, string name, Vector2 pos)
    {
        var box = Ui.Image(parent, name, "panel_dark", pos, new Vector2(66, 66));
        var mark = Ui.Image(box.Node, "Check", "button_green", Vector2.Zero, new Vector2(46, 46));
        var t = box.Node.AddComponent<Toggle>();
        t.Checkmark = mark.Node;
        return t;
    }

    /// <summary>Shows a kind: its override when it has one, else its level-1 numbers.</summary>
    public void Init(UnitData unit, StatsEdited? edited)
    {
        data = unit;
        img.Sprite = "unit_" + unit.id.ToString(CultureInfo.InvariantCulture) + "_icon";
        hp = edited?.hp ?? BattleData.AtLevel(unit.hp, 1, 1);
        damage = edited?.damage ?? BattleData.AtLevel(unit.attDamage, 1, 1);
        attDelay = edited?.attDelay ?? BattleData.AtLevel(unit.attDelay, 1, 1f);
        inHp.Text = hp.ToString(CultureInfo.InvariantCulture);
        inDamage.Text = damage.ToString(CultureInfo.InvariantCulture);
        inAttDelay.Text = attDelay.ToString(CultureInfo.InvariantCulture);
        togEzFind.SetIsOnWithoutNotify(edited?.ezFind ?? false);
        togSkill.SetIsOnWithoutNotify(edited?.skill ?? true);
        togActive.SetIsOnWithoutNotify(edited != null);
        Check();
    }

    public static bool TryHp(string text, out int v) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v) && v > 0;

    public static bool TryDelay(string text, out float v) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v) && v >= MIN_ATT_DELAY;

    public bool HpValid => TryHp(inHp.Text, out _);
    public bool DamageValid => TryHp(inDamage.Text, out _);
    public bool AttDelayValid => TryDelay(inAttDelay.Text, out _);

    /// <summary>Marks the fields that hold no usable value.</summary>
    public void Check()
    {
        inHp.View!.Color = HpValid ? Color.White : Marked;
        inDamage.View!.Color = DamageValid ? Color.White : Marked;
        inAttDelay.View!.Color = AttDelayValid ? Color.White : Marked;
    }

    /// <summary>
    /// Takes the fields' values; a field that holds no usable value keeps the previous one and shows it again,
    /// marked. Returns the override when the slot is active, else null.
    /// </summary>
    public StatsEdited? Commit()
    {
        if (TryHp(inHp.Text, out var h)) hp = h;
        else Restore(inHp, hp.ToString(CultureInfo.InvariantCulture));
        if (TryHp(inDamage.Text, out var d)) damage = d;
        else Restore(inDamage, damage.ToString(CultureInfo.InvariantCulture));
        if (TryDelay(inAttDelay.Text, out var a)) attDelay = a;
        else Restore(inAttDelay, attDelay.ToString(CultureInfo.InvariantCulture));
        data.edited = togActive.IsOn;
        if (!togActive.IsOn) return null;
        return new StatsEdited { id = data.id, hp = hp, damage = damage, attDelay = attDelay, ezFind = togEzFind.IsOn, skill = togSkill.IsOn };
    }

    private static void Restore(InputField field, string value)
    {
        field.Text = value;
        field.View!.Color = Marked;
    }
}
