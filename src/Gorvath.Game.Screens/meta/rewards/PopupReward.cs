/*
 * Shows what the player just received, with or without a chest opening. Show takes the popup from
 * ManagerPopup and passes the rewards to Open, which looks at the first one and picks the plain
 * view or the chest view. In the chest view control moves through callbacks: the figure's event or
 * end starts Reveal or ListSequence, and Revealed then brings up the way out. Those callbacks
 * compare the showing number they captured with the current one, which Open and Hide both raise.
 * Slots come from a pool that TakeSlot hands out and ClearSlots takes back.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// What the player just received. A reward that came out of a chest is revealed by the chest's opening; a
/// unit gets its name and quality, and the chest may be offered again at a price (<see cref="ReOpen"/>).
/// </summary>
public sealed class PopupReward : Popup
{
    public static string TEXT_GOT => Texts.Get("reward.got");
    public static string TEXT_FREE => Texts.Get("reward.free");
    public static string TEXT_RECRUIT_AGAIN => Texts.Get("reward.recruit_again");
    public static string TEXT_OPEN_AGAIN => Texts.Get("reward.open_again");
    public static string TEXT_OPEN_AGAIN_END => Texts.Get("reward.open_again_end");
    public static string TEXT_CONTINUE => Texts.Get("reward.continue");
    public static string TEXT_NO => Texts.Get("reward.no");

    public const float SLOT_UP = 100;
    public const float PLAIN_Y = 300;
    public const float CHEST_Y = -150;
    /// <summary>
    /// Added as a position, not by switching the node off: once the opening has ended the figure
    /// stays active and loops its idle animation up there. InitOpenChest puts it back at CHEST_Y.
    /// </summary>
    public const float OUT_OF_SIGHT = 10000;
    public const float REVEAL_TIME = 0.5f;
    public const float LIST_STEP = 0.2f;
    private const float TITLE_Y = 560;
    private const float RARITY_Y = 470;

    public EasyButton btnContinue = null!;
    public Text txtTitle = null!;
    public Text txtRarity = null!;
    public Node nChest = null!;
    public ManagerSpine animChest = null!;
    public ManagerSpine animBox = null!;
    /// <summary>
    /// Stands outside the pool: it serves the plain view and a single camp pack, while chest
    /// rewards and lists take pool slots. Code that resets or stops slots therefore has to treat it
    /// separately.
    /// </summary>
    public RewardSlot rewardSlot = null!;
    public readonly List<RewardSlot> listRewardSlot = new();
    public Node nReopen = null!;
    public EasyButton btnNo = null!;
    public EasyButton btnReopen = null!;
    public Text txtReopen = null!;
    public Image imgPrice = null!;
    public Node nStatView = null!;
    public ProgressText txtGem = null!;
    public ProgressText txtCoin = null!;

    public List<Reward> listReward = new();
    /// <summary>
    /// The offer of the current showing, or null for none. ShowUnitCaptionAndOffer decides from it
    /// which buttons appear and OnClickReopen runs its action.
    /// </summary>
    public ReOpen? reOpen;

    /// <summary>Counts the showings, so that callbacks of an earlier one do nothing.</summary>
    private int showing;
    private Node nSlots = null!;
    /// <summary>
    /// How many slots from the front of listRewardSlot are taken. It is also the index of the next
    /// one to hand out, so a reset to 0 frees the whole pool without destroying a node.
    /// </summary>
    private int slotsInUse;

    // ---- static face ----

    public static PopupReward Show(Reward reward, ReOpen? reOpen) => Show(new List<Reward> { reward }, reOpen);

    public static PopupReward Show(List<Reward> list, ReOpen? reOpen)
    {
        var p = ManagerPopup.GetPop<PopupReward>();
        p.Init();
        p.Open(list, reOpen);
        return p;
    }

    // ---- view ----

    protected override void Build()
    {
        // the moment belongs to the reward: the screen behind goes nearly dark, a warm light rises in the middle
        Ui.Image(Node, BACKDROP, "white", Vector2.Zero, Ui.Cover, Color.FromBytes(0x10, 0x12, 0x22, 200));
        Ui.Image(Node, "Back", "fx_glow", new Vector2(0, 120), new Vector2(1500, 1500), Color.FromBytes(255, 214, 120, 70));

        txtTitle = Ui.Label(Node, "Title", "", new Vector2(0, TITLE_Y), 72, Color.White).Outlined(Ui.Colors.Outline);
        txtTitle.Node.Size = new Vector2(1000, 110);
        // the rarity colours are mid-tones: a black rim makes them read on the dark panel
        txtRarity = Ui.Label(Node, "Rarity", "", new Vector2(0, RARITY_Y), 50, Color.White).Outlined(Color.Black);
        txtRarity.Node.Size = new Vector2(900, 80);

        nChest = Ui.Node(Node, "Chest", Vector2.Zero);
        animChest = Figure(nChest, "AnimChest", ChestArt.Chest);
        animBox = Figure(nChest, "AnimBox", ChestArt.Box);

        nSlots = Ui.Node(Node, "Slots", Vector2.Zero);
        rewardSlot = RewardSlot.Build(Node, "RewardSlot");
        rewardSlot.Node.LocalScale = new Vector2(1.35f, 1.35f);

        btnContinue = PopupLook.WideButton(Node, "BtnContinue", "button_green", new Vector2(0, -640), TEXT_CONTINUE, 400);
        btnContinue.OnClick(Hide);
        btnClose = PopupLook.CloseButton(Ui.Node(Node, "CloseCorner", new Vector2(0, 720), new Vector2(900, 200)));

        // Its buttons end up at y -620 (-560 - 60), nearly on top of the continue button at -640,
        // so at most one of the two may be active at a time.
        nReopen = Ui.Node(Node, "Reopen", new Vector2(0, -560), new Vector2(1000, 400));
        txtReopen = PopupLook.Body(nReopen, "Caption", "", new Vector2(0, 110), 900, 46);
        txtReopen.Color = Color.White;
        btnNo = PopupLook.WideButton(nReopen, "BtnNo", PopupLook.CANCEL_SPRITE, new Vector2(-220, -60), TEXT_NO, 360);
        btnNo.OnClick(Hide);
        btnReopen = PopupLook.WideButton(nReopen, "BtnReopen", PopupLook.CONFIRM_SPRITE, new Vector2(220, -60), "0", 360);
        btnReopen.OnClick(OnClickReopen);
        imgPrice = Ui.Image(btnReopen.Node, "Price", RewardArt.GEM_SMALL, new Vector2(-110, 4), new Vector2(70, 70));
        // The label moves right to make room for the price icon on the button's left side.
        btnReopen.txt!.Node.LocalX = 40;
        btnReopen.txt.Node.LocalY = 0;

        // the balances stand exactly over the home bar's, so the dimmed bar does not show around them
        nStatView = Ui.Node(Node, "StatView", new Vector2(0, CurrencyCounter.TOP_BAR_Y), new Vector2(1000, 100));
        txtCoin = CurrencyCounter.Following(nStatView, "Coin", "icon_coin", CurrencyCounter.CoinPillPos, () => Player.Wallet.Coin, GameEvents.CoinChange, Ui.Colors.Gold);
        txtGem = CurrencyCounter.Following(nStatView, "Gem", "icon_gem", CurrencyCounter.GemPillPos, () => Player.Wallet.Gem, GameEvents.GemChange, Ui.Colors.Gem);
    }

    /// <summary>
    /// Both figures start hidden; InitOpenChest activates only the one it is going to play.
    /// </summary>
    private static ManagerSpine Figure(Node parent, string name, SkeletonAsset asset)
    {
        var n = Ui.Node(parent, name, new Vector2(0, CHEST_Y));
        n.AddComponent(new RigPlayer(asset, uiSpace: true));
        var spine = n.AddComponent<ManagerSpine>();
        n.SetActive(false);
        return spine;
    }

    // ---- showing ----

    private void Open(List<Reward> list, ReOpen? offer)
    {
        // Raised before anything else, so that a callback left over from the previous showing
        // already finds a different number and returns.
        showing++;
        KillAll();
        listReward = list;
        reOpen = offer;
        // The empty test comes first and keeps list[0] from being read on an empty list. The first
        // reward alone decides the view for the whole list, and a chest ID of -1 means no chest.
        if (list.Count == 0 || list[0].openChestID == -1) InitPlain(list);
        else InitOpenChest(list, list[0].openChestID, offer);
    }

    /// <summary>The reward on its own, no chest: closed with the close control.</summary>
    private void InitPlain(List<Reward> list)
    {
        btnContinue.Node.SetActive(false);
        nChest.SetActive(false);
        nReopen.SetActive(false);
        nStatView.SetActive(false);
        btnClose?.Node.SetActive(true);
        // the slot stands higher here: the captions move up with it
        txtTitle.Node.LocalY = TITLE_Y + 110;
        txtRarity.Node.LocalY = RARITY_Y + 110;
        txtTitle.Value = "";
        txtRarity.Value = "";
        ClearSlots();
        if (list.Count == 0)
        {
            // With nothing to draw, just the close control is left on the panel.
            rewardSlot.Node.SetActive(false);
            return;
        }
        rewardSlot.Init(list[0], true);
        rewardSlot.Node.LocalPosition = new Vector3(0, PLAIN_Y, 0);
        // Set on each showing because Reveal uses this same slot, starting it at scale 0.2, and a
        // reveal that was stopped halfway would leave it small.
        rewardSlot.Node.LocalScale = new Vector2(1.35f, 1.35f);
        ManagerAudio.PlaySound(ManagerAudio.Data.soundClaimReward);
        if (list[0].type == IDs.REWARD_TYPE_UNIT) ShowUnitTitle(list[0].id);
    }

    /// <summary>The chest opens and the reward comes out of it; camp packs have no chest, their unit simply rises.</summary>
    private void InitOpenChest(List<Reward> list, int id, ReOpen? offer)
    {
        // A local copy for the callbacks below: they act only while it still equals the field.
        var show = showing;
        // The balances matter only when there is a price to weigh, so they appear with an offer
        // and stay hidden without one.
        nStatView.SetActive(offer != null);
        txtCoin.UpdateValue();
        txtGem.UpdateValue();
        btnContinue.Node.SetActive(false);
        btnClose?.Node.SetActive(false);
        nReopen.SetActive(false);
        txtTitle.Node.LocalY = TITLE_Y;
        txtRarity.Node.LocalY = RARITY_Y;
        txtTitle.Value = "";
        txtRarity.Value = "";
        ClearSlots();
        rewardSlot.Node.SetActive(false);
        rewardSlot.Node.LocalPosition = Vector3.Zero;
        nChest.SetActive(true);
        // Both figures are reset, since the previous showing may have used the other one and left
        // it active at OUT_OF_SIGHT.
        foreach (var a in new[] { animChest, animBox })
        {
            a.Clear(-1);
            a.Node.SetActive(false);
            a.Node.LocalY = CHEST_Y;
        }

        if (id is IDs.CHEST_CAMP_BRONZE or IDs.CHEST_CAMP_SILVER or IDs.CHEST_CAMP_GOLD)
        {
            // several packs opened at once come out together
            if (list.Count > 1)
            {
                ListSequence(list, show);
                return;
            }
            // A single pack has no animation to wait for, so the slot starts to rise at once.
            rewardSlot.Init(list[0], true);
            Reveal(rewardSlot, 1.35f, () => { if (show == showing) Revealed(list[0]); });
            return;
        }

        var anim = id == IDs.CHEST_MYSTERY ? animBox : animChest;
        anim.Node.SetActive(true);
        // Only the chest was built with skins; the mystery box has a single look.
        if (anim == animChest) anim.SetSkin(RewardArt.ChestSkin(id));
        anim.PlayAnim(ChestArt.ANIM_OPEN, false, true);
        ManagerAudio.PlaySound(ManagerAudio.Data.soundChest);
        if (list.Count == 1)
        {
            // The opening fires its one event at 0.95 of its 1.4 seconds, so a single reward rises
            // while the chest is still bursting open. A list sets no event handler and waits for
            // the end of the animation instead.
            anim.SetAnimEvent(_ =>
            {
                if (show != showing) return;
                var slot = TakeSlot();
                slot.Init(list[0], true);
                Reveal(slot, 1.35f, () => { if (show == showing) Revealed(list[0]); });
            });
        }
        anim.SetDoneEvent(() =>
        {
            if (show != showing) return;
            anim.Node.LocalY = OUT_OF_SIGHT;
            anim.PlayAnim(ChestArt.ANIM_IDLE, true);
            // A single reward was already started by the event, so only a list has work left here.
            // It begins after the figure has moved away, because its slots cover the same area.
            if (list.Count > 1) ListSequence(list, show);
        });
    }

    /// <summary>The slot grows and rises out of the chest.</summary>
    private void Reveal(RewardSlot slot, float scale, Action done)
    {
        var n = slot.Node;
        n.SetActive(true);
        // Starts at y -110, just above the chest's centre (-150 + 40), and ends at SLOT_UP.
        n.LocalPosition = new Vector3(0, CHEST_Y + 40, 0);
        n.LocalScale = new Vector2(0.2f, 0.2f);
        // Without a tween host the slot jumps to its final state and done runs at once, so the
        // buttons that done brings up still appear.
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            n.LocalScale = new Vector2(scale, scale);
            n.LocalY = SLOT_UP;
            done();
            return;
        }
        tweens.Scale(n, scale, REVEAL_TIME).SetEase(Ease.OutBack).SetRealTime();
        // Both tweens last equally long, and done hangs on the move alone so that it runs once.
        tweens.LocalMove(n, new Vector3(0, SLOT_UP, 0), REVEAL_TIME).SetRealTime().OnComplete(done);
    }

    /// <summary>
    /// Ends the showing of a single reward: until this runs neither the continue button nor the
    /// offer is active, so each path through Reveal must reach it.
    /// </summary>
    private void Revealed(Reward r)
    {
        // Lights the pool slot of a chest reward; the next line does the same for the slot of a
        // camp pack.
        foreach (var s in ActiveSlots()) s.ShowLight(true);
        if (rewardSlot.Node.ActiveSelf) rewardSlot.ShowLight(true);
        // only a unit has a name, a quality and an offer to recruit again
        if (r.type == IDs.REWARD_TYPE_UNIT) ShowUnitCaptionAndOffer(r.id);
        else btnContinue.Node.SetActive(true);
    }

    /// <summary>Several rewards: one slot every 0.2 s, then the continue button.</summary>
    private void ListSequence(List<Reward> list, int show)
    {
        txtTitle.Value = TEXT_GOT;
        ManagerAudio.PlaySound(ManagerAudio.Data.soundClaimReward);
        // the way on is there from the first slot: the rest keep coming in behind it
        btnContinue.Node.SetActive(true);
        var tweens = Node.Host?.Tweens;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // Place may run after the loop has moved on, and a for variable is shared by its
            // closures. Without this copy, delayed slots would compute their position from a later
            // i.
            var index = i;
            void Place()
            {
                if (show != showing) return;
                var slot = TakeSlot();
                slot.Init(r, RewardArt.ListGlow(r));
                // Has to follow Init, which hides the text this caption is written into.
                slot.ShowUnitCaption();
                slot.Node.LocalPosition = new Vector3(ListPosition(index, list.Count), 0);
                slot.Node.LocalScale = new Vector2(0.3f, 0.3f);
                var t = Node.Host?.Tweens;
                if (t != null) t.Scale(slot.Node, 1f, 0.25f).SetEase(Ease.OutBack).SetRealTime();
                else slot.Node.LocalScale = Vector2.One;
            }
            // The first slot is placed at once, the third after 0.4 s (0.2 * 2). With no tween
            // host all of them are placed immediately.
            if (i == 0 || tweens == null) Place();
            else tweens.Delay(LIST_STEP * i, Place).SetRealTime().SetTarget(nSlots);
        }
    }

    /// <summary>Rows of up to four slots, centred, top row highest.</summary>
    public static Vector2 ListPosition(int i, int count)
    {
        const int perRow = 4;
        // Rounds up: 6 rewards give (6 + 3) / 4 = 2 rows. Slot 0 then lands at (-375, 315). Slot 5
        // is in row 1, which holds 2, at column 1: x = (1 - 0.5) * 250 = 125 and y = 150 + 165 -
        // 340 = -25.
        var rows = (count + perRow - 1) / perRow;
        var row = i / perRow;
        var inRow = Math.Min(perRow, count - row * perRow);
        var col = i % perRow;
        return new Vector2((col - (inRow - 1) / 2f) * 250, 150 + (rows - 1) * 165 - row * 340);
    }

    // ---- the unit caption and the offer ----

    private void ShowUnitTitle(int kind)
    {
        var data = UnitData.GetData(kind);
        txtTitle.Value = TEXT_GOT + DataTexts.Name(data);
        // A kind without unit data gets an empty quality line.
        txtRarity.Value = data != null ? RewardArt.Rarity(data.rarity) : "";
    }

    private void ShowUnitCaptionAndOffer(int kind)
    {
        ShowUnitTitle(kind);
        ManagerAudio.PlaySound(ManagerAudio.Data.soundClaimReward);
        var offer = reOpen;
        // The offer is made only if the army has room for another unit and the player can pay;
        // otherwise the continue button is the way out.
        if (offer == null || LogicAPI.IsArmyFull || !offer.Affordable)
        {
            btnContinue.Node.SetActive(true);
            nReopen.SetActive(false);
            return;
        }
        // With an offer up, the No button takes over the part of the continue button.
        btnContinue.Node.SetActive(false);
        nReopen.SetActive(true);
        var (icon, label, caption) = OfferTexts(offer);
        imgPrice.SetSprite(icon, true);
        // Gives the icon a size if it has none after the sprite change, as a node of zero size
        // would show nothing.
        if (imgPrice.Node.Size == Vector2.Zero) imgPrice.Node.Size = new Vector2(70, 70);
        btnReopen.Text = label;
        txtReopen.Value = caption;
    }

    /// <summary>The price icon, the button's label and the caption of an offer.</summary>
    public static (string icon, string label, string caption) OfferTexts(ReOpen offer)
    {
        // A factor of 0 means free and is tested first, so no price is worked out or shown for it.
        if (offer.factor == 0) return (RewardArt.ADS, TEXT_FREE, TEXT_RECRUIT_AGAIN);
        var icon = offer.coin ? RewardArt.COIN_SMALL : RewardArt.GEM_SMALL;
        var label = Ez.ConvertMoney(offer.Price, true, false);
        if (offer.factor == 1) return (icon, label, TEXT_RECRUIT_AGAIN);
        // The factor is the share of the price still to pay: 0.75 gives a saving of 25. Halves go
        // to the even number, so 0.875 (12.5) reads 12.
        var saving = Math.Round((1 - (double)offer.factor) * 100, MidpointRounding.ToEven);
        return (icon, label, TEXT_OPEN_AGAIN + saving.ToString("0", CultureInfo.InvariantCulture) + TEXT_OPEN_AGAIN_END);
    }

    private void OnClickReopen()
    {
        // Hide comes before the action on purpose: the action may show a reward popup again, and a
        // Hide after it would close what it had just opened.
        var offer = reOpen;
        Hide();
        offer?.reopenAct?.Invoke(offer);
    }

    // ---- slots ----

    private RewardSlot TakeSlot()
    {
        // The pool grows only when every slot is in use, and the new slot's name carries its
        // index.
        if (slotsInUse >= listRewardSlot.Count) listRewardSlot.Add(RewardSlot.Build(nSlots, "Slot" + listRewardSlot.Count.ToString(CultureInfo.InvariantCulture)));
        var s = listRewardSlot[slotsInUse++];
        s.Node.SetActive(true);
        return s;
    }

    private void ClearSlots()
    {
        slotsInUse = 0;
        foreach (var s in listRewardSlot)
        {
            // Stops a slot that is still growing, so that an old tween cannot go on changing its
            // scale after the slot is reused.
            s.Node.KillTweens();
            s.Node.SetActive(false);
        }
    }

    /// <summary>The pool slots in use, in the order they were taken.</summary>
    public IEnumerable<RewardSlot> ActiveSlots() => listRewardSlot.Take(slotsInUse);

    /// <summary>
    /// Covers the slots and the delayed placements but not the chest figures, whose event and end
    /// callbacks are held back by the showing number alone.
    /// </summary>
    private void KillAll()
    {
        // the popup's own node carries its opening animation: leave that alone
        nSlots.KillTweens();
        rewardSlot.Node.KillTweens();
        foreach (var s in listRewardSlot) s.Node.KillTweens();
    }

    public override void Hide()
    {
        // Makes the callbacks of a chest that is still opening do nothing once the popup is
        // closed.
        showing++;
        KillAll();
        base.Hide();
    }
}
