namespace CargoYard.Game.Machines;

/// <summary>The cameras that follow machines, from their anchors. A machine without a cab anchor gets a single orbit
/// camera. The lorry and the crane carrier share the power switch's pair: the orbit camera, which orbits whichever of
/// the two runs, and the cab camera, which starts hidden (the switch shows one or the other).</summary>
internal static class VehicleCameras
{
    /// <summary>The cameras of a machine shown on its own, with no power switch.</summary>
    public static void Follow(SceneObject? parent, KeyController keys, Machine machine)
    {
        if (machine.Cameras.Cab is null) OrbitOnly(parent, machine.Root.Name + "Camera", machine.Cameras);
        else Pair(parent, keys, machine.Cameras, machine.Cameras, machine.Cameras, machine.Cameras.Cab, lorryFirst: true);
    }

    /// <summary>The power switch's pair: the orbit camera's lorry and carrier anchors (either may be missing), starting
    /// on <paramref name="first"/>'s, and the cab camera looking from <paramref name="cab"/>.</summary>
    public static (Camera Orbit, CameraOrbitCar OrbitCar, Camera Cab) Pair(SceneObject? parent, KeyController keys, CameraAnchors? lorry, CameraAnchors? crane, CameraAnchors first, Transform? cab, bool lorryFirst)
    {
        var orbitObject = new SceneObject("cameraCranTruck", parent) { Tag = Camera.MainCameraTag };
        var orbitCamera = orbitObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 500f;
        });
        // The switch's one-shots and the indicator's tick-tock, which loops until the indicators stop.
        orbitObject.AddComponent<AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Loop = true;
            a.Volume = 0.8f;
        });
        var orbit = orbitObject.AddComponent<CameraOrbitCar>(c =>
        {
            c.keyControllerScript = keys;
            c.truckCam = lorry?.Orbit;
            c.craneCam = crane?.Orbit;
            c.distance = first.Distance;
            c.y = first.Pitch;
            c.yMinLi = -5f;
            c.cameraCraneTruck = lorryFirst;
            c.follow = CameraFollowOption.IsOn;
            c.followToggle = true;
        });

        var cabObject = new SceneObject("camCabine", parent);
        var cabCamera = cabObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.NearClip = 0.05f;
            c.FarClip = 500f;
            c.Enabled = false;
        });
        cabObject.AddComponent<CamCabine>(c =>
        {
            c.keyControllerScript = keys;
            c.cameraOrbitCarScript = orbit;
            c.cabina = cab;
            c.distance = 0.05f;
            c.yMinLi = -40f;
            c.yMaxLi = 60f;
            c.seatView = true;
        });
        return (orbitCamera, orbit, cabCamera);
    }

    /// <summary>On a level where several machines take turns, the switch's orbit camera follows the one in use (<see
    /// cref="CameraHandover"/>), the tractor included; nothing for a level with one machine to drive.</summary>
    public static void Handover(SceneObject group, CameraOrbitCar orbit, IReadOnlyList<Machine> machines, StepGuide? steps, IReadOnlyList<StepEntry>? stepEntries)
    {
        var driven = machines.Where(m => m.Controller is not null).ToList();
        if (driven.Count < 2) return;
        group.AddComponent<CameraHandover>(h =>
        {
            h.orbit = orbit;
            h.steps = steps;
            h.anchors = [.. driven.Select(m => m.Cameras.Orbit)];
            h.engines = [.. driven.Select(m => m.Controller is CarControllerTruck or CarControllerCrane ? m.Controller as Behaviour : null)];
            h.bodies = [.. driven.Select(m => m.Body)];
            h.distances = [.. driven.Select(m => m.Cameras.Distance)];
            h.pitches = [.. driven.Select(m => m.Cameras.Pitch)];
            h.stepMachines = [.. (stepEntries ?? []).Select(s => Math.Max(0, driven.FindIndex(m => m.Kind == s.Machine)))];
        });
    }

    private static void OrbitOnly(SceneObject? parent, string name, CameraAnchors anchors)
    {
        var camera = new SceneObject(name, parent) { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 400f;
            c.UseSky = true;
        });
        camera.AddComponent<CameraOrbitEx>(c =>
        {
            c.target_Car = anchors.Orbit;
            c.distance = anchors.Distance;
            c.y = anchors.Pitch;
            c.follow = CameraFollowOption.IsOn;
            c.followToggle = true;
        });
    }
}
