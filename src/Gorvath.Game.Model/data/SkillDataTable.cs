namespace Gorvath;

/// <summary>Skill records as the game finds them: in the shipped tables of the current context.</summary>
public static class SkillDataTable
{
    extension(SkillData)
    {
        public static List<SkillData> ListSkillData => DataTables.Skills;

        public static SkillData? GetData(int id)
        {
            foreach (var s in DataTables.Skills)
                if (s.id == id) return s;
            return null;
        }
    }
}
