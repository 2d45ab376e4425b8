using System.Numerics;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>
/// Where the home screen draws the player's board and the next enemy: two grids of cells in the band between
/// the button rows, the enemy above the player in a portrait window and the two side by side in a wide one,
/// whichever gives the player's cells more room. The home camera makes a field unit a canvas unit, so the
/// layout is in canvas units. The figures keep the battle's positions (cells of its slanted grid, offsets
/// inside a cell); each is drawn in its cell here, its offset scaled to the cell, its feet in the lower part
/// so the figures stand inside the cell and the level badge has the upper corner.
/// </summary>
public sealed class HomeLayout : IFieldMap
{
    public const int COLUMNS = 5;
    /// <summary>The row of the power labels and the "VS" between the grounds.</summary>
    public const float LABEL_ROW = 72;
    /// <summary>The ground's margin around its cells.</summary>
    public const float PAD = 22;
    /// <summary>A cell's width over its height: at least square, at most this wide.</summary>
    public const float MAX_ASPECT = 1.45f;
    /// <summary>Above one another, the enemy's cells are this share of the player's: the board is what the player handles.</summary>
    public const float ENEMY_SHARE = 0.7f;
    /// <summary>Side by side, the room the "VS" takes between the grounds.</summary>
    public const float VS_GAP = 200;
    /// <summary>A figure's height in its cell's heights.</summary>
    public const float FIGURE_SHARE = 0.58f;
    /// <summary>The enemy's ground is at least this many columns wide, so a small formation does not stand on a strip.</summary>
    public const float MIN_ENEMY_COLUMNS = 2.6f;
    /// <summary>A cell's image and its level badge, in pitches.</summary>
    public const float CELL_SHARE = 0.94f, BADGE_SHARE = 0.34f;
    /// <summary>The enemy's badges take more of its smaller cells: its levels must read as well as the player's.</summary>
    public const float ENEMY_BADGE_SHARE = 0.44f;

    // the battle's grid and the offsets of the figures inside a cell (x -70..50, y -45..25)
    private const float GRID_X = 295, GRID_Y = 151;
    private const float OFFSET_X = 0.0036f, OFFSET_Y = 0.00357f, FEET_Y = -0.24f;

    public readonly Rect band;
    public readonly bool sideBySide;
    public readonly Vector2 playerPitch, enemyPitch;
    public readonly Vector2 playerCentre, enemyCentre;
    public readonly int playerRowFrom, playerRows, enemyRowFrom, enemyRows, enemyColumns;
    /// <summary>The grounds the cells lie on, in canvas units.</summary>
    public readonly Rect playerGround, enemyGround;
    public readonly Vector2 blueLabel, redLabel, vs;

    /// <param name="band">The canvas rectangle between the button rows the field may use.</param>
    /// <param name="playerRows">The rows the board uses (3: rows 1 to 3; 5: all).</param>
    /// <param name="enemyColumns">The columns the next enemy stands in (1 to 5).</param>
    /// <param name="enemyRows">The rows the enemy uses (3 or 5).</param>
    public HomeLayout(Rect band, int playerRows, int enemyColumns, int enemyRows)
    {
        this.band = band;
        playerRows = playerRows == 3 ? 3 : 5;
        enemyRows = enemyRows == 3 ? 3 : 5;
        this.playerRows = playerRows;
        this.enemyRows = enemyRows;
        playerRowFrom = playerRows == 3 ? 1 : 0;
        enemyRowFrom = enemyRows == 3 ? 1 : 0;
        this.enemyColumns = enemyColumns = Math.Clamp(enemyColumns, 1, COLUMNS);

        var stacked = Stacked(band, playerRows, enemyRows);
        var beside = Beside(band, playerRows, enemyColumns, enemyRows);
        sideBySide = beside.X * beside.Y > stacked.X * stacked.Y;
        playerPitch = sideBySide ? beside : stacked;
        enemyPitch = sideBySide ? beside : stacked * ENEMY_SHARE;

        var pw = COLUMNS * playerPitch.X + 2 * PAD;
        var ph = playerRows * playerPitch.Y + 2 * PAD;
        var ew = MathF.Max(enemyColumns, MIN_ENEMY_COLUMNS) * enemyPitch.X + 2 * PAD;
        var eh = enemyRows * enemyPitch.Y + 2 * PAD;
        var mid = band.Y + band.Height / 2;
        if (sideBySide)
        {
            var total = pw + VS_GAP + ew;
            var left = band.X + (band.Width - total) / 2;
            var groundMid = mid - LABEL_ROW / 2;
            playerGround = new Rect(left, groundMid - ph / 2, pw, ph);
            enemyGround = new Rect(left + pw + VS_GAP, groundMid - eh / 2, ew, eh);
            blueLabel = new Vector2(playerGround.X + pw / 2, playerGround.YMax + LABEL_ROW / 2);
            redLabel = new Vector2(enemyGround.X + ew / 2, enemyGround.YMax + LABEL_ROW / 2);
            vs = new Vector2(left + pw + VS_GAP / 2, groundMid);
        }
        else
        {
            // the enemy's ground, the row of labels, the player's board: centred together in the band
            var total = eh + LABEL_ROW + ph;
            var top = mid + total / 2;
            enemyGround = new Rect(band.X + (band.Width - ew) / 2, top - eh, ew, eh);
            var row = top - eh - LABEL_ROW / 2;
            playerGround = new Rect(band.X + (band.Width - pw) / 2, top - eh - LABEL_ROW - ph, pw, ph);
            var half = MathF.Min(band.Width, pw) / 2;
            blueLabel = new Vector2(band.X + band.Width / 2 - half * 0.55f, row);
            redLabel = new Vector2(band.X + band.Width / 2 + half * 0.55f, row);
            vs = new Vector2(band.X + band.Width / 2, row);
        }
        playerCentre = new Vector2(playerGround.X + pw / 2, playerGround.Y + ph / 2);
        enemyCentre = new Vector2(enemyGround.X + ew / 2, enemyGround.Y + eh / 2);
    }

