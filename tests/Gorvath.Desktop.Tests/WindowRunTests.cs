/*
 * Starts the built program through DesktopBinary.Run, with a temporary folder for most runs, and
 * judges it from outside: by exit code, output, screenshot and the files it leaves. Where xvfb-run
 * is on PATH it is put in front of the command as a prefix, otherwise the program uses the display
 * at hand; tests that need a window are skipped when there is none. Several tests start the
 * program more than once over the same folders, so the order of runs matters there: each start
 * reads what the one before left behind. The last two tests need no window and check how the start
 * is refused.
 */
using Raylib_cs;
using Xunit.Abstractions;

namespace Gorvath.Desktop.Tests;

/// <summary>The real binary in a real (virtual) X server.</summary>
public sealed class WindowRunTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void Sixty_frames_under_xvfb_leave_a_screenshot_that_is_not_one_flat_colour()
    {
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);

        var dir = Path.Combine(Path.GetTempPath(), "gorvath-shot-" + Guid.NewGuid().ToString("N"));
        // The "nested" folder is not created here, so the screenshot appears only if the program
        // makes the missing folders itself.
        var shot = Path.Combine(dir, "nested", "frame.png");
        var alsa = Path.Combine(dir, "alsa.conf");
        Directory.CreateDirectory(dir);
        // Makes ALSA's default device a null one, so the run needs no sound card; the program
        // finds this file through ALSA_CONFIG_PATH.
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        try
        {
            // The -a flag lets xvfb-run pick a free display number, so runs side by side do not
            // collide; -s hands the quoted options to the X server. A null prefix starts the
            // program directly.
            var prefix = xvfb != null ? new[] { xvfb, "-a", "-s", "-noreset -screen 0 1024x1024x24" } : null;
            var r = DesktopBinary.Run(
                new[] { "--frames", "360", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") },
                new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, prefix);
            // Written before the asserts, so a failing run still shows what the program said.
            output.WriteLine(r.Stderr);
            Assert.Equal(0, r.ExitCode);
            Assert.True(File.Exists(shot), "no screenshot written");
            Assert.Contains("0 outside their atlas", r.Stderr);
            Assert.DoesNotContain("no glyph", r.Stderr);

            var image = Raylib.LoadImage(shot);
            try
            {
                // No --size is given and the data folder is new, so this is the window's usual
                // size.
                Assert.Equal(540, image.Width);
                Assert.Equal(960, image.Height);
                var colours = new HashSet<uint>();
                // Every seventh pixel each way is enough to tell a picture from a flat fill: 78
                // columns by 138 rows, 10764 samples instead of 518400.
                for (var y = 0; y < image.Height; y += 7)
                    for (var x = 0; x < image.Width; x += 7)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Packs red, green and blue into one number and leaves alpha out, so
                        // pixels that differ only in alpha count as one colour.
                        colours.Add(((uint)c.R << 16) | ((uint)c.G << 8) | c.B);
                    }
                Assert.True(colours.Count > 50, $"only {colours.Count} colours: the frame looks empty");
            }
            finally
            {
                // Raylib holds the pixels in native memory that the garbage collector does not
                // free, so the image is released even when an assert throws.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Runs the program twice with the same flags and compares the two screenshots pixel by pixel.
    /// </summary>
    [SkippableFact]
    public void The_fixed_step_draws_the_same_picture_every_run()
    {
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-fixed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var alsa = Path.Combine(dir, "alsa.conf");
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        try
        {
            var pictures = new List<byte[]>();
            for (var run = 0; run < 2; run++)
            {
                var shot = Path.Combine(dir, $"run{run}.png");
                // Each run gets its own data folder (data0, data1). With a shared one the second
                // run would start from the first one's save and could draw another scene.
                var prefix = xvfb != null ? new[] { xvfb, "-a", "-s", "-noreset -screen 0 1024x1024x24" } : null;
                // 150 frames reach into the first fight, where units walk and the tutorial hand moves
                var r = DesktopBinary.Run(
                    new[] { "--fixed-step", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(dir, $"data{run}") },
                    new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, prefix);
                output.WriteLine(r.Stderr);
                Assert.Equal(0, r.ExitCode);
                var image = Raylib.LoadImage(shot);
                try
                {
                    // Three bytes a pixel, row by row. The decoded colours are compared, not the
                    // PNG files, so only a visible difference or another image size fails the
                    // test.
                    var pixels = new byte[image.Width * image.Height * 3];
                    var i = 0;
                    for (var y = 0; y < image.Height; y++)
                        for (var x = 0; x < image.Width; x++)
                        {
                            var c = Raylib.GetImageColor(image, x, y);
                            pixels[i++] = c.R;
                            pixels[i++] = c.G;
                            pixels[i++] = c.B;
                        }
                    pictures.Add(pixels);
                }
                finally
                {
                    Raylib.UnloadImage(image);
                }
            }
            Assert.True(pictures[0].AsSpan().SequenceEqual(pictures[1]), "two runs under --fixed-step drew different pictures");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Three starts share one cache folder: the first fills it, the second must load from it, and
    /// the third meets a file cut in half.
    /// </summary>
    [SkippableFact]
    public void The_painted_atlas_is_kept_in_the_cache_folder_and_a_damaged_one_is_painted_again()
    {
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-atlas-" + Guid.NewGuid().ToString("N"));
        var cache = Path.Combine(dir, "cache");
        var alsa = Path.Combine(dir, "alsa.conf");
        Directory.CreateDirectory(dir);
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        try
        {
            var prefix = xvfb != null ? new[] { xvfb, "-a", "-s", "-noreset -screen 0 1024x1024x24" } : null;
            // Each call uses the same data and cache folders, which is what lets a later start
            // find the files of an earlier one.
            DesktopBinary.Result Start() => DesktopBinary.Run(
                new[] { "--frames", "40", "--frame-stats", "--data-dir", Path.Combine(dir, "data"), "--cache-dir", cache },
                new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, prefix);

            var first = Start();
            output.WriteLine(first.Stderr);
            Assert.Equal(0, first.ExitCode);
            // The cache folder is still empty at the first start, so a claim to have loaded from
            // it would be false.
            Assert.DoesNotContain("from the cache", first.Stderr);
            // the painted part, and the whole pages with the glyphs and their rims
            var kept = Directory.GetFiles(cache, "atlas-*.bin").OrderBy(f => new FileInfo(f).Length).ToArray();
            Assert.Equal(2, kept.Length);
            // The files are sorted by length, so the second is the larger one, the whole pages.
            var whole = kept[1];
            // Taken before the file is cut, as the size that the repaired file must reach again.
            var size = new FileInfo(whole).Length;
            // one batch (two when an opaque layer is written without blending): the whole frame comes from the atlas
            Assert.Matches(@"frame-stats: frames \d+ .*draws p50 [12] .*switches p50 0", first.Stdout);

            Assert.Contains("whole from the cache", Start().Stderr);

            // Only the whole-pages file is cut, and the using block closes it before the next
            // start opens it. The smaller file stays intact, so the third start can take the
            // painted part from it and need not paint from nothing.
            using (var f = new FileStream(whole, FileMode.Open)) f.SetLength(size / 2);
            var damaged = Start();
            Assert.Equal(0, damaged.ExitCode);
            Assert.Contains("painting again", damaged.Stderr);
            Assert.Contains("painted part from the cache", damaged.Stderr);
            // The full size is back, so the damaged file was written again and not merely passed
            // over.
            Assert.Equal(size, new FileInfo(whole).Length);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void The_window_wears_the_crest_as_its_icon_and_the_games_title_in_its_language()
    {
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        // A display at hand is not enough here: the script must run inside the virtual server
        // beside the game, so xvfb-run itself is required, with both X tools.
        Skip.If(xvfb == null || DesktopBinary.OnPath("xprop") == null || DesktopBinary.OnPath("xwininfo") == null,
            "the window's icon and title are read with xvfb-run, xprop and xwininfo (apt-get install xvfb x11-utils)");
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-icon-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // the game runs in the background of the display; once its window says its title, the window's
            // properties are read from the X server, as a task bar reads them
            const string script =
                "\"$@\" & p=$!; id=; for i in $(seq 200); do id=$(xwininfo -root -tree | grep -m1 'Gorvath' | awk '{print $1}'); " +
                "[ -n \"$id\" ] && xprop -id \"$id\" _NET_WM_NAME | grep -q merge && break; sleep 0.1; done; " +
                "xprop -id \"$id\" _NET_WM_NAME; xprop -id \"$id\" _NET_WM_ICON | head -c 300; echo; wait $p";
            // The last "sh" becomes the script's $0, so "$@" is exactly the game's command line.
            // The script polls up to 200 times, 0.1 s apart, until the title contains "merge",
            // prints both properties, and ends with wait $p, which makes the game's exit code the
            // script's own.
            var prefix = new[] { xvfb!, "-a", "-s", "-noreset -screen 0 1280x1024x24", "sh", "-c", script, "sh" };
            var r = DesktopBinary.Run(new[] { "--frames", "400", "--silent", "--lang", "en", "--data-dir", dir },
                new Dictionary<string, string?>(), prefix, 120000);
            output.WriteLine(r.Stdout);
            output.WriteLine(r.Stderr);
            Assert.Equal(0, r.ExitCode);
            Assert.Contains("\"Gorvath: merge your army\"", r.Stdout);
            // xprop prints an icon as "Icon (width x height)", so the expected text is built from
            // the same constant the window uses.
            Assert.Contains("Icon (" + Window.WindowIcon.SIZE + " x " + Window.WindowIcon.SIZE + ")", r.Stdout);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [SkippableFact]
    public void The_window_opens_at_the_last_runs_size_and_full_screen_and_keeps_them_for_the_next_run()
    {
        Skip.If(DesktopBinary.NoDisplay, DesktopBinary.NO_DISPLAY);
        var xvfb = DesktopBinary.OnPath("xvfb-run");
        var dir = Path.Combine(Path.GetTempPath(), "gorvath-window-" + Guid.NewGuid().ToString("N"));
        var data = Path.Combine(dir, "data");
        var alsa = Path.Combine(dir, "alsa.conf");
        var placement = Path.Combine(data, Window.WindowPlacement.FILE_NAME);
        // The data folder is made up front because the test writes a placement into it before the
        // first run.
        Directory.CreateDirectory(data);
        File.WriteAllText(alsa, "pcm.!default { type null }\n");
        try
        {
            var prefix = xvfb != null ? new[] { xvfb, "-a", "-s", "-noreset -screen 0 1280x1024x24" } : null;
            (int, int) Shot(params string[] more)
            {
                var shot = Path.Combine(dir, Guid.NewGuid().ToString("N") + ".png");
                // All runs share the data folder, so each one opens from the placement file as the
                // last run or the test left it. The extra flags go at the end.
                var r = DesktopBinary.Run(new[] { "--frames", "20", "--silent", "--screenshot", shot, "--data-dir", data }.Concat(more),
                    new Dictionary<string, string?> { ["ALSA_CONFIG_PATH"] = alsa }, prefix);
                output.WriteLine(r.Stderr);
                Assert.Equal(0, r.ExitCode);
                var image = Raylib.LoadImage(shot);
                try { return (image.Width, image.Height); }
                finally { Raylib.UnloadImage(image); }
            }

            File.WriteAllText(placement, new Window.WindowPlacement(40, 30, 600, 840, false).ToJson());
            Assert.Equal((600, 840), Shot());
            var kept = Window.WindowPlacement.Parse(File.ReadAllText(placement), out _)!;
            // Size and full-screen state must survive the run; the position is left out of the
            // comparison.
            Assert.Equal((600, 840, false), (kept.Width, kept.Height, kept.FullScreen));

            // --size is a run of its own: it opens at its size and leaves the kept one alone
            Assert.Equal((540, 960), Shot("--size", "540x960"));
            // The run at 540x960 has ended, and the file still holds the 600 written earlier.
            Assert.Equal(600, Window.WindowPlacement.Parse(File.ReadAllText(placement), out _)!.Width);

            // full screen fills the screen, and the windowed size is what is kept beside it
            File.WriteAllText(placement, new Window.WindowPlacement(40, 30, 600, 840, true).ToJson());
            var (w, h) = Shot();
            // The virtual screen is 1280x1024, larger than 600x840 both ways, so a window opened
            // at its kept size would fail here. No exact size is asked for, since without xvfb-run
            // the screen can have another one.
            Assert.True(w > 600 && h > 840, $"full screen drew {w}x{h}");
            kept = Window.WindowPlacement.Parse(File.ReadAllText(placement), out _)!;
            Assert.Equal((600, 840, true), (kept.Width, kept.Height, kept.FullScreen));

            // a damaged file is told and the window opens at its usual size
            File.WriteAllText(placement, "{ not json");
            // Shot also asserts exit code 0, so an unreadable placement must not stop the start.
            Assert.Equal((540, 960), Shot());
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY")]
    [InlineData(":987", "cannot be reached")]
    public void Without_a_reachable_display_it_says_so_in_one_line_and_fails(string? display, string reason)
    {
        // WAYLAND_DISPLAY is null in both cases, so a Wayland session on the machine cannot stand
        // in for the missing X display. The first case has no DISPLAY either; the second names a
        // server that should not exist.
        var r = DesktopBinary.Run(new[] { "--frames", "1" },
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = "/nonexistent" });
        // The codes tell the failures apart: 3 is no usable display, 2 a malformed flag.
        Assert.Equal(3, r.ExitCode);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Empty pieces were dropped in the split, so the line's own newline does not count as a
        // second line.
        Assert.Single(lines);
        Assert.Contains(reason, lines[0]);
        Assert.Equal("", r.Stdout);
    }

    [Fact]
    public void A_malformed_flag_value_is_reported_without_opening_a_window()
    {
        // DISPLAY is taken away and the exit code is still 2, not 3: the flag is judged before a
        // display is looked for.
        var r = DesktopBinary.Run(new[] { "--frames", "many" }, new Dictionary<string, string?> { ["DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--frames", r.Stderr);
    }
}
