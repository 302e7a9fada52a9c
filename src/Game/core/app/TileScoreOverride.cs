/*
 * Holds one entry of tileScoreOverrides; any JSON member besides score fails the load.
 */
namespace Tarvex.Game.Common;

public sealed class TileScoreOverride
{
    public int score;
}
