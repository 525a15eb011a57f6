
namespace SnackStack.Game.Presentation;

/// <summary>Turns its object steadily about the vertical axis, for effects that circle something.</summary>
public class Spin : Behaviour
{
    public float TurnsPerSecond = Tuning.Motion.PayingEffectTurnsPerSecond;

    private float _angle;

    protected override void Tick()
    {
        _angle = (_angle + (TurnsPerSecond * MathF.Tau * Time.DeltaTime)) % MathF.Tau;
        Transform.LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, _angle);
    }
}
