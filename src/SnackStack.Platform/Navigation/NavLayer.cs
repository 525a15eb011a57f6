namespace SnackStack.Platform.Navigation;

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

    public void Resize(int cellCount) => Mask = new byte[cellCount];
}
