/// <summary>One corner's outrigger: the beam that slides out sideways and the jack at its end that goes down to the
/// ground, each between two authored local positions, with the corner's own key chords.</summary>
public sealed class Outrigger
{
    public required string Corner { get; init; }
    public required Transform rack { get; init; }
    public required Vector3 uPRack { get; init; }
    public required Vector3 downRack { get; init; }
    /// <summary>The jack heads up while set.</summary>
    public bool rack_Bool = true;
    public required Transform support { get; init; }
    public required Vector3 forSupport { get; init; }
    public required Vector3 backSupport { get; init; }
    /// <summary>The beam's key chords head out while set; the flag follows the chord after its step.</summary>
    public bool support_Bool = true;

    public KeyCode jackEnable;
    public KeyCode jackUp;
    public KeyCode jackDown;
    public KeyCode beamEnable;
    public KeyCode beamWiden;
    public KeyCode beamNarrow;

    /// <summary>The jack's reach toward the ground, 0 up to 1 down.</summary>
    public float JackDown => Fraction(rack.LocalPosition, uPRack, downRack);

    /// <summary>The beam's reach outward, 0 narrowed to 1 widened.</summary>
    public float BeamOut => Fraction(support.LocalPosition, backSupport, forSupport);

    public void RackStep(float speed) => CraneController.Step(rack, rack_Bool ? uPRack : downRack, speed);

    public void SupportStep(bool widen, float speed) => CraneController.Step(support, widen ? forSupport : backSupport, speed);

    public void JackKeys(CraneController crane)
    {
        if (!Input.GetKey(jackEnable)) return;
        if (Input.GetKey(jackUp)) rack_Bool = true;
        else if (Input.GetKey(jackDown)) rack_Bool = false;
        else return;
        RackStep(crane.speedRack);
        crane.SoundPitchCraneON();
    }

    public void BeamKeys(CraneController crane)
    {
        if (!Input.GetKey(beamEnable)) return;
        bool widen;
        if (Input.GetKey(beamWiden)) widen = true;
        else if (Input.GetKey(beamNarrow)) widen = false;
        else return;
        // The chord steps toward the end the flag still selects and only then takes the new direction.
        SupportStep(support_Bool, crane.speedSupport);
        crane.SoundPitchCraneON();
        support_Bool = widen;
    }

    private static float Fraction(Vector3 at, Vector3 from, Vector3 to)
    {
        var travel = Vector3.Distance(from, to);
        return travel > 0f ? Math.Clamp(Vector3.Distance(at, from) / travel, 0f, 1f) : 0f;
    }
}
