using System.Numerics;

namespace Gorvath.Engine.Widgets;

public enum GridAlign { UpperLeft, UpperCenter }

/// <summary>
/// Places the active children in rows of cells from the top-left corner of the node's rectangle, every frame
/// (and on demand through <see cref="Arrange"/>). With <see cref="FitHeight"/> the node's height follows the
/// rows, so it can serve as scroll content.
/// </summary>
public sealed class GridLayout : Component
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    public float PaddingLeft { get; set; }
    public float PaddingTop { get; set; }
    public GridAlign Align { get; set; } = GridAlign.UpperLeft;
    public bool FitHeight { get; set; }

    public int Rows { get; private set; }

    protected internal override void Update(FrameInfo frame) => Arrange();

    public int EffectiveColumns
    {
        get
        {
            if (Columns > 0) return Columns;
            var room = Node.Size.X - PaddingLeft + Spacing.X;
            var step = CellSize.X + Spacing.X;
            return step <= 0 ? 1 : Math.Max(1, (int)(room / step));
        }
    }

    public float ContentHeight => Rows == 0 ? PaddingTop : PaddingTop + Rows * CellSize.Y + (Rows - 1) * Spacing.Y;

    public void Arrange()
    {
        var cols = EffectiveColumns;
        var active = 0;
        foreach (var c in Node.Children) if (c.ActiveSelf) active++;
        Rows = (active + cols - 1) / cols;
        if (FitHeight)
        {
            var h = ContentHeight;
            if (Node.Size.Y != h) Node.Size = new Vector2(Node.Size.X, h);
        }

        var rect = Node.LocalRect;
        var usedCols = Math.Min(cols, Math.Max(active, 1));
        var rowWidth = usedCols * CellSize.X + (usedCols - 1) * Spacing.X;
        var left = Align == GridAlign.UpperCenter ? rect.Center.X - rowWidth * 0.5f : rect.X + PaddingLeft;
        var top = rect.YMax - PaddingTop;
        var i = 0;
        foreach (var c in Node.Children)
        {
            if (!c.ActiveSelf) continue;
            var col = i % cols;
            var row = i / cols;
            var x = left + col * (CellSize.X + Spacing.X) + CellSize.X * 0.5f;
            var y = top - row * (CellSize.Y + Spacing.Y) - CellSize.Y * 0.5f;
            c.LocalPosition = new Vector3(x, y, c.LocalPosition.Z);
            i++;
        }
    }
}
