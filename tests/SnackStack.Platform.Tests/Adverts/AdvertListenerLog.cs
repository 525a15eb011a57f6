/*
 * Records advert callbacks as short strings, so that a test can compare a whole sequence, order
 * included, with one list. The plain class serves tests that own their listener, and the behaviour
 * serves those that need a listener tied to a scene object. The texts are matched exactly by the
 * advert tests, so changing a format here breaks them.
 */
namespace SnackStack.Platform.Tests.Adverts;

/// <summary>A listener of every advert callback that writes them down in order.</summary>
public class AdvertListenerLog : IAdvertInitListener, IAdvertLoadListener, IAdvertShowListener
{
    public List<string> Calls { get; } = [];

    public void OnInitializationComplete() => Calls.Add("init complete");

    /// <summary>
    /// The message is left out of the text, here and in the other failures, so tests depend on the
    /// error value alone.
    /// </summary>
    public void OnInitializationFailed(AdvertInitError error, string message) => Calls.Add($"init failed {error}");

    public void OnAdLoaded(string unitId) => Calls.Add($"loaded {unitId}");

    /// <summary>
    /// An empty unit id leaves two spaces in a row, as in "load failed  InvalidArgument".
    /// </summary>
    public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message) => Calls.Add($"load failed {unitId} {error}");

    public void OnShowFailure(string unitId, AdvertShowError error, string message) => Calls.Add($"show failed {unitId} {error}");

    public void OnShowStart(string unitId) => Calls.Add($"start {unitId}");

    public void OnShowClick(string unitId) => Calls.Add($"click {unitId}");

    public void OnShowComplete(string unitId, AdvertCompletion completion) => Calls.Add($"complete {unitId} {completion}");
}

/// <summary>The same listener as a behaviour, so that it goes with its scene.</summary>
public sealed class AdvertListenerBehaviour : Behaviour, IAdvertLoadListener, IAdvertShowListener
{
    /// <summary>
    /// The list can still be read after the scene is gone, which is how tests show that late
    /// answers were dropped.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void OnAdLoaded(string unitId) => Calls.Add($"loaded {unitId}");

    public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message) => Calls.Add($"load failed {unitId} {error}");

    public void OnShowFailure(string unitId, AdvertShowError error, string message) => Calls.Add($"show failed {unitId} {error}");

    public void OnShowStart(string unitId) => Calls.Add($"start {unitId}");

    public void OnShowClick(string unitId) => Calls.Add($"click {unitId}");

    public void OnShowComplete(string unitId, AdvertCompletion completion) => Calls.Add($"complete {unitId} {completion}");
}
