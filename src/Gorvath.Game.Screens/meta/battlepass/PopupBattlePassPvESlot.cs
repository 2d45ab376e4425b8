/*
 * Draws one level of the pass track as two reward buttons and turns presses into tooltip events
 * and claims. Build makes the nodes once, Init binds a level's two rows, and InitStats then sets
 * the reached, taken and locked marks. The popup calls Hint after that, because InitStats clears
 * any hint. OnClickSide decides from what those calls left behind: the side's tick, the lock and
 * hintSide. The slots share one hint flag, which the popup resets before it hands out a new hint.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One level of the event pass: its premium reward above, its free reward below, the level between.</summary>
public sealed class PopupBattlePassPvESlot : Component
{
    /// <summary>
    /// Also the step between slots: the popup multiplies it by three levels, giving a view 846
    /// wide, and uses it to scroll and cull.
    /// </summary>
    public const float WIDTH = 282;
    public const float PREMIUM_Y = 150;
    public const float FREE_Y = -150;

    /// <summary>
    /// Keeps the shared hint flag in the current GameContext rather than in a plain static field.
    /// </summary>
    public sealed class SlotState
    {
        public bool hint;
    }

    /// <summary>One hint at a time.</summary>
    public static bool hint
    {
        // Hint sets this to true and the popup sets it back to false on each redraw; without that
        // reset no later hint would appear.
        get => GameContext.Current.State<SlotState>().hint;
        set => GameContext.Current.State<SlotState>().hint = value;
    }

    /// <summary>
    /// The nodes of one reward button, so that one set of methods can build, draw and handle both
    /// halves of the slot.
    /// </summary>
    public sealed class Side
    {
        public bool premium;
        public Image bg = null!;
        public Image icon = null!;
        public Image border = null!;
        public Node stars = null!;
        public Node glow = null!;
        public Node taken = null!;
        public EasyButton button = null!;
        public Text value = null!;
    }

    public BattlePassModel model = null!;
    /// <summary>
    /// Zero-based level index, handed to the model when a reward is taken; -1 until Init has run.
    /// </summary>
    public int id = -1;
    /// <summary>
    /// Either row may be null when the level has no reward on that side; DrawSide then hides that
    /// button.
    /// </summary>
    public QuestData? dataSub, dataFree;
    /// <summary>
    /// The premium half; its flag picks the art, the row and the argument for the claim.
    /// </summary>
    public readonly Side sub = new() { premium = true };
    public readonly Side free = new();
    public Text txtLevel = null!;
    public Node nPass = null!;
    public Node nLock = null!;
    public Node nHint = null!;
    public Node nHighlight = null!;
    /// <summary>The side the hint points at: null none, true premium, false free.</summary>
    public bool? hintSide;

    public static PopupBattlePassPvESlot Build(Node parent, string name, BattlePassModel model)
    {
        var n = Ui.Node(parent, name, Vector2.Zero, new Vector2(WIDTH, 620));
        var s = n.AddComponent<PopupBattlePassPvESlot>();
        s.model = model;
        s.nHighlight = Ui.Image(n, "Highlight", "fx_glow", Vector2.Zero, new Vector2(420, 820), Color.FromBytes(255, 230, 120, 120)).Node;
        BuildSide(s, s.sub, PREMIUM_Y);
        BuildSide(s, s.free, FREE_Y);
        s.nPass = Ui.Image(n, "Pass", "bar_fill_yellow", Vector2.Zero, new Vector2(WIDTH, 24)).Node;
        var lvBg = Ui.Image(n, "LevelBg", "button_blue", Vector2.Zero, new Vector2(96, 96));
        s.txtLevel = Ui.Label(lvBg.Node, "Level", "1", Vector2.Zero, 44, Color.White).Outlined(PopupLook.Ink, 3);
        s.txtLevel.Node.Size = new Vector2(96, 60);
        s.nLock = Ui.Image(n, "Lock", "icon_lock", new Vector2(80, PREMIUM_Y + 80), new Vector2(70, 70)).Node;
        s.nHint = Ui.Image(n, "Hint", "icon_arrow", new Vector2(0, PREMIUM_Y + 200), new Vector2(90, 110)).Node;
        return s;
    }

    private static void BuildSide(PopupBattlePassPvESlot s, Side side, float y)
    {
        var b = Ui.Button(s.Node, side.premium ? "Premium" : "Free", "panel_light", new Vector2(0, y), new Vector2(230, 230));
        side.button = b;
        side.bg = b.img!;
        side.glow = Ui.Image(b.Node, "Glow", "fx_glow", Vector2.Zero, new Vector2(300, 300), side.premium ? Color.FromBytes(255, 150, 60, 200) : Color.FromBytes(200, 120, 255, 200)).Node;
        side.border = Ui.Image(b.Node, "Border", "icon_border", Vector2.Zero, new Vector2(230, 230));
        side.icon = Ui.Image(b.Node, "Icon", "icon_coin_big", new Vector2(0, 12), new Vector2(150, 150));
        side.icon.PreserveAspect = true;
        side.value = Ui.Label(b.Node, "Value", "", new Vector2(0, -86), 38, Color.White);
        side.value.OutlineWidth = 3;
        side.value.Node.Size = new Vector2(220, 50);
        side.stars = Ui.Node(b.Node, "Stars", new Vector2(0, 92));
        // the tick in the corner, clear of the amount
        side.taken = Ui.Image(b.Node, "Taken", "icon_check", new Vector2(78, 74), new Vector2(90, 90)).Node;
        // The lambda captures this side, so both buttons share one handler that knows which half
        // was pressed.
        b.OnClick(() => s.OnClickSide(side));
    }

    /// <summary>Sets the slot up for level t with its premium and free rows.</summary>
    public void Init(int t, QuestData? dataSub, QuestData? dataFree)
    {
        id = t;
        this.dataSub = dataSub;
        this.dataFree = dataFree;
        nHint.SetActive(false);
        nHighlight.SetActive(false);
        hintSide = null;
        txtLevel.Value = (t + 1).ToString(CultureInfo.InvariantCulture);
        DrawSide(sub, dataSub);
        DrawSide(free, dataFree);
        nLock.SetActive(!model.PremiumOpen);
    }

    /// <summary>
    /// Slots are reused when the popup opens again, so whatever an earlier row may have changed is
    /// reset before the new reward is drawn.
    /// </summary>
    private static void DrawSide(Side side, QuestData? row)
    {
        side.glow.SetActive(false);
        side.border.Node.SetActive(false);
        side.bg.Sprite = side.premium ? "panel_header" : "panel_light";
        // The children are copied to a list first, so destroying them cannot disturb the loop.
        foreach (var c in side.stars.Children.ToList()) c.Destroy();
        side.value.Value = "";
        side.value.Color = Color.White;
        side.value.Outline = PopupLook.Ink;
        if (row == null)
        {
            side.button.Node.SetActive(false);
            return;
        }
        side.button.Node.SetActive(true);
        // A row without values counts as 0 here instead of failing on the index.
        var v0 = row.rewardValue.Length > 0 ? row.rewardValue[0] : 0;
        switch (row.rewardType)
        {
            case IDs.REWARD_TYPE_GEM:
                side.icon.Sprite = side.premium ? "icon_gem_chest" : "icon_gem_pile";
                // The cast drops any fraction, so 12.9 reads as x12.
                side.value.Value = "x" + ((int)v0).ToString(CultureInfo.InvariantCulture);
                break;
            case IDs.REWARD_TYPE_COIN:
                side.icon.Sprite = side.premium ? "icon_coin_chest" : "icon_coin_pile";
                // The row's value is an input to GetRewardCoin, so the amount shown is not the raw
                // number in the row.
                side.value.Value = "x" + Ez.ConvertMoney(LogicAPI.GetRewardCoin(v0), true, false);
                break;
            case IDs.REWARD_TYPE_BOOSTER:
            {
                // one of the boosters the weights allow, as many as its own value: the amounts they can be
                side.icon.Sprite = BoosterArt.Icon(0);
                var (low, high) = BattlePassTrack.BoosterAmounts(row);
                // A range appears only when the bounds differ: 2 and 5 give "x2-5", 3 and 3 give
                // "x3".
                side.value.Value = "x" + low.ToString(CultureInfo.InvariantCulture) + (high > low ? "-" + high.ToString(CultureInfo.InvariantCulture) : "");
                break;
            }
            case IDs.REWARD_TYPE_UNIT:
            {
                side.icon.Sprite = "icon_troops";
                // A negative result means no single rarity can be shown, and the tile keeps its
                // plain troop icon. Otherwise the result indexes the four names below, so it must
                // stay within 0 to 3.
                var r = BattlePassTrack.SureRarity(row);
                if (r >= 0)
                {
                    side.bg.Sprite = "icon_bg_" + new[] { "common", "rare", "epic", "legendary" }[r];
                    side.border.Node.SetActive(true);
                    side.border.Sprite = "icon_border_" + new[] { "common", "rare", "epic", "legendary" }[r];
                    side.value.Color = Color.White;
                    side.value.Outline = PopupLook.Ink;
                    // the stars tell the level the unit comes at now (up to five)
                    var lv = Math.Clamp(LogicAPI.GetRewardLevel(r < row.rewardValue.Length ? row.rewardValue[r] : 1), 1, 5);
                    // Stars are 40 apart and centred on the node: three sit at -40, 0 and 40, two
                    // at -20 and 20.
                    for (var i = 0; i < lv; i++)
                        Ui.Image(side.stars, "Star" + i, "icon_star", new Vector2((i - (lv - 1) / 2f) * 40, 0), new Vector2(44, 44));
                    // Index 2 and up, epic and legendary, gets the glow.
                    if (r >= 2) side.glow.SetActive(true);
                }
                // The count is fixed, because for units rewardValue is indexed by rarity and feeds
                // the level, not an amount.
                side.value.Value = "x1";
                break;
            }
            default:
                side.icon.Sprite = "icon_gift";
                break;
        }
    }

    /// <summary>Marks reached, taken and locked as the model describes the level.</summary>
    public void InitStats(PassLevel level)
    {
        nPass.SetActive(level.Reached);
        sub.taken.SetActive(level.PremiumTaken);
        free.taken.SetActive(level.FreeTaken);
        sub.bg.Grey = level.PremiumTaken;
        free.bg.Grey = level.FreeTaken;
        // Set again here as well as in Init, since the popup's reward event redraws through this
        // method alone and the premium side may have opened meanwhile.
        nLock.SetActive(!model.PremiumOpen);
        nHint.SetActive(false);
        nHighlight.SetActive(false);
        hintSide = null;
    }

    /// <summary>Points the hint arrow at one side; one hint at a time.</summary>
    public void Hint(bool premium)
    {
        // The first call after a reset wins; later ones leave their slot unmarked.
        if (hint) return;
        hint = true;
        hintSide = premium;
        nHint.SetActive(true);
        nHighlight.SetActive(true);
        // Gives 350 above the premium tile, or -335 below the free one.
        var y = premium ? PREMIUM_Y + 200 : FREE_Y - 70 - 115;
        // the arrow points down onto the premium side from above, up at the free side from below
        nHint.Rotation = premium ? 0 : 180;
        // The arrow's move loops without end, so the old one must stop before the position is
        // reset, or two would pull on the same node.
        nHint.KillTweens();
        nHint.LocalPosition = new Vector3(0, y, 0);
        // Swings 20 units away from the tile and back: 350 to 370 for premium, -335 to -355 for
        // free.
        Node.Host?.Tweens.LocalMove(nHint, new Vector3(0, y + (premium ? 20 : -20), 0), 0.3f).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    /// <summary>A press shows the reward's bubble; it takes the reward only where the hint points.</summary>
    public void OnClickSide(Side side)
    {
        // Null closes any open bubble first, so pressing a side already taken only dismisses it.
        PassEvents.ShowTooltip.Raise(null);
        var row = side.premium ? dataSub : dataFree;
        if (row == null || side.taken.ActiveSelf) return;
        var pos = side.button.Node.Position;
        // Raised before the claim check, so a reward that cannot be taken yet still explains
        // itself. A locked premium side asks for the bubble that mentions the pass.
        PassEvents.ShowTooltip.Raise(new ToolTipData
        {
            needBP = side.premium && nLock.ActiveSelf,
            pos = new Vector2(pos.X, pos.Y),
            type = BattlePassTrack.BubbleType(row),
            value = row.rewardValue.Length > 0 ? row.rewardValue[0] : 0,
        });
        // A null hintSide equals neither true nor false, so a slot without the hint stops here.
        if (hintSide != side.premium) return;
        // The model has the last word; if it refuses, the tick stays off and the bubble stays up.
        if (!model.Take(id, side.premium)) return;
        // Besides showing the claim, the tick makes the check at the top turn away further
        // presses.
        side.taken.SetActive(true);
        if (!side.premium) PassEvents.ShowTooltip.Raise(null);
    }
}
