using System.Numerics;

namespace SnackStack.Bench;

/// <summary>Sends its agent to a new random spot of the floor whenever it has arrived, as a customer walking about would.</summary>
internal sealed class Wanderer : Behaviour
{
    public float HalfExtent = 28f;

    /// <summary>Centre of the floor it walks on.</summary>
    public Vector3 Home;

    public int Arrivals;

    private NavAgent? _agent;

    protected override void Started()
    {
        _agent = SceneObject.GetComponent<NavAgent>();
        Pick();
    }

    protected override void Tick()
    {
        if (_agent is { RemainingDistance: <= 0 })
        {
            Arrivals++;
            Pick();
        }
    }

    private void Pick()
    {
        if (_agent is not null)
        {
            _agent.Destination = Home + new Vector3(Random.Range(-HalfExtent, HalfExtent), 0, Random.Range(-HalfExtent, HalfExtent));
        }
    }
}
