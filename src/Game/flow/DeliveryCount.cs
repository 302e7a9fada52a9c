/// <summary>How a level's deliveries add up. Every counted piece raises "sayi"; a heavy "Cargo" piece is half a
/// load, every other piece a whole one, and a zone is satisfied once the loads reach its target. A level of heavy
/// pieces alone thus needs twice the target in pieces, any other single kind the target, and a mix adds up both.
/// The heavy pieces among "sayi" are kept in "sayiCargo", which is reset with it.</summary>
public static class DeliveryCount
{
    public const string CountKey = "sayi";
    public const string HeavyKey = "sayiCargo";
    public const string HeavyTag = "Cargo";

    /// <summary>Loads delivered, in halves, from <paramref name="count"/> pieces of which <paramref name="heavy"/> were heavy.</summary>
    public static int Halves(int count, int heavy) => 2 * count - Math.Clamp(heavy, 0, Math.Max(count, 0));

    /// <summary>Whether the pieces delivered meet a zone's <paramref name="target"/> in loads.</summary>
    public static bool Reaches(int count, int heavy, int target) => Halves(count, heavy) >= 2 * target;

    /// <summary>The level's stored count in halves of a load.</summary>
    public static int StoredHalves() => Halves(Prefs.GetInt(CountKey), Prefs.GetInt(HeavyKey));

    /// <summary>Forgets the level's deliveries: the count and its heavy pieces.</summary>
    public static void Reset()
    {
        Prefs.DeleteKey(CountKey);
        Prefs.DeleteKey(HeavyKey);
    }
}
