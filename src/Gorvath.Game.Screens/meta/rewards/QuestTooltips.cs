/*
 * Draws a small bubble telling what a quest gives, in one line for a normal quest or two for the
 * final one. Create builds it hidden; Init or InitFinal fills it and calls Open, which raises it
 * above its siblings and starts the timer that hides it. Pressing again while it is visible closes
 * it, for which the type and value last shown are kept.
 */
using System.Numerics;
using Gorvath;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace CoreGame;

/// <summary>The reward bubble of a quest slot (or of the final quest); it hides by itself after 5 s.</summary>
public sealed class QuestTooltips
{
    public const float SHOW_SECONDS = 5;

    public Node node = null!;
    public Image imgIcon = null!;
    public Text txtValue = null!, txtValue2 = null!;
    public int type = -1;
    public float value;

    public static QuestTooltips Create(Node parent, string name, bool pass)
    {
        var t = new QuestTooltips();
        t.node = Ui.Node(parent, name, Vector2.Zero, new Vector2(520, 150));
        Ui.Image(t.node, "Bg", pass ? "panel_header" : "panel_dark", Vector2.Zero, new Vector2(520, 150));
        t.imgIcon = Ui.Image(t.node, "Icon", "icon_coin_small", new Vector2(-190, 0), new Vector2(80, 80));
        t.txtValue = Ui.Label(t.node, "TxtValue", "", new Vector2(30, 20), 38, Color.White);
        t.txtValue.Node.Size = new Vector2(440, 56);
        t.txtValue2 = Ui.Label(t.node, "TxtValue2", "", new Vector2(30, -30), 38, Color.White);
        t.txtValue2.Node.Size = new Vector2(440, 56);
        t.node.SetActive(false);
        return t;
    }

    public bool Visible => node.ActiveSelf;

    /// <summary>
    /// Also stops the running timer, which is a tween targeted at this node.
    /// </summary>
    public void Hide()
    {
        node.SetActive(false);
        node.KillTweens();
    }

    public void Init(int type, float value)
    {
        // The same reward pressed twice closes the bubble; a different one replaces the text and
        // starts the time anew.
        if (Visible && this.type == type && this.value == value)
        {
            Hide();
            return;
        }
        this.type = type;
        this.value = value;
        imgIcon.Node.SetActive(type is IDs.REWARD_TYPE_COIN or IDs.REWARD_TYPE_GEM);
        txtValue2.Value = "";
        txtValue.Value = Text(type, value);
        imgIcon.Sprite = type == IDs.REWARD_TYPE_GEM ? "icon_gem_small" : "icon_coin_small";
        Open();
    }

    /// <summary>
    /// Coins pass through LogicAPI.GetRewardCoin, so the number shown is the converted amount,
    /// while gems and boosters print the value itself. The invariant format keeps a decimal point
    /// in every culture. A type not listed gives an empty text.
    /// </summary>
    public static string Text(int type, float value) => type switch
    {
        IDs.REWARD_TYPE_COIN => "x" + Ez.ConvertMoney(LogicAPI.GetRewardCoin(value), true, false),
        IDs.REWARD_TYPE_GEM => "x" + FormattableString.Invariant($"{value}"),
        IDs.REWARD_TYPE_BOOSTER => Texts.Format("tooltip.random_booster", FormattableString.Invariant($"{value}")),
        IDs.REWARD_TYPE_UNIT_COMMON => Unit(IDs.UNIT_RARITY_COMMON),
        IDs.REWARD_TYPE_UNIT_RARE => Unit(IDs.UNIT_RARITY_RARE),
        IDs.REWARD_TYPE_UNIT_EPIC => Unit(IDs.UNIT_RARITY_EPIC),
        IDs.REWARD_TYPE_UNIT_LEGENDARY => Unit(IDs.UNIT_RARITY_LEGENDARY),
        _ => "",
    };

    /// <summary>"x1 普通 单位": one unit of a rarity, the rarity in its colour.</summary>
    private static string Unit(int rarity) =>
        Texts.Format("tooltip.unit", "<color=" + UnitInfo.RarityColours[rarity] + ">" + Texts.Get(UnitInfo.RarityKeys[rarity]) + "</color>");

    /// <summary>The final quest's bubble: its gems and coins; a second press hides it.</summary>
    public void InitFinal(QuestData last)
    {
        if (Visible)
        {
            Hide();
            return;
        }
        // Recorded so that a following Init for a coin or gem quest does not take this bubble for
        // its own and close it.
        type = IDs.REWARD_TYPE_BUNDLE;
        imgIcon.Node.SetActive(false);
        // Gems are read from index 1 and coins from index 2; an array too short for them counts as
        // 0.
        float gem = last.rewardValue.Length > 1 ? last.rewardValue[1] : 0;
        float coin = last.rewardValue.Length > 2 ? last.rewardValue[2] : 0;
        txtValue.Value = Texts.Format("tooltip.gems", Ez.ConvertMoney((long)gem, true, false));
        txtValue2.Value = Texts.Format("tooltip.coins", Ez.ConvertMoney(LogicAPI.GetRewardCoin(coin), true, false));
        Open();
    }

    private void Open()
    {
        node.SetActive(true);
        node.SetAsLastSibling();
        // real seconds: the bubble also shows over a paused battle
        node.KillTweens();
        // The old timer is stopped first: a bubble refilled after 3 s would otherwise vanish 2 s
        // later. With no host there is no timer, and the bubble stays until Hide.
        node.Host?.Tweens.Delay(SHOW_SECONDS, () => node.SetActive(false)).SetRealTime().SetTarget(node);
    }
}
