using SnackStack.Game;

[assembly: SceneProvider(typeof(GameScenes))]

namespace SnackStack.Game.Scene;

/// <summary>The scenes the game can load by name.</summary>
public sealed class GameScenes : ISceneProvider
{
    public const string Gameplay = "Gameplay";

    /// <summary>The character demo: one character roaming tagged points, walking, running, sitting, stealing and picking up.</summary>
    public const string Demo = "Demo";

    public IReadOnlyCollection<string> SceneNames { get; } = [Gameplay, Demo];

    public bool TryBuild(string name, Platform.Core.Scene scene)
    {
        if (name == Gameplay)
        {
            GameplayScene.Build(scene);
            return true;
        }

        if (name == Demo)
        {
            DemoScene.Build(scene);
            return true;
        }

        return false;
    }
}
