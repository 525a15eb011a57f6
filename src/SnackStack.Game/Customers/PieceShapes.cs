using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>What every wardrobe piece is made with: a hidden piece root, white parts, textures, and the sleeves and
/// trouser legs that hang on other limbs.</summary>
internal static class PieceShapes
{
    /// <summary>The near-black of visors, belts and the mask's eye slit.</summary>
    internal static readonly Color Dark = Color.Hex(0x262626);

    internal static void AddSleeves(WardrobeBody b, WornPieces worn, SceneObject piece, string name, bool longSleeves)
    {
        foreach (var arm in new[] { b.ArmLeft, b.ArmRight })
        {
            var sleeve = Piece(arm, name + "_sleeve");
            if (longSleeves)
            {
                Part(sleeve, "Sleeve", MeshShape.Capsule, new(0, -0.21f, 0), new(0.165f, 0.46f, 0.165f));
            }
            else
            {
                Part(sleeve, "Sleeve", MeshShape.Capsule, new(0, -0.07f, 0), new(0.175f, 0.2f, 0.175f));
            }

            worn.Add(piece, sleeve);
        }
    }

    internal static void AddLegs(WardrobeBody b, WornPieces worn, SceneObject piece, string name, bool longLegs, Color? tint = null)
    {
        foreach (var (hip, knee) in new[] { (b.LegLeft, b.KneeLeft), (b.LegRight, b.KneeRight) })
        {
            var thigh = Piece(hip, name + "_thigh");
            if (longLegs)
            {
                Part(thigh, "Thigh", MeshShape.Capsule, new(0, -0.18f, 0), new(0.195f, 0.45f, 0.195f), tint);
                var shin = Piece(knee, name + "_shin");
                Part(shin, "Shin", MeshShape.Capsule, new(0, -0.17f, 0), new(0.175f, 0.38f, 0.175f), tint);
                worn.Add(piece, shin);
            }
            else
            {
                Part(thigh, "Thigh", MeshShape.Capsule, new(0, -0.1f, 0), new(0.2f, 0.28f, 0.2f), tint);
            }

            worn.Add(piece, thigh);
        }
    }

    /// <summary>A piece's root: hidden until a dressing shows it.</summary>
    internal static SceneObject Piece(SceneObject parent, string name)
    {
        var piece = parent.Scene.CreateObject(name, parent);
        piece.SetActive(false);
        return piece;
    }

    // Pieces are white unless tinted, so their fabric texture shows its own colours.
    internal static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color? tint = null) =>
        Shapes.Part(parent, name, shape, position, scale, tint ?? Color.White);

    /// <summary>Puts <paramref name="texture"/> on every renderer of the piece, its hidden parts included.</summary>
    internal static SceneObject Textured(SceneObject piece, TextureRef? texture)
    {
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.Texture = texture;
        }

        return piece;
    }

    internal static void White(SceneObject part)
    {
        if (part.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.Color = Color.White;
        }
    }
}
