using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath;

namespace WorldEditor;

/// <summary>
/// The level editor: the player's half (left) and the enemy half (right) of the field as grids, icons placed on
/// their cells, the levels and waves of the list, the enemy strength, saving, the bot export and a test battle.
/// A plain model: the view (<see cref="WorldEditorView"/>) draws it and forwards the pointer and the buttons.
/// Positions are in the editor field's own space: x &gt; 0 is the enemy half, y grows upwards.
/// </summary>
public sealed class WorldEditor
{
    public const string TEXT_LEVEL = "关卡 ";
    public const string TEXT_WAVE = "WAVE ";
    public const string TEXT_ENEMY_UNITS = "Enemy Units: ";
    public const string TEXT_ENEMY_STRENGTH = "Enemy Strength: ";

    // the grid geometry: five columns and five rows a side, as on the board
    public const int MAX_X = 4;
    public const int MAX_Y = 4;
    public const float CELL_WIDTH = 80, CELL_HEIGHT = 80, SPACING = 6;
    public static readonly Vector2 gridRight = new(40, 0);
    public static readonly Vector2 gridLeft = new(-40, 0);
    /// <summary>Where a new icon, and an icon that could not be placed, waits.</summary>
    public static readonly Vector2 PARKING = new(0, 250);

    /// <summary>What survives a test battle: the list being edited, unsaved changes included.</summary>
    public sealed class State
    {
        public List<Level>? working;
        public bool dirty;
    }

    private static State S => GameContext.Current.State<State>();

    public List<Level> listLevel = new();
    public int currentLevel;
    public int currentWave;
    public Wave? waveCopied;
    public SlotData slotData = new();
    public readonly List<PlacedIcon> icons = new();
    public readonly List<AddEvent> listAdd = new();
    public readonly LevelControl levelControl;
    public bool nAddShown = true;
    public bool btnPasteShown;

    // what the texts show
    public string txtLevel = "";
    public string txtWave = "";
    public string txtDifficult = "0";
    public string txtEnemyUnits = "";
    public string txtEnemyStrength = "";
    /// <summary>The last save's or test's outcome, for the designer.</summary>
    public string txtStatus = "";

    private readonly Func<int, UnitData?> unit;

    /// <summary>Something the view shows changed.</summary>
    public event Action? Changed;

    public WorldEditor(IEnumerable<UnitData> units)
    {
        var list = units.ToList();
        unit = id => list.Find(u => u.id == id);
        slotData = SlotData.FromUnits(list);
        foreach (var s in slotData.arrUnit) listAdd.Add(new AddEvent(SlotData.TYPE_UNIT, s.id));
        levelControl = new LevelControl(this);
    }

    /// <summary>The editor as the scene opens it: the list the game reads (or the one a test left), at the level tested last.</summary>
    public static WorldEditor Open()
    {
        var e = new WorldEditor(UnitData.ListUnitData.Where(u => u.active));
        var s = S;
        e.Start(s.working ?? LevelListFile.LoadForEditor(), ManagerScene.Level, s.working != null ? ManagerScene.Wave : 0);
        e.Dirty = s.dirty;
        s.working = null;
        s.dirty = false;
        return e;
    }

    /// <summary>Unsaved edits are waiting.</summary>
    public bool Dirty { get; private set; }

    public void Start(List<Level> levels, int level, int wave = 0)
    {
        listLevel = levels.Count > 0 ? levels : new List<Level> { new() };
        foreach (var l in listLevel)
            if (l.listWave.Count == 0) l.listWave.Add(new Wave());
        btnPasteShown = false;
        waveCopied = null;
        LoadLevel(level >= 0 && level < listLevel.Count ? level : 0, false);
        if (wave > 0 && wave < Current.listWave.Count) LoadWave(wave, false);
    }

    public Level Current => listLevel[currentLevel];
    public Wave CurrentWaveData => Current.listWave[currentWave];
    public IEnumerable<PlacedIcon> Visible => icons.Where(i => i.visible);

    // ---- levels and waves ----

    public void LoadLevel(int level, bool save)
    {
        if (save) SaveWave();
        currentLevel = Math.Clamp(level, 0, listLevel.Count - 1);
        currentWave = 0;
        txtLevel = TEXT_LEVEL + (currentLevel + 1).ToString(CultureInfo.InvariantCulture);
        txtDifficult = Current.difficult.ToString(CultureInfo.InvariantCulture);
        LoadWave(0, false);
    }

