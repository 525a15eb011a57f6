
namespace SnackStack.Game.Player;

/// <summary>Someone who runs errands: where it stands and what it carries. The scripted chef is one; staff will be others.</summary>
public interface IErrandWorker
{
    Platform.Core.Scene Scene { get; }

    Transform Transform { get; }

    /// <summary>The worker's carried stack, or null for one that carries nothing.</summary>
    CarriedStack? Stack { get; }
}
