/*
 * Checks three parts behind reusable painted art: the version string computed from sprite recipes,
 * the disk cache that stores pages under such a version, and the baked glyph rim. The tests share
 * no state. The cache test works in its own temporary directory and removes it afterwards, and the
 * rim test feeds in a hand-made coverage grid and probes the resulting alpha.
 */
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Fonts;
using Gorvath.Engine.Seams;

namespace Gorvath.Desktop.Tests;

/// <summary>The painted atlas is kept under a hash of what is painted, a few versions at a time; glyph rims are baked once.</summary>
public sealed class AtlasCacheTests
{
    private static SpriteRecipe Dot(uint colour, float radius = 10) => new("dot", 32, 32, 0, (s, w, h) => s.Circle(w / 2f, h / 2f, radius, colour));

    [Fact]
    public void The_version_follows_what_is_painted_not_the_build()
    {
        var same = ArtCatalogue.ArtVersion([Dot(0xFF0000FF)]);
        Assert.Equal(same, ArtCatalogue.ArtVersion([Dot(0xFF0000FF)]));
        // Colour and radius exist only inside the paint delegate, while name and size stay equal,
        // so the version has to depend on what the delegate paints.
        Assert.NotEqual(same, ArtCatalogue.ArtVersion([Dot(0xFF0001FF)]));
        Assert.NotEqual(same, ArtCatalogue.ArtVersion([Dot(0xFF0000FF, 11)]));
        Assert.NotEqual(same, ArtCatalogue.ArtVersion([Dot(0xFF0000FF) with { Width = 33 }]));
    }

    [Fact]
    public void A_few_versions_are_kept_and_the_one_used_longest_ago_goes_first()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-atlas-" + Guid.NewGuid().ToString("N"));
        try
        {
            var cache = new AtlasCache(dir, new MemoryLog());
            var page = new (int, int, byte[])[] { (2, 2, new byte[16]) };
            var into = new[] { new byte[16] };
            // Two versions more than the cache keeps, so exactly two must have been dropped by the
            // end.
            var versions = Enumerable.Range(0, AtlasCache.KeptVersions + 2).Select(i => "v" + i).ToList();
            // Write times stand for last use. Setting them a minute apart keeps the order
            // independent of how fast the loop runs.
            var when = DateTime.UtcNow.AddHours(-1);
            foreach (var v in versions)
            {
                cache.Write(v, page);
                File.SetLastWriteTimeUtc(cache.PathFor(v), when = when.AddMinutes(1));
                // the first version stays in use all along
                if (v != "v0") File.SetLastWriteTimeUtc(cache.PathFor("v0"), when.AddSeconds(30));
            }
            var kept = versions.Where(v => File.Exists(cache.PathFor(v))).ToList();
            Assert.Equal(AtlasCache.KeptVersions, kept.Count);
            Assert.Contains("v0", kept);
            Assert.DoesNotContain("v1", kept);
            Assert.True(cache.TryRead("v0", [(2, 2)], into));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_baked_rim_surrounds_the_glyph_at_its_width_and_is_clear_beyond()
    {
        // a 6x6 block glyph with no padding, a rim of 4 pixels
        var coverage = Enumerable.Repeat(1f, 36).ToArray();
        var rim = GlyphOutline.Bake(coverage, 6, 6, 0, 4);
        int full = 6 + 2 * rim.Grow;
        Assert.Equal((full + 1) / 2, rim.Width);
        // The rim is stored at half size, rounded up, so full-size coordinates are halved before
        // indexing. Grow is the margin added on each side, which puts the glyph's first column at
        // x = Grow.
        float At(int x, int y) => rim.Alpha[(y / 2) * rim.Width + x / 2] / 255f;
        var middle = rim.Grow + 3;
        Assert.True(At(rim.Grow - 1, middle) > 0.9f, "the rim hugs the glyph's edge");
        Assert.True(At(rim.Grow - 3, middle) > 0.5f, "and reaches out by its width");
        Assert.True(At(0, 0) < 0.05f, "the far corner is clear");
        Assert.Equal(1, GlyphOutline.Nearest(1f / 12f));
        Assert.Equal(2, GlyphOutline.Nearest(2f / 16f));
        Assert.Equal(0, GlyphOutline.Nearest(4f / 110f));
    }
}
