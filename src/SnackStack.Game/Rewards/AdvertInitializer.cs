namespace SnackStack.Game.Rewards;

/// <summary>Starts the rewarded-advert service once, when the scene is made; the advert buttons load on their own.</summary>
public class AdvertInitializer : Behaviour, IAdvertInitListener
{
    public string AndroidGameId = string.Empty;
    public bool TestMode = true;

    private string _gameId = string.Empty;

    protected override void Created() => Initialize();

    public void Initialize()
    {
        _gameId = AndroidGameId;
        var service = Scene.Adverts;
        if (!service.IsInitialized && service.IsSupported)
        {
            service.Initialize(_gameId, TestMode, this);
        }
    }

    public void OnInitializationComplete() => Log.Debug("Advert service ready.");

    public void OnInitializationFailed(AdvertInitError error, string message) =>
        Log.Debug($"Advert service failed to start: {error} - {message}");
}
