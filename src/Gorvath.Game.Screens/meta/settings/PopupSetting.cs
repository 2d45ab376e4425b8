using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The settings panel: music, sound and vibration switches, each applied at once and kept in the save; the
/// privacy policy; and in developer builds the way into the developer panel.
/// </summary>
public sealed class PopupSetting : Popup
{
    public static string TEXT_TITLE => Texts.Get("settings.title");
    public static string TEXT_ON => Texts.Get("settings.on");
    public static string TEXT_OFF => Texts.Get("settings.off");
    public static string TEXT_PRIVACY => Texts.Get("settings.privacy");
    public static string TEXT_DEVELOPER => Texts.Get("settings.developer");
    public static string TEXT_VERSION => Texts.Get("settings.version");

    public static (SettingSwitch Switch, string Label, string Icon)[] Rows => new[]
    {
        (SettingSwitch.Music, Texts.Get("settings.music"), "icon_music"),
        (SettingSwitch.Sound, Texts.Get("settings.sound"), "icon_sound"),
        (SettingSwitch.Vibration, Texts.Get("settings.vibration"), "icon_vibration"),
    };

    private static readonly Vector2 PanelSize = new(860, 1120);

    /// <summary>Per switch: the button shown while it is on (pressing turns it off) and the one shown while it is off.</summary>
    public readonly Dictionary<SettingSwitch, (EasyButton On, EasyButton Off)> switches = new();
    public EasyButton btnPrivacy = null!;
    public EasyButton btnDeveloper = null!;
    public Text txtVersion = null!;

    public static PopupSetting Show()
    {
        var p = ManagerPopup.GetPop<PopupSetting>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        var (panel, _) = PopupLook.Panel(Node, PanelSize, TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);
        var y = 330f;
        foreach (var (sw, label, icon) in Rows)
        {
            var row = Ui.Image(panel, "Row" + sw, "panel_dark", new Vector2(0, y), new Vector2(740, 140));
            var badge = Ui.Image(row.Node, "IconBack", "button_blue", new Vector2(-290, 0), new Vector2(110, 110));
            Ui.Image(badge.Node, "Icon", icon, Vector2.Zero, new Vector2(84, 84));
            var t = Ui.Label(row.Node, "Label", label, new Vector2(-70, 0), 50, Color.White, TextAlign.Left, 260);
            t.Node.Size = new Vector2(260, 80);
            var which = sw;
            var on = Ui.Button(row.Node, "On", "button_green", new Vector2(230, 0), new Vector2(220, 100), TEXT_ON, fontSize: 44);
            on.OnClick(() => Set(which, false));
            var off = Ui.Button(row.Node, "Off", "button_grey", new Vector2(230, 0), new Vector2(220, 100), TEXT_OFF, fontSize: 44);
            off.OnClick(() => Set(which, true));
            switches[sw] = (on, off);
            y -= 170;
        }
        btnPrivacy = PopupLook.WideButton(panel, "BtnPrivacy", "button_blue", new Vector2(0, -200), TEXT_PRIVACY, 460);
        Ui.Image(btnPrivacy.Node, "Icon", "icon_privacy", new Vector2(-170, 2), new Vector2(80, 80));
        btnPrivacy.txt!.Node.LocalX = 30;
        btnPrivacy.OnClick(() => ExternalLinks.OpenPrivacyPolicy());
        btnDeveloper = PopupLook.WideButton(panel, "BtnDeveloper", "button_purple", new Vector2(0, -340), TEXT_DEVELOPER, 460);
        btnDeveloper.OnClick(OpenDeveloper);
        txtVersion = Ui.Label(panel, "Version", "", new Vector2(0, -470), 34, PopupLook.Ink);
        txtVersion.Node.Size = new Vector2(600, 50);
    }

    public override void Init()
    {
        base.Init();
        ManagerTutorial.Hide(-1, false);
        Refresh();
    }

    /// <summary>The switches as saved; the developer button only in developer builds that have a developer panel.</summary>
    public void Refresh()
    {
        foreach (var (sw, (on, off)) in switches)
        {
            var value = Get(sw);
            on.Node.SetActive(value);
            off.Node.SetActive(!value);
        }
        var dev = DeveloperPanels.Installed != null;
        btnDeveloper.Node.SetActive(dev);
        txtVersion.Node.LocalY = dev ? -470 : -360;
        txtVersion.Value = TEXT_VERSION + ManagerGame.VersionCode.ToString(CultureInfo.InvariantCulture);
    }

    public static bool Get(SettingSwitch sw) => sw switch
    {
        SettingSwitch.Music => Player.Settings.Music,
        SettingSwitch.Sound => Player.Settings.Sound,
        _ => Player.Settings.Vibration,
    };

    /// <summary>Stores a switch, shows it and applies it at once: music and sound are muted or unmuted now.</summary>
    public void Set(SettingSwitch sw, bool value)
    {
        Apply(sw, value);
        Refresh();
    }

    public static void Apply(SettingSwitch sw, bool value)
    {
        switch (sw)
        {
            case SettingSwitch.Music:
                Player.Settings.Music = value;
                if (value) ManagerAudio.UnMuteMusic();
                else ManagerAudio.MuteMusic();
                break;
            case SettingSwitch.Sound:
                Player.Settings.Sound = value;
                if (value) ManagerAudio.UnMuteSound();
                else ManagerAudio.MuteSound();
                break;
            default:
                // its users read the saved switch
                Player.Settings.Vibration = value;
                break;
        }
        if (!SaveGame.Save()) GameContext.Current.Log.Warn("settings: the switch is set but the save failed; it is saved with the next change");
    }

    private void OpenDeveloper()
    {
        if (DeveloperPanels.Installed is not { } panels) return;
        Hide();
        panels.OpenPanel();
    }
}