    /// <summary>Cells of the player above the enemy's smaller ones: the pitch that fills the band.</summary>
    private static Vector2 Stacked(Rect band, int playerRows, int enemyRows)
    {
        var height = band.Height - LABEL_ROW - 4 * PAD;
        var py = height / (playerRows + ENEMY_SHARE * enemyRows);
        var px = MathF.Min((band.Width - 2 * PAD) / COLUMNS, py * MAX_ASPECT);
        return Fit(px, py);
    }

    /// <summary>The player's board and the enemy's ground beside it, cells alike.</summary>
    private static Vector2 Beside(Rect band, int playerRows, int enemyColumns, int enemyRows)
    {
        var py = (band.Height - LABEL_ROW - 2 * PAD) / Math.Max(playerRows, enemyRows);
        var px = MathF.Min((band.Width - VS_GAP - 4 * PAD) / (COLUMNS + enemyColumns), py * MAX_ASPECT);
        return Fit(px, py);
    }

    /// <summary>A cell never taller than wide: a narrow band makes the cells lower, not thinner.</summary>
    private static Vector2 Fit(float px, float py)
    {
        px = MathF.Max(1, px);
        return new Vector2(px, MathF.Max(1, MathF.Min(py, px)));
    }

    public Vector2 Pitch(bool isRed) => isRed ? enemyPitch : playerPitch;

    /// <summary>The middle of a cell of either side. The player's front column (0) faces the enemy, as in battle: on the right.</summary>
    public Vector2 CellCentre(int col, int row, bool isRed)
    {
        var pitch = Pitch(isRed);
        var centre = isRed ? enemyCentre : playerCentre;
        var rows = isRed ? enemyRows : playerRows;
        var from = isRed ? enemyRowFrom : playerRowFrom;
        var cols = isRed ? enemyColumns : COLUMNS;
        var cx = (col - (cols - 1) / 2f) * pitch.X;
        if (!isRed) cx = -cx;
        var cy = (row - from - (rows - 1) / 2f) * pitch.Y;
        return centre + new Vector2(cx, cy);
    }

    /// <summary>The cell's rectangle as drawn (a little inside its pitch).</summary>
    public Rect CellRect(int col, int row, bool isRed)
    {
        var c = CellCentre(col, row, isRed);
        var size = Pitch(isRed) * CELL_SHARE;
        return new Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>The level badge's middle: the cell's upper corner away from the front, inside the cell.</summary>
    public Vector2 BadgeCentre(int col, int row, bool isRed)
    {
        var r = CellRect(col, row, isRed);
        // a little in from the corner: the cell's rim shows round it
        var b = BadgeSize(isRed) / 2 + Pitch(isRed).Y * 0.03f;
        var x = isRed ? r.XMax - b : r.X + b;
        return new Vector2(x, r.YMax - b);
    }

    public float BadgeSize(bool isRed) => Pitch(isRed).Y * (isRed && !sideBySide ? ENEMY_BADGE_SHARE : BADGE_SHARE);

    /// <summary>The power labels' size: larger on a large board, never under what reads on a phone.</summary>
    public float LabelSize => Math.Clamp(playerPitch.Y * 0.28f, HomeScreen.StrengthFontSize, 84);

    public float FigureScale(bool isRed) => Pitch(isRed).Y * FIGURE_SHARE / (BoardFigures.FIGURE_HEIGHT * BoardFigures.RIG_TOP);

    /// <summary>The battle cell nearest a battle point: the grid is slanted, so the column depends on the height.</summary>
    public static (int col, int row) NearestCell(Vector2 field, bool isRed)
    {
        var row = (int)MathF.Round((field.Y + 545) / GRID_Y);
        row = Math.Clamp(row, 0, 4);
        var y = GRID_Y * row - 545;
        var x = isRed ? field.X : -field.X;
        var col = (int)MathF.Round((x - 467 + 185 * (y + 453) / 453) / GRID_X);
        return (Math.Clamp(col, 0, COLUMNS - 1), row);
    }

    public Vector2 ToView(Vector2 field, bool isRed)
    {
        var (col, row) = NearestCell(field, isRed);
        var offset = field - Square.GetPos(col, row, Vector2.Zero, isRed);
        var pitch = Pitch(isRed);
        return CellCentre(col, row, isRed) + new Vector2(offset.X * OFFSET_X * pitch.X, (FEET_Y + offset.Y * OFFSET_Y) * pitch.Y);
    }

    /// <summary>The share of the band's height the grounds cover, from the top of the upper one to the bottom of the lower one.</summary>
    public float HeightShare => (MathF.Max(playerGround.YMax, enemyGround.YMax) - MathF.Min(playerGround.Y, enemyGround.Y)) / band.Height;
}
