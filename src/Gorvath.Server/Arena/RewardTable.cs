using Gorvath.Server.Config;
using quillox;

namespace Gorvath.Server.Arena;

/// <summary>Season gems by final rank: band k covers the ranks after band k-1's milestone up to its own.</summary>
public sealed class RewardTable(IReadOnlyList<RewardBandSetting> bands)
{
    public int GemsForRank(int rank)
    {
        if (rank < 1) return 0;
        foreach (var b in bands)
            if (rank <= b.Milestone) return b.Gem;
        return 0;
    }

    public List<RankingMilestone> ToAnswer() =>
        bands.Select(b => new RankingMilestone { milestone = b.Milestone, reward = new RankingReward { gem = b.Gem } }).ToList();
}
