
namespace SnackStack.Game.Presentation;

/// <summary>Keeps a part in a shade of another renderer's colour, so a repainted car body takes its roof along.</summary>
public sealed class MatchPaint : Behaviour
{
    public MeshRenderer? Source;
    public MeshRenderer? Target;

    /// <summary>How much lighter (above 1) or darker (below 1) the part is than its source.</summary>
    public float Shade = 1f;

    private Color? _seen;

    protected override void LateTick()
    {
        if (Source is null || Target is null)
        {
            return;
        }

        var color = Source.Material.Color;
        if (_seen != color)
        {
            _seen = color;
            Target.Material.Color = color.Scaled(Shade);
        }
    }
}
