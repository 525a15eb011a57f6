using System.Numerics;
using System.Runtime.Intrinsics;

namespace SnackStack.Game.Presentation;

/// <summary>Poses a character's limbs from its animator's "Legs" code: breathing, walking, running, carrying, sitting, eating.</summary>
/// <remarks>The pose is worked out every frame but put on the limbs only once something reads or moves one of them (the
/// window drawing them, a test, another pose): a headless game, which never looks, skips most of the turning.</remarks>
public class CharacterRig : Behaviour, IDeferredPose
{
    public const string RigName = "Rig";
    public const string BodyName = "Body";
    public const string HeadName = "Head";
    public const string HatName = "Hat";
    public const string ArmLeftName = "ArmL";
    public const string ArmRightName = "ArmR";
    public const string LegLeftName = "LegL";
    public const string LegRightName = "LegR";
    public const string KneeLeftName = "KneeL";
    public const string KneeRightName = "KneeR";

    public Animator? Anim;
    public Transform? Root;
    public Transform? Body;
    public Transform? Head;
    public Transform? ArmLeft;
    public Transform? ArmRight;
    public Transform? LegLeft;
    public Transform? LegRight;
    public Transform? KneeLeft;
    public Transform? KneeRight;

    /// <summary>Seconds over which a new code's pose fades in, so poses blend instead of snapping.</summary>
    public float BlendTime = Tuning.Motion.PoseBlendTime;

    private float _phase;
    // A double: in single precision a clock hours old moves in steps coarser than a frame, and the idle breath stutters.
    private double _clock;
    private Pose _current;
    private Pose _from;

    /// <summary>Game seconds the rig has animated for; the breathing and eating motions run on it.</summary>
    public double Clock => _clock;
    private AnimationCode? _code;
    private float _fade = 1f;
    private Animator? _readAnim;
    private int _readVersion;
    private AnimationCode _readCode;
    private Vector3 _rootRest;
    private bool _rootRestKnown;

    // Most limbs of a seated, eating or standing character hold still: the angle set last, and the rotation it gave,
    // let such a limb be left as it is rather than turned to the same place every frame.
    private readonly float[] _setDegrees = [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN];
    private readonly Quaternion[] _setRotation = new Quaternion[7];

    // The transforms the pose goes on, as they were when it was worked out, and whether it is still owed to them.
    private readonly Transform?[] _posed = new Transform?[8];
    private bool _poseOwed;

    // What the last frame's pose is worked out from, until someone needs it: the rig's own clock is the third input.
    private bool _poseDue;
    private AnimationCode _dueCode;
    private float _duePhase;
    private float _dueBlend;
    private AnimationCode? _cadenceCode;
    private float _cadenceFrequency;

    /// <summary>Limb angles in degrees: positive pitch swings a limb back, negative forward.</summary>
    public readonly record struct Pose(
        float ArmL,
        float ArmR,
        float LegL,
        float LegR,
        float KneeL,
        float KneeR,
        float Lean,
        float Drop,
        float Bob);

    /// <summary>The pose shown last frame.</summary>
    public Pose Current
    {
        get
        {
            if (_poseDue)
            {
                _poseDue = false;
                var target = Target(_dueCode, _duePhase, _clock);
                _current = _dueBlend >= 1f ? target : Lerp(_from, target, _dueBlend);
            }

            return _current;
        }
    }

    protected override void Created()
    {
        Anim ??= GetComponent<Animator>() ?? GetComponentInParent<Animator>();
        Root ??= Find(RigName);
        Body ??= Find(BodyName);
        Head ??= Find(HeadName);
        ArmLeft ??= Find(ArmLeftName);
        ArmRight ??= Find(ArmRightName);
        LegLeft ??= Find(LegLeftName);
        LegRight ??= Find(LegRightName);
        KneeLeft ??= Find(KneeLeftName);
        KneeRight ??= Find(KneeRightName);
        if (Root is not null)
        {
            _rootRest = Root.LocalPosition;
            _rootRestKnown = true;
        }

        TakeLimbs();
    }

