using System.Numerics;
using CoreGame;
using Gorvath.Engine;

namespace Gorvath;

/// <summary>A row of reward slots, centred, one per reward in list order; slots are kept and reused.</summary>
public sealed class GridRewardSlot : Component
{
    public const float SPACING = 270;

    public readonly List<RewardSlot> listSlot = new();

    public static GridRewardSlot Build(Node parent, string name, Vector2 pos)
    {
        var n = Ui.Node(parent, name, pos, new Vector2(1000, RewardSlot.SIZE));
        return n.AddComponent<GridRewardSlot>();
    }

    public void Show(List<Reward> list, bool showLight)
    {
        foreach (var s in listSlot) s.Node.SetActive(false);
        var shown = new List<RewardSlot>();
        for (var i = 0; i < list.Count; i++)
        {
            if (i >= listSlot.Count) listSlot.Add(RewardSlot.Build(Node, "Slot" + i));
            var slot = listSlot[i];
            slot.Init(list[i], showLight);
            // side by side the glows would run into each other
            slot.animLight.LocalScale = new Vector2(0.8f, 0.8f);
            if (slot.Node.ActiveSelf) shown.Add(slot);
        }
        // the slots that show something sit side by side around the centre
        for (var i = 0; i < shown.Count; i++) shown[i].Node.LocalPosition = new Vector3((i - (shown.Count - 1) / 2f) * SPACING, 0, 0);
    }

    /// <summary>The first slot of the grid (the coin reward of a battle), or null.</summary>
    public RewardSlot? First => listSlot.Count > 0 && listSlot[0].Node.ActiveSelf ? listSlot[0] : null;
}
