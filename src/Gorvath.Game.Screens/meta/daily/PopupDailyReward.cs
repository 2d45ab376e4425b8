using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The seven-day login reward's view: one claim a day, the cycle starting again after the seventh day. It draws
/// what its <see cref="DailyRewardModel"/> says and forwards the claim to it.
/// </summary>
public sealed class PopupDailyReward : Popup
{
    public static string TITLE => Texts.Get("daily.title");
    public static string TEXT_CLAIM => Texts.Get("daily.claim");
    public static string TEXT_NEXT => Texts.Get("daily.next");

    public readonly DailyRewardModel model = new();
    public readonly List<DailyRewardSlot> listSlot = new();
    public EasyButton btnClaim = null!;
    public Text txtClaim = null!;
    private bool reinitQueued;

    public static PopupDailyReward Show()
    {
        var p = ManagerPopup.GetPop<PopupDailyReward>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(960, 1180), TITLE, 30);
        btnClose = PopupLook.CloseButton(panel);
        Ui.Image(panel, "Gift", "icon_daily", new Vector2(0, 420), new Vector2(120, 120));
        for (var d = 0; d < DailyClaim.DAYS; d++)
        {
            // three rows: 3, 3 and the big last day
            Vector2 pos = d < 6 ? new Vector2((d % 3 - 1) * 280, 220 - d / 3 * 320) : new Vector2(0, -400);
            var slot = DailyRewardSlot.Build(panel, d, pos);
            if (d == 6) slot.Node.LocalScale = new Vector2(1.05f, 1.05f);
            listSlot.Add(slot);
        }
        listSlot[6].Node.LocalX = -150;
        btnClaim = PopupLook.WideButton(panel, "BtnClaim", "button_green", new Vector2(250, -400), TEXT_CLAIM, 340);
        btnClaim.OnClick(OnClickClaim);
        txtClaim = btnClaim.txt!;
        model.Changed += Draw;
    }

    public override void Init()
    {
        base.Init();
        reinitQueued = false;
        model.Refresh();
    }

    /// <summary>Draws the model: every day's tile, the claim button and the wait for the next day.</summary>
    private void Draw()
    {
        foreach (var s in listSlot) s.Show(model.Day(s.day));
        btnClaim.Enable = model.ClaimOpen;
        txtClaim.Value = TEXT_CLAIM;
        UpdateCountdown();
    }

    public void OnClickClaim()
    {
        switch (model.Claim())
        {
            case DailyClaim.Result.NoRoom:
                Hide();
                PopupMess.ShowNotEnoughSpace();
                return;
            case DailyClaim.Result.Granted:
                reinitQueued = false;
                break;
        }
    }

    protected override void Update(FrameInfo frame)
    {
        if (IsShow) UpdateCountdown();
    }

    /// <summary>A closed claim shows the time to the next day; when that day comes the screen sets itself up again.</summary>
    private void UpdateCountdown()
    {
        if (model.ClaimOpen) return;
        if (model.SecondsToNextDay is not { } remain)
        {
            txtClaim.Value = TEXT_CLAIM;
            return;
        }
        txtClaim.Value = Ez.GetTime(remain, true, false);
        if (remain < 1 && !reinitQueued)
        {
            reinitQueued = true;
            Node.Host?.Tweens.Delay(1.5f, () => { if (IsShow) Init(); }).SetRealTime().SetTarget(Node);
        }
    }
}
