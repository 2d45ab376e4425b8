namespace CoreGame;

/// <summary>
/// What a lower part of the game asks of a higher one, as an interface: the higher part (or app/) installs its
/// implementation, one per game context, and the lower part calls it when it is there. Unlike a delegate field,
/// the interface names what is asked, and the compiler checks every implementation.
/// </summary>
public static class Seam<T> where T : class
{
    public sealed class Slot
    {
        public T? value;
    }

    /// <summary>The implementation installed in this context, or null.</summary>
    public static T? Current => GameContext.Current.State<Slot>().value;

    public static void Install(T? implementation) => GameContext.Current.State<Slot>().value = implementation;
}
