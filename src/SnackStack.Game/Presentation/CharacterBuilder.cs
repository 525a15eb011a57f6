using System.Numerics;

namespace SnackStack.Game.Presentation;

/// <summary>Builds a character of simple parts under a root object, with a rig that poses it from "Legs".</summary>
public static class CharacterBuilder
{
    public const float HipHeight = 0.72f;
    public const float ShoulderHeight = 1.17f;

    /// <summary>Shoulder joints this far either side of the middle: the body is narrower up there than at the waist,
    /// and the sleeves should meet it rather than hang beside it.</summary>
    public const float ShoulderWidth = 0.27f;
    public const float ThighLength = 0.36f;
    public const float ShinLength = 0.36f;
    public const float ArmLength = 0.5f;
    public const float HeadCentre = 1.37f;

    /// <summary>Name of the soft shadow that grounds a character on the floor.</summary>
    public const string ShadowName = BlobShadow.Name;

    /// <summary>The grounding shadow's dark middle, across and along the feet: the width of the hips, fading out past the shoulders.</summary>
    public static readonly Vector2 ShadowFootprint = new(0.55f, 0.48f);

    /// <summary>Adds the parts and the rig to <paramref name="root"/> (feet at its origin, facing +Z) and returns the rig.</summary>
    public static CharacterRig Build(SceneObject root, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(look);
        var scene = root.Scene;
        var rigRoot = scene.CreateObject(CharacterRig.RigName, root);

        var pelvis = Shapes.Part(rigRoot, "Pelvis", MeshShape.Cube, new Vector3(0, HipHeight - 0.02f, 0), new Vector3(0.36f, 0.14f, 0.22f), look.Trousers);
        _ = pelvis;
        var body = Shapes.Part(rigRoot, CharacterRig.BodyName, MeshShape.Capsule, new Vector3(0, 0.98f, 0), new Vector3(0.44f, 0.58f, 0.28f), look.Shirt);
        // The apron hangs from the chest to above the knees; its trim is the tie round the waist, seen from every side.
        Shapes.Part(body, "Apron", MeshShape.Cube, new Vector3(0, -0.3f, 0.52f), new Vector3(0.82f, 1.0f, 0.08f), look.Apron);
        if (look.ApronTrim is { } trim)
        {
            Shapes.Part(body, "ApronTrim", MeshShape.Cylinder, new Vector3(0, -0.12f, 0), new Vector3(1.07f, 0.07f, 1.1f), trim);
        }

        var head = scene.CreateObject(CharacterRig.HeadName, rigRoot);
        head.Transform.LocalPosition = new Vector3(0, HeadCentre, 0);
        Shapes.Part(head, "Face", MeshShape.Sphere, Vector3.Zero, new Vector3(0.3f, 0.32f, 0.3f), look.Skin);
        Shapes.Part(head, "Hair", MeshShape.Sphere, new Vector3(0, 0.05f, -0.03f), new Vector3(0.31f, 0.26f, 0.3f), look.Hair);
        Shapes.Part(head, "EyeL", MeshShape.Sphere, new Vector3(-0.06f, 0.02f, 0.14f), new Vector3(0.04f, 0.05f, 0.03f), Color.Hex(0x1A1A1A));
        Shapes.Part(head, "EyeR", MeshShape.Sphere, new Vector3(0.06f, 0.02f, 0.14f), new Vector3(0.04f, 0.05f, 0.03f), Color.Hex(0x1A1A1A));
        Shapes.Part(head, "Nose", MeshShape.Sphere, new Vector3(0, -0.03f, 0.15f), new Vector3(0.05f, 0.05f, 0.05f), look.Skin.Scaled(0.92f));
        if (look.Hat is { } hat)
        {
            Shapes.Part(head, CharacterRig.HatName, MeshShape.Cylinder, new Vector3(0, 0.2f, 0), new Vector3(0.29f, 0.2f, 0.29f), hat);
            Shapes.Part(head, "HatPuff", MeshShape.Sphere, new Vector3(0, 0.34f, -0.01f), new Vector3(0.37f, 0.24f, 0.37f), hat);
        }

        if (look.Neckerchief is { } scarf)
        {
            Shapes.Part(head, "Neckerchief", MeshShape.Cylinder, new Vector3(0, -0.19f, 0.01f), new Vector3(0.27f, 0.06f, 0.25f), scarf);
            Shapes.Part(head, "NeckerchiefKnot", MeshShape.Sphere, new Vector3(0, -0.22f, 0.13f), new Vector3(0.11f, 0.1f, 0.07f), scarf);
        }

        Arm(scene, rigRoot, CharacterRig.ArmLeftName, -1, look);
        Arm(scene, rigRoot, CharacterRig.ArmRightName, 1, look);
        Leg(scene, rigRoot, CharacterRig.LegLeftName, CharacterRig.KneeLeftName, -1, look);
        Leg(scene, rigRoot, CharacterRig.LegRightName, CharacterRig.KneeRightName, 1, look);

        if (look.Silhouette is { } silhouette)
        {
            foreach (var part in rigRoot.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            {
                part.Silhouette = silhouette;
            }
        }

        // A soft shadow under the feet sets the character on the floor; it hangs from the root, not the rig, so it stays
        // down when the body sits or bobs.
        BlobShadow.Under(root, ShadowFootprint, round: true);

        var animator = root.GetComponent<Animator>() ?? root.AddComponent<Animator>();
        return root.AddComponent<CharacterRig>(r => r.Anim = animator);
    }

    private static void Arm(Platform.Core.Scene scene, SceneObject rigRoot, string name, int side, CharacterLook look)
    {
        var shoulder = scene.CreateObject(name, rigRoot);
        shoulder.Transform.LocalPosition = new Vector3(side * ShoulderWidth, ShoulderHeight, 0);
        Shapes.Part(shoulder, name + "Sleeve", MeshShape.Capsule, new Vector3(0, -ArmLength * 0.45f, 0), new Vector3(0.14f, ArmLength * 0.95f, 0.14f), look.Shirt);
        Shapes.Part(shoulder, name + "Hand", MeshShape.Sphere, new Vector3(0, -ArmLength, 0), new Vector3(0.12f, 0.12f, 0.12f), look.Skin);
    }

    private static void Leg(Platform.Core.Scene scene, SceneObject rigRoot, string name, string kneeName, int side, CharacterLook look)
    {
        var hip = scene.CreateObject(name, rigRoot);
        hip.Transform.LocalPosition = new Vector3(side * 0.11f, HipHeight, 0);
        Shapes.Part(hip, name + "Thigh", MeshShape.Capsule, new Vector3(0, -ThighLength * 0.5f, 0), new Vector3(0.17f, ThighLength + 0.06f, 0.17f), look.Trousers);
        var knee = scene.CreateObject(kneeName, hip);
        knee.Transform.LocalPosition = new Vector3(0, -ThighLength, 0);
        Shapes.Part(knee, name + "Shin", MeshShape.Capsule, new Vector3(0, -ShinLength * 0.5f, 0), new Vector3(0.15f, ShinLength + 0.04f, 0.15f), look.Trousers);
        Shapes.Part(knee, name + "Shoe", MeshShape.Cube, new Vector3(0, -ShinLength + 0.03f, 0.05f), new Vector3(0.15f, 0.07f, 0.26f), look.Shoes);
    }
}
