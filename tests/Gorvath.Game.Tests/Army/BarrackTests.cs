/*
 * Drives the barrack popup by taps on a simulated home screen and checks both the popup and the
 * saved army. World builds a BoardWorld from unit texts, where "0/1@0,1" is kind 0, level 1 on
 * cell (0, 1), and then installs the army wiring. Each test shows PopupBarrack, taps a slot to
 * select a unit, and then merges, sells or deploys it. BoardText and BarrackText turn the result
 * back into the same notation for comparison.
 */
using System.Numerics;
using CoreGame;
using Gorvath.Game.Tests.Board;

namespace Gorvath.Game.Tests.Army;

public sealed class BarrackTests
{
    private static BoardWorld World(string board = "", string barrack = "", int lv = 5)
    {
        var w = new BoardWorld(lv: lv, board: board, barrack: barrack);
        ArmyWiring.Install();
        return w;
    }

    /// <summary>
    /// Both ways out of the confirm panel are tried, the cancel button and Back; neither may sell
    /// the unit or change the coins.
    /// </summary>
    [Fact]
    public void Cancel_keeps_the_unit_and_back_returns_to_the_barrack()
    {
        var w = World(barrack: "0/1");
        var before = Player.Wallet.Coin;
        var p = PopupBarrack.Show();
        Assert.Equal("营房 (<color=#269900>1</color>/60)", p.txtTitle.Value);
        w.Runner.Tap(p.listSlot[0].Node);
        w.Runner.Tap(p.btnShowDel.Node);
        Assert.True(p.Confirming);
        Assert.False(p.nBarrack.ActiveSelf);
        Assert.Equal(("Lv. 1", "x" + Ez.ConvertMoney(p.model.SellCoins, true, false)), (p.txtConfirmLv.Value, p.txtConfirmCoin.Value));
        w.Runner.Tap(p.btnCancel.Node);
        Assert.False(p.Confirming);
        Assert.Single(Player.Army.ListUnitBarrack);

        w.Runner.Tap(p.listSlot[0].Node);
        w.Runner.Tap(p.btnShowDel.Node);
        // Back is handled in two stages: the first call only leaves the confirm panel, the second
        // closes the popup.
        Assert.True(ManagerPopup.Back());
        Assert.True(p.IsShow);
        Assert.False(p.Confirming);
        Assert.Equal(before, Player.Wallet.Coin);
        Assert.True(ManagerPopup.Back());
        Assert.False(p.IsShow);
    }

    [Fact]
    public void Selecting_greys_all_but_the_partners_and_a_second_tap_deselects()
    {
        // cap 3 at level 5: the 0/3 can no longer merge
        var w = World(board: "6/1@0,1", barrack: "0/1; 0/1; 1/1; 0/3; 0/3; 6/1");
        var p = PopupBarrack.Show();
        var first = p.SlotOf(Player.Army.ListUnitBarrack.First(u => u.id == 0 && u.lv == 1))!;

        w.Runner.Tap(first.Node);

        Assert.Same(first.unit, p.unit);
        Assert.True(first.Selected);
        Assert.True(p.btnShowDel.Enable && p.btnDeploy.Enable);
        Assert.False(p.btnMergeAll.Enable);
        // The selected slot matches the pattern as well, so it stays coloured and marked like its
        // twin. A slot without a unit does not match and must therefore be grey.
        foreach (var s in p.listSlot)
        {
            var partner = s.unit is { id: 0, lv: 1 };
            Assert.Equal(!partner, s.icon.IsGrey);
            Assert.Equal(partner, s.Noti);
        }

        // Tapping the selected slot again clears the selection instead of merging the unit with
        // itself.
        w.Runner.Tap(first.Node);

        Assert.Null(p.unit);
        Assert.True(p.btnMergeAll.Enable);
        Assert.False(p.btnShowDel.Enable);
        Assert.DoesNotContain(p.listSlot, s => s.icon.IsGrey);
        // without a selection: pairs in the barrack and partners of the board are marked; units at the cap never
        Assert.True(p.SlotOf(Player.Army.ListUnitBarrack.First(u => u.id == 6))!.Noti);
        // There are two 0/3 here, but a pair at the cap has nothing to merge into, so it gets no
        // mark. The 1/1 below has no twin in the barrack or on the board.
        Assert.False(p.SlotOf(Player.Army.ListUnitBarrack.First(u => u.id == 0 && u.lv == 3))!.Noti);
        Assert.False(p.SlotOf(Player.Army.ListUnitBarrack.First(u => u.id == 1))!.Noti);
    }

    [Fact]
    public void Tapping_a_partner_merges_into_it()
    {
        var w = World(barrack: "1/1; 0/1; 0/1");
        var p = PopupBarrack.Show();
        var swordsmen = p.listSlot.Where(s => s.unit is { id: 0 }).ToList();

        // The first tap selects and the second, on a unit of the same kind and level, merges. The
        // 0/2 then leads the list because higher levels sort first.
        w.Runner.Tap(swordsmen[0].Node);
        w.Runner.Tap(swordsmen[1].Node);

        Assert.Equal("0/2; 1/1", w.BarrackText);
        Assert.Null(p.unit);
        Assert.Equal(2, p.listSlot.Count(s => s.unit != null));
    }

