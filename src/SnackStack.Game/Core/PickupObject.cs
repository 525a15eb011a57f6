namespace SnackStack.Game;

/// <summary>Data asset naming what kind of item something holds.</summary>
public class PickupObject
{
    /// <summary>What a stack, a station or a counter holds; compared for equality only.</summary>
    public enum ObjectType
    {
        None = 0,
        Trash = 1,
        Food = 2,
        Drink = 3,
        Rice = 4,
        Fish = 5,
    }

    public ObjectType CurrentObject;
}
