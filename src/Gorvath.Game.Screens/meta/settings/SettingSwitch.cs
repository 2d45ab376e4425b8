namespace Gorvath;

/// <summary>The three saved switches of the settings panel.</summary>
public enum SettingSwitch
{
    Music,
    Sound,
    Vibration,
}
