/*
 * Checks the arena's side quests: which quest follows a claim, what the quest screen shows and
 * what a reward gives. Chain replaces the shipped quest table with a small one, so positions can
 * be worked out from a short string. The player's state is CurrentQuest, an index into that table,
 * and QuestProgress, the wins counted towards it. The model and the popup both read them from the
 * shared Player, so tests set them first and then show or refresh the popup.
 */
using CoreGame;
using static Gorvath.Game.Tests.Arena.ArenaSeasonTests;

namespace Gorvath.Game.Tests.Arena;

public class ArenaQuestTests
{
    /// <summary>A quest chain in the given shape: "p" an arena pass quest, "." a plain one; the last is the bundle.</summary>
    private static void Chain(string shape)
    {
        // Fresh comes first so that wallet, pass and quest state start clean. The table is an
        // edited copy of the shipped texts, and each quest needs 5 wins.
        GameContext.Fresh();
        var texts = MemoryTextResources.CopyOf(FolderTextResources.Shipped());
        var rows = shape.Select((c, i) => i == shape.Length - 1
            ? $"{{\"id\":{i},\"rewardType\":17,\"rewardRatio\":[],\"rewardValue\":[2,100,10],\"battlePass\":{(c == 'p' ? "true" : "false")},\"condition\":5}}"
            : $"{{\"id\":{i},\"rewardType\":5,\"rewardRatio\":[],\"rewardValue\":[30],\"battlePass\":{(c == 'p' ? "true" : "false")},\"condition\":5}}");
        texts["Quest"] = "[" + string.Join(",", rows) + "]";
        DataTables.Resources = texts;
        // Season 3 is running, so a BattlePass of 3 opens the pass quests.
        Player.Arena.PvPID = "3";
    }

    /// <summary>
    /// Without a pass, pass quests are stepped over: in the first row a claim at 1 skips 2 and
    /// lands on 3. The bundle can be a pass quest too, as in the fourth row, where the claim goes
    /// past the end to 5.
    /// </summary>
    [Theory]
    [InlineData("..p..", 1, false, 3)]
    [InlineData("..p..", 1, true, 2)]
    [InlineData("..pp..", 1, false, 4)]
    [InlineData("..ppp", 1, false, 5)]
    [InlineData("...p", 2, false, 4)]
    [InlineData("...p", 2, true, 3)]
    [InlineData("....", 3, false, 4)]
    public void Claiming_moves_to_the_next_open_quest(string shape, int current, bool pass, int next)
    {
        Chain(shape);
        if (pass) Player.Pass.BattlePass = "3";
        Player.Arena.CurrentQuest = current;
        // More wins than the 5 needed; the surplus of 2 is dropped, as progress restarts at 0.
        Player.Arena.QuestProgress = 7;
        int gems = Player.Wallet.Gem;
        Assert.True(new ArenaQuestModel().ClaimCurrent());
        Assert.Equal(next, Player.Arena.CurrentQuest);
        Assert.Equal(0, Player.Arena.QuestProgress);
        Assert.True(Player.Wallet.Gem > gems);
        // An index equal to the number of rows means the chain is finished, bundle included.
        Assert.Equal(next >= shape.Length, !ArenaQuestModel.QuestsRemain);
    }

