
/*
 * Takes one advert through a chain of callbacks with this object as the listener: Started
 * initialises the service, finished initialisation asks for the load, and a finished load asks for
 * the show. A failure at any step writes its message to State and ends the chain, with no retry.
 */
namespace SnackStack.Desktop.Diagnostics;

/// <summary>Starts the advert service, loads a unit and shows it, so the advert card can be looked at in the window.</summary>
internal sealed class CheckAdvert : Behaviour, IAdvertInitListener, IAdvertLoadListener, IAdvertShowListener
{
    public const string Unit = "check";

    /// <summary>
    /// Still reads "starting" while the unit loads; it changes when the show starts or completes,
    /// or on a failure.
    /// </summary>
    public string State = "starting";

    protected override void Started() => Scene.Adverts.Initialize("desktop-check", true, this);

    public void OnInitializationComplete() => Scene.Adverts.Load(Unit, this);

    public void OnInitializationFailed(AdvertInitError error, string message) => State = $"init failed: {message}";

    public void OnAdLoaded(string unitId) => Scene.Adverts.Show(unitId, this);

    public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message) => State = $"load failed: {message}";

    public void OnShowFailure(string unitId, AdvertShowError error, string message) => State = $"show failed: {message}";

    public void OnShowStart(string unitId) => State = "showing";

    public void OnShowClick(string unitId)
    {
    }

    public void OnShowComplete(string unitId, AdvertCompletion completion) => State = $"done: {completion}";
}
