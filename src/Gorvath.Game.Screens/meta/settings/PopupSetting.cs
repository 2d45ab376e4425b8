using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Seams;
using Gorvath.Engine.Widgets;

namespace Gorvath;

/// <summary>
/// The settings panel: music and sound, each a switch and a volume; vibration where the device can vibrate; full
/// screen where the platform has a window; the language; every change applied at once and kept. Below them the
/// keys, the privacy policy and, in developer builds, the way into the developer panel.
/// </summary>
public sealed class PopupSetting : Popup
{
    public static string TEXT_TITLE => Texts.Get("settings.title");
    public static string TEXT_ON => Texts.Get("settings.on");
    public static string TEXT_OFF => Texts.Get("settings.off");
    public static string TEXT_PRIVACY => Texts.Get("settings.privacy");
    public static string TEXT_DEVELOPER => Texts.Get("settings.developer");
    public static string TEXT_VERSION => Texts.Get("settings.version");
    public static string TEXT_FULL_SCREEN => Texts.Get("settings.full_screen");
    public static string TEXT_LANGUAGE => Texts.Get("settings.language");
    public static string TEXT_KEYS => Texts.Get("settings.keys");

    public static (SettingSwitch Switch, string Label, string Icon)[] Rows => new[]
    {
        (SettingSwitch.Music, Texts.Get("settings.music"), "icon_music"),
        (SettingSwitch.Sound, Texts.Get("settings.sound"), "icon_sound"),
        (SettingSwitch.Vibration, Texts.Get("settings.vibration"), "icon_vibration"),
        (SettingSwitch.FullScreen, TEXT_FULL_SCREEN, ""),
    };

    private const float WIDTH = 900, ROW = 140, TOP = 230, BOTTOM = 60;

    /// <summary>Per switch: the button shown while it is on (pressing turns it off) and the one shown while it is off.</summary>
    public readonly Dictionary<SettingSwitch, (EasyButton On, EasyButton Off)> switches = new();
    /// <summary>The volume of music and of sound.</summary>
    public readonly Dictionary<SettingSwitch, VolumeSlider> sliders = new();
    /// <summary>One button per language, the one in use green.</summary>
    public readonly Dictionary<string, EasyButton> languages = new(StringComparer.Ordinal);
    public readonly Dictionary<SettingSwitch, Node> rows = new();
    public Node rowLanguage = null!;
    public Text txtKeys = null!;
    public EasyButton btnPrivacy = null!;
    public EasyButton btnDeveloper = null!;
    public Text txtVersion = null!;
    private Node panel = null!;
    private Node keys = null!;

    public static PopupSetting Show()
    {
        var p = ManagerPopup.GetPop<PopupSetting>();
        p.Init();
        return p;
    }

    protected override void Build()
    {
        (panel, _) = PopupLook.Panel(Node, new Vector2(WIDTH, 1500), TEXT_TITLE);
        btnClose = PopupLook.CloseButton(panel);
        foreach (var (sw, label, icon) in Rows)
        {
            var row = Row(panel, "Row" + sw, label, icon.Length > 0 ? icon : null);
            var which = sw;
            var on = Ui.Button(row, "On", "button_green", new Vector2(300, 0), new Vector2(150, 96), TEXT_ON, fontSize: 40);
            on.OnClick(() => Set(which, false));
            var off = Ui.Button(row, "Off", SpriteNames.ButtonOff, new Vector2(300, 0), new Vector2(150, 96), TEXT_OFF, fontSize: 40);
            off.OnClick(() => Set(which, true));
            switches[sw] = (on, off);
            rows[sw] = row;
            if (sw is SettingSwitch.Music or SettingSwitch.Sound)
            {
                var slider = VolumeSlider.Build(row, "Volume", new Vector2(65, 0), 200, Volume(sw));
                slider.Changed += v => SetVolume(which, v);
                sliders[sw] = slider;
            }
        }
        rowLanguage = Row(panel, "RowLanguage", TEXT_LANGUAGE, null);
        var x = 300f - 190 * (Texts.Languages.Count - 1);
        foreach (var language in Texts.Languages)
        {
            var l = language;
            // each language's name in its own words, so a player who cannot read the other one finds their own
            languages[l] = Ui.Button(rowLanguage, "Lang_" + l, SpriteNames.ButtonOff, new Vector2(x, 0), new Vector2(170, 96), Texts.NameOf(l), fontSize: 40);
            languages[l].OnClick(() => Seam<ILanguageSwitch>.Current?.Switch(l));
            x += 190;
        }

        keys = Ui.Image(panel, "Keys", "panel_light", Vector2.Zero, new Vector2(800, 150)).Node;
        txtKeys = Ui.Label(keys, "Text", "", Vector2.Zero, 32, PopupLook.Ink, TextAlign.Center, 770);
        txtKeys.Node.Size = new Vector2(770, 130);
        txtKeys.LineSpacing = 1.15f;

        btnPrivacy = PopupLook.WideButton(panel, "BtnPrivacy", "button_blue", Vector2.Zero, TEXT_PRIVACY, 460);
        Ui.Image(btnPrivacy.Node, "Icon", "icon_privacy", new Vector2(-170, 2), new Vector2(80, 80));
        btnPrivacy.txt!.Node.LocalX = 30;
        btnPrivacy.OnClick(() => ExternalLinks.OpenPrivacyPolicy());
        btnDeveloper = PopupLook.WideButton(panel, "BtnDeveloper", "button_purple", Vector2.Zero, TEXT_DEVELOPER, 460);
        btnDeveloper.OnClick(OpenDeveloper);
        txtVersion = Ui.Label(panel, "Version", "", Vector2.Zero, 34, PopupLook.Ink);
        txtVersion.Node.Size = new Vector2(600, 50);
    }

