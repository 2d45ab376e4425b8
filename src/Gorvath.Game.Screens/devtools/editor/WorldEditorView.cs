/*
 * Puts a WorldEditor model on the canvas and keeps the widgets in step with it. Build creates the
 * widgets once, subscribes Refresh to the model's Changed event and fills them for the first time.
 * Input goes the other way: buttons, typing and drag handlers call the model, whose change event
 * brings control back to Refresh, while callbacks whose effect may raise no event call Refresh
 * themselves. Icon views are matched to the model's icon pool by index, so a view can show a
 * different icon after the pool is reordered. The syncing flag separates text written by Refresh
 * from text typed by the designer.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Engine;
using Gorvath.Engine.Widgets;

namespace WorldEditor;

/// <summary>
/// The editor's screen on the canvas: the two grids with their icons, the level and wave controls, the
/// strength read-outs, the add panel and the level navigator. It mirrors the model after every change and
/// forwards buttons, typing and the pointer (icons are dragged with the mouse or the finger).
/// </summary>
public sealed class WorldEditorView : Component
{
    public static readonly Color Backdrop = Color.FromBytes(0x24, 0x2c, 0x3a);
    public static readonly Color CellBlue = Color.FromBytes(0x3d, 0x5f, 0x8f);
    public static readonly Color CellRed = Color.FromBytes(0x8f, 0x45, 0x3d);
    public static readonly Color Ink = Color.FromBytes(0xf2, 0xec, 0xe0);
    public static readonly Color Warn = Color.FromBytes(0xff, 0x8a, 0x7a);

    /// <summary>
    /// Height of the field's origin on the canvas. ToField subtracts it, so canvas point (80, 150)
    /// becomes field point (80, 0), the centre of enemy column 0, row 2.
    /// </summary>
    public const float FIELD_Y = 150;

    /// <summary>
    /// Must be set before BuildView and not swapped later: callbacks such as editor.PrevLevel and
    /// the Changed subscription are bound to the instance present at build time.
    /// </summary>
    public WorldEditor editor = null!;
    public Node nField = null!;
    public Node nIcons = null!;
    public Node nAdd = null!;
    public Node nNavigator = null!;
    public Text txtLevel = null!, txtWave = null!, txtEnemyUnits = null!, txtEnemyStrength = null!, txtStatus = null!;
    public Text txtNavTitle = null!;
    public InputField inDifficult = null!, inNavLevel = null!;
    public EasyButton btnPaste = null!;
    /// <summary>
    /// Filled by Btn under its key, so a repeated key replaces the earlier entry. The add panel's
    /// buttons and the icons' remove buttons are created directly and are not in here.
    /// </summary>
    public readonly Dictionary<string, EasyButton> buttons = new();
    /// <summary>
    /// Runs parallel to editor.icons by index. It only grows, because removing an icon merely hides
    /// it in the pool for reuse.
    /// </summary>
    public readonly List<IconView> iconViews = new();

    /// <summary>
    /// True while Refresh writes into the fields. The Changed handlers test it, since otherwise
    /// text copied from the model could count as an edit, mark the list dirty and re-enter Refresh.
    /// </summary>
    private bool syncing;
    /// <summary>The new icon an add button is carrying to its cell.</summary>
    private PlacedIcon? carried;

    /// <summary>Builds the editor's screen on the canvas around a model.</summary>
    public static WorldEditorView Build(Node canvas, WorldEditor editor)
    {
        var root = Ui.Node(canvas, "WorldEditor", Vector2.Zero, new Vector2(1080, 1920));
        var v = root.AddComponent<WorldEditorView>();
        v.editor = editor;
        // Needs the editor already assigned, and has to finish before the first Refresh, which
        // writes to the widgets made here.
        v.BuildView(root);
        editor.Changed += v.Refresh;
        v.Refresh();
        // Kept so that OnDestroy can detach OnBack from the same host it was attached to; without
        // a host there is no back key to listen to.
        v.host = canvas.Host;
        if (v.host != null) v.host.Input.BackPressed += v.OnBack;
        return v;
    }

    private EngineHost? host;

    // the back key closes the navigator; leaving the editor is a button of its own
    private void OnBack()
    {
        // With the navigator closed the key does nothing here, so it cannot drop unsaved edits.
        if (!editor.levelControl.shown) return;
        editor.levelControl.Back();
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (host != null) host.Input.BackPressed -= OnBack;
    }

    private EasyButton Btn(Node parent, string key, string label, Vector2 pos, float width, Action act, string sprite = "button_blue", float font = 38)
    {
        var b = Ui.Button(parent, "Btn_" + key, sprite, pos, new Vector2(width, 96), label, fontSize: font, onClick: act);
        buttons[key] = b;
        return b;
    }

    private static InputField Field(Node parent, string name, Vector2 pos, Vector2 size, float font)
    {
        var bg = Ui.Image(parent, name, "panel_dark", pos, size);
        var t = Ui.Label(bg.Node, "Text", "", Vector2.Zero, font, Color.White);
        t.Node.Size = size;
        var f = bg.Node.AddComponent<InputField>();
        f.View = t;
        // A default that callers may lower: the difficulty field takes 1 character and an icon's
        // level 2, while the navigator's number keeps 6.
        f.CharacterLimit = 6;
        return f;
    }

    private void BuildView(Node root)
    {
        var bg = Ui.Image(root, "Backdrop", "white", Vector2.Zero, new Vector2(1080, 1920), Backdrop);
        bg.Node.RaycastTarget = true;

        // level row
        Btn(root, "prev10", "<<10", new Vector2(-440, 860), 170, editor.PrevLevel10);
        Btn(root, "prev", "<", new Vector2(-290, 860), 110, editor.PrevLevel);
        // The caption is only a placeholder until the first Refresh writes editor.txtLevel over
        // it. Keeping the button's own text as txtLevel makes the level title double as the
        // navigator's switch.
        var lvl = Btn(root, "level", "关卡 1", new Vector2(0, 860), 420, () => { editor.levelControl.Toggle(); Refresh(); }, "button_yellow", 52);
        txtLevel = lvl.txt!;
        Btn(root, "next", ">", new Vector2(290, 860), 110, editor.NextLevel);
        Btn(root, "next10", "10>>", new Vector2(440, 860), 170, editor.NextLevel10);

        // wave row
        Btn(root, "prevWave", "< WAVE", new Vector2(-400, 740), 230, editor.PrevWave);
        txtWave = Ui.Label(root, "Wave", "WAVE 1", new Vector2(-160, 740), 46, Ui.Colors.Gold);
        txtWave.Node.Size = new Vector2(220, 80);
        Btn(root, "nextWave", "WAVE >", new Vector2(80, 740), 230, editor.NextWave);
        Btn(root, "addWave", "+ WAVE", new Vector2(300, 740), 190, editor.AddWave, "button_green");
        Btn(root, "deleteWave", "DEL", new Vector2(460, 740), 120, editor.DeleteWave, "button_red");

        // copy, paste, difficulty
        Btn(root, "copyWave", "COPY WAVE", new Vector2(-380, 630), 300, editor.CopyWave, "button_purple");
        btnPaste = Btn(root, "pasteWave", "PASTE WAVE", new Vector2(-60, 630), 300, editor.PasteWave, "button_purple");
        Ui.Label(root, "DifficultLabel", "Difficulty 0/1/2", new Vector2(250, 630), 36, Ink).Node.Size = new Vector2(300, 80);
        inDifficult = Field(root, "Difficult", new Vector2(450, 630), new Vector2(110, 90), 48);
        inDifficult.CharacterLimit = 1;
        // Only the raw text is stored here. SaveWave parses it later and keeps the level's old
        // difficulty if it is not a number in the allowed range.
        inDifficult.Changed += t => { if (!syncing) editor.SetDifficultText(t); };

        // strength
        txtEnemyUnits = Ui.Label(root, "EnemyUnits", "", new Vector2(-260, 530), 42, Warn);
        txtEnemyUnits.Node.Size = new Vector2(500, 70);
        txtEnemyStrength = Ui.Label(root, "EnemyStrength", "", new Vector2(260, 530), 42, Warn);
        txtEnemyStrength.Node.Size = new Vector2(500, 70);

        // the field: two grids, cells, icons
        nField = Ui.Node(root, "Field", new Vector2(0, FIELD_Y), new Vector2(1080, 600));
        Ui.Label(nField, "Player", "PLAYER", new Vector2(-300, 300), 40, Ui.Colors.Gem).Node.Size = new Vector2(300, 60);
        Ui.Label(nField, "Enemy", "ENEMY", new Vector2(300, 300), 40, Warn).Node.Size = new Vector2(300, 60);
        // Two sides of 5 by 5 cells, 50 images. Positions come from the same CellCentre that snaps
        // icons, so the drawing and the placement cannot drift apart: column 4, row 4 lies at
        // (424, 172) for the enemy and (-424, 172) for the player.
        for (int side = 0; side < 2; side++)
            for (int x = 0; x <= WorldEditor.MAX_X; x++)
                for (int y = 0; y <= WorldEditor.MAX_Y; y++)
                {
                    var pos = WorldEditor.CellCentre(side == 1, x, y);
                    Ui.Image(nField, "Cell", "white", pos, new Vector2(WorldEditor.CELL_WIDTH, WorldEditor.CELL_HEIGHT), side == 1 ? CellRed : CellBlue);
                }
        Ui.Image(nField, "CentreLine", "white", new Vector2(0, 0), new Vector2(6, 520), Color.FromBytes(0xff, 0xd8, 0x4a));
        // Created after the cells and the centre line so that icons draw over them.
        nIcons = Ui.Node(nField, "Icons", Vector2.Zero);

        txtStatus = Ui.Label(root, "Status", "", new Vector2(0, -215), 34, Ui.Colors.Gold, TextAlign.Center, 1000);
        txtStatus.Node.Size = new Vector2(1000, 110);

        // bottom row
        Btn(root, "add", "ADD UNIT", new Vector2(-390, -340), 270, () => { editor.nAddShown = !editor.nAddShown; Refresh(); }, "button_green");
        Btn(root, "save", "SAVE", new Vector2(-130, -340), 220, () => editor.Save(), "button_yellow");
        Btn(root, "test", "TEST", new Vector2(100, -340), 210, () => editor.Test(), "button_green");
        Btn(root, "back", "BACK TO GAME", new Vector2(370, -340), 300, () => editor.BackToGame(), "button_red", 34);

        // the add panel: one button per unit kind; click to park a new icon, or drag it straight onto a cell
        nAdd = Ui.Image(root, "AddPanel", "panel_dark", new Vector2(0, -640), new Vector2(1040, 440)).Node;
        nAdd.RaycastTarget = true;
        Ui.Label(nAdd, "Hint", "Drag a unit onto a cell (or click it, then drag it from the top)", new Vector2(0, 190), 30, Ink).Node.Size = new Vector2(1000, 50);
        const int perRow = 10;
        // The list is read once, so kinds added to listAdd after the build get no button.
        for (int i = 0; i < editor.listAdd.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own entry rather
            // than a shared one.
            var e = editor.listAdd[i];
            // Integer division picks the row and the remainder the column: i = 13 gives column 3,
            // row 1, at x = -450 + 300 = -150 and y = 100 - 110 = -10.
            var pos = new Vector2(-450 + i % perRow * 100, 100 - i / perRow * 110);
            var b = Ui.Button(nAdd, "Add_" + e.id, "button_blue", pos, new Vector2(94, 94), onClick: () => editor.Add(e));
            Ui.Image(b.Node, "Icon", SlotData.UnitSprite(e.id), Vector2.Zero, new Vector2(80, 80));
            var drag = b.Node.AddComponent<AddDrag>();
            drag.view = this;
            drag.add = e;
        }

        BuildNavigator(root);
    }

    private void BuildNavigator(Node root)
    {
        var (panel, title) = PopupLook.Panel(root, new Vector2(760, 620), "LEVEL", 150);
        nNavigator = panel;
        txtNavTitle = title;
        Ui.Label(panel, "Hint", "Level number", new Vector2(0, 140), 40, PopupLook.Ink).Node.Size = new Vector2(500, 60);
        inNavLevel = Field(panel, "Number", new Vector2(0, 50), new Vector2(300, 100), 56);
        // Go takes no argument, so the typed number has to be in the model before the button or
        // the submit calls it.
        inNavLevel.Changed += t => { if (!syncing) editor.levelControl.inLevel = t; };
        inNavLevel.Submitted += _ => { editor.levelControl.Go(); Refresh(); };
        var c = editor.levelControl;
        Btn(panel, "navGo", "GO", new Vector2(-225, -90), 200, () => { c.Go(); Refresh(); }, "button_green");
        Btn(panel, "navAdd", "ADD", new Vector2(0, -90), 200, () => { c.Add(); Refresh(); }, "button_yellow");
        Btn(panel, "navDelete", "DELETE", new Vector2(225, -90), 200, () => { c.Delete(); Refresh(); }, "button_red");
        Btn(panel, "navClone", "CLONE", new Vector2(-120, -210), 220, c.Clone, "button_grey");
        Btn(panel, "navBack", "BACK", new Vector2(120, -210), 220, () => { c.Back(); Refresh(); });
    }

    /// <summary>A canvas point in the editor field's space.</summary>
    public Vector2 ToField(Vector2 canvas) => canvas - new Vector2(nField.Position.X, nField.Position.Y);

    /// <summary>
    /// Runs on every Changed event, including each step of a drag, so it reuses widgets and creates
    /// icon views only when the pool has outgrown them.
    /// </summary>
    public void Refresh()
    {
        syncing = true;
        try
        {
            txtLevel.Value = editor.txtLevel;
            txtWave.Value = editor.txtWave;
            txtEnemyUnits.Value = editor.txtEnemyUnits;
            txtEnemyStrength.Value = editor.txtEnemyStrength;
            txtStatus.Value = editor.txtStatus;
            // A focused field is left alone so that typing is not overwritten; it takes the
            // model's text at the first Refresh after it loses focus.
            if (!inDifficult.IsFocused) inDifficult.Text = editor.txtDifficult;
            // Hidden until CopyWave has stored a wave, since PasteWave returns at once without
            // one.
            btnPaste.Node.SetActive(editor.btnPasteShown);
            nAdd.SetActive(editor.nAddShown);
            var c = editor.levelControl;
            nNavigator.SetActive(c.shown);
            txtNavTitle.Value = c.txtTitle;
            if (!inNavLevel.IsFocused) inNavLevel.Text = c.inLevel;

            while (iconViews.Count < editor.icons.Count) iconViews.Add(IconView.Create(nIcons, this));
            // Loops over the views, not the icons, so that a view with no icon at its index gets
            // null and is hidden.
            for (int i = 0; i < iconViews.Count; i++)
            {
                var view = iconViews[i];
                var icon = i < editor.icons.Count ? editor.icons[i] : null;
                view.Show(icon, syncingText: true);
                // the pool's order is the draw order
                view.Node.SetSiblingIndex(i);
            }
            // the icon in the hand stays over the others until it is let go
            foreach (var v in iconViews)
                if (v.Dragging || (v.icon != null && v.icon == carried)) v.Node.SetAsLastSibling();
        }
        finally { syncing = false; }
    }

    /// <summary>One icon on the field: the unit's picture, its level field and its remove button.</summary>
    public sealed class IconView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Rebound by Show on every Refresh. Handlers must read it when they run, because the view
        /// may have been given another icon since it was created.
        /// </summary>
        public PlacedIcon? icon;
        public Image img = null!;
        public InputField inLevel = null!;
        public EasyButton btnX = null!;
        private WorldEditorView owner = null!;
        private bool dragging;

        public bool Dragging => dragging;

        public static IconView Create(Node parent, WorldEditorView owner)
        {
            var n = Ui.Node(parent, "Icon", Vector2.Zero, new Vector2(WorldEditor.CELL_WIDTH, WorldEditor.CELL_HEIGHT));
            n.RaycastTarget = true;
            var v = n.AddComponent<IconView>();
            v.owner = owner;
            v.img = Ui.Image(n, "Image", "white", new Vector2(0, 6), new Vector2(74, 74));
            v.inLevel = Field(n, "Level", new Vector2(0, -34), new Vector2(58, 34), 28);
            v.inLevel.CharacterLimit = 2;
            v.inLevel.Changed += t =>
            {
                // SetLevelText raises Changed and so runs Refresh while the designer types. The
                // focused text stays as it is, but its colour and the strength read-outs follow at
                // once.
                if (v.icon != null && !owner.syncing) owner.editor.SetLevelText(v.icon, t);
            };
            v.btnX = Ui.Button(n, "BtnX", "button_red", new Vector2(36, 36), new Vector2(34, 34), "x", fontSize: 26,
                onClick: () => { if (v.icon != null) owner.editor.Remove(v.icon); });
            return v;
        }

        public void Show(PlacedIcon? shown, bool syncingText)
        {
            icon = shown;
            // The pattern is false for null as well as for a hidden icon, so both switch the node
            // off.
            Node.SetActive(shown is { visible: true });
            if (shown == null || !shown.visible) return;
            Node.LocalPosition = new Vector3(shown.position, 0);
            img.Sprite = SlotData.UnitSprite(shown.id);
            // Flips only the picture. Scaling the whole node would also mirror the level number
            // and move the remove button to the other side.
            img.Node.LocalScale = new Vector2(shown.mirrored ? -1 : 1, 1);
            if (syncingText && !inLevel.IsFocused) inLevel.Text = shown.lvText;
            inLevel.View!.Color = shown.LevelValid ? Color.White : Warn;
        }

        void IBeginDragHandler.OnBeginDrag(PointerEvent e)
        {
            if (icon == null) return;
            dragging = true;
            // Remembers where the icon was gripped, so it does not jump when snapping is off:
            // gripped at (90, 10) with its centre at (80, 0), the offset is (10, 10), and a
            // pointer at (190, 10) puts the centre at (180, 0). With snapping on, the pointer
            // alone picks the cell.
            icon.vPoint = owner.ToField(e.CanvasPosition) - icon.position;
            Node.SetAsLastSibling();
        }

        void IDragHandler.OnDrag(PointerEvent e)
        {
            // The view does not move itself: Drag changes the model's position, and the Refresh it
            // triggers moves the node.
            if (dragging && icon != null) owner.editor.Drag(icon, owner.ToField(e.CanvasPosition));
        }

        void IEndDragHandler.OnEndDrag(PointerEvent e)
        {
            if (!dragging || icon == null) return;
            // Cleared before Drop, whose Refresh would otherwise lift this view to the front again
            // instead of leaving it in pool order.
            dragging = false;
            // Drop may reorder the pool and refresh, after which this view's icon can be a
            // different one; do not use it for the dropped icon past this call.
            owner.editor.Drop(icon);
        }
    }

    /// <summary>Dragging an add button brings out a new icon under the pointer and carries it to a cell.</summary>
    public sealed class AddDrag : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        /// <summary>
        /// Both this and add are set by BuildView right after the component is created, and must be
        /// in place before a drag begins.
        /// </summary>
        public WorldEditorView view = null!;
        public AddEvent add;
        private PlacedIcon? carried;

        void IBeginDragHandler.OnBeginDrag(PointerEvent e)
        {
            // Add parks the icon and refreshes before view.carried is set. The Drag below moves it
            // under the pointer and refreshes again, which is what brings it to the front.
            carried = view.editor.Add(add);
            view.carried = carried;
            view.editor.Drag(carried, view.ToField(e.CanvasPosition));
        }

        void IDragHandler.OnDrag(PointerEvent e)
        {
            if (carried != null) view.editor.Drag(carried, view.ToField(e.CanvasPosition));
        }

        void IEndDragHandler.OnEndDrag(PointerEvent e)
        {
            if (carried == null) return;
            // Cleared before Drop so that its Refresh puts the icon back into the normal draw
            // order.
            view.carried = null;
            view.editor.Drop(carried);
            carried = null;
        }
    }
}
