using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Rig;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>What the announcement popups share: a framed panel with rays behind the news and a wide button.</summary>
internal static class UnlockLook
{
    public static readonly Vector2 PanelSize = new(860, 1020);

    /// <summary>Builds the frame; returns the panel and the spot where the news is shown.</summary>
    public static (Node Panel, Node Stage) Frame(Popup popup, string title, out EasyButton ok, string? okLabel = null)
    {
        var (panel, _) = PopupLook.Panel(popup.Node, PanelSize, title);
        var stage = Ui.Node(panel, "Stage", new Vector2(0, 150), new Vector2(520, 520));
        // a warm glow with sparkles turning around the news
        // (solid colours only: see-through sprites look muddy on the light panel)
        Ui.Image(stage, "Glow", "panel_header", Vector2.Zero, new Vector2(430, 430));
        Ui.Image(stage, "Core", "panel_light", Vector2.Zero, new Vector2(390, 390), Color.FromBytes(0xff, 0xf3, 0xd0));
        var rays = Ui.Node(stage, "Rays", Vector2.Zero, new Vector2(560, 560));
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.Tau / 10;
            var size = i % 2 == 0 ? 64 : 40;
            Ui.Image(rays, "Spark" + i, "fx_spark", new Vector2(MathF.Cos(a), MathF.Sin(a)) * 285, new Vector2(size, size), Color.FromBytes(0xff, 0xb8, 0x20));
        }
        popup.btnClose = PopupLook.CloseButton(panel);
        ok = PopupLook.WideButton(panel, "BtnOK", "button_green", new Vector2(0, -400), okLabel ?? Texts.Get("unlock.great"), 380);
        ok.OnClick(popup.Hide);
        return (panel, stage);
    }

    /// <summary>Turns the rays slowly while the popup is open (real time: it also opens in a paused battle).</summary>
    public static void SpinRays(Node stage)
    {
        var rays = stage.FindChild("Rays");
        if (rays?.Host == null || rays.Host.Tweens.IsTweening(rays)) return;
        rays.Rotation = 0;
        rays.Host.Tweens.Rotate(rays, -360, 24f).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
    }

    /// <summary>A unit figure on the canvas, driven through the game's animation player.</summary>
    public static ManagerSpine Figure(Node parent, string name, Vector2 pos, float scale)
    {
        var n = Ui.Node(parent, name, pos);
        n.LocalScale = new Vector2(scale, scale);
        n.AddComponent(new RigPlayer { UiSpace = true });
        var spine = n.AddComponent<ManagerSpine>();
        n.SetActive(false);
        return spine;
    }

    /// <summary>Puts a kind's skeleton on a figure; false (and the figure hidden) when the kind has none.</summary>
    public static bool Bind(ManagerSpine figure, int id)
    {
        var asset = ManagerAsset.UnitSpineData.GetData(id);
        if (asset == null)
        {
            figure.Node.SetActive(false);
            return false;
        }
        var rig = figure.Node.GetComponent<RigPlayer>();
        if (rig?.Asset != asset) figure.ChangeSkeletonData(asset);
        return true;
    }
}
