/// <summary>Pointer input for the orbit cameras.</summary>
internal static class OrbitPointer
{
    /// <summary>"Mouse X" or "Mouse Y"; nothing while the pointer is over the interface, so reaching for an
    /// on-screen button does not swing the camera. Scaled by the player's sensitivity, "Mouse Y" turned over when
    /// they invert it; at the stored defaults the value is the axis itself.</summary>
    public static float Axis(string name)
    {
        if (UiSystem.IsPointerOverUi) return 0f;
        var value = Input.GetAxis(name) * (PlayerOptions.Sensitivity / 100f);
        return name == "Mouse Y" && PlayerOptions.InvertY ? -value : value;
    }

    /// <summary>The bound freeze key: pressed, the camera stops following the pointer and the cursor is
    /// freed; released, the default speeds come back (whatever the scene had set) and the camera locks the cursor again.</summary>
    public static void FreezeWithCursor(Behaviour camera, KeyController? keys, ref float xSpeed, ref float ySpeed)
    {
        if (keys is null) return;
        if (Input.GetKeyDown(keys.cameraOnMouse))
        {
            xSpeed = 0f;
            ySpeed = 0f;
            Cursor.Release();
        }
        else if (Input.GetKeyUp(keys.cameraOnMouse))
        {
            xSpeed = OrbitMath.DefaultXSpeed;
            ySpeed = OrbitMath.DefaultYSpeed;
            Cursor.Lock(camera);
        }
    }
}
