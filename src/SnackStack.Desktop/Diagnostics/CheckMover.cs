using System.Numerics;

namespace SnackStack.Desktop.Diagnostics;

/// <summary>Walks its object over the floor with the movement axes and hops on "Jump", so input can be tried in the window.</summary>
internal sealed class CheckMover : Behaviour
{
    public float Speed = 4f;

    private float _hop;

    protected override void Tick()
    {
        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        var p = Transform.Position + (move * Speed * Time.DeltaTime);
        if (Input.GetButtonDown("Jump") && _hop <= 0)
        {
            _hop = 0.5f;
        }

        _hop = Math.Max(0, _hop - Time.DeltaTime);
        p.Y = 0.5f + (MathF.Sin(_hop / 0.5f * MathF.PI) * 0.8f);
        Transform.Position = p;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.DeltaTime);
    }
}
