using CoreGame;
using Gorvath.Desktop.Art;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Xunit.Abstractions;

namespace Gorvath.Desktop.Tests.Contrast;

/// <summary>Every text the shipped screens draw stands out from what is drawn behind it.</summary>
public sealed class ContrastTests(ITestOutputHelper output)
{
    private const float Step = 1f / 60f;

    /// <summary>A player's device with some progress: past the tutorial, level 13, a few units on the board.</summary>
    private static MemoryFileStore PlayedSave(int level)
    {
        var files = new MemoryFileStore();
        var app = NewApp(files, Array.Empty<string>());
        app.Start();
        Player.Progress.Lv = level - 1;
        Player.Progress.TutorialStep = ManagerTutorial.FINISHED;
        Player.Wallet.Coin = 12345;
        Player.Wallet.Gem = 321;
        app.Quit();
        return files;
    }

    private static GameApp NewApp(IFileStore files, string[] args, int width = 540, int height = 960)
    {
        var host = new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(7), new MemoryLog());
        foreach (var recipe in SpriteBook.All) host.Sprites.Register(recipe.Name, recipe.Width, recipe.Height);
        host.Screen.SetScreenSize(width, height);
        return new GameApp(host, args, processWide: false);
    }

    public static IEnumerable<object[]> Scenes()
    {
        yield return new object[] { "fresh", 0, "" };
        yield return new object[] { "home", 13, "" };
        yield return new object[] { "home-late", 60, "" };
        yield return new object[] { "battle", 13, "--battle 13" };
        // a landscape window widens the canvas: the home screen and a battle laid out across it
        yield return new object[] { "home landscape", 40, "", 1280, 720 };
        yield return new object[] { "battle landscape", 13, "--battle 13", 1280, 720 };
        foreach (var name in RewardPreview.Names) yield return new object[] { "reward " + name, 13, "--show-reward " + name };
        foreach (var name in PopupPreview.Names) yield return new object[] { "popup " + name, 13, "--show-popup " + name };
        foreach (var name in DevPreview.Names) yield return new object[] { "developer " + name, 13, "--dev --show-popup " + name };
        yield return new object[] { "editor", 13, "--dev --editor" };
        for (var n = 0; n < MiniGameController.LAYOUTS; n++) yield return new object[] { "bonus " + n, 13, "--bonus " + n };
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_text_stands_out_from_what_is_behind_it(string scene, int level, string args, int width = 540, int height = 960)
    {
        var files = level > 0 ? PlayedSave(level) : new MemoryFileStore();
        var app = NewApp(files, args.Split(' ', StringSplitOptions.RemoveEmptyEntries), width, height);
        app.Start();
        ManagerPopup.Animate = false;
        // long enough for popups to open and a battle to be under way
        // (the bonus map waits a second under the loading screen)
        var frames = args.StartsWith("--battle", StringComparison.Ordinal) || args.StartsWith("--bonus", StringComparison.Ordinal) ? 60 * 6 : 45;
        for (var i = 0; i < frames; i++) app.Frame(Step);

        var found = ContrastWalk.Check(app.Host);
        foreach (var f in found)
            output.WriteLine($"{f.Path} \"{f.Text}\" {ContrastWalk.Hex(f.Fore)} on {ContrastWalk.Hex(f.Back)}: {f.Ratio:F2}:1, needs {f.Needed}:1");
        Assert.True(found.Count == 0,
            $"{scene}: " + string.Join("; ", found.Select(f => $"\"{f.Text}\" at {f.Path} {f.Ratio:F2}:1 ({ContrastWalk.Hex(f.Fore)} on {ContrastWalk.Hex(f.Back)})")));
        app.Quit();
    }
}
