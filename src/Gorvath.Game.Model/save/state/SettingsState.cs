namespace CoreGame;

/// <summary>The player's switches: sound, music, their volumes, vibration, the language, battle speed, the rating request and full-screen ads.</summary>
public sealed class SettingsState
{
    public bool Sound { get => SaveGame.GetBool(SaveGame.KEY_SOUND); set => SaveGame.Set(SaveGame.KEY_SOUND, value); }

    public bool Music { get => SaveGame.GetBool(SaveGame.KEY_MUSIC); set => SaveGame.Set(SaveGame.KEY_MUSIC, value); }

    public bool Vibration { get => SaveGame.GetBool(SaveGame.KEY_VIBRATION); set => SaveGame.Set(SaveGame.KEY_VIBRATION, value); }

    /// <summary>The music's volume, 0 to 1.</summary>
    public float MusicVolume { get => SaveGame.GetInt(SaveGame.KEY_MUSIC_VOLUME) / 100f; set => SaveGame.Set(SaveGame.KEY_MUSIC_VOLUME, Percent(value)); }

    /// <summary>The sounds' volume, 0 to 1.</summary>
    public float SoundVolume { get => SaveGame.GetInt(SaveGame.KEY_SOUND_VOLUME) / 100f; set => SaveGame.Set(SaveGame.KEY_SOUND_VOLUME, Percent(value)); }

    /// <summary>The language of the texts; a language there are no texts for reads as the default.</summary>
    public string Language
    {
        get => SaveGame.GetString(SaveGame.KEY_LANGUAGE) is var l && Texts.IsKnown(l) ? l : Texts.DEFAULT;
        set => SaveGame.Set(SaveGame.KEY_LANGUAGE, Texts.IsKnown(value) ? value : Texts.DEFAULT);
    }

    private static int Percent(float v) => (int)MathF.Round(Math.Clamp(float.IsFinite(v) ? v : 1, 0, 1) * 100);

    public bool RateUs { get => SaveGame.GetBool(SaveGame.KEY_RATE_US); set => SaveGame.Set(SaveGame.KEY_RATE_US, value); }

    /// <summary>The player's battle speed, 1 or 2 (anything else stored reads as 1).</summary>
    public int BattleSpeed { get => SaveGame.GetInt(SaveGame.KEY_BATTLE_SPEED) == 2 ? 2 : 1; set => SaveGame.Set(SaveGame.KEY_BATTLE_SPEED, value == 2 ? 2 : 1); }

    public bool FullScreenAds { get => SaveGame.State.fullScreenAds; set => SaveGame.State.fullScreenAds = value; }

    public bool Rating { get => SaveGame.State.rating; set => SaveGame.State.rating = value; }
}
