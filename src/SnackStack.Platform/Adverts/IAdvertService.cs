namespace SnackStack.Platform.Adverts;

/// <summary>How an advert show ended.</summary>
public enum AdvertCompletion
{
    Unknown,
    Skipped,
    Completed,
}

/// <summary>Why the service could not initialise.</summary>
public enum AdvertInitError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}

/// <summary>Why an advert unit could not load.</summary>
public enum AdvertLoadError
{
    Unknown,
    Initializing,
    NoFill,
    InternalError,
    InvalidArgument,
    Timeout,
}

/// <summary>Why an advert could not be shown.</summary>
public enum AdvertShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}

/// <summary>Told how the service's start-up went.</summary>
public interface IAdvertInitListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdvertInitError error, string message);
}

/// <summary>Told whether an advert unit loaded.</summary>
public interface IAdvertLoadListener
{
    void OnAdLoaded(string unitId);

    void OnAdFailedToLoad(string unitId, AdvertLoadError error, string message);
}

/// <summary>Told how a show went.</summary>
public interface IAdvertShowListener
{
    void OnShowFailure(string unitId, AdvertShowError error, string message);

    void OnShowStart(string unitId);

    void OnShowClick(string unitId);

    void OnShowComplete(string unitId, AdvertCompletion completion);
}

/// <summary>The rewarded-advert service: initialise, load a unit, show it.</summary>
public interface IAdvertService
{
    bool IsInitialized { get; }

    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, IAdvertInitListener? listener);

    void Load(string unitId, IAdvertLoadListener listener);

    void Show(string unitId, IAdvertShowListener listener);
}