    /// <summary>Stores what the field shows into the current wave: every visible icon that stands on a cell.</summary>
    public void SaveWave()
    {
        var level = Current;
        if (int.TryParse(txtDifficult, NumberStyles.Integer, CultureInfo.InvariantCulture, out var d)
            && d is >= Level.DIFFICULT_NORMAL and <= Level.DIFFICULT_DANGER)
            level.difficult = d;
        var wave = CurrentWaveData;
        wave.listObject.Clear();
        foreach (var icon in icons)
        {
            if (!icon.visible || icon.posX < 0) continue;
            wave.listObject.Add(new Object
            {
                id = icon.id,
                type = icon.type,
                posX = icon.posX,
                posY = icon.posY,
                x = icon.position.X,
                y = icon.position.Y,
                lv = icon.Level,
                isEnemy = icon.isEnemy,
            });
        }
    }

    public void LoadWave(int wave, bool save)
    {
        if (save) SaveWave();
        currentWave = Math.Clamp(wave, 0, Current.listWave.Count - 1);
        txtWave = TEXT_WAVE + (currentWave + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var i in icons) i.visible = false;

        // objects further up and right come first, so they are created (and drawn) first
        var list = CurrentWaveData.listObject;
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                if (list[j].x + list[j].y > list[i].x + list[i].y) (list[i], list[j]) = (list[j], list[i]);

        foreach (var o in list)
        {
            var icon = TakeIcon(o.type, o.id);
            icon.lvText = o.lv.ToString(CultureInfo.InvariantCulture);
            icon.isEnemy = o.x > 0;
            icon.posX = o.posX;
            icon.posY = o.posY;
            icon.mirrored = icon.isEnemy;
            if (icon.gridEnable) PlaceOnGrid(icon);
            else icon.position = new Vector2(o.x, o.y);
        }
        UpdateStrength();
        Raise();
    }

    public void PrevLevel() { if (currentLevel > 0) LoadLevel(currentLevel - 1, true); }
    public void NextLevel() { if (currentLevel < listLevel.Count - 1) LoadLevel(currentLevel + 1, true); }
    public void PrevLevel10() => LoadLevel(Math.Max(0, currentLevel - 10), true);
    public void NextLevel10() => LoadLevel(Math.Min(listLevel.Count - 1, currentLevel + 10), true);
    public void PrevWave() { if (currentWave > 0) LoadWave(currentWave - 1, true); }
    public void NextWave() { if (currentWave < Current.listWave.Count - 1) LoadWave(currentWave + 1, true); }

    public void AddWave()
    {
        SaveWave();
        Current.listWave.Add(new Wave());
        MarkDirty();
        LoadWave(Current.listWave.Count - 1, false);
    }

    public void DeleteWave()
    {
        var waves = Current.listWave;
        waves.RemoveAt(currentWave);
        MarkDirty();
        if (waves.Count == 0)
        {
            waves.Add(new Wave());
            LoadWave(0, false);
            return;
        }
        LoadWave(Math.Min(currentWave, waves.Count - 1), false);
    }

    public void CopyWave()
    {
        SaveWave();
        waveCopied = CurrentWaveData;
        btnPasteShown = true;
        Raise();
    }

    public void PasteWave()
    {
        if (waveCopied == null) return;
        // copies taken before the clear: pasting a wave onto itself keeps it
        var copies = waveCopied.listObject.Select(o => o.Clone()).ToList();
        var wave = CurrentWaveData;
        wave.listObject.Clear();
        wave.listObject.AddRange(copies);
        MarkDirty();
        LoadWave(currentWave, false);
    }

    /// <summary>A new level right after the current one, shown at once (the shown wave is stored first).</summary>
    public void InsertLevel()
    {
        SaveWave();
        listLevel.Insert(currentLevel + 1, new Level());
        MarkDirty();
        LoadLevel(currentLevel + 1, false);
    }

    /// <summary>Removes the current level; the last remaining level is never removed.</summary>
    public bool DeleteLevel()
    {
        if (listLevel.Count < 2) return false;
        listLevel.RemoveAt(currentLevel);
        if (currentLevel >= listLevel.Count) currentLevel = listLevel.Count - 1;
        MarkDirty();
        // the field still shows the removed level: storing it would write it over its neighbour
        LoadLevel(currentLevel, false);
        return true;
    }

