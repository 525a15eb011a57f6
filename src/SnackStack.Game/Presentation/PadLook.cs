namespace SnackStack.Game.Presentation;

/// <summary>Makes a pad answer the player standing on it: the slab lifts and brightens and the rim glows while "IsUse" is set.</summary>
public class PadLook : Behaviour
{
    public Animator? Animator;

    /// <summary>The part that lifts: the slab and whatever lies on it.</summary>
    public Transform? Top;
    public MeshRenderer[] Slab = [];
    public MeshRenderer[] Rim = [];
    public Color SlabColor;
    public Color RimColor;
    public Color GlowColor = Tuning.Pads.InUseBorder;
    public float Lift = Tuning.Pads.InUseLift;
    public float Brightness = Tuning.Pads.InUseBrightness;

    private float _restHeight;
    private Animator? _read;
    private int _readVersion;

    /// <summary>Whether the pad currently looks stood on.</summary>
    public bool ShowsInUse { get; private set; }

    protected override void Started()
    {
        _restHeight = Top?.LocalPosition.Y ?? 0;
        Apply(false);
    }

    // The animator has no events, so the look reads the flag each frame and changes only when it flips.
    protected override void LateTick()
    {
        // Looked up again only once the animator has changed, or is another one than last frame's.
        if (Animator == _read && (Animator is null || Animator.Version == _readVersion))
        {
            return;
        }

        _read = Animator;
        _readVersion = Animator?.Version ?? 0;
        var inUse = Animator?.GetBool(PadPayment.InUseParameter) ?? false;
        if (inUse != ShowsInUse)
        {
            Apply(inUse);
        }
    }

    private void Apply(bool inUse)
    {
        ShowsInUse = inUse;
        if (Top is not null)
        {
            var at = Top.LocalPosition;
            Top.LocalPosition = at with { Y = _restHeight + (inUse ? Lift : 0) };
        }

        foreach (var part in Slab)
        {
            part.Material.Color = inUse ? SlabColor.Scaled(Brightness) : SlabColor;
        }

        foreach (var part in Rim)
        {
            part.Material.Color = inUse ? GlowColor : RimColor;
        }
    }
}
