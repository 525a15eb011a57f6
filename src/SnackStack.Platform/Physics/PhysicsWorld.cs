namespace SnackStack.Platform;

/// <summary>Finds trigger contacts each physics step and answers overlap queries.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    internal void Step(float fixedStep)
    {
        _ = _scene;
        _ = fixedStep;
    }
}
