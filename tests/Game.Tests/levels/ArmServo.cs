namespace CargoYard.Game.Tests.Levels;

/// <summary>The backhoe's chords held as a player holds them, to bring chosen motions to chosen settings: every
/// motion has its enabling key and shares the plus and minus keys, so on one frame it holds the enabling keys of the
/// motions that must grow with plus, on the next those that must shrink with minus. A motion's setting is its angle
/// (degrees) for a turn, and for a slide how far it is from its rear position toward its forward one (0 to 1).</summary>
internal sealed class ArmServo
{
    private readonly InputState _input;
    private readonly List<Motion> _motions = [];
    private readonly float _frameTime;
    private int _frame;

    public ArmServo(InputState input, SceneObject tractor, float frameTime)
    {
        _input = input;
        _frameTime = frameTime;
        var front = tractor.GetComponentInChildren<FrontArrow>()!;
        var bucket = tractor.GetComponentInChildren<FrontBucket>()!;
        var rear = tractor.GetComponentInChildren<RearArron>()!;
        FrontArm = Add(front.KeyAB1, () => front.armRot.X, front.armSpeed);
        FrontBucket = Add(bucket.KeyAB, () => bucket.myRotation.X, bucket.speed);
        LeftLeg = Add(rear.KeyAB_L, () => Along(rear.targetA_L!, rear.rearPos_L, rear.forwardPos_L), rear.speed / Vector3.Distance(rear.rearPos_L, rear.forwardPos_L));
        RightLeg = Add(rear.KeyAB_R, () => Along(rear.targetB_R!, rear.rearPos_R, rear.forwardPos_R), rear.speed / Vector3.Distance(rear.rearPos_R, rear.forwardPos_R));
        Swing = Add(rear.KeyAB_Arrow1, () => rear.myRotation_Arrow1.Y, rear.speedRear_Arrow1);
        Boom = Add(rear.KeyAB_Arrow2, () => rear.myRotation_Arrow2.X, rear.speedRear_Arrow2);
        Dipper = Add(rear.KeyAB_Arrow3, () => rear.myRotation_Arrow3.X, rear.speedRear_Arrow3);
        RearBucket = Add(rear.KeyAB_Arrow4, () => rear.myRotation_Arrow4.X, rear.speedRear_Arrow4);
        Extension = Add(rear.KeyAB_Arrow5, () => Along(rear.arrow5!, rear.rearPos_Arrow5, rear.forwardPos_Arrow5), rear.speedRear_Arron5 / Vector3.Distance(rear.rearPos_Arrow5, rear.forwardPos_Arrow5));
        (Plus, Minus) = (front.KeyFOR1, front.KeyBAK1);
    }

    public KeyCode Plus { get; }
    public KeyCode Minus { get; }
    public Motion FrontArm { get; }
    public Motion FrontBucket { get; }
    public Motion LeftLeg { get; }
    public Motion RightLeg { get; }
    public Motion Swing { get; }
    public Motion Boom { get; }
    public Motion Dipper { get; }
    public Motion RearBucket { get; }
    public Motion Extension { get; }

    /// <summary>True when every motion with a setting to reach has reached it (within one frame's travel).</summary>
    public bool Settled => _motions.All(m => !m.Moving);

    /// <summary>Holds this frame's keys; call once before every frame.</summary>
    public void Apply()
    {
        var plus = _motions.Where(m => m.Error > 0f).ToList();
        var minus = _motions.Where(m => m.Error < 0f).ToList();
        _frame++;
        var usePlus = plus.Count > 0 && (minus.Count == 0 || _frame % 2 == 0);
        var chosen = usePlus ? plus : minus;
        foreach (var motion in _motions) _input.SetScriptKey(motion.Key, chosen.Contains(motion));
        _input.SetScriptKey(Plus, usePlus);
        _input.SetScriptKey(Minus, !usePlus && minus.Count > 0);
    }

    /// <summary>Lets go of every chord and forgets the settings.</summary>
    public void Release()
    {
        foreach (var motion in _motions) motion.Target = null;
        foreach (var motion in _motions) _input.SetScriptKey(motion.Key, false);
        _input.SetScriptKey(Plus, false);
        _input.SetScriptKey(Minus, false);
    }

    private Motion Add(KeyCode key, Func<float> read, float perSecond)
    {
        var motion = new Motion(key, read, perSecond * _frameTime);
        _motions.Add(motion);
        return motion;
    }

    private static float Along(Transform part, Vector3 rear, Vector3 forward) =>
        Vector3.Dot(part.LocalPosition - rear, forward - rear) / Vector3.DistanceSquared(forward, rear);

    /// <summary>One motion: its enabling key, what it reads now, and how fast its chord moves it.</summary>
    internal sealed class Motion(KeyCode key, Func<float> read, float perFrame)
    {
        public KeyCode Key { get; } = key;

        public float Value => read();

        /// <summary>The setting to reach, or null to leave the motion alone.</summary>
        public float? Target { get; set; }

        public bool Moving => Error != 0f;

        /// <summary>How far the setting is ahead (plus) or behind (minus), zero within one frame's travel.</summary>
        public float Error
        {
            get
            {
                if (Target is not { } target) return 0f;
                var error = target - read();
                return MathF.Abs(error) <= perFrame ? 0f : error;
            }
        }
    }
}
