using System.Collections;

/// <summary>The one power switch of the lorry and the crane carrier: at most one of the two runs. It starts and
/// stops their engines, points the orbit camera at the running one, switches between the orbit and the cab camera,
/// turns crane operation on and off (which stops the carrier from driving), and drives the headlights and the turn
/// indicators. It also shows the alternative covered trailer and the trailer icon. Every toggle keeps its own memory
/// of what its next call does.</summary>
public sealed class ONOFFTruckCrane : Behaviour
{
    public const float StartDelaySeconds = 0.5f;
    public const float BlinkSeconds = 0.35f;
    public static readonly Color IconLit = Color.FromRgba(255, 255, 255, 255);
    public static readonly Color IconDim = Color.FromRgba(255, 255, 255, 50);

    public KeyController? keyControllerScript;
    public AudioClip? startEngine;
    public AudioClip? stopEngine;
    private bool startEngineIE_Bool = true;
    /// <summary>The orbit camera; its object's audio source plays the one-shots and the indicator clicking.</summary>
    public Camera? cameraCranTruck;
    public Camera? camCabine;
    public CameraOrbitCar? cameraOrbitCarScript;
    /// <summary>The lorry's own material that glows with its headlights.</summary>
    public Material? materialTruck;
    public Light[] headlights_Truck = [];
    public Light[] turnIndicatorTruck = [];
    public CarControllerTruck? carControllerTruck;
    public AudioSource? sound_Truck;
    private bool startEngineIE_Sound_Truck;
    /// <summary>The lorry's engine is off (the next <see cref="StartTruck"/> starts it).</summary>
    public bool startTruck_Bool = true;
    private bool onBlockTruck_Bool = true;
    /// <summary>Carries a box collider that is solid only while the lorry runs.</summary>
    public SceneObject? com1;
    public SceneObject? dop1;
    public SceneObject? dop2;
    public SceneObject? trailer2;
    private bool OnTrailer2_Bool = true;
    public Trailer? trailerTruck;
    public Image? trailer2Image;
    public Image? iconFrame;
    private bool OnImageOnTraile2 = true;
    /// <summary>The carrier's own material that glows with its headlights.</summary>
    public Material? materialCrane;
    public Light[] headlights_Crane = [];
    public Light[] turnIndicatorCrane = [];
    public CarControllerCrane? carControllerCrane;
    public AudioSource? sound_Crane;
    private bool startEngineIE_Sound_Crane;
    private bool startCrane_Bool = true;
    private bool onBlockCrane_Bool = true;
    private bool keyOnCrane_Bool = true;
    public CraneController? craneControllerScript;
    private bool onCameraCabine_Bool = true;
    /// <summary>The hook is stowed; the crane writes it every frame.</summary>
    public bool checkOoOffCraneTruck = true;
    public Image? headlightsImage;
    public Image? turnIndicatorImage;
    private bool keyHeadlights_Bool = true;
    private bool keyTurnIndicator_Bool = true;
    public AudioClip? turnIndicatorSound;
    private bool turnIndicatorIE_Bool = true;
    private bool turnIndicatorIE_Start_Bool;
    public CraneController? craneController;
    public InfoPanelCrane? InfoPanelCraneScript;

    private AudioSource? CameraSpeaker => cameraCranTruck?.GetComponent<AudioSource>();

    /// <summary>Starts the lorry while nothing runs, stops it while it runs; refused while the carrier runs.</summary>
    public void StartTruck()
    {
        if (startTruck_Bool) StartTruckEngine();
        else StopTruckEngine();
    }

    /// <summary>Starts the carrier while nothing runs, stops it while it runs; refused while the lorry runs.</summary>
    public void StartCrane()
    {
        if (startCrane_Bool) StartCraneEngine();
        else StopCraneEngine();
    }

    public void vincaktif()
    {
        if (craneControllerScript is not null) craneControllerScript.onOffCrane_Bool = true;
        if (carControllerCrane is not null)
        {
            carControllerCrane.blockCarController = false;
            carControllerCrane.minPitch = 0.75f;
        }

        if (craneController is not null) craneController.onOffCrane_Bool = true;
        InfoPanelCraneScript?.StartCraneText();
        keyOnCrane_Bool = false;
    }

    public void vinckapali()
    {
        if (craneControllerScript is not null) craneControllerScript.onOffCrane_Bool = false;
        if (carControllerCrane is not null)
        {
            carControllerCrane.blockCarController = true;
            carControllerCrane.minPitch = 1.0f;
        }

        if (craneController is not null) craneController.onOffCrane_Bool = false;
        InfoPanelCraneScript?.StartCraneText();
        keyOnCrane_Bool = true;
    }

    /// <summary>Headlights of the running vehicle on; with no engine running nothing lights.</summary>
    public void HeadlightsON()
    {
        if (startEngineIE_Sound_Truck) Headlights(headlights_Truck, materialTruck, on: true);
        if (startEngineIE_Sound_Crane) Headlights(headlights_Crane, materialCrane, on: true);
    }

