using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine.Seams;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;
using quillox;

namespace Gorvath;

/// <summary>
/// The lucky wheel: six segments showing the rows of the spin chest. A free spin or a rewarded video turns
/// it six times round with a slowing ease onto the drawn segment, the pointer ticking over the pegs, the
/// wheel shaking and the light of the segment under the pointer on; then the reward is granted and shown.
/// </summary>
public sealed class PopupSpinning : Popup
{
    public static string TITLE => Texts.Get("spin.title");
    public static string TEXT_SPIN => Texts.Get("spin.spin");
    public static string TEXT_FREE => Texts.Get("spin.free");
    public const string AD_PLACEMENT = "spin";
    public static string TEXT_NO_PRIZE => Texts.Get("spin.no_prize");
    public const float WHEEL_RADIUS = 380;

    /// <summary>A spin is running (the model's).</summary>
    public static bool SPINNING
    {
        get => SpinModel.Spinning;
        set => SpinModel.Spinning = value;
    }

    public readonly SpinModel model = new();
    public Node nWheel = null!;
    public Node nWheelShake = null!;
    public Node nPointer = null!;
    public readonly List<Image> listLight = new();
    public readonly List<(Image icon, Text value)> listSegment = new();
    public EasyButton btnSpin = null!;
    public Image imgAds = null!;
    public Text txtSpin = null!;
    public OddsPanel odds = null!;

    public static PopupSpinning Show()
    {
        var p = ManagerPopup.GetPop<PopupSpinning>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, new Vector2(980, 1320), TITLE, 20);
        btnClose = PopupLook.CloseButton(panel);

        nWheelShake = Ui.Node(panel, "WheelShake", new Vector2(0, 110));
        Ui.Image(nWheelShake, "Plate", "fx_glow", Vector2.Zero, new Vector2(WHEEL_RADIUS * 2.6f, WHEEL_RADIUS * 2.6f), Color.FromBytes(255, 210, 110, 90));
        nWheel = Ui.Node(nWheelShake, "Wheel", Vector2.Zero, new Vector2(WHEEL_RADIUS * 2, WHEEL_RADIUS * 2));
        // the face's slices begin at the top: turned half a slice, each segment's middle is on its icon
        Ui.Image(nWheel, "Face", "spin_wheel_6", Vector2.Zero, new Vector2(WHEEL_RADIUS * 2, WHEEL_RADIUS * 2)).Node.Rotation = SpinWheel.SEGMENT / 2;
        for (var k = 0; k < SpinWheel.SEGMENTS; k++)
        {
            // segment k sits at -60k on the wheel, so the wheel at 60k brings it under the pointer
            var holder = Ui.Node(nWheel, "Segment" + k.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            holder.Rotation = -SpinWheel.SEGMENT * k;
            var icon = Ui.Image(holder, "Icon", "icon_coin_big", new Vector2(0, WHEEL_RADIUS * 0.6f), new Vector2(130, 130));
            icon.PreserveAspect = true;
            var value = Ui.Label(holder, "Value", "", new Vector2(0, WHEEL_RADIUS * 0.34f), 42, Color.White).Outlined(PopupLook.Ink, 3);
            value.Node.Size = new Vector2(200, 56);
            listSegment.Add((icon, value));
            var lightHolder = Ui.Node(nWheel, "Light" + k.ToString(CultureInfo.InvariantCulture), Vector2.Zero);
            lightHolder.Rotation = 360 - SpinWheel.SEGMENT * k;
            listLight.Add(Ui.Image(lightHolder, "Bulb", "fx_dot", new Vector2(0, WHEEL_RADIUS - 8), new Vector2(56, 56), Color.FromBytes(120, 90, 60)));
        }
        Ui.Image(nWheelShake, "Hub", "icon_star", Vector2.Zero, new Vector2(130, 130));
        nPointer = Ui.Node(panel, "Pointer", new Vector2(0, 110 + WHEEL_RADIUS + 70));
        Ui.Image(nPointer, "Arrow", "icon_arrow", new Vector2(0, -20), new Vector2(110, 130));

        btnSpin = PopupLook.WideButton(panel, "BtnSpin", "button_green", new Vector2(0, -500), TEXT_SPIN, 380);
        btnSpin.OnClick(OnClickSpin);
        txtSpin = btnSpin.txt!;
        imgAds = Ui.Image(btnSpin.Node, "Ads", RewardArt.ADS, new Vector2(-130, 0), new Vector2(80, 80));
        odds = OddsPanel.Build(panel, IDs.CHEST_SPIN, new Vector2(-380, -500), TITLE, "icon_spin");

        Reg(GameEvents.GotFreeSpin.Reg(() => { if (IsShow && !SPINNING) RefreshButton(); }));
        // the window closes during the turn's wait: the prize is paid, not lost with the process
        Reg(GameEvents.PayBeforeQuit.Reg(() => { if (SPINNING) { model.Stop(); DrawRested(); } }));
    }

