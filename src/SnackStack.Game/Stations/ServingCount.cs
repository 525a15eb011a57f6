
namespace SnackStack.Game.Stations;

/// <summary>Counts every tray put on a serving counter, by whoever puts it there, into the session stats.</summary>
public class ServingCount : Behaviour
{
    public DisplayCounter? Counter;
    public RestaurantStats? Stats;

    private int _last;

    protected override void LateTick()
    {
        if (Counter is null)
        {
            return;
        }

        var now = Counter.Pile.Count;
        if (now > _last && Stats is not null)
        {
            Stats.TraysServed += now - _last;
        }

        _last = now;
    }
}
