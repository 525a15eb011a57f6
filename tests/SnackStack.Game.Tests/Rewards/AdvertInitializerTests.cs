/*
 * Checks when AdvertInitializer starts the advert service: once, in test mode, in the gameplay
 * scene, and otherwise only if the service is supported and not yet running.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Rewards;

public class AdvertInitializerTests
{
    [Fact]
    public void TheGameplaySceneStartsTheServiceOnceInTestModeWithItsGameId()
    {
        var host = Scene.GameplayHost.Load();
        var started = Assert.Single(host.Adverts.Initializations);
        Assert.Equal(Tuning.Upgrades.AdvertGameId, started.GameId);
        Assert.True(started.TestMode);
        Assert.IsType<AdvertInitializer>(started.Listener);
    }

    /// <summary>
    /// Either obstacle alone is enough to prevent the start, so only the last row expects one.
    /// </summary>
    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 1)]
    public void TheServiceIsStartedOnlyWhenItIsNotRunningAndTheDeviceHasIt(bool initialized, bool supported, int starts)
    {
        var host = HeadlessHost.Create();
        // Both flags are set before the scene is built, because the component looks at them when
        // it starts.
        host.Adverts.IsInitialized = initialized;
        host.Adverts.IsSupported = supported;
        host.Scene.Build(() => host.Scene.CreateObject("Adverts").AddComponent<AdvertInitializer>(a => a.AndroidGameId = "game"));
        host.RunFrames(1);
        Assert.Equal(starts, host.Adverts.Initializations.Count);
    }
}
