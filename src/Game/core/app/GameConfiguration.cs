namespace Tarvex.Game.Common;

/// <summary>The packaged game configuration. Only <see cref="initialCoins"/> changes the game; the other
/// members are kept so the resource reads whole.</summary>
public sealed class GameConfiguration
{
    public int maxLives;
    public int timeToNextLife;
    public int livesRefillCost;
    /// <summary>Required: without it a first launch would start with 0 coins and no word of why.</summary>
    [System.Text.Json.Serialization.JsonRequired]
    public int initialCoins;
    public int numExtraMoves;
    public int extraMovesCost;
    public int numExtraTime;
    public int extraTimeCost;
    public int defaultTileScore;
    public List<TileScoreOverride> tileScoreOverrides = new();
    public int rewardedAdCoins;

    /// <summary>This record, when the values the game uses make sense.</summary>
    /// <exception cref="Tarvex.Core.JsonResourceException">A value is out of range; the message names its path.</exception>
    public GameConfiguration Validated(string path) =>
        initialCoins >= 0 ? this : throw new Tarvex.Core.JsonResourceException(path, $"$.initialCoins must be 0 or more, got {initialCoins}");
}
