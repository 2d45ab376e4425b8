using Gorvath;
using Gorvath.Engine.Seams;

namespace CoreGame;

/// <summary>
/// The language of the texts: the run's "--lang", else the player's setting, chosen at the start; a language with
/// texts missing shows those in Chinese, said in one log line. A switch from the settings is kept in the save and
/// rebuilds the game scene, so every screen is built again in the new language, and opens the settings again.
/// </summary>
public sealed class LanguageWiring : ILanguageSwitch
{
    private readonly GameApp app;

    private LanguageWiring(GameApp app) => this.app = app;

    public static void Install(GameApp app)
    {
        Seam<ILanguageSwitch>.Install(new LanguageWiring(app));
        var language = app.Args.Value("--lang") ?? Player.Settings.Language;
        Texts.Use(language);
        ReportMissing(language);
    }

    /// <summary>One line naming the texts a language lacks (they show in Chinese), or nothing when it lacks none.</summary>
    public static void ReportMissing(string language)
    {
        if (language == Texts.CHINESE) return;
        var missing = TextsCheck.Missing(language);
        if (missing.Count == 0) return;
        var shown = string.Join(", ", missing.Take(10)) + (missing.Count > 10 ? ", ..." : "");
        GameContext.Current.Log.Warn($"texts: {missing.Count} text(s) have no {Texts.NameOf(language)} version and show in Chinese: {shown}");
    }

    public void Switch(string language)
    {
        if (!Texts.IsKnown(language) || language == Texts.Language) return;
        Player.Settings.Language = language;
        if (!SaveGame.Save()) GameContext.Current.Log.Warn("settings: the language is set but the save failed; it is saved with the next change");
        Texts.Use(language);
        ReportMissing(language);
        GameContext.Current.Log.Info($"texts: now in {Texts.NameOf(language)}");
        if (app.Scenes == null || ManagerScene.Current != ManagerScene.GAME_SCENE)
        {
            // no scene to build again (a test without one): the settings show the new language themselves
            PopupSetting.Show();
            return;
        }
        app.Scenes.AfterNextChange(() => PopupSetting.Show());
        ManagerScene.LoadScene(ManagerScene.GAME_SCENE);
    }
}
