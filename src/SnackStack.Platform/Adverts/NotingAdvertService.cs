using System.Globalization;

namespace SnackStack.Platform.Adverts;

/// <summary>Passes every call to another advert service and hands each answer it gives the game, as one line, to a note.</summary>
/// <remarks>
/// A recording notes the answers into its frames; a replay compares them with the recorded ones. The listeners handed
/// to the service stand for the game's own, so the service still drops answers meant for a listener that is gone.
/// </remarks>
public sealed class NotingAdvertService : IAdvertService
{
    private readonly Action<string> _note;

    public NotingAdvertService(IAdvertService inner, Action<string> note)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(note);
        Inner = inner;
        _note = note;
    }

    public IAdvertService Inner { get; }

    public bool IsInitialized => Inner.IsInitialized;

    public bool IsSupported => Inner.IsSupported;

    public void Initialize(string gameId, bool testMode, IAdvertInitListener? listener) =>
        Inner.Initialize(gameId, testMode, listener is null ? null : new InitNotes(listener, _note));

    public void Load(string unitId, IAdvertLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Inner.Load(unitId, new LoadNotes(listener, _note));
    }

    public void Show(string unitId, IAdvertShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Inner.Show(unitId, new ShowNotes(listener, _note));
    }

    private static string Line(string what, string unitId, object? detail = null) =>
        detail is null ? $"{what} {unitId}" : string.Create(CultureInfo.InvariantCulture, $"{what} {unitId} {detail}");

    private sealed class InitNotes(IAdvertInitListener listener, Action<string> note) : IAdvertInitListener, IStandInListener
    {
        public object Original => listener;

        public void OnInitializationComplete()
        {
            note("initialised");
            listener.OnInitializationComplete();
        }

        public void OnInitializationFailed(AdvertInitError error, string message)
        {
            note($"initialisation failed {error}");
            listener.OnInitializationFailed(error, message);
        }
    }

    private sealed class LoadNotes(IAdvertLoadListener listener, Action<string> note) : IAdvertLoadListener, IStandInListener
    {
        public object Original => listener;

        public void OnAdLoaded(string unitId)
        {
            note(Line("loaded", unitId));
            listener.OnAdLoaded(unitId);
        }

        public void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message)
        {
            note(Line("load failed", unitId, error));
            listener.OnAdFailedToLoad(unitId, error, message);
        }
    }

    private sealed class ShowNotes(IAdvertShowListener listener, Action<string> note) : IAdvertShowListener, IStandInListener
    {
        public object Original => listener;

        public void OnShowFailure(string unitId, AdvertShowError error, string message)
        {
            note(Line("show failed", unitId, error));
            listener.OnShowFailure(unitId, error, message);
        }

        public void OnShowStart(string unitId)
        {
            note(Line("show started", unitId));
            listener.OnShowStart(unitId);
        }

        public void OnShowClick(string unitId)
        {
            note(Line("show clicked", unitId));
            listener.OnShowClick(unitId);
        }

        public void OnShowComplete(string unitId, AdvertCompletion completion)
        {
            note(Line("show ended", unitId, completion));
            listener.OnShowComplete(unitId, completion);
        }
    }
}

/// <summary>A listener that stands in for another one; a service judges whether it is still there by the original.</summary>
internal interface IStandInListener
{
    object Original { get; }
}
