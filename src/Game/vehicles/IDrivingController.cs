/// <summary>A driving controller as the machines' callers see it, whichever member of the family it is:
/// scenes switch it on, tests and bots read its wheels, prefabs tune it by name.</summary>
internal interface IDrivingController
{
    /// <summary>It drives only while enabled; the lorry's and carrier's start disabled for the power switch.</summary>
    bool Enabled { get; set; }
    DriveTuning Tuning { get; set; }
    /// <summary>The steered front wheels and the driven, braked rear wheels.</summary>
    WheelCollider[] SteeredWheels { get; }
    WheelCollider[] DrivenWheels { get; }
    /// <summary>Front wheels first, built when the controller starts.</summary>
    WheelData[] Wheels { get; }
    KeyCode HandBrakeKey { get; }
    AudioSource? EngineSound { get; }
    /// <summary>It drives the on-screen speed gauge.</summary>
    bool ReportsSpeed { get; }
    /// <summary>The horn sounds only while allowed; a controller without a horn ignores it.</summary>
    bool HornAllowed { get; set; }
}
