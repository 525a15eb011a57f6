using SnackStack.Platform;

namespace SnackStack.Game;

/// <summary>Paints a car with a random material when it starts.</summary>
public sealed class ColorCarGenerate : Behaviour
{
    public Material[] ColorMaterial = [];
    public MeshRenderer? Mesh;

    protected override void Started()
    {
        if (Mesh is null || ColorMaterial.Length == 0)
        {
            return;
        }

        // The car's renderer keeps its own copy, so repainting one car never repaints another.
        Mesh.Material = ColorMaterial[Random.Range(0, ColorMaterial.Length)].Clone();
    }
}
