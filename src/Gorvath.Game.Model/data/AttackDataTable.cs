namespace Gorvath;

/// <summary>Attack records as the game finds them: in the shipped tables of the current context.</summary>
public static class AttackDataTable
{
    extension(AttackData)
    {
        public static List<AttackData> ListAttackData => DataTables.Attacks;

        public static AttackData? GetData(int id)
        {
            foreach (var a in DataTables.Attacks)
                if (a.id == id) return a;
            return null;
        }
    }
}
