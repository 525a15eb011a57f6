using System.Numerics;

namespace SnackStack.Game.Demo;

/// <summary>
/// A character that keeps choosing one of five activities (walk, run, sit, steal, pick up) and a tagged point for it,
/// goes there on its navigation agent and plays the activity, writing its codes to the animator's "arms" and "legs".
/// </summary>
public class DemoCharacter : Behaviour
{
    public const string ArmsParameter = "arms";
    public const string LegsParameter = "legs";

    public const string WaypointTag = "waypoint";
    public const string SittingPointTag = "sittingpoint";
    public const string StealingPointTag = "stealingpoint";
    public const string PickUpPointTag = "pickuppoint";

    /// <summary>Closer than this to its point the character has arrived.</summary>
    public const float ArriveWithin = 0.25f;

    public const float SitSeconds = 5f;
    public const float StealSeconds = 5f;
    public const float PickUpSeconds = 2f;

    public Animator? Animator;
    public SceneObject? AimPoint;

    // Kept for scenes that set them; the demo itself never reads them.
    public bool ExecuteWalking;
    public bool ExecuteSitting;
    public bool ExecuteStealing;
    public bool ExecutePickingUp;
    public bool ExecuteRunning;

    public float WalkSpeed = Tuning.Demo.WalkSpeed;
    public float RunSpeed = Tuning.Demo.RunSpeed;

    public bool Walk;
    public bool Run;
    public bool Sit;
    public bool Steal;
    public bool PickUp;

    /// <summary>A point has been chosen and is being worked on.</summary>
    public bool HasAim;

    public SceneObject? Crowbar;

    /// <summary>The character does nothing until this is true.</summary>
    public bool IsReady;

    public List<SceneObject> Waypoints = [];
    public List<SceneObject> SittingPoints = [];
    public List<SceneObject> StealingPoints = [];
    public List<SceneObject> PickUpPoints = [];

    private NavAgent? _agent;
    private Vector3 _sitPosition;
    private Vector3 _sitRotation;
    private Vector3 _stealPosition;
    private Vector3 _stealRotation;
    private bool _isSitting;
    private bool _isStealing;
    private bool _isPickingUp;
    private RoutineHandle? _sitRoutine;
    private RoutineHandle? _stealRoutine;
    private RoutineHandle? _pickUpRoutine;

    /// <summary>The navigation agent the character walks on now (a fresh one after every sitting).</summary>
    public NavAgent? Agent => _agent;

    /// <summary>True while one of the sitting, stealing or picking-up sequences runs.</summary>
    public bool InSequence => _isSitting || _isStealing || _isPickingUp;

    protected override void Started()
    {
        _agent = GetComponent<NavAgent>();
        _sitPosition = Vector3.Zero;
        _sitRotation = new Vector3(180, -90, -90);
        _stealPosition = new Vector3(0, 0.04185915f, -0.07200003f);
        _stealRotation = new Vector3(0, 180, 0);

        Fill(Waypoints, WaypointTag);
        Fill(SittingPoints, SittingPointTag);
        Fill(StealingPoints, StealingPointTag);
        Fill(PickUpPoints, PickUpPointTag);
    }

    protected override void Tick()
    {
        if (!IsReady)
        {
            return;
        }

        if (!HasAim && !Choose())
        {
            return;
        }

        if (AimPoint is null)
        {
            return;
        }

        if (Walk)
        {
            GoTo(WalkSpeed, 1);
        }
        else if (Run)
        {
            GoTo(RunSpeed, 2);
        }
        else if (Sit && !_isSitting)
        {
            if (Approach())
            {
                _isSitting = true;
                _sitRoutine = StartRoutine(SitDown());
            }
        }
        else if (Steal && !_isStealing)
        {
            if (Approach())
            {
                _isStealing = true;
                _stealRoutine = StartRoutine(StealThere());
            }
        }
        else if (PickUp && !_isPickingUp && Approach())
        {
            _isPickingUp = true;
            _pickUpRoutine = StartRoutine(PickUpThere());
        }
    }

