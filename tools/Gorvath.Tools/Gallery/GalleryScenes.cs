using CoreGame;

namespace Gorvath.Tools.Gallery;

/// <summary>
/// Every scene of the gallery. The popup and reward names come from the game's preview classes, so a
/// preview added there shows up here by itself.
/// </summary>
public static class GalleryScenes
{
    /// <summary>Home screens of players this far into the campaign (the level the home screen shows; at 1 the first fight starts by itself, which "home-fresh" shows).</summary>
    public static readonly int[] HomeLevels = { 2, 5, 15, 40, 90 };

    /// <summary>
    /// The save the popups, rewards and battles open over: a player past the tutorial with a few units, at the
    /// level the previews move any save up to (that one counts levels won; the home screen shows the next).
    /// </summary>
    public const int PreviewSaveLevel = PreviewSave.PREVIEW_LV + 1;

    /// <summary>Two seconds: every popup has finished opening.</summary>
    public const int PopupFrames = 120;

    /// <summary>The window opens on the splash for two to three seconds, which then fades: five seconds show the home screen.</summary>
    public const int HomeFrames = 300;

    /// <summary>One second: the splash stands.</summary>
    public const int SplashFrames = 60;

    /// <summary>The armies stand, Ready is pressed after half a second, and the fight runs a few seconds.</summary>
    public const int BattleFrames = 300;

    /// <summary>Battles of about this many blue figures: (figures, level fought).</summary>
    public static readonly (int Figures, int Level)[] Battles = { (5, 3), (20, 20), (50, 60), (100, 90) };

    /// <summary>The landscape window the wide scenes are drawn in.</summary>
    public const string LandscapeSize = "1280x720";

    /// <summary>The bonus mini game runs a second under the loading screen, then its map shows.</summary>
    public const int BonusFrames = 180;

    public static List<GalleryScene> All(Func<int, string> formation)
    {
        var list = new List<GalleryScene>();
        list.Add(new GalleryScene("splash", "the splash screen the window opens on", null, SplashFrames, Array.Empty<string>()));
        foreach (var lv in HomeLevels)
            list.Add(new GalleryScene($"home-{lv}", $"home screen at level {lv} as the window opens on it on a later start of the day (the day's gift taken, the mystery box offered)", lv, HomeFrames, Array.Empty<string>()));
        list.Add(new GalleryScene("home-40-landscape", $"home screen at level 40 in a {LandscapeSize} window", 40, HomeFrames, new[] { "--size", LandscapeSize }));
        list.Add(new GalleryScene("home-fresh", "home screen of a new player (the first fight starts by itself)", null, HomeFrames, Array.Empty<string>()));
        foreach (var name in PopupPreview.Names)
            list.Add(new GalleryScene("popup-" + name, "--show-popup " + name, PreviewSaveLevel, PopupFrames, new[] { "--show-popup", name }));
        // the developer tools exist only in a developer build
        foreach (var name in DevPreview.Names)
            list.Add(new GalleryScene("popup-" + name, "--dev --show-popup " + name, PreviewSaveLevel, PopupFrames, new[] { "--dev", "--show-popup", name }));
        list.Add(new GalleryScene("editor", "--dev --editor: the level editor", PreviewSaveLevel, PopupFrames, new[] { "--dev", "--editor" }));
        foreach (var name in RewardPreview.Names)
            list.Add(new GalleryScene("reward-" + name, "--show-reward " + name, PreviewSaveLevel, name is "freeze" or "tokens" or "boosters" or "chest-list" ? BattleFrames : PopupFrames,
                new[] { "--show-reward", name }));
        foreach (var (figures, level) in Battles)
            list.Add(new GalleryScene($"battle-{figures}", $"level {level} fought by about {figures} blue figures", PreviewSaveLevel, BattleFrames,
                new[] { "--battle", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--battle-formation", formation(figures) }));
        var (wide, wideLevel) = Battles[^2];
        list.Add(new GalleryScene($"battle-{wide}-landscape", $"level {wideLevel} fought by about {wide} blue figures in a {LandscapeSize} window", PreviewSaveLevel, BattleFrames,
            new[] { "--size", LandscapeSize, "--battle", wideLevel.ToString(System.Globalization.CultureInfo.InvariantCulture), "--battle-formation", formation(wide) }));
        for (var n = 0; n < MiniGameController.LAYOUTS; n++)
        {
            var index = n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            list.Add(new GalleryScene("bonus-" + index, "--bonus " + index + ": the bonus mini game's layout " + index, PreviewSaveLevel, BonusFrames, new[] { "--bonus", index }));
        }
        return list;
    }
}
