using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>One seat at a table: holds the customer's tray during the meal, then its trash, until somebody clears it.</summary>
public sealed class Chair : Behaviour
{
    /// <summary>The name of the chef's scene object; trash goes only to it (or to a waiter).</summary>
    public const string PlayerName = "Player";

    private const float DegToRad = MathF.PI / 180f;

    private static readonly Quaternion Yaw90 = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90f * DegToRad);

    public Cashier? Cashier;
    public bool IsOccupied { get; set; }
    public Transform? chairobj;
    public Transform? EmotePosition;
    public float ValueRotation;
    public float ValueRotationChair;
    public SceneObject? previusTrash;
    public int FoodOrder;
    public bool IsTrashAvailable;
    public SellingFoods? SellingFoods;
    public Transform? TrayPosition;
    public Transform? FoodPosition;
    public Transform? DrinkPosition;

    /// <summary>Where the restaurant's counters are kept; meals and blocked seats are counted there.</summary>
    public RestaurantStats? Stats;

    protected override void TriggerStay(Collider other)
    {
        if (other.SceneObject.Name != PlayerName || previusTrash is null || !IsTrashAvailable)
        {
            return;
        }

        var handler = other.SceneObject.GetComponent<FoodHandler>();
        if (handler is null || (handler.isHolding && !handler.isHoldingTrash))
        {
            return;
        }

        handler.SpawnTrash(previusTrash);
        RemoveTrash();
    }

    /// <summary>Lays the customer's tray out on the table: plate, main dish and drink each on its own place.</summary>
    public void ServeFood(SceneObject food)
    {
        ArgumentNullException.ThrowIfNull(food);
        if (TrayPosition is not null)
        {
            food.Transform.Position = TrayPosition.Position;
        }

        food.Transform.SetParent(SceneObject, keepWorldPosition: true);
        previusTrash = food;

        // The seat places the tray itself; a flight still running would carry it off the table.
        if (food.GetComponent<AnimationObject>() is { } flight)
        {
            flight.IsTaking = false;
            flight.Move = false;
            flight.IsPlayer = false;
        }

        food.Transform.LocalRotation = Yaw90;

        var parts = food.GetComponent<Food>();
        if (parts is not null)
        {
            if (parts.TrayPosition is not null && TrayPosition is not null)
            {
                parts.TrayPosition.SetPositionAndRotation(TrayPosition.Position, TrayPosition.Rotation);
            }

            if (parts.RicePosition is not null && FoodPosition is not null)
            {
                parts.RicePosition.Position = FoodPosition.Position;
            }

            if (parts.DrinkPosition is not null && DrinkPosition is not null)
            {
                parts.DrinkPosition.Position = DrinkPosition.Position;
            }
        }

        if (SellingFoods is not null)
        {
            SellingFoods.FoodOrder = FoodOrder;
        }
    }

    /// <summary>The meal is over: the tray becomes trash, the chair is pushed back and the money starts to come.</summary>
    public void FinishedEating()
    {
        Stats?.CountMeal();
        if (previusTrash is null || previusTrash.IsDestroyed)
        {
            // Nothing was laid out here, so there is no trash that anyone could take to free the seat:
            // the money still comes, and the seat is given back at once instead of being lost for good.
            previusTrash = null;
            IsTrashAvailable = false;
            IsOccupied = false;
            SellingFoods?.SpawnMoney();
            return;
        }

        if (!IsTrashAvailable)
        {
            Stats?.CountSeatBlocked();
        }

        IsTrashAvailable = true;
        previusTrash.Transform.LocalRotation = Yaw90;
        if (chairobj is not null)
        {
            chairobj.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, ValueRotationChair * DegToRad);
        }

        var parts = previusTrash.GetComponent<Food>();
        parts?.TakeTrash();
        TipDrink(parts);
        LeftoverLook.Apply(previusTrash);

        SellingFoods?.SpawnMoney();
    }

    /// <summary>Clears the table and frees the seat; the trash itself now belongs to whoever took it.</summary>
    public void RemoveTrash()
    {
        if (IsTrashAvailable)
        {
            Stats?.CountSeatCleared();
        }

        IsTrashAvailable = false;
        var parts = previusTrash?.GetComponent<Food>();
        if (previusTrash is not null)
        {
            previusTrash.Transform.LocalRotation = Quaternion.Identity;
        }

        parts?.TakeTrash();
        if (chairobj is not null)
        {
            chairobj.Rotation = Quaternion.Identity;
        }

        TipDrink(parts);
        IsOccupied = false;
        previusTrash = null;
    }

    public void AddOrder() => IsOccupied = true;

    private static void TipDrink(Food? parts)
    {
        if (parts?.DrinkPosition is not null)
        {
            parts.DrinkPosition.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 90f * DegToRad);
        }
    }
}
