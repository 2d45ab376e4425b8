namespace Gorvath;

/// <summary>On-hit records as the game finds them: in the shipped tables of the current context.</summary>
public static class OnHitDataTable
{
    extension(OnHitData)
    {
        public static List<OnHitData> ListOnHitData => DataTables.OnHits;

        public static OnHitData? GetData(int id)
        {
            foreach (var o in DataTables.OnHits)
                if (o.id == id) return o;
            return null;
        }
    }
}
