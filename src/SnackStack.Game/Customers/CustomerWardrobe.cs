using System.Numerics;
using static SnackStack.Game.Customers.PieceShapes;

namespace SnackStack.Game.Customers;

/// <summary>Builds a customer's body and every piece of clothing it can wear, hidden, with the <see cref="RandomOutfit"/> that dresses it.</summary>
public static class CustomerWardrobe
{
    /// <summary>The undressed customer: white surfaces, so the skin and fabric textures show their own colours.</summary>
    public static CharacterLook BaseLook() => new()
    {
        Skin = Color.White,
        Hair = Color.White,
        Shirt = Color.White,
        Apron = Color.White,
        Trousers = Color.White,
        Shoes = Color.Hex(0x3A3A3A),
    };

    /// <summary>Builds the body of parts on <paramref name="root"/> (feet at its origin, facing +Z) and dresses it; returns the rig.</summary>
    /// <param name="root">The character's object.</param>
    /// <param name="redressSeconds">Seconds between two dressings; 0 dresses it once, and anew only when asked (a new visit).</param>
    public static CharacterRig BuildCharacter(SceneObject root, float redressSeconds = Tuning.OutfitRedressSeconds)
    {
        var rig = CharacterBuilder.Build(root, BaseLook());
        Dress(root, redressSeconds);
        return rig;
    }

    /// <summary>Adds every piece to a body built by <see cref="CharacterBuilder"/> and the behaviours that dress it.</summary>
    public static RandomOutfit Dress(SceneObject root, float redressSeconds = Tuning.OutfitRedressSeconds)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bones = new WardrobeBody(root);
        var worn = root.AddComponent<WornPieces>();
        RandomOutfit model = null!;
        model = root.AddComponent<RandomOutfit>(c =>
        {
            c.RedressSeconds = redressSeconds;
            c.Worn = worn;
            WardrobeTextures.Apply(c);
            Skin(c, bones, worn);
            HeadwearShapes.Hair(c, bones);
            HeadwearShapes.Beards(c, bones);
            HeadwearShapes.Hats(c, bones);
            CasualShapes.Casual(c, bones, worn);
            UniformShapes.Uniforms(c, bones, worn);
            CasualShapes.NeverWorn(c, bones, worn);
        });
        return model;
    }

    // ---- skin ----

    private static void Skin(RandomOutfit c, WardrobeBody b, WornPieces worn)
    {
        // The undressed body has no hair, apron or hat of its own: the pieces replace them.
        foreach (var name in new[] { "Hair", "Apron", "ApronTrim", CharacterRig.HatName })
        {
            b.Root.FindChild(name)?.SetActive(false);
        }

        var face = b.Child("Face");
        c.SkinHead = face;
        worn.AddSkin(face, b.Child("Nose"));

        var neck = Piece(b.Head, "skin_body");
        Part(neck, "Neck", MeshShape.Cylinder, new(0, -0.17f, -0.01f), new(0.13f, 0.12f, 0.13f));
        c.SkinBody = neck;
        foreach (var name in new[] { CharacterRig.BodyName, "Pelvis", "ArmLSleeve", "ArmRSleeve", "ArmLHand", "ArmRHand", "LegLThigh", "LegRThigh", "LegLShin", "LegRShin" })
        {
            worn.AddSkin(neck, b.Child(name));
        }

        foreach (var part in new[] { face, b.Child("Nose"), b.Child(CharacterRig.BodyName), b.Child("Pelvis") })
        {
            White(part);
        }

        foreach (var name in new[] { "ArmLSleeve", "ArmRSleeve", "ArmLHand", "ArmRHand", "LegLThigh", "LegRThigh", "LegLShin", "LegRShin" })
        {
            White(b.Child(name));
        }

        Textured(face, WardrobeTextures.Skin[0]);
        Textured(neck, WardrobeTextures.Skin[0]);
    }
}
