namespace Gorvath;

/// <summary>The pool of board cells: the 25 in use are the first 25, set up from the saved board size.</summary>
public sealed class MenuBoard
{
    public const int CELLS = 25;

    /// <summary>The pool of board cells; the 25 in use are the first 25 active ones.</summary>
    public readonly List<Square> listSquare = new();

    private readonly HomeScreen view;

    public MenuBoard(HomeScreen view) => this.view = view;

    /// <summary>The 25 cells back from the pool with their coordinates and first statuses; the camera centres the board.</summary>
    public void Build(int maxX, int maxY)
    {
        Hide();
        for (var i = 0; i < CELLS; i++)
        {
            if (i >= listSquare.Count) listSquare.Add(Square.Create(view.nBoard, "Square_" + i));
            var col = i / 5;
            var row = i % 5;
            var status = maxY == 3 && (row == 0 || row == 4) ? SquareStatus.HIDE
                : col < maxX ? SquareStatus.ACTIVE : SquareStatus.LOCK;
            listSquare[i].Setup(col, row, status);
        }
        view.CenterCamera(maxX);
    }

    public void Hide()
    {
        foreach (var s in listSquare) s.Node.SetActive(false);
    }

    public List<Square> Active() => listSquare.GetRange(0, Math.Min(CELLS, listSquare.Count));
}
