namespace SnackStack.Game.Stations;

/// <summary>A line served from a display counter (the cashier's, the drive-through's): what its next order needs there.</summary>
public interface IServiceLine
{
    /// <summary>The counter the line is served from.</summary>
    DisplayCounter? ServedFrom { get; }

    /// <summary>Items the next order in line takes from the counter; 0 while no one waits.</summary>
    int NextOrderSize { get; }
}
