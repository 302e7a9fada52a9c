/*
 * Chooses which canvas edge a banner strip is anchored to.
 */
namespace CargoYard.Services.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