    // ---- icons ----

    private PlacedIcon TakeIcon(int type, int id)
    {
        var icon = icons.Find(i => !i.visible);
        if (icon == null)
        {
            icon = new PlacedIcon();
            icons.Add(icon);
        }
        icon.type = type;
        icon.id = id;
        icon.visible = true;
        icon.posX = icon.posY = PlacedIcon.UNPLACED;
        icon.lvText = "1";
        icon.vPoint = Vector2.Zero;
        return icon;
    }

    /// <summary>An add button: a new level-1 icon of that kind on the enemy side, waiting at the parking spot.</summary>
    public PlacedIcon Add(AddEvent e)
    {
        var icon = TakeIcon(e.type, e.id);
        icon.isEnemy = true;
        icon.mirrored = true;
        icon.position = PARKING;
        UpdateStrength();
        Raise();
        return icon;
    }

    /// <summary>The remove button: the icon goes (and is not stored).</summary>
    public void Remove(PlacedIcon icon)
    {
        icon.visible = false;
        MarkDirty();
        UpdateStrength();
        Raise();
    }

    /// <summary>The level field of an icon was typed into.</summary>
    public void SetLevelText(PlacedIcon icon, string text)
    {
        icon.lvText = text;
        MarkDirty();
        UpdateStrength();
        Raise();
    }

    public void SetDifficultText(string text)
    {
        txtDifficult = text;
        MarkDirty();
    }

    /// <summary>Puts an icon on its cell (clamped into the grid), facing the centre line.</summary>
    public static void PlaceOnGrid(PlacedIcon icon)
    {
        icon.posX = Math.Clamp(icon.posX, 0, MAX_X);
        icon.posY = Math.Clamp(icon.posY, 0, MAX_Y);
        icon.position = CellCentre(icon.isEnemy, icon.posX, icon.posY);
        icon.mirrored = icon.isEnemy;
    }

    public static Vector2 CellCentre(bool enemy, int posX, int posY)
    {
        float x = gridRight.X + (CELL_WIDTH + SPACING) * posX + CELL_WIDTH / 2;
        float y = gridRight.Y - MAX_Y * 0.5f * (CELL_HEIGHT + SPACING) + (CELL_HEIGHT + SPACING) * posY;
        return new Vector2(enemy ? x : -x, y);
    }

    /// <summary>The cell under a pointer: the side by the sign of x, then column and row of that side's grid.</summary>
    public static (bool enemy, int posX, int posY) CellAt(Vector2 pointer)
    {
        bool enemy = pointer.X > 0;
        var grid = enemy ? gridRight : gridLeft;
        int col = (int)(MathF.Abs(pointer.X - grid.X) / (CELL_WIDTH + SPACING));
        if (enemy ? pointer.X < grid.X : pointer.X > grid.X) col = 0;
        // rows are centred on their cells, so the pointer picks the cell it is over
        float pitch = CELL_HEIGHT + SPACING;
        int row = (int)MathF.Floor((pointer.Y - gridLeft.Y + MAX_Y * 0.5f * pitch + pitch / 2) / pitch);
        return (enemy, col, row);
    }

    /// <summary>The icon follows the pointer: snapped onto the cell under it, or freely with snapping off.</summary>
    public void Drag(PlacedIcon icon, Vector2 pointer)
    {
        if (icon.gridEnable)
        {
            var (enemy, col, row) = CellAt(pointer);
            icon.isEnemy = enemy;
            icon.posX = col;
            icon.posY = row;
            PlaceOnGrid(icon);
        }
        else
        {
            icon.position = pointer - icon.vPoint;
            icon.isEnemy = icon.position.X > 0;
            icon.mirrored = icon.isEnemy;
        }
        Raise();
    }

    /// <summary>
    /// The icon is let go: with the overlap check on, a cell of that side already held by another icon sends it
    /// back to the parking spot, unplaced; otherwise icons lower on screen are stacked in front.
    /// </summary>
    public void Drop(PlacedIcon icon)
    {
        MarkDirty();
        if (icon.posException)
        {
            bool taken = icon.posX >= 0 && icons.Exists(o => o != icon && o.visible && o.isEnemy == icon.isEnemy
                && o.posX == icon.posX && o.posY == icon.posY);
            if (taken)
            {
                icon.posX = icon.posY = PlacedIcon.UNPLACED;
                icon.position = PARKING;
            }
            else Restack();
        }
        UpdateStrength();
        Raise();
    }

