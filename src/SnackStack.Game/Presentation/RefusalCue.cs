using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Says "no" when the carried stack is turned away by a counter of another kind: a short buzz and a quick
/// side-to-side shake of the stack, so a wrong drop is never met with silence.</summary>
public sealed class RefusalCue : Behaviour
{
    public CarriedStack? Stack;

    /// <summary>What shakes: the stack's base, which the carried items ride on.</summary>
    public Transform? Target;

    public float ShakeSeconds = Tuning.Carrying.RefusalShakeSeconds;

    /// <summary>Furthest the stack swings to either side, in world units; the swing dies away over the shake.</summary>
    public float ShakeWidth = Tuning.Carrying.RefusalShakeWidth;

    /// <summary>Swings a second.</summary>
    public float ShakeRate = Tuning.Carrying.RefusalShakeRate;

    private float _left;
    private Vector3 _rest;

    /// <summary>Times the cue has been given.</summary>
    public int Count { get; private set; }

    /// <summary>True while the stack is shaking.</summary>
    public bool IsShaking => _left > 0;

    protected override void Started()
    {
        if (Stack is not null)
        {
            Stack.Refused += OnRefused;
        }
    }

    protected override void Destroyed()
    {
        if (Stack is not null)
        {
            Stack.Refused -= OnRefused;
        }
    }

    // After the frame's movement and flights, so the offset is the last word on where the stack is drawn this frame.
    protected override void LateTick()
    {
        if (Target is null || _left <= 0)
        {
            return;
        }

        _left = Math.Max(0, _left - Time.DeltaTime);
        if (_left <= 0)
        {
            Target.LocalPosition = _rest;
            return;
        }

        var elapsed = ShakeSeconds - _left;
        var fade = _left / ShakeSeconds;
        var swing = MathF.Sin(elapsed * ShakeRate * MathF.Tau) * ShakeWidth * fade;
        Target.LocalPosition = _rest + new Vector3(swing, 0, 0);
    }

    private void OnRefused(DisplayCounter counter)
    {
        Count++;
        if (SoundPlayer.IsLive(SoundPlayer.Instance))
        {
            SoundPlayer.Instance!.Play(GameSounds.NoName);
        }

        if (Target is null || ShakeSeconds <= 0)
        {
            return;
        }

        // A shake that starts during another keeps the first one's resting place, not a point it swung to.
        if (_left <= 0)
        {
            _rest = Target.LocalPosition;
        }

        _left = ShakeSeconds;
    }
}
