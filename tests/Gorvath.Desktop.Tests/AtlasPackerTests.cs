/*
 * Checks the placing of sprites on atlas pages, using the real sprite sizes plus many equal cells.
 * PlaceAll returns one place per size in the same order, so an index joins a place to its size in
 * the checks of page bounds and of each pair.
 */
using Gorvath.Desktop.Art;

namespace Gorvath.Desktop.Tests;

/// <summary>The atlas packer: cells never touch (room for their edge copies), stay on their page, and place the same every time.</summary>
public sealed class AtlasPackerTests
{
    [Fact]
    public void CellsKeepTheirGapStayOnThePageAndRepeat()
    {
        var sizes = SpriteBook.All.Select(r => (Width: r.Width, Height: r.Height)).Concat(Enumerable.Repeat((Width: 70, Height: 80), 600)).ToList();
        var places = new AtlasPacker(ArtCatalogue.PageWidth, ArtCatalogue.PageHeightMax).PlaceAll(sizes);
        // A new packer is needed for the comparison, as a used one may already hold cells.
        var again = new AtlasPacker(ArtCatalogue.PageWidth, ArtCatalogue.PageHeightMax).PlaceAll(sizes);
        Assert.Equal(places, again);
        for (var i = 0; i < places.Length; i++)
        {
            var a = places[i];
            Assert.True(a.X >= AtlasPacker.Gap && a.Y >= AtlasPacker.Gap, $"cell {i} touches the page edge");
            Assert.True(a.X + sizes[i].Width + AtlasPacker.Gap <= ArtCatalogue.PageWidth && a.Y + sizes[i].Height + AtlasPacker.Gap <= ArtCatalogue.PageHeightMax);
            for (var j = i + 1; j < places.Length; j++)
            {
                var b = places[j];
                if (a.Page != b.Page) continue;
                // Two cells are clear of each other when the gap separates them on one axis; they
                // may overlap on the other.
                var apart = a.X + sizes[i].Width + AtlasPacker.Gap <= b.X || b.X + sizes[j].Width + AtlasPacker.Gap <= a.X
                    || a.Y + sizes[i].Height + AtlasPacker.Gap <= b.Y || b.Y + sizes[j].Height + AtlasPacker.Gap <= a.Y;
                Assert.True(apart, $"cells {i} and {j} are closer than the gap");
            }
        }
    }

    /// <summary>
    /// The cell is exactly as wide as the page, so it is the gap that leaves no room for it. Its
    /// height of 10 would fit.
    /// </summary>
    [Fact]
    public void ACellLargerThanAPageIsRefused() =>
        Assert.Throws<ArgumentException>(() => new AtlasPacker(64, 64).Add(64, 10));
}
