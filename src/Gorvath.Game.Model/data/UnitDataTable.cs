namespace Gorvath;

/// <summary>Unit kinds as the game finds them: in the shipped tables of the current context, with the unlock pass.</summary>
public static class UnitDataTable
{
    extension(UnitData)
    {
        /// <summary>Every active kind, in table order; each read re-runs the unlock pass against the saved progress.</summary>
        public static List<UnitData> ListUnitData
        {
            get
            {
                var list = DataTables.Units;
                foreach (var u in list) UnitData.CheckUnlock(u);
                return list;
            }
        }

        public static UnitData? GetData(int id)
        {
            foreach (var u in DataTables.Units)
                if (u.id == id) return u;
            return null;
        }

        /// <summary>Adds the kind to the saved unlocked kinds when its unlock rule is met.</summary>
        public static void CheckUnlock(UnitData uData)
        {
            var progress = DataTables.Progress;
            bool met = uData.UnlockType switch
            {
                IDs.UNLOCK_BY_LEVEL => progress.Lv >= uData.UnlockValue,
                IDs.UNLOCK_FROM_START => true,
                IDs.UNLOCK_BY_VIP => progress.VipSub,
                // arena, arena rank and battle pass kinds are granted by their reward paths
                _ => false,
            };
            if (!met) return;
            var unlocked = progress.ListUnitUnlock;
            if (unlocked.Contains(uData.id)) return;
            unlocked.Add(uData.id);
            progress.ListUnitUnlock = unlocked;
        }

        /// <summary>Ids, in table order, of unlocked kinds of that rarity; -1 means any rarity.</summary>
        public static List<int> GetListData(int rarity)
        {
            var unlocked = DataTables.Progress.ListUnitUnlock;
            var ids = new List<int>();
            foreach (var u in UnitData.ListUnitData)
                if ((rarity == -1 || u.rarity == rarity) && unlocked.Contains(u.id))
                    ids.Add(u.id);
            return ids;
        }
    }
}
