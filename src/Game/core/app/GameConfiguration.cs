namespace Tarvex.Game.Common;

/// <summary>The packaged game configuration. Only <see cref="initialCoins"/> changes the game; the other
/// members are kept so the resource reads whole.</summary>
public sealed class GameConfiguration
{
    public int maxLives;
    public int timeToNextLife;
    public int livesRefillCost;
    public int initialCoins;
    public int numExtraMoves;
    public int extraMovesCost;
    public int numExtraTime;
    public int extraTimeCost;
    public int defaultTileScore;
    public List<TileScoreOverride> tileScoreOverrides = new();
    public int rewardedAdCoins;
}