    protected override void LateTick()
    {
        if (LimbsChanged())
        {
            // Limbs handed over since the last pose: what was owed goes on the old ones, this frame's pose on the new.
            Settle();
            TakeLimbs();
        }

        var dt = Time.DeltaTime;
        var code = LegsCode();
        if (code != _cadenceCode)
        {
            _cadenceCode = code;
            _cadenceFrequency = Cadence(code).Frequency;
        }

        // Works out what the pose needs, but the pose itself only when it is asked for (Current, Settle).
        _phase = (_phase + (dt * _cadenceFrequency * MathF.Tau)) % (MathF.Tau * 1000f);
        if (code != _code)
        {
            // The first code shows at once; later ones fade in from the pose they interrupt.
            _fade = _code is null ? 1f : 0f;
            _code = code;
            _from = Current;
        }

        _clock += dt;
        _fade = BlendTime > 0 ? Math.Min(1f, _fade + (dt / BlendTime)) : 1f;
        _dueCode = code;
        _duePhase = _phase;
        _dueBlend = _fade * _fade * (3f - (2f * _fade));
        _poseDue = true;
        _poseOwed = true;
    }

    /// <summary>Puts the pose worked out last on the limbs, if it is not there yet.</summary>
    public void Settle()
    {
        if (!_poseOwed)
        {
            return;
        }

        _poseOwed = false;
        Apply(Current);
    }

    private bool LimbsChanged() =>
        _posed[0] != ArmLeft || _posed[1] != ArmRight || _posed[2] != LegLeft || _posed[3] != LegRight
        || _posed[4] != KneeLeft || _posed[5] != KneeRight || _posed[6] != Body || _posed[7] != Root;

    // The limbs ask this rig to settle before anyone looks at them; one let go of still does, which only puts the pose
    // on earlier than needed.
    private void TakeLimbs()
    {
        Transform?[] limbs = [ArmLeft, ArmRight, LegLeft, LegRight, KneeLeft, KneeRight, Body, Root];
        for (var i = 0; i < limbs.Length; i++)
        {
            _posed[i] = limbs[i];
            limbs[i]?.DeferTo(this);
        }
    }

    // The code is read again only when one of the animator's parameters has changed since the last read.
    private AnimationCode LegsCode()
    {
        if (Anim is null)
        {
            _readAnim = null;
            return AnimationCode.Idle;
        }

        if (Anim != _readAnim || Anim.Version != _readVersion)
        {
            _readAnim = Anim;
            _readVersion = Anim.Version;
            _readCode = (AnimationCode)Anim.GetInteger(CharacterAnimation.LegsParameter);
        }

        return _readCode;
    }

    /// <summary>Steps per second (one full left-right cycle) and stride of a code.</summary>
    public static (float Frequency, float Stride) Cadence(AnimationCode code) => code switch
    {
        AnimationCode.Walk => Tuning.Motion.WalkCadence,
        AnimationCode.CarryWalk => Tuning.Motion.CarryCadence,
        AnimationCode.Run => Tuning.Motion.RunCadence,
        _ => Tuning.Motion.StillCadence,
    };

    /// <summary>The pose a code asks for at a walk phase (radians) and a running clock (seconds).</summary>
    public static Pose Target(AnimationCode code, float phase, double clock)
    {
        // Each pose works out only the waves it uses: a rig is posed every frame, and most characters stand or sit.
        var stride = Cadence(code).Stride;
        switch (code)
        {
            case AnimationCode.Walk:
            case AnimationCode.Run:
            {
                var swing = MathF.Sin(phase);
                var arms = stride * (code == AnimationCode.Run ? 0.9f : 0.8f);
                var bob = MathF.Abs(MathF.Cos(phase)) * (code == AnimationCode.Run ? 0.06f : 0.03f);
                var lean = code == AnimationCode.Run ? 10f : 3f;
                return new Pose(arms * swing, -arms * swing, -stride * swing, stride * swing, Knee(phase, stride), Knee(phase + MathF.PI, stride), lean, 0, bob);
            }

            case AnimationCode.CarryWalk:
            {
                var swing = MathF.Sin(phase);
                var bob = MathF.Abs(MathF.Cos(phase)) * 0.025f;
                return new Pose(-80f, -80f, -stride * swing, stride * swing, Knee(phase, stride), Knee(phase + MathF.PI, stride), 2f, 0, bob);
            }

            case AnimationCode.CarryIdle:
            {
                var breath = Breath(clock);
                return new Pose(-80f + breath, -80f + breath, 0, 0, 0, 0, 0, 0, breath * 0.008f);
            }

            case AnimationCode.Sitting:
            {
                var breath = Breath(clock);
                return new Pose(-15f + breath, -15f + breath, -90f, -90f, 90f, 90f, 0, Tuning.Motion.SitDrop, breath * 0.006f);
            }

            case AnimationCode.EatingFirst:
            {
                // Both hands at the table, one lifting food to the mouth now and then.
                var lift = Math.Max(0f, Wave(clock, 0.7));
                return new Pose(-60f - (Tuning.Motion.EatLift * lift), -60f, -90f, -90f, 90f, 90f, 0, Tuning.Motion.SitDrop, 0);
            }

            case AnimationCode.EatingSecond:
            {
                // Hands take turns to the mouth, a little faster.
                var s = Wave(clock, 1.1);
                return new Pose(-60f - (Tuning.Motion.EatLift * Math.Max(0f, s)), -60f - (Tuning.Motion.EatLift * Math.Max(0f, -s)), -90f, -90f, 90f, 90f, 0, Tuning.Motion.SitDrop, 0);
            }

            case AnimationCode.StaffAction:
            {
                // Reaching down to a counter and back.
                var reach = 0.5f + (0.5f * Wave(clock, 1.5));
                return new Pose(-40f - (40f * reach), -40f - (40f * reach), 0, 0, 0, 0, 8f + (14f * reach), 0, 0);
            }

            default:
            {
                var breath = Breath(clock);
                return new Pose(4f + (2f * breath), 4f + (2f * breath), 0, 0, 0, 0, 0, 0, breath * 0.01f);
            }
        }
    }

