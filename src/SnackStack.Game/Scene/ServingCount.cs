using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Counts every tray put on a serving counter, by whoever puts it there, into the session stats.</summary>
public class ServingCount : Behaviour
{
    public EtalaseFood? Counter;
    public RestaurantStats? Stats;

    private int last;

    protected override void LateTick()
    {
        if (Counter is null)
        {
            return;
        }

        var now = Counter.ListFoods.Count;
        if (now > last && Stats is not null)
        {
            Stats.TraysServed += now - last;
        }

        last = now;
    }
}