    /// <summary>Picks an activity and a point for it; false (and no choice) when the activity's list is empty.</summary>
    private bool Choose()
    {
        var r = Scene.Random.Range(0, 5);
        Walk = Run = Sit = Steal = PickUp = false;
        var points = r switch
        {
            0 or 1 => Waypoints,
            2 => SittingPoints,
            3 => StealingPoints,
            _ => PickUpPoints,
        };
        if (points.Count == 0)
        {
            return false;
        }

        switch (r)
        {
            case 0: Walk = true; break;
            case 1: Run = true; break;
            case 2: Sit = true; break;
            case 3: Steal = true; break;
            default: PickUp = true; break;
        }

        AimPoint = points[Scene.Random.Range(0, points.Count)];
        HasAim = true;
        return true;
    }

    /// <summary>A walk or run to the point; on arrival the codes drop to 5 and the next frame chooses again.</summary>
    private void GoTo(float speed, int code)
    {
        if (Distance() > ArriveWithin)
        {
            if (code == 2)
            {
                Log.Debug("going to run");
            }

            Head(speed, code);
        }

        if (Distance() < ArriveWithin)
        {
            SetSpeed(0);
            SetCodes(5, 5);
            HasAim = false;
        }
    }

    /// <summary>Walks to the point; true once it is there (and stopped), when the activity's sequence should begin.</summary>
    private bool Approach()
    {
        if (Distance() > ArriveWithin)
        {
            Head(WalkSpeed, 1);
        }

        if (Distance() < ArriveWithin)
        {
            SetSpeed(0);
            return true;
        }

        return false;
    }

    private void Head(float speed, int code)
    {
        SetSpeed(speed);
        if (_agent is not null && AimPoint is not null)
        {
            _agent.Destination = AimPoint.Transform.Position;
        }

        SetCodes(code, code);
    }

    private IEnumerator<Wait> SitDown()
    {
        yield return Wait.NextFrame;
        var point = AimPoint!;
        Transform.SetParent(point.Transform);
        if (_agent is not null)
        {
            SceneObject.RemoveComponent(_agent);
            _agent = null;
        }

        SetCodes(3, 3);
        Transform.LocalPosition = _sitPosition;
        Transform.LocalRotation = Rotation(_sitRotation);
        yield return Wait.Seconds(SitSeconds);

        // The seat held the character without an agent; a new one (with default settings) takes it from where it sits.
        _agent = SceneObject.AddComponent<NavAgent>();
        HasAim = false;
        _isSitting = false;
        Transform.SetParent((Transform?)null);
        _sitRoutine = null;
    }

    private IEnumerator<Wait> StealThere()
    {
        yield return Wait.NextFrame;
        Crowbar?.SetActive(true);
        Transform.SetParent(AimPoint!.Transform);
        Transform.LocalPosition = _stealPosition;
        Transform.LocalRotation = Rotation(_stealRotation);
        SetCodes(22, 5);
        yield return Wait.Seconds(StealSeconds);
        Crowbar?.SetActive(false);
        _isStealing = false;
        HasAim = false;
        Transform.SetParent((Transform?)null);
        _stealRoutine = null;
    }

    private IEnumerator<Wait> PickUpThere()
    {
        yield return Wait.NextFrame;
        SetCodes(32, 32);
        yield return Wait.Seconds(PickUpSeconds);
        _isPickingUp = false;
        HasAim = false;
        _pickUpRoutine = null;
    }

    private float Distance() => AimPoint is null ? float.PositiveInfinity : Vector3.Distance(Transform.Position, AimPoint.Transform.Position);

    private void SetSpeed(float speed)
    {
        if (_agent is not null)
        {
            _agent.Speed = speed;
        }
    }

    private void SetCodes(int arms, int legs)
    {
        Animator?.SetInteger(LegsParameter, legs);
        Animator?.SetInteger(ArmsParameter, arms);
    }

    private void Fill(List<SceneObject> points, string tag)
    {
        points.Clear();
        points.AddRange(Scene.FindAllWithTag(tag));
    }

    /// <summary>Degrees about x, y and z, turned in the order z, x, y.</summary>
    private static Quaternion Rotation(Vector3 degrees)
    {
        const float ToRadians = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * ToRadians, degrees.X * ToRadians, degrees.Z * ToRadians);
    }
}
