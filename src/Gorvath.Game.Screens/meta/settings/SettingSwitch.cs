namespace Gorvath;

/// <summary>The switches of the settings panel: three saved ones and the window's full screen.</summary>
public enum SettingSwitch
{
    Music,
    Sound,
    Vibration,
    FullScreen,
}
