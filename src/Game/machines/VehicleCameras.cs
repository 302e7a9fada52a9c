namespace CargoYard.Game.Machines;

/// <summary>The lorry and crane carrier's cameras: the orbit camera over both anchors and the cab camera,
/// which starts hidden (the power switch shows one or the other).</summary>
internal static class VehicleCameras
{
    public static (CameraOrbitCar Orbit, CamCabine Cab) Build(SceneObject? parent, KeyController keys, Transform truckCam, Transform craneCam, Transform cabina, bool orbitLorry)
    {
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
            c.truckCam = truckCam;
            c.craneCam = craneCam;
            c.distance = orbitLorry ? 14f : 17f;
            c.y = 16f;
            c.yMinLi = -5f;
            c.cameraCraneTruck = orbitLorry;
        });

        var cabObject = new SceneObject("camCabine", parent);
        cabObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 65f;
            c.NearClip = 0.05f;
            c.FarClip = 500f;
            c.Enabled = false;
        });
        var cab = cabObject.AddComponent<CamCabine>(c =>
        {
            c.keyControllerScript = keys;
            c.cameraOrbitCarScript = orbit;
            c.cabina = cabina;
            c.distance = 0.05f;
            c.yMinLi = -40f;
            c.yMaxLi = 60f;
        });
        return (orbit, cab);
    }
}
