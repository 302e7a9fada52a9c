/// <summary>Which level a paid skip opens: the lowest locked level whose lower neighbour is open (level 1 always is).</summary>
public static class LevelSkip
{
    public const int LevelCount = 40;

    /// <summary>One level per skip, so a gap in the unlocks never opens two levels at once; none when all are open.</summary>
    public static int? NextLockedLevel()
    {
        for (var level = 2; level <= LevelCount; level++)
        {
            var lowerOpen = level == 2 || Prefs.GetInt(LevelSistemi.FlagKey(level - 1)) != 0;
            if (lowerOpen && Prefs.GetInt(LevelSistemi.FlagKey(level)) == 0) return level;
        }

        return null;
    }
}
