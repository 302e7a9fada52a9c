namespace CargoYard.Game.Machines;

/// <summary>The cameras that follow a machine, from its anchors: a machine with a cab anchor gets the orbit
/// camera and the cab camera, which starts hidden (the power switch shows one or the other); one without
/// gets the single orbit camera.</summary>
internal static class VehicleCameras
{
    public static void Follow(SceneObject? parent, KeyController keys, Machine machine)
    {
        var anchors = machine.Cameras;
        if (anchors.Cab is null)
        {
            OrbitOnly(parent, machine.Root.Name + "Camera", anchors);
            return;
        }

        var orbitObject = new SceneObject("cameraCranTruck", parent) { Tag = Camera.MainCameraTag };
        orbitObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 55f;
            c.NearClip = 0.2f;
            c.FarClip = 500f;
        });
        orbitObject.AddComponent<AudioSource>();
        var orbit = orbitObject.AddComponent<CameraOrbitCar>(c =>
        {
            c.keyControllerScript = keys;
            // Until a scene wires the power switch, both anchors are the followed machine's.
            c.truckCam = anchors.Orbit;
            c.craneCam = anchors.Orbit;
            c.distance = anchors.Distance;
            c.y = anchors.Pitch;
            c.yMinLi = -5f;
            c.cameraCraneTruck = true;
        });

        var cabObject = new SceneObject("camCabine", parent);
        cabObject.AddComponent<Camera>(c =>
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
            c.cabina = anchors.Cab;
            c.distance = 0.05f;
            c.yMinLi = -40f;
            c.yMaxLi = 60f;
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
        });
    }
}
