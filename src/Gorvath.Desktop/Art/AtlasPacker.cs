namespace Gorvath.Desktop.Art;

/// <summary>
/// Places rectangles on shelves of fixed-width pages, tallest first, with a gap between cells that leaves
/// room for a one-pixel copy of each cell's edge (so bilinear sampling at a cell's border never reaches a
/// neighbour). The same items in the same order always give the same places, which is what lets the painted
/// part of the atlas be cached: it can be placed again without being painted.
/// </summary>
public sealed class AtlasPacker
{
    /// <summary>Pixels between neighbouring cells and around the page edge.</summary>
    public const int Gap = 2;

    public readonly record struct Place(int Page, int X, int Y);

    private readonly int pageWidth;
    private readonly int pageHeight;
    private int page;
    private int shelfX = Gap;
    private int shelfY = Gap;
    private int shelfHeight;
    private readonly List<int> usedHeights = new() { 0 };

    public AtlasPacker(int pageWidth, int pageHeight)
    {
        this.pageWidth = pageWidth;
        this.pageHeight = pageHeight;
    }

    /// <summary>How many rows of each page are used (a page texture need be no taller).</summary>
    public IReadOnlyList<int> UsedHeights => usedHeights;

    /// <summary>
    /// Places the items (indices into sizes) tallest first, then widest, then in the given order; returns the place of
    /// each item by its index. An item larger than a page throws.
    /// </summary>
    public Place[] PlaceAll(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ThenBy(i => i).ToArray();
        var places = new Place[sizes.Count];
        foreach (var i in order) places[i] = Add(sizes[i].Width, sizes[i].Height);
        return places;
    }

    /// <summary>Places one rectangle after the ones placed so far.</summary>
    public Place Add(int width, int height)
    {
        if (width + 2 * Gap > pageWidth || height + 2 * Gap > pageHeight)
            throw new ArgumentException($"a {width}x{height} cell does not fit a {pageWidth}x{pageHeight} page");
        if (shelfX + width + Gap > pageWidth)
        {
            shelfY += shelfHeight + Gap;
            shelfX = Gap;
            shelfHeight = 0;
        }
        if (shelfY + height + Gap > pageHeight)
        {
            page++;
            usedHeights.Add(0);
            shelfX = Gap;
            shelfY = Gap;
            shelfHeight = 0;
        }
        var place = new Place(page, shelfX, shelfY);
        shelfX += width + Gap;
        shelfHeight = Math.Max(shelfHeight, height);
        usedHeights[page] = Math.Max(usedHeights[page], shelfY + height + Gap);
        return place;
    }
}