    /// <summary>Every headlight off, whatever runs.</summary>
    public void HeadlightsOFF()
    {
        Headlights(headlights_Truck, materialTruck, on: false);
        Headlights(headlights_Crane, materialCrane, on: false);
    }

    /// <summary>Lets crane operation act while the hook hangs free.</summary>
    public void CheckONHook()
    {
        if (craneControllerScript is { onHook_Bool: false }) craneControllerScript.onOffCrane_Bool = true;
    }

    /// <summary>The start-up sound, then after half a second the running loop of whichever engine still runs.</summary>
    public IEnumerator StartEngineIE()
    {
        if (!startEngineIE_Bool) yield break;
        CameraSpeaker?.PlayOneShot(startEngine, 1f);
        yield return new WaitForSeconds(StartDelaySeconds);
        if (startEngineIE_Sound_Truck) sound_Truck?.Play();
        if (startEngineIE_Sound_Crane) sound_Crane?.Play();
        startEngineIE_Bool = false;
    }

    /// <summary>Blinks until stopped by name: the lamps light at once, then go dark and light again every 0.35 s.</summary>
    public IEnumerator TurnIndicatorIE()
    {
        while (true)
        {
            TurnIndicatorIEOn();
            yield return new WaitForSeconds(BlinkSeconds);
        }
    }

    /// <summary>One blink: lights the running vehicle's indicators (the icon dims) or darkens them all (the icon lights).</summary>
    public void TurnIndicatorIEOn()
    {
        if (turnIndicatorIE_Bool)
        {
            SetIcon(turnIndicatorImage, IconDim);
            if (startEngineIE_Sound_Truck) SetLights(turnIndicatorTruck, true);
            if (startEngineIE_Sound_Crane) SetLights(turnIndicatorCrane, true);
            turnIndicatorIE_Bool = false;
        }
        else
        {
            SetIcon(turnIndicatorImage, IconLit);
            SetLights(turnIndicatorTruck, false);
            SetLights(turnIndicatorCrane, false);
            turnIndicatorIE_Bool = true;
        }
    }

    /// <summary>Shows the covered trailer in place of the lorry's own parts while the lorry runs with nothing coupled;
    /// hides it again in any state.</summary>
    public void OnTrailer2()
    {
        if (OnTrailer2_Bool)
        {
            if (startTruck_Bool || trailerTruck is { key_joinTrailer_Bool: false }) return;
            dop1?.SetActive(false);
            dop2?.SetActive(false);
            trailer2?.SetActive(true);
            OnTrailer2_Bool = false;
            Log.Write("acti");
        }
        else
        {
            dop1?.SetActive(true);
            dop2?.SetActive(true);
            trailer2?.SetActive(false);
            OnTrailer2_Bool = true;
            Log.Write("kapatti");
        }
    }

    /// <summary>Shows the trailer icon while the lorry runs; hides it in any state.</summary>
    public void OnImageOnTraile()
    {
        if (OnImageOnTraile2)
        {
            if (startTruck_Bool) return;
            SetGraphics(true);
            OnImageOnTraile2 = false;
        }
        else
        {
            SetGraphics(false);
            OnImageOnTraile2 = true;
        }
    }

    protected override void Update()
    {
        if (keyControllerScript is not { } keys) return;
        if (Input.GetKeyDown(keys.cameraCraneA_B)) ToggleCamera();
        if (Input.GetKeyDown(keys.headlinghts)) ToggleHeadlights();
        if (Input.GetKeyDown(keys.turning)) ToggleIndicators();
        if (Input.GetKeyDown(keys.onOffCrane) && !startCrane_Bool && checkOoOffCraneTruck)
        {
            if (keyOnCrane_Bool) vincaktif();
            else vinckapali();
        }
    }

    private void StartTruckEngine()
    {
        if (!onBlockCrane_Bool) return;
        StartCoroutine(StartEngineIE());
        startEngineIE_Sound_Truck = true;
        onBlockTruck_Bool = false;
        if (carControllerTruck is not null)
        {
            carControllerTruck.Enabled = true;
            carControllerTruck.keyHorn_Bool = true;
        }

        SetCom1(true);
        startTruck_Bool = false;
        if (cameraOrbitCarScript is not null) cameraOrbitCarScript.cameraCraneTruck = true;
        turnIndicatorIE_Start_Bool = true;
    }

    private void StopTruckEngine()
    {
        if (carControllerTruck is not null) carControllerTruck.Enabled = false;
        startEngineIE_Sound_Truck = false;
        EndStartSequence();
        SetCom1(false);
        sound_Truck?.Stop();
        CameraSpeaker?.PlayOneShot(stopEngine, 1f);
        onBlockTruck_Bool = true;
        if (carControllerTruck is not null) carControllerTruck.keyHorn_Bool = false;
        startTruck_Bool = true;
        turnIndicatorIE_Start_Bool = false;
    }

