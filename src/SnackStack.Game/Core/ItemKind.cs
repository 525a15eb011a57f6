namespace SnackStack.Game.Core;

/// <summary>What a stack, a station or a counter holds; compared for equality only.</summary>
public enum ItemKind
{
    None = 0,
    Trash = 1,
    Food = 2,
    Drink = 3,
    Rice = 4,
    Fish = 5,
}
