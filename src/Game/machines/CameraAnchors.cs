namespace CargoYard.Game.Machines;

/// <summary>Where a machine's cameras look: the orbit camera's anchor, and the cab camera's if it has one.</summary>
/// <param name="Distance">The orbit camera's start distance.</param>
/// <param name="Pitch">The orbit camera's start pitch, degrees.</param>
internal sealed record CameraAnchors(Transform Orbit, Transform? Cab, float Distance, float Pitch);
