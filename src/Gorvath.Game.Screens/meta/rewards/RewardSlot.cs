/*
 * Draws one reward as a picture over a turning glow, with an amount beneath. Build creates the
 * nodes for all reward types once, and Init switches them off and turns on those the given type
 * needs, so a slot can be reused for any reward. The amount has two labels in the same place, a
 * fixed text and a counting one, and Init shows at most one of them. ShowUnitCaption may follow
 * Init to name a unit.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One reward drawn small: its picture on a glow, the amount below it.</summary>
public sealed class RewardSlot : Component
{
    public const float SIZE = 220;

    public Node animLight = null!;
    /// <summary>The unit's icon (unit rewards).</summary>
    public IconUnit iconUnit = null!;
    public Image icon = null!;
    public Image currency = null!;
    public Text txtValue = null!;
    public ProgressText progressValue = null!;

    /// <summary>
    /// The reward last given to Init, kept for ShowUnitCaption; null until then.
    /// </summary>
    public Reward? reward;

    public static RewardSlot Build(Node parent, string name)
    {
        var n = Ui.Node(parent, name, Vector2.Zero, new Vector2(SIZE, SIZE));
        var s = n.AddComponent<RewardSlot>();
        s.animLight = Ui.Image(n, "Light", "fx_glow", Vector2.Zero, new Vector2(SIZE * 1.6f, SIZE * 1.6f), Color.FromBytes(255, 226, 120, 230)).Node;
        // a ring of soft sparks turns slowly around the warm glow
        for (var i = 0; i < 8; i++)
        {
            // Eight sparks stand 45 degrees apart on a circle of radius 136.4 (220 * 0.62), each
            // turned by its own angle: spark 2 is at (0, 136.4), turned by 90. As children of
            // animLight they rotate and hide with it.
            var a = i * MathF.Tau / 8;
            var spark = Ui.Image(s.animLight, "Spark" + i, "fx_spark", new Vector2(MathF.Cos(a), MathF.Sin(a)) * SIZE * 0.62f,
                new Vector2(SIZE * 0.18f, SIZE * 0.18f), Color.FromBytes(255, 222, 96));
            spark.Node.Rotation = i * 45;
        }

        s.iconUnit = Gorvath.IconUnit.Build(n, "IconUnit", SIZE * 0.92f);

        s.icon = Ui.Image(n, "Icon", "icon_coin_big", Vector2.Zero, new Vector2(SIZE * 0.8f, SIZE * 0.8f));
        s.icon.PreserveAspect = true;

        var amount = Ui.Node(n, "Amount", new Vector2(0, -SIZE * 0.62f), new Vector2(SIZE * 1.4f, 70));
        s.currency = Ui.Image(amount, "Currency", "icon_coin_small", new Vector2(-SIZE * 0.42f, 0), new Vector2(62, 62));
        s.txtValue = Ui.Label(amount, "Value", "", Vector2.Zero, 56, Color.White).Outlined(Ui.Colors.Outline);
        s.txtValue.Node.Size = new Vector2(SIZE * 1.4f, 70);
        var counting = Ui.Label(amount, "Counting", "", Vector2.Zero, 56, Ui.Colors.Gold);
        counting.Node.Size = new Vector2(SIZE * 1.4f, 70);
        s.progressValue = counting.Node.AddComponent<ProgressText>();
        s.progressValue.txt = counting;
        return s;
    }

    /// <summary>Draws one reward; a type with no picture hides the whole slot.</summary>
    public void Init(Reward r, bool light)
    {
        reward = r;
        Node.SetActive(true);
        ShowLight(light);
        iconUnit.Node.SetActive(false);
        icon.Node.SetActive(false);
        currency.Node.SetActive(false);
        txtValue.Node.SetActive(false);
        // ShowUnitCaption narrows this label and fits its font, so both are restored before the
        // slot is used again.
        txtValue.Node.Size = new Vector2(SIZE * 1.4f, 70);
        txtValue.FontSize = 56;
        progressValue.Node.SetActive(false);
        // Drops any fraction; coins are worked out from the unrounded value instead.
        var count = (int)r.value;
        switch (r.type)
        {
            case IDs.REWARD_TYPE_UNIT:
                iconUnit.Node.SetActive(true);
                // For a unit the value is its level, never shown below 1.
                iconUnit.Init(r.id, Math.Max(1, count), true, false);
                iconUnit.OnActive();
                break;
            case IDs.REWARD_TYPE_COIN:
                Icon(RewardArt.COIN);
                Currency(RewardArt.COIN_SMALL);
                Counting(LogicAPI.GetRewardCoin(r.value), "x");
                break;
            case IDs.REWARD_TYPE_GEM:
                Icon(RewardArt.GEM);
                Currency(RewardArt.GEM_SMALL);
                Plain("x" + count.ToString(CultureInfo.InvariantCulture));
                break;
            case IDs.REWARD_TYPE_BOOSTER_1:
            case IDs.REWARD_TYPE_BOOSTER_2:
            case IDs.REWARD_TYPE_BOOSTER_3:
                // An id of 0 or more names the booster directly; with a negative id it follows
                // from the type, counted from REWARD_TYPE_BOOSTER_1, which gives 0.
                Icon(BoosterArt.Icon(r.id >= 0 ? r.id : r.type - IDs.REWARD_TYPE_BOOSTER_1));
                Plain("x" + count.ToString(CultureInfo.InvariantCulture));
                break;
            case IDs.REWARD_TYPE_CHEST:
                Icon(RewardArt.Chest(r.id));
                Plain("x1");
                break;
            case IDs.REWARD_TYPE_MEDAL:
                Icon(RewardArt.MEDAL);
                Currency(RewardArt.MEDAL);
                // The sign goes into the prefix and the number is made positive: -3 medals count
                // up to 3 behind a minus.
                Counting(Math.Abs(count), r.value > 0 ? "+" : "-");
                break;
            default:
                // GridRewardSlot checks for this after Init and closes the gap in its row.
                Node.SetActive(false);
                break;
        }
    }

    /// <summary>Under a unit of a list of rewards: its name and level, which its icon alone does not tell.</summary>
    public void ShowUnitCaption()
    {
        // Does nothing before the first Init or for a reward that is not a unit. For a unit Init
        // leaves the amount label hidden, so it is free for the caption.
        if (reward is not { type: IDs.REWARD_TYPE_UNIT } r) return;
        txtValue.Node.SetActive(true);
        txtValue.Value = DataTexts.Name(UnitData.GetData(r.id)) + " Lv." + Math.Max(1, (int)r.value).ToString(CultureInfo.InvariantCulture);
        txtValue.Node.LocalX = 0;
        // no wider than the slot: the list's slots stand close
        txtValue.Node.Size = new Vector2(SIZE * 1.05f, 70);
        txtValue.Fit(44);
    }

    public void ShowLight(bool b)
    {
        animLight.SetActive(b);
        if (!b) return;
        // Stops the earlier turn first, as each call starts an endless one and they would pile up.
        // One full turn takes 8 real seconds.
        animLight.KillTweens();
        animLight.Rotation = 0;
        Node.Host?.Tweens.Rotate(animLight, -360, 8f).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
    }

    /// <summary>The counting amount has reached the value it was last given.</summary>
    public bool CountingDone => progressValue.currentValue == progressValue.targetValue;

    private void Icon(string sprite)
    {
        icon.Node.SetActive(true);
        icon.Sprite = sprite;
    }

    private void Currency(string sprite)
    {
        currency.Node.SetActive(true);
        currency.Sprite = sprite;
    }

    private void Plain(string text)
    {
        txtValue.Node.SetActive(true);
        txtValue.Value = text;
        PlaceCurrency(text);
    }

    /// <summary>The small currency icon sits just left of the amount, whatever its length.</summary>
    private void PlaceCurrency(string text)
    {
        // The width is an estimate of 0.62 of the font size per character. "x100" at size 56 gives
        // 138.88, so the icon goes to -69.44 - 38 = -107.44, and the shift of 20 brings it to
        // -87.44.
        var width = text.Length * txtValue.FontSize * 0.62f;
        currency.Node.LocalX = -width / 2 - 38;
        // Reads whether the currency icon is on, so Currency has to be called before Plain or
        // Counting. Without an icon the amount stays centred.
        var shift = currency.Node.ActiveSelf ? 20 : 0;
        txtValue.Node.LocalX = shift;
        progressValue.Node.LocalX = shift;
        currency.Node.LocalX += shift;
    }

    private void Counting(int value, string prefix)
    {
        progressValue.Node.SetActive(true);
        progressValue.Init(null, () => value, prefix);
        // Placed by the final amount, so the icon does not move while the number runs.
        PlaceCurrency(prefix + Ez.ConvertMoney(value, true, false));
    }
}
