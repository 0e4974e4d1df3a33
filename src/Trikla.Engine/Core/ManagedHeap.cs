namespace Trikla.Engine;

/// <summary>
/// Gives the garbage of a one-off burst of work (start-up, a hint table built and let go) back to the system. A game
/// whose frames allocate nothing may not collect for a long while, so what such work left would stay resident.
/// </summary>
public static class ManagedHeap
{
    /// <summary>One full, compacting collection, the large objects included, that returns the freed memory.</summary>
    public static void GiveBack() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
}
