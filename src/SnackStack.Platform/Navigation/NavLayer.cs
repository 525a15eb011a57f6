namespace SnackStack.Platform;

/// <summary>The floor as seen by agents of one radius: area bits per cell, with solids (inflated by the radius) cleared.</summary>
internal sealed class NavLayer
{
    public NavLayer(float radius, int cellCount)
    {
        Radius = radius;
        Mask = new byte[cellCount];
    }

    public float Radius { get; }

    public byte[] Mask { get; private set; }

    /// <summary>Connected regions per area mask (index = mask bits), computed when first needed after a change.</summary>
    public int[]?[] Regions { get; } = new int[]?[4];

    public void Resize(int cellCount)
    {
        Mask = new byte[cellCount];
        Invalidate();
    }

    public void Invalidate() => Array.Clear(Regions);
}
