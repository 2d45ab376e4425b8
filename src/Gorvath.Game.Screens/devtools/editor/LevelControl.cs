using System.Globalization;

namespace WorldEditor;

/// <summary>The level navigator: jump to a level by number, insert a level after the current one, delete it.</summary>
public sealed class LevelControl
{
    public const string TEXT_TITLE = "LEVEL (MAX ";

    public readonly WorldEditor editor;
    public bool shown;
    public string txtTitle = "";
    /// <summary>The level number field's text (1-based).</summary>
    public string inLevel = "";

    public LevelControl(WorldEditor editor) => this.editor = editor;

    public void Toggle()
    {
        shown = !shown;
        Refresh();
    }

    public void Back() => shown = false;

    private void Refresh()
    {
        txtTitle = TEXT_TITLE + editor.listLevel.Count.ToString(CultureInfo.InvariantCulture) + ")";
        inLevel = (editor.currentLevel + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Loads the typed level (1 to the count); anything else is ignored.</summary>
    public bool Go()
    {
        if (!int.TryParse(inLevel.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return false;
        if (n < 1 || n > editor.listLevel.Count) return false;
        editor.LoadLevel(n - 1, true);
        Refresh();
        return true;
    }

    public void Add()
    {
        editor.InsertLevel();
        Refresh();
        inLevel = editor.listLevel.Count.ToString(CultureInfo.InvariantCulture);
    }

    public void Delete()
    {
        editor.DeleteLevel();
        Refresh();
    }

    /// <summary>Kept for the panel's layout; it does nothing.</summary>
    public void Clone() { }
}
