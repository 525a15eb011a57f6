namespace SnackStack.Platform;

/// <summary>An advert service for tests: records requests and answers only when the test says so.</summary>
public sealed class ScriptedAdvertService : IAdvertService
{
    public bool IsInitialized { get; private set; }

    public bool IsSupported { get; set; } = true;

    public List<(string GameId, bool TestMode, IAdvertInitListener? Listener)> Initializations { get; } = [];

    public List<(string UnitId, IAdvertLoadListener Listener)> Loads { get; } = [];

    public List<(string UnitId, IAdvertShowListener Listener)> Shows { get; } = [];

    public void Initialize(string gameId, bool testMode, IAdvertInitListener? listener)
    {
        Initializations.Add((gameId, testMode, listener));
    }

    public void Load(string unitId, IAdvertLoadListener listener) => Loads.Add((unitId, listener));

    public void Show(string unitId, IAdvertShowListener listener) => Shows.Add((unitId, listener));

    /// <summary>Answers every pending initialisation with success.</summary>
    public void CompleteInitialization()
    {
        IsInitialized = true;
        foreach (var (_, _, listener) in Initializations)
        {
            listener?.OnInitializationComplete();
        }
    }

    /// <summary>Reports every requested load of <paramref name="unitId"/> as loaded.</summary>
    public void CompleteLoads(string unitId)
    {
        foreach (var (unit, listener) in Loads.ToArray())
        {
            if (unit == unitId)
            {
                listener.OnAdLoaded(unit);
            }
        }
    }

    /// <summary>Finishes the latest show with the given completion state.</summary>
    public void FinishLastShow(AdvertCompletion completion)
    {
        if (Shows.Count == 0)
        {
            throw new InvalidOperationException("No advert is being shown.");
        }

        var (unit, listener) = Shows[^1];
        listener.OnShowStart(unit);
        listener.OnShowComplete(unit, completion);
    }
}