    private void StartCraneEngine()
    {
        if (!onBlockTruck_Bool) return;
        StartCoroutine(StartEngineIE());
        startEngineIE_Sound_Crane = true;
        onBlockCrane_Bool = false;
        if (carControllerCrane is not null)
        {
            carControllerCrane.Enabled = true;
            carControllerCrane.keyHorn_Bool = true;
        }

        turnIndicatorIE_Start_Bool = true;
        if (cameraOrbitCarScript is not null) cameraOrbitCarScript.cameraCraneTruck = false;
        InfoPanelCraneScript?.PanelCrane();
        InfoPanelCraneScript?.IconPanelCrane();
        if (craneControllerScript is { onHook_Bool: false }) craneControllerScript.onOffCrane_Bool = true;
        startCrane_Bool = false;
    }

    private void StopCraneEngine()
    {
        if (carControllerCrane is not null) carControllerCrane.Enabled = false;
        startEngineIE_Sound_Crane = false;
        EndStartSequence();
        sound_Crane?.Stop();
        CameraSpeaker?.PlayOneShot(stopEngine, 1f);
        onBlockCrane_Bool = true;
        if (carControllerCrane is not null) carControllerCrane.keyHorn_Bool = false;
        turnIndicatorIE_Start_Bool = false;
        // Left in crane mode, the carrier would start next time unable to drive, with the key's memory saying
        // "switch on": the full switch puts driving back.
        if (!keyOnCrane_Bool) vinckapali();
        if (craneController is not null) craneController.onOffCrane_Bool = false;
        InfoPanelCraneScript?.PanelCrane();
        InfoPanelCraneScript?.IconPanelCrane();
        startCrane_Bool = true;
    }

    /// <summary>The start-up sound is due again. A start sequence still waiting would otherwise clear that after the
    /// engine stopped, and every later start would be silent.</summary>
    private void EndStartSequence()
    {
        StopCoroutine(nameof(StartEngineIE));
        startEngineIE_Bool = true;
    }

    /// <summary>The camera key, also the panel's camera button: the cab view can be chosen only while the lorry is
    /// not running; the orbit view always comes back.</summary>
    public void ToggleCamera()
    {
        if (onCameraCabine_Bool && onBlockTruck_Bool)
        {
            ShowCab(true);
            onCameraCabine_Bool = false;
        }
        else if (!onCameraCabine_Bool)
        {
            ShowCab(false);
            onCameraCabine_Bool = true;
        }
    }

    private void ShowCab(bool cab)
    {
        if (cameraCranTruck is not null) cameraCranTruck.Enabled = !cab;
        if (camCabine is not null) camCabine.Enabled = cab;
    }

    /// <summary>The headlight key, also the panel's light button. It flips even when nothing runs and nothing lit.</summary>
    public void ToggleHeadlights()
    {
        if (keyHeadlights_Bool) HeadlightsON();
        else HeadlightsOFF();
        keyHeadlights_Bool = !keyHeadlights_Bool;
    }

    /// <summary>The indicator key, also the panel's indicator button. Starting needs an engine to have started;
    /// stopping works always. The blink phase carries over.</summary>
    public void ToggleIndicators()
    {
        if (keyTurnIndicator_Bool && turnIndicatorIE_Start_Bool)
        {
            StartCoroutine(TurnIndicatorIE());
            if (CameraSpeaker is { } speaker)
            {
                speaker.Clip = turnIndicatorSound;
                speaker.Play();
            }

            keyTurnIndicator_Bool = false;
        }
        else if (!keyTurnIndicator_Bool)
        {
            StopCoroutine(nameof(TurnIndicatorIE));
            SetIcon(turnIndicatorImage, IconDim);
            CameraSpeaker?.Stop();
            SetLights(turnIndicatorTruck, false);
            SetLights(turnIndicatorCrane, false);
            keyTurnIndicator_Bool = true;
        }
    }

    private void Headlights(Light[] lights, Material? glow, bool on)
    {
        // Each vehicle has two headlights; any further lights in the array are not headlights.
        for (var i = 0; i < Math.Min(2, lights.Length); i++) lights[i].Enabled = on;
        if (on) glow?.EnableKeyword(Material.EmissionKeyword);
        else glow?.DisableKeyword(Material.EmissionKeyword);
        SetIcon(headlightsImage, on ? IconLit : IconDim);
    }

    private void SetCom1(bool solid)
    {
        if (com1?.GetComponent<BoxCollider>() is { } box) box.Enabled = solid;
    }

    private void SetGraphics(bool shown)
    {
        if (trailer2Image is not null) trailer2Image.Enabled = shown;
        if (iconFrame is not null) iconFrame.Enabled = shown;
    }

    private static void SetLights(Light[] lights, bool on)
    {
        foreach (var light in lights) light.Enabled = on;
    }

    private static void SetIcon(Image? icon, Color colour)
    {
        if (icon is not null) icon.Color = colour;
    }
}
