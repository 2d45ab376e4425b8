/*
 * Builds one place of the barrack grid once and then redraws it in place for whatever unit it is
 * given. Build makes the nodes with the burst and marker hidden; Init then runs on every redraw of
 * the popup, resets the look and swaps the unit and tap callback. Init clears selection and
 * marker, so the popup calls SetSelected and SetNoti after it, not before.
 */
using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>One place of the barrack grid: a unit's icon and level, or nothing; tapping it selects or merges.</summary>
public sealed class BarrackSlot : Component
{
    public const float WIDTH = 176;
    public const float HEIGHT = 206;
    public const float ICON = 158;
    public static string TEXT_LV => Texts.Get("barrack.slot.lv");
    public const float TEXT_SIZE = 40, TEXT_SIZE_SELECTED = 44;
    public const float TEXT_Y = -80, TEXT_Y_SELECTED = -85;

    public EasyButton button = null!;
    public IconUnit icon = null!;
    public Text txtLv = null!;
    /// <summary>The burst played once when the unit's level has just risen ("upgrade_1").</summary>
    public Node animLvUp = null!;
    /// <summary>The marker that says this unit can merge.</summary>
    public Node animNoti = null!;

    public UnitSave? unit;
    public int maxLv;
    public Action<BarrackSlot>? OnChoose;

    /// <summary>
    /// Id and level the icon was last built for, with -1 and 0 for an empty place. The starting
    /// int.MinValue differs from -1, so the first Init of an empty place still builds the icon.
    /// </summary>
    private int shownId = int.MinValue, shownLv = int.MinValue;

    public static BarrackSlot Build(Node parent, string name)
    {
        var n = Ui.Node(parent, name, Vector2.Zero, new Vector2(WIDTH, HEIGHT));
        var s = n.AddComponent<BarrackSlot>();
        s.animLvUp = Ui.Image(n, "LvUp", "fx_glow", new Vector2(0, 14), new Vector2(ICON * 1.7f, ICON * 1.7f), Color.FromBytes(255, 230, 120)).Node;
        s.animLvUp.SetActive(false);
        s.icon = IconUnit.Build(n, "Icon", ICON, new Vector2(0, 14));
        s.txtLv = Ui.Label(n, "Level", "", new Vector2(0, TEXT_Y), TEXT_SIZE, PopupLook.Ink);
        s.txtLv.Node.Size = new Vector2(WIDTH, 56);
        s.animNoti = Ui.Image(n, "Noti", "icon_badge", new Vector2(ICON / 2 - 14, ICON / 2), new Vector2(50, 50)).Node;
        s.animNoti.SetActive(false);
        n.RaycastTarget = true;
        s.button = n.AddComponent<EasyButton>();
        s.button.enableGrayFX = false;
        // OnChoose is read at the tap, so Init can replace it without wiring the button again;
        // before the first Init a tap does nothing.
        s.button.OnClick(() => s.OnChoose?.Invoke(s));
        return s;
    }

    /// <summary>Shows a unit (or an empty place); the icon is rebuilt only when the kind or level changed.</summary>
    public void Init(UnitSave? u, Action<BarrackSlot> act, int maxLevel)
    {
        unit = u;
        OnChoose = act;
        maxLv = maxLevel;
        icon.SetGray(false);
        icon.OnDeactive();
        SetSelected(false);
        SetNoti(false);
        if (u == null)
        {
            if (shownId != -1) icon.Init(-1, 1, false, false);
            shownId = -1;
            shownLv = 0;
            txtLv.Value = "";
            return;
        }
        // A unit going from level 2 to 3 rebuilds the icon, while another unit of the same id and
        // level reuses it.
        if (u.id != shownId || u.lv != shownLv) icon.Init(u.id, u.lv, false, true);
        shownId = u.id;
        shownLv = u.lv;
        txtLv.Value = TEXT_LV + u.lv.ToString(CultureInfo.InvariantCulture);
        if (u.onLvUp)
        {
            // The flag sits on the unit, so it is cleared here to keep the next redraw from
            // repeating the burst.
            u.onLvUp = false;
            PlayLvUp();
        }
    }

    /// <summary>The selected look: a larger level text and the icon's bright face.</summary>
    public void SetSelected(bool on)
    {
        txtLv.FontSize = on ? TEXT_SIZE_SELECTED : TEXT_SIZE;
        txtLv.Node.LocalY = on ? TEXT_Y_SELECTED : TEXT_Y;
        if (on) icon.OnActive();
        else icon.OnDeactive();
    }

    public bool Selected => icon.IsActive;

    public void SetNoti(bool on)
    {
        // Repeating the current state leaves a running pulse undisturbed.
        if (on == animNoti.ActiveSelf) return;
        animNoti.SetActive(on);
        animNoti.KillTweens();
        animNoti.LocalScale = Vector2.One;
        if (on) Node.Host?.Tweens.Scale(animNoti, 1.2f, 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetRealTime();
    }

    public bool Noti => animNoti.ActiveSelf;

    private void PlayLvUp()
    {
        var n = animLvUp;
        n.SetActive(true);
        // Ends an earlier fade, whose completion would otherwise hide the new burst midway.
        n.KillTweens();
        n.LocalScale = new Vector2(0.3f, 0.3f);
        n.Alpha = 1;
        var tweens = Node.Host?.Tweens;
        if (tweens == null)
        {
            // With no tweens nothing would hide the burst later, so it goes at once.
            n.SetActive(false);
            return;
        }
        tweens.Scale(n, 1.1f, 0.5f).SetEase(Ease.OutBack).SetRealTime();
        // The fade waits 0.2 and lasts 0.7, so the node is hidden at 0.9 seconds, after the 0.5
        // second growth has ended.
        tweens.Fade(n, 0f, 0.7f).SetDelay(0.2f).SetRealTime().OnComplete(() => n.SetActive(false));
    }
}