    /// <summary>A row of the panel: its dark strip, an optional icon and the label on the left.</summary>
    private static Node Row(Node panel, string name, string label, string? icon)
    {
        var row = Ui.Image(panel, name, "panel_dark", Vector2.Zero, new Vector2(800, 124)).Node;
        if (icon != null)
        {
            var badge = Ui.Image(row, "IconBack", "button_blue", new Vector2(-335, 0), new Vector2(96, 96));
            Ui.Image(badge.Node, "Icon", icon, Vector2.Zero, new Vector2(74, 74));
        }
        var left = icon != null ? -275f : -375f;
        var width = icon != null ? 190f : 400f;
        var t = Ui.Label(row, "Label", label, new Vector2(left + width / 2, 0), 40, Color.White, TextAlign.Left, width);
        t.Node.Size = new Vector2(width, 70);
        return row;
    }

    public override void Init()
    {
        base.Init();
        ManagerTutorial.Hide(-1, false);
        Refresh();
    }

    /// <summary>Whether the platform has what a row is for: a vibrator, a window that can fill the screen.</summary>
    public static bool Has(SettingSwitch sw) => sw switch
    {
        SettingSwitch.Vibration => Seam<IVibration>.Current != null,
        SettingSwitch.FullScreen => Seam<IWindowSettings>.Current != null,
        _ => true,
    };

    /// <summary>
    /// The switches and volumes as saved, the language in use, the rows this platform has, laid out from the top;
    /// the developer button only in developer builds that have a developer panel.
    /// </summary>
    public void Refresh()
    {
        foreach (var (sw, (on, off)) in switches)
        {
            var value = Get(sw);
            on.Node.SetActive(value);
            off.Node.SetActive(!value);
        }
        foreach (var (sw, slider) in sliders) slider.Set(Volume(sw));
        foreach (var (l, b) in languages) b.img!.Sprite = l == Texts.Language ? "button_green" : SpriteNames.ButtonOff;
        txtKeys.Value = TEXT_KEYS;
        var dev = DeveloperPanels.Installed != null;
        btnDeveloper.Node.SetActive(dev);
        txtVersion.Value = TEXT_VERSION + ManagerGame.VersionCode.ToString(CultureInfo.InvariantCulture);

        // from the top down: the rows there are, the keys, the buttons, the version
        var shown = rows.Where(r => Has(r.Key)).Select(r => r.Value).Append(rowLanguage).ToList();
        foreach (var (sw, row) in rows) row.SetActive(Has(sw));
        var height = TOP + shown.Count * ROW + 190 + 150 + (dev ? 140 : 0) + BOTTOM;
        var y = height / 2 - TOP;
        foreach (var row in shown)
        {
            row.LocalPosition = new Vector3(0, y, 0);
            y -= ROW;
        }
        keys.LocalY = y - 40;
        y -= 190 + 20;
        btnPrivacy.Node.LocalY = y;
        if (dev)
        {
            y -= 140;
            btnDeveloper.Node.LocalY = y;
        }
        txtVersion.Node.LocalY = y - 110;
        Fit(height);
    }

    /// <summary>The panel as tall as its rows, its header and close button on its top edge.</summary>
    private void Fit(float height)
    {
        panel.Size = new Vector2(WIDTH, height);
        panel.FindChild("Header")!.LocalY = height / 2 - 10;
        btnClose!.Node.LocalY = height / 2 - 20;
    }

    public static bool Get(SettingSwitch sw) => sw switch
    {
        SettingSwitch.Music => Player.Settings.Music,
        SettingSwitch.Sound => Player.Settings.Sound,
        SettingSwitch.FullScreen => Seam<IWindowSettings>.Current?.FullScreen ?? false,
        _ => Player.Settings.Vibration,
    };

    public static float Volume(SettingSwitch sw) => sw == SettingSwitch.Music ? Player.Settings.MusicVolume : Player.Settings.SoundVolume;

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
            case SettingSwitch.FullScreen:
                // the window keeps it itself, with its size and place
                if (Seam<IWindowSettings>.Current is { } window) window.FullScreen = value;
                return;
            default:
                // its users read the saved switch
                Player.Settings.Vibration = value;
                break;
        }
        Save();
    }

    /// <summary>A volume moved: kept, and every voice plays at it now.</summary>
    public static void SetVolume(SettingSwitch sw, float level)
    {
        if (sw == SettingSwitch.Music) Player.Settings.MusicVolume = level;
        else Player.Settings.SoundVolume = level;
        ManagerAudio.ApplyVolumes();
        Save();
    }

    private static void Save()
    {
        if (!SaveGame.Save()) GameContext.Current.Log.Warn("settings: the change is made but the save failed; it is saved with the next change");
    }

    private void OpenDeveloper()
    {
        if (DeveloperPanels.Installed is not { } panels) return;
        Hide();
        panels.OpenPanel();
    }
}
