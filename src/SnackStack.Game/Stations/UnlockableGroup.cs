namespace SnackStack.Game.Stations;

/// <summary>Any set of objects that an unlock pad opens (a stall, a zone); it adds nothing to its unlock record.</summary>
public class UnlockableGroup : Unlockable
{
}
