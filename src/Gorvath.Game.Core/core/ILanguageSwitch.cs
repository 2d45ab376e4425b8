namespace CoreGame;

/// <summary>What the settings ask of the game when the player picks another language: every screen shows it at once.</summary>
public interface ILanguageSwitch
{
    void Switch(string language);
}
