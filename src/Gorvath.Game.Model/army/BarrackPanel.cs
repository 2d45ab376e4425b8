namespace Gorvath;

/// <summary>The barrack's panels: the grid, the sale confirmation, the deploy hint over the board.</summary>
public enum BarrackPanel
{
    Grid,
    Confirm,
    Deploy,
}