    /// <summary>Icons lower on screen draw in front: the pool is ordered by height, highest first.</summary>
    public void Restack()
    {
        var sorted = icons.OrderByDescending(i => i.position.Y).ToList();
        icons.Clear();
        icons.AddRange(sorted);
    }

    // ---- strength ----

    public void UpdateStrength()
    {
        int figures = 0;
        long strength = 0;
        foreach (var icon in icons)
        {
            if (!icon.visible || !icon.isEnemy || icon.posX < 0 || icon.type != SlotData.TYPE_UNIT) continue;
            var d = unit(icon.id);
            int lv = icon.Level;
            figures += Math.Min(d?.maxSlot ?? 1, lv);
            strength += (long)(MathF.Pow(2, lv - 1) * 100 * MathF.Pow(1.5f, d?.rarity ?? 0));
        }
        txtEnemyUnits = TEXT_ENEMY_UNITS + figures.ToString(CultureInfo.InvariantCulture);
        txtEnemyStrength = TEXT_ENEMY_STRENGTH + strength.ToString(CultureInfo.InvariantCulture);
    }

    // ---- save, test, leave ----

    /// <summary>Stores the shown wave, writes "ListMap.txt" and the bot records; the status says how it went.</summary>
    public bool Save()
    {
        SaveWave();
        bool ok = LevelListFile.Save(listLevel);
        var noBot = new List<int>();
        bool bots = ok && BotExport.Save(listLevel, noBot);
        if (!ok) txtStatus = "保存失败: " + LevelList.OVERRIDE_FILE + " could not be written";
        else
        {
            Dirty = false;
            var problems = LevelCheck.Check(listLevel, LevelList.OVERRIDE_FILE);
            txtStatus = problems.Count == 0
                ? "Saved " + listLevel.Count.ToString(CultureInfo.InvariantCulture) + " levels" + (bots ? " and the bot records" : "")
                : "Saved, but the game will not use it: " + problems[0].ToString();
            if (!bots) txtStatus += " (" + BotExport.FILE + " could not be written)";
            else if (noBot.Count > 0)
                txtStatus += " (no bot record for level " + string.Join(", ", noBot.Select(j => (j + 1).ToString(CultureInfo.InvariantCulture))) + ": no enemy on its board)";
        }
        Raise();
        return ok;
    }

    /// <summary>
    /// Plays the shown wave in the real battle, both sides from it. The list being edited, unsaved changes
    /// included, comes back when the editor opens again.
    /// </summary>
    public bool Test()
    {
        SaveWave();
        if (!CurrentWaveData.listObject.Exists(o => o.type == SlotData.TYPE_UNIT))
        {
            txtStatus = "Place a unit to test this wave";
            Raise();
            return false;
        }
        var s = S;
        s.working = listLevel;
        s.dirty = Dirty;
        // the battle fights a level's first wave: the test list holds the shown one there
        var test = LevelListFile.Copy(listLevel);
        test[currentLevel].listWave = new List<Wave> { LevelListFile.Copy(Current).listWave[currentWave] };
        LogicGame.listLevel = test;
        ManagerScene.TestScene(currentLevel, currentWave);
        return true;
    }

    public const string TEXT_UNSAVED = "Unsaved changes: SAVE them, or press BACK TO GAME again to drop them";

    private bool leaveAsked;

    /// <summary>
    /// Back to the game, which reads the saved list again. With unsaved changes the first press only warns;
    /// pressing again leaves without them.
    /// </summary>
    public bool BackToGame()
    {
        if (Dirty && !leaveAsked)
        {
            leaveAsked = true;
            txtStatus = TEXT_UNSAVED;
            Raise();
            return false;
        }
        LeaveNow();
        return true;
    }

    private void LeaveNow()
    {
        S.working = null;
        ManagerScene.IsTest = false;
        ManagerScene.LeaveEditor();
    }

    private void MarkDirty()
    {
        Dirty = true;
        leaveAsked = false;
    }

    private void Raise() => Changed?.Invoke();
}