    private static float Breath(double clock) => Wave(clock, 0.35);

    /// <summary>A sine of <paramref name="hertz"/> at <paramref name="clock"/> seconds, worked out in double precision.</summary>
    private static float Wave(double clock, double hertz) => (float)Math.Sin(clock * Math.Tau * hertz);

    // The knee bends while its leg swings forward and straightens behind.
    private static float Knee(float phase, float stride) => Math.Max(0f, MathF.Cos(phase)) * stride * 1.1f;

    private static Pose Lerp(Pose a, Pose b, float t)
    {
        float L(float x, float y) => x + ((y - x) * t);
        return new Pose(
            L(a.ArmL, b.ArmL),
            L(a.ArmR, b.ArmR),
            L(a.LegL, b.LegL),
            L(a.LegR, b.LegR),
            L(a.KneeL, b.KneeL),
            L(a.KneeR, b.KneeR),
            L(a.Lean, b.Lean),
            L(a.Drop, b.Drop),
            L(a.Bob, b.Bob));
    }

    private void Apply(Pose p)
    {
        Pitch(0, _posed[0], p.ArmL, -4f);
        Pitch(1, _posed[1], p.ArmR, 4f);
        Pitch(2, _posed[2], p.LegL, 0);
        Pitch(3, _posed[3], p.LegR, 0);
        Pitch(4, _posed[4], p.KneeL, 0);
        Pitch(5, _posed[5], p.KneeR, 0);
        Pitch(6, _posed[6], p.Lean, 0);
        if (_posed[7] is { } root && _rootRestKnown)
        {
            // The slide back follows the drop, so it blends in and out with the sitting pose.
            var place = _rootRest + new Vector3(0, p.Bob - p.Drop, -Tuning.Motion.SitBack * (p.Drop / Tuning.Motion.SitDrop));
            if (!SameBits(root.LocalPosition.AsVector128(), place.AsVector128()))
            {
                root.LocalPosition = place;
            }
        }
    }

    /// <summary>Turns a limb about its hip or shoulder; one still at the angle this rig gave it last is left alone.</summary>
    private void Pitch(int slot, Transform? limb, float degrees, float rollDegrees)
    {
        if (limb is null)
        {
            return;
        }

        // Compared bit for bit, so that a limb is left only where setting it again would give exactly the same rotation;
        // anything else that turned the limb since makes the rig set it again.
        if (BitConverter.SingleToInt32Bits(degrees) == BitConverter.SingleToInt32Bits(_setDegrees[slot])
            && SameBits(limb.LocalRotation.AsVector128(), _setRotation[slot].AsVector128()))
        {
            return;
        }

        limb.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, degrees * (MathF.PI / 180f), rollDegrees * (MathF.PI / 180f));
        _setDegrees[slot] = degrees;
        _setRotation[slot] = limb.LocalRotation;
    }

    private static bool SameBits(Vector128<float> a, Vector128<float> b) => a.AsInt32() == b.AsInt32();

    private Transform? Find(string name) => SceneObject.FindChild(name)?.Transform;
}
