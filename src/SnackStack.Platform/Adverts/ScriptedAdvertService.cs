namespace SnackStack.Platform.Adverts;

/// <summary>An advert service for tests: records requests and answers only when the test says so.</summary>
/// <remarks>Each request is answered at most once, as a real service would; the lists keep every request made.</remarks>
public sealed class ScriptedAdvertService : IAdvertService
{
    private int _initsAnswered;
    private readonly HashSet<int> _loadsAnswered = [];
    private readonly HashSet<int> _showsAnswered = [];

    public bool IsInitialized { get; set; }

    public bool IsSupported { get; set; } = true;

    public List<(string GameId, bool TestMode, IAdvertInitListener? Listener)> Initializations { get; } = [];

    public List<(string UnitId, IAdvertLoadListener Listener)> Loads { get; } = [];

    public List<(string UnitId, IAdvertShowListener Listener)> Shows { get; } = [];

    /// <summary>Shows asked for and not yet finished or failed.</summary>
    public int PendingShows => Shows.Count - _showsAnswered.Count;

    public void Initialize(string gameId, bool testMode, IAdvertInitListener? listener) =>
        Initializations.Add((gameId, testMode, listener));

    public void Load(string unitId, IAdvertLoadListener listener) => Loads.Add((unitId, listener));

    public void Show(string unitId, IAdvertShowListener listener) => Shows.Add((unitId, listener));

    /// <summary>Answers every unanswered initialisation with success.</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        foreach (var (_, _, listener) in TakeInitializations())
        {
            listener?.OnInitializationComplete();
        }
    }

    /// <summary>Answers every unanswered initialisation with a failure.</summary>
    public void FailInitialization(AdvertInitError error, string message)
    {
        foreach (var (_, _, listener) in TakeInitializations())
        {
            listener?.OnInitializationFailed(error, message);
        }
    }

    /// <summary>Reports every unanswered load of <paramref name="unitId"/> as loaded; returns how many were answered.</summary>
    public int CompleteLoads(string unitId)
    {
        var due = TakeLoads(unitId);
        foreach (var (unit, listener) in due)
        {
            listener.OnAdLoaded(unit);
        }

        return due.Count;
    }

    /// <summary>Reports every unanswered load of <paramref name="unitId"/> as failed; returns how many were answered.</summary>
    public int FailLoads(string unitId, AdvertLoadError error, string message)
    {
        var due = TakeLoads(unitId);
        foreach (var (unit, listener) in due)
        {
            listener.OnAdFailedToLoad(unit, error, message);
        }

        return due.Count;
    }

    /// <summary>Finishes the latest unfinished show: its start, then its completion in the given state.</summary>
    public void FinishLastShow(AdvertCompletion completion)
    {
        var (unit, listener) = TakeLastShow();
        listener.OnShowStart(unit);
        listener.OnShowComplete(unit, completion);
    }

    /// <summary>Fails the latest unfinished show.</summary>
    public void FailLastShow(AdvertShowError error, string message)
    {
        var (unit, listener) = TakeLastShow();
        listener.OnShowFailure(unit, error, message);
    }

    private List<(string, bool, IAdvertInitListener?)> TakeInitializations()
    {
        var due = Initializations.Skip(_initsAnswered).ToList();
        _initsAnswered = Initializations.Count;
        return due;
    }

    private List<(string UnitId, IAdvertLoadListener Listener)> TakeLoads(string unitId)
    {
        var due = new List<(string, IAdvertLoadListener)>();
        for (var i = 0; i < Loads.Count; i++)
        {
            if (Loads[i].UnitId == unitId && _loadsAnswered.Add(i))
            {
                due.Add(Loads[i]);
            }
        }

        return due;
    }

    private (string UnitId, IAdvertShowListener Listener) TakeLastShow()
    {
        for (var i = Shows.Count - 1; i >= 0; i--)
        {
            if (_showsAnswered.Add(i))
            {
                return Shows[i];
            }
        }

        throw new InvalidOperationException("No advert is being shown.");
    }
}
