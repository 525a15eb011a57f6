
namespace SnackStack.Game.Core;

/// <summary>One named entry of the sound player's table.</summary>
public class Sound
{
    public string Name = string.Empty;
    public AudioClip? Clip;
    public AudioSource? Source;
}
