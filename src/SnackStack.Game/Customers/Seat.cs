using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>One seat at a table: holds the customer's tray during the meal, then its trash, until somebody clears it.</summary>
public sealed class Seat : Behaviour
{
    private const float DegToRad = MathF.PI / 180f;

    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * DegToRad);

    public Cashier? Cashier;
    public bool IsOccupied { get; set; }
    public Transform? ChairModel;
    public Transform? EmoteAnchor;
    public float DinerHeading;
    public float ChairTilt;
    public SceneObject? TableItem;
    public int OrderSize;
    public bool HasTrash;
    public MoneyPile? MoneyPile;
    public Transform? TraySpot;
    public Transform? MainDishSpot;
    public Transform? DrinkSpot;

    /// <summary>Where the restaurant's counters are kept; meals and blocked seats are counted there.</summary>
    public RestaurantStats? Stats;

    /// <summary>Whether the trash lies ready for <paramref name="taker"/>: only the chef or a waiter clears tables.</summary>
    public bool HandsTrashTo(SceneObject taker)
    {
        ArgumentNullException.ThrowIfNull(taker);
        var clears = taker.Name == PlayerBuilder.PlayerName || taker.CompareTag(Tuning.Crew.WaiterTag);
        return clears && TableItem is not null && HasTrash;
    }

    /// <summary>Where somebody stands to take the trash: behind the chair, on the side away from the table, inside the zone.</summary>
    public Vector3 PlaceBehind(float distance)
    {
        var back = -Transform.Forward;
        back.Y = 0;
        return Transform.Position + (Vector3.Normalize(back) * distance);
    }

    // The chef's stack takes trash by itself when it touches the seat; a waiter is handed it here.
    protected override void TriggerStay(Collider other)
    {
        var taker = other.SceneObject;
        if (taker.CompareTag(Tuning.Crew.WaiterTag) && taker.GetComponent<Waiter>() is { } waiter && HandsTrashTo(taker))
        {
            waiter.TakeTrash(TableItem!);
            ClearTrash();
        }
    }

    /// <summary>Lays the customer's tray out on the table: plate, main dish and drink each on its own place.</summary>
    public void ServeTray(SceneObject food)
    {
        ArgumentNullException.ThrowIfNull(food);
        if (TraySpot is not null)
        {
            food.Transform.Position = TraySpot.Position;
        }

        food.Transform.SetParent(SceneObject, keepWorldPosition: true);
        TableItem = food;

        // The seat places the tray itself; a flight still running would carry it off the table.
        food.GetComponent<ItemFlight>()?.Stop();

        food.Transform.LocalRotation = Yaw90;

        var parts = food.GetComponent<Tray>();
        if (parts is not null)
        {
            if (parts.Plate is not null && TraySpot is not null)
            {
                parts.Plate.SetPositionAndRotation(TraySpot.Position, TraySpot.Rotation);
            }

            if (parts.MainSlot is not null && MainDishSpot is not null)
            {
                parts.MainSlot.Position = MainDishSpot.Position;
            }

            if (parts.DrinkSlot is not null && DrinkSpot is not null)
            {
                parts.DrinkSlot.Position = DrinkSpot.Position;
            }
        }

        if (MoneyPile is not null)
        {
            MoneyPile.OrderSize = OrderSize;
        }
    }

    /// <summary>The meal is over: the tray becomes trash, the chair is pushed back and the money starts to come.</summary>
    public void EndMeal()
    {
        Stats?.CountMeal();
        if (TableItem is null || TableItem.IsDestroyed)
        {
            // Nothing was laid out here, so there is no trash that anyone could take to free the seat:
            // the money still comes, and the seat is given back at once instead of being lost for good.
            TableItem = null;
            HasTrash = false;
            IsOccupied = false;
            MoneyPile?.SpawnMoney();
            return;
        }

        if (!HasTrash)
        {
            Stats?.CountSeatBlocked();
        }

        HasTrash = true;
        TableItem.Transform.LocalRotation = Yaw90;
        if (ChairModel is not null)
        {
            ChairModel.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ChairTilt * DegToRad);
        }

        var parts = TableItem.GetComponent<Tray>();
        parts?.RestoreParts();
        TipDrink(parts);
        LeftoverLook.Apply(TableItem);

        MoneyPile?.SpawnMoney();
    }

    /// <summary>Clears the table and frees the seat; the trash itself now belongs to whoever took it.</summary>
    public void ClearTrash()
    {
        if (HasTrash)
        {
            Stats?.CountSeatCleared();
        }

        HasTrash = false;
        var parts = TableItem?.GetComponent<Tray>();
        if (TableItem is not null)
        {
            TableItem.Transform.LocalRotation = Quaternion.Identity;
        }

        parts?.RestoreParts();
        if (ChairModel is not null)
        {
            ChairModel.Rotation = Quaternion.Identity;
        }

        TipDrink(parts);
        IsOccupied = false;
        TableItem = null;
    }

    public void Occupy() => IsOccupied = true;

    private static void TipDrink(Tray? parts)
    {
        if (parts?.DrinkSlot is not null)
        {
            parts.DrinkSlot.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * DegToRad);
        }
    }
}
