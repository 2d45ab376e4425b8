namespace Gorvath;

/// <summary>The battle's records built from the shipped tables of the current context.</summary>
public static class BattleDataTables
{
    extension(BattleData)
    {
        /// <summary>The shipped tables.</summary>
        public static BattleData FromTables() =>
            new(DataTables.Units, AttackData.ListAttackData, SkillData.ListSkillData, OnHitData.ListOnHitData);
    }
}
