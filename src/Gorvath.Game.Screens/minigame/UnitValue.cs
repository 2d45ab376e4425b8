using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Tweens;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>A number floating over a group: the player's own, an enemy's, or a buff's "+n" / "xn".</summary>
public sealed class UnitValue
{
    public Node node = null!;
    public Text txt = null!;
    private Image pill = null!;
    private Node crown = null!;

    public string Text => txt.Value;

    public static UnitValue Create(Node parent)
    {
        var v = new UnitValue();
        v.node = Ui.Node(parent, "UnitValue", Vector2.Zero);
        v.pill = Ui.Image(v.node, "Pill", "panel_dark", Vector2.Zero, new Vector2(150, 70));
        v.crown = Ui.Image(v.node, "Crown", "icon_star", Vector2.Zero, new Vector2(66, 66)).Node;
        v.txt = Ui.Label(v.node, "Text", "", new Vector2(0, 2), 50, Color.White);
        v.txt.Node.Size = new Vector2(220, 70);
        v.node.SetActive(false);
        return v;
    }

    /// <summary>Shows the label; a boss's carries a star on its left end.</summary>
    public void Show(Vector2 pos, string text, Color colour, Color back, bool boss = false)
    {
        node.LocalPosition = new Vector3(pos, 0);
        txt.Value = text;
        txt.Color = colour;
        pill.Color = back;
        var width = Math.Max(110, 34 * text.Length + 50);
        pill.Node.Size = new Vector2(width, 70);
        crown.SetActive(boss);
        crown.LocalPosition = new Vector3(-width / 2f - 6, 4, 0);
        node.LocalScale = Vector2.One;
        node.SetActive(true);
    }

    /// <summary>A short swell, when the number has just changed.</summary>
    public void Punch()
    {
        var tweens = node.Host?.Tweens;
        if (tweens == null) return;
        node.KillTweens();
        node.LocalScale = new Vector2(1.5f, 1.5f);
        tweens.Scale(node, 1f, 0.35f).SetEase(Ease.OutBack).SetRealTime();
    }

    public void Hide()
    {
        node.KillTweens();
        node.SetActive(false);
    }
}
