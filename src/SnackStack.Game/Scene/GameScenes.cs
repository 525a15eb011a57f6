using SnackStack.Game;

[assembly: SceneProvider(typeof(GameScenes))]

namespace SnackStack.Game.Scene;

/// <summary>The scenes the game can load by name.</summary>
public sealed class GameScenes : ISceneProvider
{
    public const string Gameplay = "Gameplay";

    public IReadOnlyCollection<string> SceneNames { get; } = [Gameplay];

    public bool TryBuild(string name, Platform.Core.Scene scene)
    {
        if (name == Gameplay)
        {
            GameplayScene.Build(scene);
            return true;
        }

        return false;
    }
}
