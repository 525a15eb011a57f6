
namespace SnackStack.Game.Presentation;

/// <summary>What a cinematic sequence needs from its camera: the shots and which one is current.</summary>
public class CinemaShots : Behaviour
{
    /// <summary>The shots a sequence can cut between.</summary>
    public enum Shot
    {
        One = 0,
        Two = 1,
        Three = 2,
    }

    public Transform[] Anchors = [];
    public Shot Current;
    public SceneObject? Camera;
}
