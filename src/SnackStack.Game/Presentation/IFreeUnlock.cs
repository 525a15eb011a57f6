
namespace SnackStack.Game.Presentation;

/// <summary>Something a cinematic sequence can open without the player paying for it (an unlock pad).</summary>
public interface IFreeUnlock
{
    /// <summary>Completes it as if bought, without payment or sound.</summary>
    void UnlockForFree();
}
