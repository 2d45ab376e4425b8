/*
 * Runs the gallery command in-process and judges it by its exit code, its printed report and the
 * files it leaves in a fresh temporary directory. The first test renders three scenes through the
 * built desktop binary, so it is skipped where neither a display nor xvfb-run exists. The second
 * asks for a scene that does not exist and expects a refusal before anything is written, so it
 * needs no display.
 */
using System.Text;
using Gorvath.Tools.Gallery;
using Raylib_cs;
using Xunit.Abstractions;

namespace Gorvath.Desktop.Tests;

/// <summary>The gallery tool over a few scenes: the real window under Xvfb, one PNG each and the index page.</summary>
public sealed class GalleryRunTests(ITestOutputHelper output)
{
    /// <summary>
    /// Skip.If signals a skip by throwing, which a plain Fact would report as a failure.
    /// </summary>
    [SkippableFact]
    public void A_few_scenes_leave_a_picture_each_and_an_index_naming_them_with_their_commands()
    {
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-gallery-test-" + Guid.NewGuid().ToString("N"));
        var scenes = new[] { "home-5", "popup-message", "battle-5" };
        var text = new StringWriter(new StringBuilder());
        try
        {
            var code = GalleryCommand.Run(new[] { dir, "--only", string.Join(',', scenes), "--jobs", "3", "--desktop", DesktopBinary.Dll }, text, text);
            // Written before the first assertion, so a failing run still shows the tool's report.
            output.WriteLine(text.ToString());
            Assert.Equal(0, code);

            var index = File.ReadAllText(Path.Combine(dir, "index.html"));
            foreach (var scene in scenes)
            {
                var png = Path.Combine(dir, scene + ".png");
                Assert.True(File.Exists(png), scene + ": no picture");
                Assert.Contains($"src=\"{scene}.png\"", index);
                // The scene's own report line must begin with ok; First throws if the report has
                // no line naming the scene.
                Assert.Matches(@"^ok\s+" + scene + @"\s", text.ToString().Split('\n').First(l => l.Contains(" " + scene + " ", StringComparison.Ordinal)));
                // Raylib decodes the file into unmanaged memory without needing an open window;
                // the finally block frees it even when the size check fails.
                var image = Raylib.LoadImage(png);
                try
                {
                    Assert.Equal((540, 960), (image.Width, image.Height));
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            Assert.Contains("--show-popup message", index);
            Assert.Contains("--battle 3 --battle-formation", index);
            Assert.True(Directory.Exists(Path.Combine(dir, "saves", "level-5")), "the save the home screen started from is not kept");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void An_unknown_scene_is_named_and_nothing_runs()
    {
        var text = new StringWriter();
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-gallery-none-" + Guid.NewGuid().ToString("N"));
        var code = GalleryCommand.Run(new[] { dir, "--only", "popup-nonesuch" }, text, text);
        Assert.NotEqual(0, code);
        Assert.Contains("no scene named popup-nonesuch", text.ToString());
        // This scene was not asked for, so its name shows that the message also lists scenes that
        // do exist.
        Assert.Contains("popup-shop", text.ToString());
        Assert.False(Directory.Exists(dir));
    }
}
