
namespace SnackStack.Game.Customers;

/// <summary>Trigger zone at the counter that tells whether a customer stands there.</summary>
public sealed class ArrivalSensor : Behaviour
{
    /// <summary>The physics layer every customer's collider lies on.</summary>
    public const int CustomerLayer = 6;

    public bool HasCustomer;

    protected override void TriggerEnter(Collider other)
    {
        if (IsCustomer(other))
        {
            HasCustomer = true;
        }
    }

    // A customer still inside raises the flag again every step, so one leaving while another stays
    // clears it for a single step at most.
    protected override void TriggerStay(Collider other)
    {
        if (IsCustomer(other))
        {
            HasCustomer = true;
        }
    }

    protected override void TriggerExit(Collider other)
    {
        if (IsCustomer(other))
        {
            HasCustomer = false;
        }
    }

    private static bool IsCustomer(Collider other) => other.SceneObject.Layer == CustomerLayer;
}
