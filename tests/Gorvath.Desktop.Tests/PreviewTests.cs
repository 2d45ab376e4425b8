using System.Text.RegularExpressions;
using CoreGame;
using Gorvath.Desktop.Art;
using Gorvath.Desktop.Fonts;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath.Desktop.Tests;

/// <summary>
/// Every preview, built headless from a fresh save as the window would run it, in each language: after some
/// frames something of it is on screen that the plain home screen lacks, no error was logged, every sprite drawn
/// has a picture, every character drawn is in a font and in the atlas the window loads, and in English no text
/// is left in Chinese; and the save file is not written.
/// </summary>
public sealed class PreviewTests
{
    private const int Frames = 90;

    public static TheoryData<string, string, string> Previews()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var language in Texts.Languages)
        {
            foreach (var name in PopupPreview.Names) data.Add("--show-popup", name, language);
            foreach (var name in RewardPreview.Names) data.Add("--show-reward", name, language);
            // the developer tools' previews exist in developer builds only (and speak English only)
            if (language == Texts.DEFAULT) foreach (var name in DevPreview.Names) data.Add("--dev --show-popup", name, language);
            data.Add("--battle", "3", language);
            data.Add("--bonus", "0", language);
        }
        return data;
    }

    /// <summary>The Latin words the Chinese texts use too: the name of the game, the short marks of levels and VIP, key names, and English's own button.</summary>
    private static readonly HashSet<string> LatinInChinese = new(StringComparer.Ordinal) { "GORVATH", "Gorvath", "VS", "Lv", "LV", "Max", "VIP", "Tab", "Esc", "English" };

    /// <summary>The characters the window puts into its font atlases.</summary>
    private static readonly Lazy<HashSet<int>> Loaded = new(() => CodepointList.Gather(AppContext.BaseDirectory, Array.Empty<string>(), _ => { }).ToHashSet());

    private static readonly Lazy<(TrueTypeCmap latin, TrueTypeCmap cjk)> Fonts = new(() =>
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        return (TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(dir, FontSet.LatinFile))),
            TrueTypeCmap.Read(File.ReadAllBytes(Path.Combine(dir, FontSet.CjkFile))));
    });

    /// <summary>What the home screen under a preview shows by itself (a preview flag with no such preview), per language.</summary>
    private static readonly Dictionary<string, Lazy<HashSet<string>>> Baseline =
        Texts.Languages.ToDictionary(l => l, l => new Lazy<HashSet<string>>(() => Run("--show-popup", "no-such-preview", l).drawn));

    [Theory]
    [MemberData(nameof(Previews))]
    public void A_preview_opens_from_a_fresh_save_with_everything_drawable(string flag, string name, string language)
    {
        var (drawn, sprites, texts, log) = Run(flag, name, language);

        var errors = log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();
        Assert.True(errors.Count == 0, "errors logged: " + string.Join(" | ", errors));
        Assert.False(log.Contains("no preview named"), "the preview is not known");

        var added = drawn.Except(Baseline[language].Value).ToList();
        Assert.True(added.Count > 0, "nothing on screen beyond the home screen");

        var unpainted = sprites.Where(s => SpriteBook.Find(s) == null).Distinct().ToList();
        Assert.True(unpainted.Count == 0, "sprites without a picture: " + string.Join(", ", unpainted));

        var (latin, cjk) = Fonts.Value;
        var missing = texts.SelectMany(t => CodepointList.Build(new[] { t }))
            .Where(c => c > ' ' && !latin.Covers(c) && !cjk.Covers(c)).Distinct().Select(char.ConvertFromUtf32).ToList();
        Assert.True(missing.Count == 0, "characters no font has: " + string.Join(" ", missing));

        // a character a font has but the atlas lacks still draws as a box
        var unloaded = texts.SelectMany(t => CodepointList.Build(new[] { t }))
            .Where(c => c > ' ' && !Loaded.Value.Contains(c)).Distinct().Select(char.ConvertFromUtf32).ToList();
        Assert.True(unloaded.Count == 0, "characters the window's font atlas lacks: " + string.Join(" ", unloaded));

        if (language == Texts.CHINESE && flag != "--dev --show-popup")
        {
            // an English word in the Chinese game is a literal that missed the table
            var words = texts.SelectMany(t => Regex.Matches(t, "[A-Za-z]{2,}").Select(m => m.Value))
                .Where(w => !LatinInChinese.Contains(w)).Distinct().ToList();
            Assert.True(words.Count == 0, "English words in the Chinese texts: " + string.Join(" ", words));
        }
        if (language == Texts.ENGLISH)
        {
            // the language buttons name each language in its own words
            var chinese = texts.Where(t => t != Texts.NameOf(Texts.CHINESE) && t.Any(c => c is >= '\u4e00' and <= '\u9fff')).Distinct().ToList();
            Assert.True(chinese.Count == 0, "texts left in Chinese: " + string.Join(" | ", chinese));
        }
    }

    private static (HashSet<string> drawn, List<string> sprites, List<string> texts, MemoryLog log) Run(string flag, string name, string language)
    {
        var log = new MemoryLog();
        var files = new MemoryFileStore();
        var host = new EngineHost(new FakeClock(), files, new OfflineHttpTransport(), new SilentAudioDevice(), new SeededRandom(3), log);
        var app = new GameApp(host, flag.Split(' ').Append(name).Append("--lang").Append(language).ToArray(), processWide: false);
        app.Start();
        for (var i = 0; i < Frames; i++) app.Frame(1f / 60);

        var list = new DrawList();
        list.Build(host);
        var drawn = new HashSet<string>();
        var sprites = new List<string>();
        var texts = new List<string>();
        foreach (var item in list.Items)
        {
            if (item.Alpha <= 0.01f) continue;
            switch (item.Visual)
            {
                case Image { Sprite: { Length: > 0 } sprite }:
                    sprites.Add(sprite);
                    drawn.Add(item.Space + " image " + sprite + " at " + item.Node.Name);
                    break;
                case Text text when text.PlainText.Length > 0:
                    texts.Add(text.PlainText);
                    drawn.Add(item.Space + " text " + text.PlainText);
                    break;
                case Text:
                    break;
                default:
                    // figures, particles and the like: known by what they are and where they hang
                    drawn.Add(item.Space + " " + item.Visual.GetType().Name + " at " + item.Node.Name);
                    break;
            }
        }
        // a look at a screen leaves the player's save as it was (here: not there at all)
        app.Pause(true);
        app.Quit();
        Assert.False(files.Exists(ManagerStorage.FILE_NAME), "the preview wrote the save file");
        return (drawn, sprites, texts, log);
    }
}
