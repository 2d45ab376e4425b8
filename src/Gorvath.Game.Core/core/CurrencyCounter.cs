using System.Numerics;
using Gorvath.Engine;

namespace CoreGame;

/// <summary>The dark pill with a coin or gem icon and a counting amount: the home bar's, the reward popup's and the shop's.</summary>
public static class CurrencyCounter
{
    public static readonly Vector2 HomeSize = new(340, 96);

    /// <summary>Where the home screen's top bar stands, and its two pills in it: the reward popup stands its own exactly over them.</summary>
    public const float TOP_BAR_Y = 880;
    public static readonly Vector2 CoinPillPos = new(-270, 0), GemPillPos = new(120, 0);

    /// <summary>Builds the pill; the amount counts but follows nothing until <see cref="ProgressText.Init"/> is called.</summary>
    public static (ProgressText Counter, Node Icon) Build(Node parent, string name, string icon, Vector2 pos, Color colour, Vector2? size = null)
    {
        var s = size ?? HomeSize;
        var pill = Ui.Image(parent, name, "panel_dark", pos, s);
        var iconNode = Ui.Image(pill.Node, "Icon", icon, new Vector2(-s.X / 2 + 20, 0), new Vector2(110, 110) * (s.Y / 96)).Node;
        var t = Ui.Label(pill.Node, "Value", "", new Vector2(30, 0), 50 * s.Y / 96, colour);
        t.Node.Size = new Vector2(s.X - 80, 80);
        var counter = t.Node.AddComponent<ProgressText>();
        counter.txt = t;
        return (counter, iconNode);
    }

    /// <summary>A pill that follows a balance: its value and the event that says it changed.</summary>
    public static ProgressText Following(Node parent, string name, string icon, Vector2 pos, Func<int> value, BusEvent<bool> changed, Color colour, Vector2? size = null)
    {
        var (counter, _) = Build(parent, name, icon, pos, colour, size);
        counter.Init(changed, value);
        return counter;
    }
}
