using System.Numerics;

namespace SnackStack.Bench;

/// <summary>Tells who has not moved over a stretch of play: each look notes how far every actor has got from where the
/// stretch first found it.</summary>
/// <remarks>Comparing only the stretch's two ends would call a car that went round the lane and came back to the same
/// slot, or a customer served and back at the same place in the line, "still"; looking often sees them move.</remarks>
internal sealed class StandStillWatch
{
    /// <summary>Moving less than this from the first place seen counts as standing still.</summary>
    public const float StillDistance = 0.05f;

    private readonly Dictionary<Behaviour, (Vector3 From, float Farthest)> _seen = [];

    /// <summary>Notes where every one of <paramref name="actors"/> stands now.</summary>
    public void Look(IEnumerable<Behaviour> actors)
    {
        ArgumentNullException.ThrowIfNull(actors);
        foreach (var actor in actors)
        {
            var at = actor.Transform.Position;
            _seen[actor] = _seen.TryGetValue(actor, out var seen)
                ? (seen.From, MathF.Max(seen.Farthest, Vector3.Distance(seen.From, at)))
                : (at, 0f);
        }
    }

    /// <summary>Whether <paramref name="actor"/> was seen this stretch and never got away from its first place.</summary>
    public bool StoodStill(Behaviour actor) => _seen.TryGetValue(actor, out var seen) && seen.Farthest < StillDistance;

    /// <summary>Starts a new stretch from where <paramref name="actors"/> stand now.</summary>
    public void Restart(IEnumerable<Behaviour> actors)
    {
        _seen.Clear();
        Look(actors);
    }
}
