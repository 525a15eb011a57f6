using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the cars: the parking places beside the road and the car template the customer pool spawns.</summary>
public static class CarBuilder
{
    /// <summary>One parking place per spot of the layout, under a "Parking" object, turned along the road.</summary>
    public static ParkingSpot[] BuildParking(Platform.Core.Scene scene, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var parking = scene.CreateObject("Parking", parent);
        var spots = new ParkingSpot[Layout.ParkingSpots.Length];
        for (var i = 0; i < spots.Length; i++)
        {
            var spot = scene.CreateObject($"ParkingSpot{i}", parking);
            spot.Transform.Position = Layout.ParkingSpots[i];
            spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Layout.ParkingYaw * (MathF.PI / 180f));
            spots[i] = spot.AddComponent<ParkingSpot>();
        }

        return spots;
    }

    /// <summary>A small car with wheels, a random paint and a hidden seat for its passenger; it drives on the road's cells.</summary>
    public static readonly Template CarTemplate = new("Car", BuildCar);

    private static void BuildCar(SceneObject root)
    {
        var scene = root.Scene;
        var agent = root.AddComponent<NavAgent>(a =>
        {
            a.Speed = CarSpeed;
            a.Radius = CarRadius;
            a.AreaMask = NavArea.Drive;
        });
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = CarSize;
            c.Center = new Vector3(0, CarSize.Y / 2, 0);
        });

        BuildCarBody(root);

        var inside = scene.CreateObject("InsideCarPosition", root);
        inside.Transform.LocalPosition = CarPassengerSeat;
        inside.SetActive(false);
        root.AddComponent<Car>(c =>
        {
            c.Agent = agent;
            c.PassengerSeat = inside.Transform;
        });
    }

    /// <summary>The look of a car, shared by every car template: body, cabin, roof, bumpers, lights and wheels, with a
    /// random paint the roof follows. The car's front is +Z.</summary>
    public static void BuildCarBody(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var scene = root.Scene;
        var body = Shapes.Box(root, "CarBody", new Vector3(0, 0.62f, 0), new Vector3(CarSize.X, 0.6f, CarSize.Z), Color.Hex(0xD63A3A));
        Shapes.Box(root, "Cabin", new Vector3(0, 1.16f, -0.2f), new Vector3(CarSize.X - 0.2f, 0.52f, 1.9f), Color.Hex(0x2E3A4A));
        var roof = Shapes.Box(root, "Roof", new Vector3(0, 1.45f, -0.25f), new Vector3(CarSize.X - 0.26f, 0.08f, 1.7f), Color.Hex(0xF4F4F4));
        Shapes.Box(root, "BumperFront", new Vector3(0, 0.42f, (CarSize.Z / 2) + 0.05f), new Vector3(CarSize.X, 0.22f, 0.14f), Color.Hex(0x3A3A3A));
        Shapes.Box(root, "BumperBack", new Vector3(0, 0.42f, (-CarSize.Z / 2) - 0.05f), new Vector3(CarSize.X, 0.22f, 0.14f), Color.Hex(0x3A3A3A));
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Box(root, "HeadLight", new Vector3(side * 0.65f, 0.7f, (CarSize.Z / 2) + 0.01f), new Vector3(0.36f, 0.18f, 0.04f), Color.Hex(0xFFF2B0), unlit: true);
            Shapes.Box(root, "TailLight", new Vector3(side * 0.65f, 0.7f, (-CarSize.Z / 2) - 0.01f), new Vector3(0.36f, 0.16f, 0.04f), Color.Hex(0xE0282D), unlit: true);
            foreach (var end in new[] { -1f, 1f })
            {
                var wheel = scene.CreateObject("Wheel", root);
                wheel.Transform.LocalPosition = new Vector3(side * ((CarSize.X / 2) - 0.08f), 0.36f, end * ((CarSize.Z / 2) - 0.75f));
                wheel.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
                Shapes.Part(wheel, "Tyre", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.72f, 0.28f, 0.72f), Color.Hex(0x1C1C1C));
                Shapes.Part(wheel, "Hub", MeshShape.Cylinder, new Vector3(0, side * 0.02f, 0), new Vector3(0.36f, 0.3f, 0.36f), Color.Hex(0xC8CDD2));
            }
        }

        // Centred under the body with no lean: a car turns as it drives, and a shadow leaning one way would turn with it.
        BlobShadow.Under(root, new Vector2(CarSize.X, CarSize.Z), round: false);

        var paints = CarPaints.Select(c => new Material { Color = c }).ToArray();
        root.AddComponent<RandomCarPaint>(g =>
        {
            g.Paints = paints;
            g.BodyRenderer = body.GetComponent<MeshRenderer>();
        });
        root.AddComponent<MatchPaint>(m =>
        {
            m.Source = body.GetComponent<MeshRenderer>();
            m.Target = roof.GetComponent<MeshRenderer>();
            m.Shade = 1.08f;
        });
    }
}
