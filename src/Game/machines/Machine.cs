namespace CargoYard.Game.Machines;

/// <summary>One built machine, the same shape for every kind, so its callers never ask which kind it is.</summary>
/// <param name="Controller">None for a machine that is towed rather than driven.</param>
/// <param name="Cab">The cab's doors and windows, if it has a cab that opens.</param>
/// <param name="PanelKind">The lower control panel a level shows for this machine.</param>
/// <param name="Parts">Named parts by role (<see cref="MachineRole"/>): what other components attach to.</param>
internal sealed record Machine(
    string Kind,
    SceneObject Root,
    RigidBody Body,
    IDrivingController? Controller,
    CameraAnchors Cameras,
    Cabin? Cab,
    MachineLamps Lamps,
    string PanelKind,
    IReadOnlyDictionary<string, Transform> Parts)
{
    /// <summary>Shown rather than driven (the home screen, the demo): the body stays where it is put, with no ground
    /// needed under it, and the controls are off.</summary>
    public void HoldStill()
    {
        Body.IsKinematic = true;
        if (Controller is not null) Controller.Enabled = false;
        if (Cab is not null) Cab.Enabled = false;
    }

    /// <summary>The part playing <paramref name="role"/>; a prefab that lacks it is a fault.</summary>
    public Transform Part(string role) =>
        Parts.TryGetValue(role, out var part) ? part : throw new KeyNotFoundException($"The {Kind} has no part for the role \"{role}\".");
}