    public override void Init()
    {
        base.Init();
        for (var k = 0; k < listSegment.Count; k++)
        {
            var (icon, value) = listSegment[k];
            var segment = model.Segment(k);
            (icon.Sprite, value.Value) = segment.Type switch
            {
                IDs.REWARD_TYPE_UNIT => ("icon_troops", ""),
                IDs.REWARD_TYPE_BOOSTER => (BoosterArt.Icon(0), ""),
                IDs.REWARD_TYPE_COIN => (RewardArt.COIN, Ez.ConvertMoney(segment.Amount, true, false)),
                IDs.REWARD_TYPE_GEM => (RewardArt.GEM, Ez.ConvertMoney(segment.Amount, true, false)),
                _ => ("icon_gift", ""),
            };
        }
        model.Open();
        if (!SPINNING)
        {
            DrawAtRest();
            btnSpin.Node.SetActive(true);
            btnClose?.Node.SetActive(true);
        }
        odds.Hide();
        RefreshButton();
    }

    private void RefreshButton()
    {
        var free = model.FreeSpin;
        imgAds.Node.SetActive(!free);
        txtSpin.Value = free ? TEXT_FREE : TEXT_SPIN;
        txtSpin.Node.LocalX = free ? 0 : 40;
    }

    /// <summary>
    /// A free spin turns at once; otherwise a rewarded video is asked for and the spin turns when it is earned.
    /// The prize is drawn first: with no room for a unit, or nothing to win, nothing is spent.
    /// </summary>
    public void OnClickSpin()
    {
        switch (model.Press(out var k))
        {
            case SpinPress.NoRoom:
                PopupMess.ShowNotEnoughSpace();
                return;
            case SpinPress.NoPrize:
                PopupMessage.Show(TEXT_NO_PRIZE, TITLE);
                return;
            case SpinPress.Free:
                if (!StartSpin(k)) return;
                model.UseFreeSpin();
                imgAds.Node.SetActive(true);
                return;
            case SpinPress.Video:
                AdManager.getInstance().offerRewardVideo(() => OnVideoEarned(k), AD_PLACEMENT);
                return;
        }
    }

    /// <summary>The video was watched: the wheel turns, or, when the wheel was closed meanwhile, the prize is paid straight away.</summary>
    public void OnVideoEarned(int k)
    {
        if (SPINNING) return;
        if (IsShow)
        {
            StartSpin(k);
            return;
        }
        model.PayNow(k);
    }

    /// <summary>Starts the turn onto segment k; false when its row gives nothing. A turn that does not pay only shows the wheel.</summary>
    public bool StartSpin(int k, bool pay = true)
    {
        if (!model.Start(k, pay)) return false;
        btnSpin.Node.SetActive(false);
        btnClose?.Node.SetActive(false);
        odds.Hide();
        ManagerAudio.PlaySound(ManagerAudio.Data.soundSpin);
        return true;
    }

    protected override void Update(FrameInfo frame)
    {
        if (!model.Turning) return;
        var done = model.Step(frame.RealDelta);
        DrawAngle(model.Angle);
        var dir = Ez.Random(0f, MathF.Tau);
        var d = model.Shake;
        nWheelShake.LocalPosition = new Vector3(MathF.Cos(dir) * d, 110 + MathF.Sin(dir) * d, 0);
        if (done) EndSpin();
    }

    private void DrawAngle(float a)
    {
        nWheel.Rotation = a;
        nPointer.Rotation = SpinWheel.PointerTilt(a);
        var on = SpinWheel.LightIndex(a);
        for (var i = 0; i < listLight.Count; i++)
            listLight[i].Color = i == on ? Color.FromBytes(255, 236, 110) : Color.FromBytes(120, 90, 60);
    }

    /// <summary>The wheel still at its angle: no shake, the pointer upright.</summary>
    private void DrawAtRest()
    {
        DrawAngle(model.Angle);
        nWheelShake.LocalPosition = new Vector3(0, 110, 0);
        nPointer.Rotation = 0;
    }

    /// <summary>The wheel rests on its segment, the buttons return and the prize is paid.</summary>
    public void EndSpin()
    {
        model.End();
        DrawRested();
    }

    private void DrawRested()
    {
        DrawAtRest();
        btnSpin.Node.SetActive(true);
        btnClose?.Node.SetActive(true);
        RefreshButton();
    }

    /// <summary>Closed while turning (a battle starts, every popup closes): the turn ends now and pays without a show.</summary>
    public override void Hide()
    {
        if (!IsShow) return;
        if (SPINNING)
        {
            model.Stop();
            DrawRested();
        }
        base.Hide();
    }

    /// <summary>Seconds left of the turn (0 when the wheel is still).</summary>
    public float TimeLeft => model.TimeLeft;

    public float Angle => model.Angle;
}
