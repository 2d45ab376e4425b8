using System.Globalization;
using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>
/// The board's finger: picks a unit up from its cell, carries its figures from cell to cell, and on release
/// moves, swaps or merges it; also places units sent from the barrack. Lives on a field node that covers the
/// board, so the engine's pointer routing hands it every press that no button took.
/// </summary>
public sealed class DragUnit : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    // half sizes of the box around a cell that counts as "under the finger"
    public const float PICK_HALF_WIDTH = 150;
    public const float PICK_HALF_HEIGHT = 70;
    public const float DEPLOY_HALF_WIDTH = 170;
    public const float DEPLOY_HALF_HEIGHT = 75;

    /// <summary>Seconds the merged unit's cell keeps its "just merged" pop.</summary>
    public const float LVUP_TIME = 0.6f;

    public FieldCamera? cam;
    /// <summary>Where the home screen draws the cells: the finger is read against the cells as drawn.</summary>
    public HomeLayout? layout;
    public LogicGame? logicGame;
    public DragInfoUnit? dragInfoUnit;
    public List<Square> listSquare = new();
    public readonly List<Unit> listTarget = new();
    public UnitSave? targetUnit;
    public Square? targetSquare;
    /// <summary>How far right of the cell the finger is when it points at it: the figures stay visible beside the finger.</summary>
    public float d = 40;

    /// <summary>A merge happened: the cell and the new unit (for the menu's feedback and the tests).</summary>
    public event Action<Square, UnitSave>? Merged;

    private readonly List<BusRegistration> registrations = new();

    protected override void OnAttach()
    {
        Reg(GameEvents.BarrackShowDeploy.Reg(ShowDeploy));
        Reg(GameEvents.BarrackDeploy.Reg(v3 => Deploy(new Vector2(v3.X, v3.Y))));
        Reg(GameEvents.BarrackHideDeploy.Reg(CheckActiveMerge));
        Reg(GameEvents.NewUnit.Reg(CheckActiveMerge));
    }

    protected override void OnDestroy()
    {
        foreach (var r in registrations) r.Remove();
        registrations.Clear();
    }

    private void Reg(BusRegistration registration) => registrations.Add(registration);

    /// <summary>Takes the 25 cells of a freshly built board.</summary>
    public void Init(List<Square> list)
    {
        listSquare = list;
        targetUnit = null;
        targetSquare = null;
        listTarget.Clear();
        dragInfoUnit?.Hide();
        CheckActiveMerge();
    }

    public Square? GetSquare(int posX, int posY)
    {
        foreach (var s in listSquare)
            if (s.posX == posX && s.posY == posY) return s;
        return null;
    }

    // ---- tutorial ----

    /// <summary>The merge lesson of the second level: one unit may move, onto one partner only.</summary>
    public static bool InMergeTutorial => Player.Progress.TutorialStep == ManagerTutorial.MERGE_UNIT && Player.Progress.Lv == 1;

    // ---- merge markers ----

    /// <summary>Every usable cell back to plain; cells of units that have a partner on the board get the marker.</summary>
    public void CheckActiveMerge()
    {
        foreach (var s in listSquare)
        {
            if (s.Status > SquareStatus.LOCK) s.Status = SquareStatus.ACTIVE;
            s.ShowLevel(MenuUnit.GetUnit(s.posX, s.posY)?.lv ?? 0);
        }
        if (InMergeTutorial)
        {
            SetStatus(0, 3, SquareStatus.ACTIVE_MERGE);
            SetStatus(1, 2, SquareStatus.ACTIVE_MERGE);
            return;
        }
        var list = Player.Army.ListUnit;
        for (var i = 0; i < list.Count; i++)
        {
            for (var j = i + 1; j < list.Count; j++)
            {
                if (!list[i].CanMerge(list[j])) continue;
                SetStatus(list[i].posX, list[i].posY, SquareStatus.ACTIVE_MERGE);
                SetStatus(list[j].posX, list[j].posY, SquareStatus.ACTIVE_MERGE);
            }
        }
    }

    private void SetStatus(int x, int y, SquareStatus status)
    {
        var s = GetSquare(x, y);
        if (s != null) s.Status = status;
    }

    // ---- finding the cell under a finger ----

    /// <summary>
    /// The first cell whose box holds the field point (as the screen draws it), skipping cells the rule
    /// excludes. The boxes are the battle grid's, scaled to the cells as drawn.
    /// </summary>
    public Square? FindSquare(Vector2 fieldPoint, float halfWidth, float halfHeight, Func<SquareStatus, bool> usable)
    {
        var scale = Scale;
        var px = fieldPoint.X - d * scale.X;
        foreach (var s in listSquare)
        {
            if (!s.Node.ActiveSelf || !usable(s.Status)) continue;
            var c = CellAt(s);
            if (MathF.Abs(c.X - px) <= halfWidth * scale.X && MathF.Abs(c.Y - fieldPoint.Y) <= halfHeight * scale.Y) return s;
        }
        return null;
    }

    /// <summary>The drawn cells' size over the battle grid's.</summary>
    private Vector2 Scale => layout == null ? Vector2.One : layout.playerPitch / new Vector2(Square.spaceX, Square.spaceY);

    private Vector2 CellAt(Square s) => layout?.CellCentre(s.posX, s.posY, false) ?? Square.GetPos(s.posX, s.posY, Vector2.Zero, false);

    /// <summary>The field point a finger presses to point at cell (x, y): a little right of its middle, so the figures stay in sight.</summary>
    public Vector2 FingerOn(int x, int y)
    {
        var s = GetSquare(x, y);
        var c = s != null ? CellAt(s) : layout?.CellCentre(x, y, false) ?? Square.GetPos(x, y, Vector2.Zero, false);
        return c + new Vector2(d * Scale.X, 0);
    }

    private Vector2 ToField(Vector2 screen) => cam?.ScreenToWorld(screen) ?? Node.Host?.Camera.ScreenToWorld(screen) ?? screen;

    // ---- pointer ----

    public void OnPointerDown(PointerEvent e) => PointerDown(e.WorldPosition);

    public void OnDrag(PointerEvent e) => Drag(e.WorldPosition);

    public void OnEndDrag(PointerEvent e) => Drop();

    public void OnPointerUp(PointerEvent e) => Drop();

    /// <summary>Picks up the unit under a field point.</summary>
    public void PointerDown(Vector2 p)
    {
        listTarget.Clear();
        targetUnit = null;
        targetSquare = null;
        dragInfoUnit?.Hide();

        var sq = FindSquare(p, PICK_HALF_WIDTH, PICK_HALF_HEIGHT, s => s != SquareStatus.NONE && s != SquareStatus.LOCK);
        if (sq == null) return;
        targetSquare = sq;
        targetUnit = MenuUnit.GetUnit(sq.posX, sq.posY);
        if (targetUnit == null) return;
        var tutorial = InMergeTutorial;
        if (tutorial && targetUnit.posY != 2)
        {
            targetUnit = null;
            dragInfoUnit?.Hide();
            return;
        }

        if (logicGame != null) listTarget.AddRange(logicGame.GetListUnit(sq.posX, sq.posY));
        dragInfoUnit?.Init(targetUnit.id, targetUnit.lv, listTarget.Count > 0 ? listTarget[0] : null);
        foreach (var u in listTarget) u.anim.PlayAnim(AnimationTable.MERGE, true, false);

        foreach (var s in listSquare)
            if (s.Status > SquareStatus.LOCK) s.Status = SquareStatus.ACTIVE;
        foreach (var partner in MenuUnit.GetUnitMerge(targetUnit))
        {
            if (tutorial && partner.posY != 3) continue;
            SetStatus(partner.posX, partner.posY, SquareStatus.READY_MERGE);
        }
        sq.Status = SquareStatus.ON_DRAG;
    }

    /// <summary>Carries the unit in hand to the cell under a field point.</summary>
    public void Drag(Vector2 p)
    {
        if (targetUnit == null) return;
        var sq = FindSquare(p, PICK_HALF_WIDTH, PICK_HALF_HEIGHT, s => s >= SquareStatus.ACTIVE);
        if (sq == null) return;
        targetSquare = sq;
        var to = Square.GetPos(sq.posX, sq.posY, Vector2.Zero, false);
        foreach (var u in listTarget)
        {
            var own = Square.GetPos(u.posX, u.posY, Vector2.Zero, false);
            u.position = to + (u.standPos - own);
        }
        foreach (var s in listSquare)
        {
            if (s == sq) continue;
            if (s.Status == SquareStatus.ON_DRAG) s.Status = SquareStatus.ACTIVE;
            else if (s.Status == SquareStatus.ON_MERGE) s.Status = SquareStatus.READY_MERGE;
        }
        sq.Status = SquareStatus.ON_DRAG;
    }

    /// <summary>Resolves the unit in hand on the last cell it was over: move, swap or merge.</summary>
    public void Drop()
    {
        var merged = false;
        if (targetSquare != null && targetUnit != null) merged = Resolve(targetUnit, targetSquare);
        targetUnit = null;
        targetSquare = null;
        listTarget.Clear();
        dragInfoUnit?.Hide();
        CheckActiveMerge();
        // a merge frees a place: a unit that waited for room (a reward to a full army) comes in now
        if (merged) LogicAPI.GrantWaitingUnits();
    }

    /// <summary>Moves, swaps or merges; true when two units became one.</summary>
    private bool Resolve(UnitSave unit, Square sq)
    {
        var other = MenuUnit.GetUnit(sq.posX, sq.posY);
        var tutorial = InMergeTutorial;
        if (other == unit)
        {
            ReturnFigures();
            return false;
        }
        if (other != null && unit.CanMerge(other))
        {
            if (tutorial && other.posY != 3)
            {
                ReturnFigures();
                return false;
            }
            Merge(unit, other, sq);
            return true;
        }
        if (other != null)
        {
            (unit.posX, other.posX) = (other.posX, unit.posX);
            (unit.posY, other.posY) = (other.posY, unit.posY);
            if (other.posX < 0)
            {
                var board = Player.Army.ListUnit;
                board.Remove(other);
                Player.Army.ListUnit = board;
                var barrack = Player.Army.ListUnitBarrack;
                if (!barrack.Contains(other)) barrack.Add(other);
                Player.Army.ListUnitBarrack = barrack;
            }
        }
        else
        {
            if (tutorial)
            {
                ReturnFigures();
                return false;
            }
            unit.posX = sq.posX;
            unit.posY = sq.posY;
        }
        if (unit.posX >= 0)
        {
            var barrack = Player.Army.ListUnitBarrack;
            if (barrack.Remove(unit)) Player.Army.ListUnitBarrack = barrack;
            var board = Player.Army.ListUnit;
            if (!board.Contains(unit)) board.Add(unit);
            Player.Army.ListUnit = board;
        }
        GameEvents.NewUnit.Raise();
        return false;
    }

    private void Merge(UnitSave unit, UnitSave other, Square sq)
    {
        var board = Player.Army.ListUnit;
        board.Remove(unit);
        Player.Army.ListUnit = board;
        var barrack = Player.Army.ListUnitBarrack;
        if (barrack.Remove(unit)) Player.Army.ListUnitBarrack = barrack;
        other.lv += 1;
        other.onLvUp = true;
        sq.MergeComplete();
        GameEvents.NewUnit.Raise();
        // the pop of the new unit lasts as long as the burst
        var tweens = Node.Host?.Tweens;
        if (tweens != null) tweens.Delay(LVUP_TIME, () => other.onLvUp = false);
        else other.onLvUp = false;

        var key = other.id.ToString(CultureInfo.InvariantCulture) + "000" + other.lv.ToString(CultureInfo.InvariantCulture);
        var shown = Player.Army.ListShownLv;
        if (!shown.Contains(key))
        {
            shown.Add(key);
            Player.Army.ListShownLv = shown;
            PopupNewLevel.Show(other.id, other.lv);
        }
        ManagerAudio.PlaySound(ManagerAudio.Data.soundLevelup);
        Merged?.Invoke(sq, other);
    }

    private void ReturnFigures()
    {
        foreach (var u in listTarget)
        {
            u.position = u.standPos;
            u.PlayIdleMenu();
        }
    }

    // ---- barrack deploy ----

    /// <summary>A barrack unit is about to be placed: its partners on the board light up.</summary>
    public void ShowDeploy(UnitSave unit)
    {
        targetUnit = unit;
        listTarget.Clear();
        foreach (var s in listSquare)
            if (s.Status > SquareStatus.LOCK) s.Status = SquareStatus.ACTIVE;
        foreach (var partner in MenuUnit.GetUnitMerge(unit)) SetStatus(partner.posX, partner.posY, SquareStatus.READY_MERGE);
    }

    /// <summary>The player tapped a screen point to place the barrack unit: the drop rule runs on the cell there.</summary>
    public void Deploy(Vector2 screen)
    {
        var p = ToField(screen);
        var sq = FindSquare(p, DEPLOY_HALF_WIDTH, DEPLOY_HALF_HEIGHT, s => s >= SquareStatus.ACTIVE);
        if (sq == null) return;
        targetSquare = sq;
        Drop();
    }
}
