/*
 * Drives ManagerPopup with two small popup kinds and checks stacking order, closing, the shared
 * shadow and the animations. Opening goes through GetPop, which puts the popup on top with the
 * shadow directly beneath it; closing goes through Hide, Back or the close button. State such as
 * IsShow and ShadowShown changes at once, while node activity, scale and shadow alpha follow over
 * later frames, so the tests step the HeadlessRunner before they check those.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath.Game.Tests.Popups;

public class PopupStackTests
{
    public sealed class PopupA : Popup
    {
        protected override void Build()
        {
            var (panel, _) = PopupLook.Panel(Node, new Vector2(600, 400), "A");
            btnClose = PopupLook.CloseButton(panel);
        }

        public static PopupA Show()
        {
            var p = ManagerPopup.GetPop<PopupA>();
            p.Init();
            return p;
        }
    }

    /// <summary>
    /// A second type is needed because the manager keeps one popup per type: asking twice for
    /// PopupA would give the same object and no stack of two.
    /// </summary>
    public sealed class PopupB : Popup
    {
        public int hides;

        public override void Hide()
        {
            hides++;
            base.Hide();
        }
    }

    /// <summary>
    /// xUnit constructs this class again for every test, so each test starts on its own context
    /// even though the popups and events are reached through statics.
    /// </summary>
    private readonly GameContext context = GameContext.Fresh();
    private readonly HeadlessRunner runner;

    public PopupStackTests()
    {
        runner = new HeadlessRunner(context.Engine);
    }

    private static ManagerPopup Root => ManagerPopup.Instance;

    private static int Index(Popup p) => p.Node.GetSiblingIndex();

    private static int ShadowIndex => Root.imgShadow.Node.GetSiblingIndex();

    [Fact]
    public void Closing_the_top_popup_brings_the_one_below_back_over_the_shadow()
    {
        var a = PopupA.Show();
        var b = ManagerPopup.GetPop<PopupB>();
        // One shadow serves the whole stack. It moves to just under the newest popup, which leaves
        // the older one at a lower index and therefore covered.
        Assert.Equal(ShadowIndex + 1, Index(b));
        Assert.True(Index(a) < ShadowIndex);

        b.Hide();
        Assert.False(b.IsShow);
        Assert.True(a.IsShow);
        Assert.Equal(ShadowIndex + 1, Index(a));
        Assert.True(Root.ShadowShown);

        a.Hide();
        Assert.False(ManagerPopup.IsShowAny());
        Assert.False(Root.ShadowShown);
        // IsShow is already false here, but the nodes stay active until the closing animation
        // ends, so time must pass before ActiveSelf can be checked.
        runner.RunSeconds(0.5f);
        Assert.False(Root.imgShadow.Node.ActiveSelf);
        Assert.False(a.Node.ActiveSelf);
        Assert.False(b.Node.ActiveSelf);
    }

    [Fact]
    public void The_close_is_announced_once_after_the_stack_was_updated()
    {
        var a = PopupA.Show();
        var b = ManagerPopup.GetPop<PopupB>();
        var seen = new List<(object? Popup, bool BShown, Popup? Top)>();
        // The handler reads IsShow and Top while the event is being raised; reading them after
        // Hide returned would not prove that the stack was updated first.
        ManagerEvent.RegEvent(EventCMD.EVENT_CLOSE_POPUP, o => seen.Add((o, b.IsShow, ManagerPopup.Top())));

        b.Hide();
        b.Hide();
        ManagerPopup.Hide<PopupB>();

        Assert.Equal(new[] { ((object?)b, false, (Popup?)a) }, seen);
    }

    [Fact]
    public void The_back_key_and_hide_close_the_top_popup_and_hide_all_closes_every_one()
    {
        var a = PopupA.Show();
        var b = ManagerPopup.GetPop<PopupB>();
        // a shown again goes over b even though b registered later
        PopupA.Show();

        Assert.True(ManagerPopup.Back());
        Assert.False(a.IsShow);
        Assert.True(b.IsShow);

        // False closes the top popup only, true closes the whole stack. Here b alone is left, so
        // the next Back finds nothing and returns false.
        ManagerPopup.Hide(false);
        Assert.False(b.IsShow);
        Assert.False(ManagerPopup.Back());

        PopupA.Show();
        ManagerPopup.GetPop<PopupB>();
        ManagerPopup.Hide(true);
        Assert.False(ManagerPopup.IsShowAny());
        Assert.False(Root.ShadowShown);
    }

    [Fact]
    public void Each_kind_is_built_once_and_reused_at_the_centre()
    {
        var a = PopupA.Show();
        // Moved off centre on purpose, so that the zero position checked below can only come from
        // showing it again.
        a.Node.LocalPosition = new Vector3(300, 200, 0);
        a.Hide();
        var again = PopupA.Show();

        Assert.Same(a, again);
        Assert.Equal(Vector3.Zero, again.Node.LocalPosition);
        Assert.Same(a, ManagerPopup.JustGetPop<PopupA>());
        Assert.Single(Root.listPops, p => p is PopupA);
        Assert.True(ManagerPopup.IsShow<PopupA>());
        Assert.False(ManagerPopup.IsShow<PopupB>());
    }

    [Fact]
    public void The_close_button_closes_after_the_opening_and_the_shadow_swallows_taps_below()
    {
        var clicks = 0;
        Ui.Button(context.Engine.Canvas, "Below", "button_green", new Vector2(0, -700), new Vector2(300, 120), "x", onClick: () => clicks++);
        var a = PopupA.Show();
        Overlays.Arrange(context.Engine.Canvas);
        runner.RunSeconds(0.5f);

        // The button spans y -760 to -640, while a centred panel 400 high ends at -200, so this
        // tap meets the shadow and not the panel.
        runner.TapCanvas(new Vector2(0, -700));
        Assert.Equal(0, clicks);

        runner.Tap(a.btnClose!.Node);
        Assert.False(a.IsShow);
        // still drawn while it shrinks away, then gone
        Assert.True(a.Node.ActiveSelf);
        runner.RunSeconds(0.5f);
        Assert.False(a.Node.ActiveSelf);

        runner.TapCanvas(new Vector2(0, -700));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_popup_opens_and_closes_opaque_while_its_shadow_fades()
    {
        var a = PopupA.Show();
        var group = a.Node.GetComponent<Gorvath.Engine.Widgets.FadingGroup>()!;
        var shadow = Root.imgShadow.Node.GetComponent<Gorvath.Engine.Widgets.FadingGroup>()!;
        var shadowSeen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            runner.Frame();
            Assert.Equal(1f, group.Alpha);
            shadowSeen.Add(shadow.Alpha);
        }
        Assert.True(shadowSeen[0] < 0.5f && shadowSeen[^1] == 1f, "the shadow fades in: " + string.Join(", ", shadowSeen));

        a.Hide();
        for (var i = 0; i < 4; i++)
        {
            runner.Frame();
            // The popup may finish closing within these frames, so its alpha counts only while it
            // is still drawn.
            if (a.Node.ActiveSelf) Assert.Equal(1f, group.Alpha);
        }
        Assert.True(shadow.Alpha < 1f);
    }

    [Fact]
    public void A_popup_shown_again_while_closing_stays_open()
    {
        var a = PopupA.Show();
        runner.RunSeconds(0.5f);
        a.Hide();
        // A single frame leaves the closing unfinished. The half second after the second Show then
        // gives a leftover closing step time to switch the node off, which must not happen.
        runner.Frame();
        PopupA.Show();
        runner.RunSeconds(0.5f);

        Assert.True(a.IsShow);
        Assert.True(a.Node.ActiveSelf);
        Assert.True(Root.imgShadow.Node.ActiveSelf);
        Assert.Equal(Vector2.One, a.Node.LocalScale);
    }

    [Fact]
    public void Popups_stay_above_screens_built_after_the_root()
    {
        PopupA.Show();
        // A node added now lands after the popup root among the canvas children, so the next
        // GetPop has to lift the root again.
        var later = Ui.Node(context.Engine.Canvas, "BattleUi", Vector2.Zero);
        ManagerPopup.GetPop<PopupB>();

        Assert.True(Root.Node.GetSiblingIndex() > later.GetSiblingIndex());
    }
}
