using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>What a cinematic sequence needs from its camera: the shots and which one is current.</summary>
public class CameraCinema : Behaviour
{
    /// <summary>The shots a sequence can cut between.</summary>
    public enum Target
    {
        one = 0,
        two = 1,
        three = 2,
    }

    public Transform[] TargetCam = [];
    public Target State;
    public SceneObject? Cam;
}
