/// <summary>The one binding set of every scene with the lorry, the crane carrier or the tractor.
/// W/A/S/D and the arrow keys are the driving axes, F1 is the controls overlay, and F12 and Escape
/// stay free. The chord direction keys "=" and "-" are shared on purpose: the enabling key chooses the motion.</summary>
internal static class KeyTable
{
    public const KeyCode LeftDoor = KeyCode.Z;
    public const KeyCode RightDoor = KeyCode.X;
    public const KeyCode LeftWindow = KeyCode.Alpha9;
    public const KeyCode RightWindow = KeyCode.Alpha0;
    public const KeyCode OverlayKey = ControlsOverlay.ToggleKey;

    /// <summary>Creates the scene's <c>KeyController</c> object, with the player's own keys over the defaults, and the
    /// switch of the pad's buttons to the crane in crane mode.</summary>
    public static KeyController Create(SceneObject? parent = null)
    {
        var keys = new SceneObject("KeyController", parent).AddComponent<KeyController>(k =>
        {
            Apply(k);
            KeyBindings.ApplyStored(k);
        });
        keys.SceneObject.AddComponent<CraneModePad>();
        return keys;
    }

    public static void Apply(KeyController k)
    {
        k.cameraOnMouse = KeyCode.LeftControl;
        k.cameraCraneA_B = KeyCode.C;
        k.beepSound = KeyCode.H;
        k.handBrake = KeyCode.Space;
        k.headlinghts = KeyCode.L;
        k.turning = KeyCode.T;
        // R restarts the level.
        k.uPTruckLift = KeyCode.PageUp;
        k.downTruckLift = KeyCode.PageDown;
        k.rotationCraneLeft = KeyCode.Q;
        k.rotationCraneRight = KeyCode.E;
        k.arrowUp = KeyCode.I;
        k.arrowDown = KeyCode.K;
        k.arrowForward_A = KeyCode.Equals;
        k.arrowBack_B = KeyCode.Minus;
        k.arrow_AB = KeyCode.Y;
        k.hookUp_A = KeyCode.Equals;
        k.hookDown_B = KeyCode.Minus;
        k.hook_AB = KeyCode.G;
        k.onOffHook = KeyCode.N;
        k.cargoCapture = KeyCode.B;
        k.rotationHookLeft = KeyCode.Comma;
        k.rotationHookRight = KeyCode.Period;
        k.onOffCrane = KeyCode.V;
        (k.supportsFL_A, k.supportsFL_B, k.supportsFL_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha1);
        (k.supportsFR_A, k.supportsFR_B, k.supportsFR_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha2);
        (k.supportsBL_A, k.supportsBL_B, k.supportsBL_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha3);
        (k.supportsBR_A, k.supportsBR_B, k.supportsBR_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha4);
        (k.supportsLiftFL_A, k.supportsLiftFL_B, k.supportsLiftFL_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha5);
        (k.supportsLiftFR_A, k.supportsLiftFR_B, k.supportsLiftFR_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha6);
        (k.supportsLiftBL_A, k.supportsLiftBL_B, k.supportsLiftBL_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha7);
        (k.supportsLiftBR_A, k.supportsLiftBR_B, k.supportsLiftBR_AB) = (KeyCode.Equals, KeyCode.Minus, KeyCode.Alpha8);
        k.joinTrailer = KeyCode.J;
        k.openTrailer = KeyCode.P;
    }

    public static void ApplyCabin(Cabin cabin)
    {
        cabin.keyLeftDoor = LeftDoor;
        cabin.keyRightDoor = RightDoor;
        cabin.keyLeftWindow = LeftWindow;
        cabin.keyRightWindow = RightWindow;
    }
}
