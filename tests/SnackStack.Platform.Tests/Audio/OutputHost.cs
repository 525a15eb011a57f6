namespace SnackStack.Platform.Tests.Audio;

/// <summary>A host whose sounds reach a test's own device, so a test can see what the device was told.</summary>
internal static class OutputHost
{
    public static GameHost With(IAudioOutput output) => new(new GameHostSeams
    {
        Settings = StoredSettings.InMemory(),
        AudioOutput = output,
        Adverts = new ScriptedAdvertService(),
        App = new RecordingAppServices(),
        WallClock = new ManualClock(DateTimeOffset.UnixEpoch),
        RethrowErrors = true,
    });
}
