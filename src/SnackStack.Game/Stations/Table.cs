namespace SnackStack.Game.Stations;

/// <summary>A dining table that an unlock pad opens; it adds nothing to its unlock record.</summary>
public class Table : Unlockable
{
}
