namespace SnackStack.Platform.Tests.Support;

/// <summary>Small named scenes for loader tests: "TestA" and "TestB" each hold one object with a recorder.</summary>
public sealed class TestScenes : ISceneProvider
{
    [ThreadStatic]
    private static List<string>? s_log;

    /// <summary>Hooks of the recorders in these scenes, for the current thread.</summary>
    public static List<string> Log => s_log ??= [];

    public static void Register() => SceneLoader.Register(new TestScenes());

    public IReadOnlyCollection<string> SceneNames { get; } = ["TestA", "TestB"];

    public bool TryBuild(string name, Scene scene)
    {
        if (name is not ("TestA" or "TestB"))
        {
            return false;
        }

        var root = scene.CreateObject(name + " root");
        Recorder.On(root, name, Log);
        Recorder.On(scene.CreateObject("child", root), name + " child", Log);
        return true;
    }
}