    [Fact]
    public void Merging_or_selling_in_the_barrack_lets_a_waiting_unit_in()
    {
        // a board of nine and a full barrack: one swordsman waits for room
        var board = string.Join("; ", Enumerable.Range(0, 9).Select(i => $"1/1@{i / 3},{1 + i % 3}"));
        // 2 + 58 = 60 fills the barrack. The 6/3 units are already at the cap of 3 for level 5, so
        // merging all can only join the two swordsmen.
        var barrack = "0/1; 0/1; " + string.Join("; ", Enumerable.Repeat("6/3", 58));
        var w = World(lv: 5, board: board, barrack: barrack);
        Player.Army.ListUnitWaiting = BoardWorld.Units("12/1; 12/2");
        var p = PopupBarrack.Show();

        // The merge leaves 59 units and the first waiting unit makes it 60 again, so 12/2 has to
        // keep waiting.
        w.Runner.Tap(p.btnMergeAll.Node);

        // the two swordsmen became one: a place came free for the first waiting unit
        Assert.Equal(60, Player.Army.ListUnitBarrack.Count);
        Assert.Contains(Player.Army.ListUnitBarrack, u => u.id == 12 && u.lv == 1);
        Assert.Equal("12/2", BoardWorld.Text(Player.Army.ListUnitWaiting));

        // Selling one unit frees the next place, which 12/2 takes, and the waiting list is empty.
        w.Runner.Tap(p.listSlot.First(s => s.unit is { id: 6 }).Node);
        w.Runner.Tap(p.btnShowDel.Node);
        w.Runner.Tap(p.btnDel.Node);

        Assert.Empty(Player.Army.ListUnitWaiting);
        Assert.Contains(Player.Army.ListUnitBarrack, u => u.id == 12 && u.lv == 2);
    }

    /// <summary>
    /// Deploying hides the menu and waits for a press on the board. The three presses cover the
    /// three outcomes: an empty cell takes the unit, a twin merges with it, and a point off the
    /// board cancels.
    /// </summary>
    [Fact]
    public void Deploying_sends_the_unit_to_the_tapped_cell_and_a_tap_off_the_board_changes_nothing()
    {
        var w = World(board: "0/1@0,1", barrack: "0/1; 1/2");
        var p = PopupBarrack.Show();

        // the archer to the empty cell (1, 2)
        w.Runner.Tap(p.SlotOf(Player.Army.ListUnitBarrack.First(u => u.id == 1))!.Node);
        w.Runner.Tap(p.btnDeploy.Node);
        Assert.True(p.Deploying);
        Assert.False(w.Home.nMenu.ActiveSelf);
        // The press and release are queued on the engine input at the cell's screen position, and
        // the frame after them lets the popup react.
        w.Ctx.Engine.Input.PointerDown(w.ScreenOf(w.FingerOn(1, 2)));
        w.Ctx.Engine.Input.PointerUp(w.ScreenOf(w.FingerOn(1, 2)));
        w.Frame();

        Assert.False(p.Deploying);
        Assert.Equal("0/1@0,1; 1/2@1,2", w.BoardText);
        Assert.Equal("0/1", w.BarrackText);

        // the swordsman onto its twin: a merge
        w.Runner.Tap(p.listSlot[0].Node);
        w.Runner.Tap(p.btnDeploy.Node);
        w.Ctx.Engine.Input.PointerDown(w.ScreenOf(w.FingerOn(0, 1)));
        w.Ctx.Engine.Input.PointerUp(w.ScreenOf(w.FingerOn(0, 1)));
        w.Frame();
        Assert.Equal("0/2@0,1; 1/2@1,2", w.BoardText);
        Assert.Empty(Player.Army.ListUnitBarrack);

        // a press far from the board leaves everything as it was
        Player.Army.ListUnitBarrack = BoardWorld.Units("6/1");
        // The list was replaced directly in the save, so the popup is set up again before its
        // first slot is tapped.
        p.Init();
        w.Runner.Tap(p.listSlot[0].Node);
        w.Runner.Tap(p.btnDeploy.Node);
        var off = w.ScreenOf(new Vector2(2000, 2000));
        w.Ctx.Engine.Input.PointerDown(off);
        w.Ctx.Engine.Input.PointerUp(off);
        w.Frame();
        Assert.Equal("0/2@0,1; 1/2@1,2", w.BoardText);
        Assert.Equal("6/1", w.BarrackText);
        // The menu has to come back even when the deployment came to nothing.
        Assert.True(w.Home.nMenu.ActiveSelf);
    }

    [Fact]
    public void The_home_button_opens_the_barrack()
    {
        var w = World(barrack: "0/1");
        // The barrack is enabled before Init, so the buttons are set up with it already unlocked.
        Player.Army.BarrackEnable = true;
        w.Buttons.Init();
        w.Runner.Tap(w.Buttons[MenuButton.BARRACK].Node);
        Assert.True(ManagerPopup.IsShow<PopupBarrack>());
    }
}
