
namespace SnackStack.Game.Customers;

/// <summary>Paints a car with a random material when it starts.</summary>
public sealed class RandomCarPaint : Behaviour
{
    public Material[] Paints = [];
    public MeshRenderer? BodyRenderer;

    protected override void Started()
    {
        if (BodyRenderer is null || Paints.Length == 0)
        {
            return;
        }

        // The car's renderer keeps its own copy, so repainting one car never repaints another.
        BodyRenderer.Material = Paints[Random.Range(0, Paints.Length)].Clone();
    }
}