    [Fact]
    public void The_chain_shows_progress_statuses_and_the_pass_lock()
    {
        Chain("..p...");
        Player.Arena.CurrentQuest = 1;
        Player.Arena.QuestProgress = 7;
        PopupArenaQuest.Show();
        var q = ArenaPopup.Get<PopupArenaQuest>();
        // Index 1 is shown as quest 2, and the total of 5 leaves out the bundle in the sixth row.
        // Progress of 7 is capped at 5.
        Assert.Equal("支线任务（2/5）", q.txtTitle.Value);
        Assert.Equal("赢得 5/5 场战斗", q.txtProgress.Value);
        Assert.True(q.btnClaim.Enable);
        var slots = q.slots.Where(s => s.node.ActiveSelf).ToList();
        Assert.Equal(5, slots.Count);
        // Status -1 is a quest already passed, 0 one that can be current and 1 one still ahead.
        Assert.Equal(new[] { -1, 0, 1, 1, 1 }, slots.Select(s => s.status));
        Assert.True(slots[2].imgLock.Node.ActiveSelf);
        Assert.True(PopupArenaQuest.ClaimReady);

        q.OnClickClaim();
        // The claim skips the locked quest at 2 and lands on index 3, shown as quest 4. The
        // skipped slot keeps status 1, so it does not look claimed.
        Assert.Equal("支线任务（4/5）", q.txtTitle.Value);
        Assert.Equal("赢得 0/5 场战斗", q.txtProgress.Value);
        Assert.False(q.btnClaim.Enable);
        Assert.Equal(new[] { -1, -1, 1, 0, 1 }, q.slots.Where(s => s.node.ActiveSelf).Select(s => s.status));

        // Index 5 is the bundle, which has its own title and final panel in place of the numbered
        // quests.
        Player.Arena.CurrentQuest = 5;
        Player.Arena.QuestProgress = 2;
        q.Init();
        Assert.Equal("最终任务", q.txtTitle.Value);
        Assert.Equal("赢得 2/5 场战斗", q.txtProgress.Value);
        Assert.True(q.nFinal.ActiveSelf);

        // Past the end the screen shows the last numbered quest as full, ignoring the stored
        // progress of 2, and there is nothing to claim.
        Player.Arena.CurrentQuest = 6;
        q.Init();
        Assert.Equal("支线任务（5/5）", q.txtTitle.Value);
        Assert.Equal("赢得 5/5 场战斗", q.txtProgress.Value);
        Assert.False(q.btnClaim.Enable);
    }

    [Fact]
    public void A_sure_epic_unit_quest_gives_an_epic_kind_and_unlocks_it()
    {
        GameContext.Fresh();
        // The third ratio is 100, so the draw is certain to be epic. The third value is the one
        // that differs, so level 3 shows it was read from the same position.
        var quest = new QuestData { rewardType = IDs.REWARD_TYPE_UNIT, rewardRatio = [0, 0, 100, 0], rewardValue = [1, 1, 3, 1] };
        Assert.Equal(IDs.REWARD_TYPE_UNIT_EPIC, ArenaQuestModel.DisplayType(quest));
        ArenaQuestModel.Claim(quest);
        // The new unit may land in any of these three lists, so all are searched.
        var army = Player.Army.ListUnit.Concat(Player.Army.ListUnitBarrack).Concat(Player.Army.ListUnitWaiting).ToList();
        var got = Assert.Single(army, u => UnitData.GetData(u.id)!.rarity == IDs.UNIT_RARITY_EPIC);
        Assert.Equal(3, got.lv);
        Assert.Contains(got.id, Player.Army.ListUnitUnlock);
    }

    [Fact]
    public void The_reward_bubble_toggles_and_hides_by_itself()
    {
        Chain("....");
        var ctx = GameContext.Current;
        ArenaClient.Install(ScriptedTransport.Settings());
        PopupArenaQuest.Show();
        var q = ArenaPopup.Get<PopupArenaQuest>();
        // A second tap on the same slot closes the bubble. The one opened next on slot 2 is still
        // there after 4.8 s and gone by 5.2 s.
        q.OnClickQuestSlot(1);
        Assert.True(q.tooltip.Visible);
        Assert.Equal("x30", q.tooltip.txtValue.Value);
        q.OnClickQuestSlot(1);
        Assert.False(q.tooltip.Visible);
        q.OnClickQuestSlot(2);
        var runner = new Gorvath.Engine.HeadlessRunner(ctx.Engine, 0.1f);
        runner.RunSeconds(4.8f);
        Assert.True(q.tooltip.Visible);
        runner.RunSeconds(0.4f);
        Assert.False(q.tooltip.Visible);
        Assert.Equal("<color=#AD39C9>史诗</color>单位 x1", QuestTooltips.Text(IDs.REWARD_TYPE_UNIT_EPIC, 1));
    }
}
