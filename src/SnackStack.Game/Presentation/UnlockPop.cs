using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Makes what an unlockable opens grow into place, with a small overshoot, when it is bought during play.</summary>
/// <remarks>Opening from a stored record at start-up shows the objects at once: the pop is for the moment of buying.</remarks>
public class UnlockPop : Behaviour
{
    public Unlockable? Data;

    /// <summary>What grows; empty means the unlockable's own unlocked objects.</summary>
    public Transform[] Targets = [];

    public float Duration = Tuning.Motion.UnlockPopSeconds;
    public float StartScale = Tuning.Motion.UnlockPopStartScale;

    private readonly List<(Transform Target, Vector3 Scale)> _growing = [];
    private Unlockable? _heard;
    private bool _started;
    private float _elapsed;

    /// <summary>True while the objects are still growing.</summary>
    public bool IsPopping => _growing.Count > 0;

    protected override void Created()
    {
        _heard = Data;
        if (_heard is not null)
        {
            _heard.Unlocked += OnUnlocked;
        }
    }

    protected override void Started() => _started = true;

    protected override void Destroyed()
    {
        if (_heard is not null)
        {
            _heard.Unlocked -= OnUnlocked;
            _heard = null;
        }
    }

    protected override void Tick()
    {
        if (_growing.Count == 0)
        {
            return;
        }

        _elapsed += Time.DeltaTime;
        var t = Duration > 0 ? Math.Clamp(_elapsed / Duration, 0f, 1f) : 1f;
        var size = t >= 1f ? 1f : StartScale + ((1f - StartScale) * EaseOutBack(t));
        foreach (var (target, scale) in _growing)
        {
            if (!target.SceneObject.IsDestroyed)
            {
                target.LocalScale = scale * size;
            }
        }

        if (t >= 1f)
        {
            _growing.Clear();
        }
    }

    /// <summary>Rises past 1 a little before it settles, the way a thing set down with a bounce does.</summary>
    public static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }

    private void OnUnlocked(Unlockable unlocked)
    {
        if (!_started || _growing.Count > 0)
        {
            return;
        }

        var targets = Targets.Length > 0 ? Targets : unlocked.UnlockedObjects.Where(o => o is not null).Select(o => o.Transform).ToArray();
        foreach (var target in targets)
        {
            _growing.Add((target, target.LocalScale));
            target.LocalScale *= StartScale;
        }

        _elapsed = 0;
    }
}
