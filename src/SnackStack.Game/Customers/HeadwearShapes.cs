/*
 * Builds the hair, beards and headwear of a wardrobe model out of simple meshes placed around its
 * head. Hair, Beards and Hats each make a full set of pieces under b.Head and store them in the
 * RandomOutfit, so the styles exist side by side and OutfitDressing later decides which are
 * visible. They have to run before a dressing, because OutfitDressing silently passes over a piece
 * that is still null. Hair and beards leave here with a texture, while the uniform hats wait for
 * that of their suit. PeakedCap and BaseballCap return their piece instead of storing it.
 */
using System.Numerics;
using static SnackStack.Game.Customers.PieceShapes;

namespace SnackStack.Game.Customers;

/// <summary>Shapes the pieces worn on the head: the hair styles, the beards, the uniform hats and the caps.</summary>
internal static class HeadwearShapes
{
    // ---- hair and beards (children of the head; the head's centre is the origin) ----

    internal static void Hair(RandomOutfit c, WardrobeBody b)
    {
        // Positive Z is the side of the face: the fringe sits at Z 0.125, while the back hair and
        // the bun further down have a negative Z. This is the one hair style over which
        // OutfitDressing allows a suit's hat, so check a change to its height against the shapes
        // in Hats.
        var a = Piece(b.Head, "hair_a");
        Part(a, "Crown", MeshShape.Sphere, new(0, 0.06f, -0.015f), new(0.33f, 0.22f, 0.33f));
        Part(a, "Fringe", MeshShape.Cube, new(0, 0.12f, 0.125f), new(0.25f, 0.05f, 0.06f));
        // Entry 0 is the starting colour. OutfitDressing replaces it when its colour roll is 0 to
        // 2; on a 3 the piece keeps the texture it has, so a new piece depends on this one.
        c.HairA = Textured(a, WardrobeTextures.HairA[0]);

        var hb = Piece(b.Head, "hair_b");
        Part(hb, "Crown", MeshShape.Sphere, new(0, 0.07f, -0.02f), new(0.32f, 0.2f, 0.32f));
        Part(hb, "Quiff", MeshShape.Sphere, new(0, 0.17f, 0.07f), new(0.2f, 0.13f, 0.17f));
        c.HairB = Textured(hb, WardrobeTextures.HairB[0]);

        var hc = Piece(b.Head, "hair_c");
        Part(hc, "Crown", MeshShape.Sphere, new(0, 0.05f, -0.02f), new(0.34f, 0.24f, 0.34f));
        Part(hc, "Back", MeshShape.Cube, new(0, -0.1f, -0.11f), new(0.3f, 0.34f, 0.1f));
        Part(hc, "LockL", MeshShape.Cube, new(-0.15f, -0.06f, 0.01f), new(0.05f, 0.26f, 0.13f));
        Part(hc, "LockR", MeshShape.Cube, new(0.15f, -0.06f, 0.01f), new(0.05f, 0.26f, 0.13f));
        c.HairC = Textured(hc, WardrobeTextures.HairC[0]);

        // Same crown as hair_a, but the bun at Z -0.13 stands out behind it, and OutfitDressing
        // shows no suit hat together with this style.
        var hd = Piece(b.Head, "hair_d");
        Part(hd, "Crown", MeshShape.Sphere, new(0, 0.06f, -0.015f), new(0.33f, 0.22f, 0.33f));
        Part(hd, "Bun", MeshShape.Sphere, new(0, 0.15f, -0.13f), new(0.15f, 0.15f, 0.15f));
        c.HairD = Textured(hd, WardrobeTextures.HairD[0]);

        var he = Piece(b.Head, "hair_e");
        Part(he, "Curls", MeshShape.Sphere, new(0, 0.08f, -0.03f), new(0.42f, 0.34f, 0.42f));
        c.HairE = Textured(he, WardrobeTextures.HairE[0]);
    }

    /// <summary>
    /// The four beards share one starting texture. They lie below the head's centre and towards the
    /// face, with Y between -0.05 and -0.14 and Z above 0; a dressing shows one of them at most.
    /// </summary>
    internal static void Beards(RandomOutfit c, WardrobeBody b)
    {
        var full = Piece(b.Head, "beard_a");
        Part(full, "Beard", MeshShape.Sphere, new(0, -0.09f, 0.06f), new(0.28f, 0.17f, 0.22f));
        c.BeardA = Textured(full, WardrobeTextures.Beard[0]);

        var moustache = Piece(b.Head, "beard_b");
        Part(moustache, "Moustache", MeshShape.Cube, new(0, -0.06f, 0.15f), new(0.13f, 0.03f, 0.04f));
        c.BeardB = Textured(moustache, WardrobeTextures.Beard[0]);

        var goatee = Piece(b.Head, "beard_c");
        Part(goatee, "Goatee", MeshShape.Sphere, new(0, -0.13f, 0.12f), new(0.08f, 0.1f, 0.07f));
        Part(goatee, "Lip", MeshShape.Cube, new(0, -0.065f, 0.15f), new(0.09f, 0.025f, 0.03f));
        c.BeardC = Textured(goatee, WardrobeTextures.Beard[0]);

        var strap = Piece(b.Head, "beard_d");
        Part(strap, "BurnL", MeshShape.Cube, new(-0.14f, -0.05f, 0.04f), new(0.03f, 0.15f, 0.07f));
        Part(strap, "BurnR", MeshShape.Cube, new(0.14f, -0.05f, 0.04f), new(0.03f, 0.15f, 0.07f));
        Part(strap, "Chin", MeshShape.Cube, new(0, -0.14f, 0.08f), new(0.2f, 0.04f, 0.08f));
        c.BeardD = Textured(strap, WardrobeTextures.Beard[0]);
    }

    // ---- hats ----

    internal static void Hats(RandomOutfit c, WardrobeBody b)
    {
        // The hats get no texture here: OutfitDressing puts the suit's texture on the hat as it is
        // worn, which keeps the two matching.
        var toque = Piece(b.Head, "cock_suit_hat");
        Part(toque, "Band", MeshShape.Cylinder, new(0, 0.19f, 0), new(0.28f, 0.16f, 0.28f));
        Part(toque, "Puff", MeshShape.Sphere, new(0, 0.31f, 0), new(0.36f, 0.2f, 0.36f));
        c.CookSuitHat = toque;

        var straw = Piece(b.Head, "farmer_suit_hat");
        Part(straw, "Brim", MeshShape.Cylinder, new(0, 0.12f, 0), new(0.52f, 0.02f, 0.52f));
        Part(straw, "Crown", MeshShape.Cylinder, new(0, 0.18f, 0), new(0.27f, 0.12f, 0.27f));
        Part(straw, "Ribbon", MeshShape.Cylinder, new(0, 0.14f, 0), new(0.28f, 0.03f, 0.28f), Color.Hex(0x8A3B2E));
        c.FarmerSuitHat = straw;

        var helmet = Piece(b.Head, "fireman_suit_hat");
        Part(helmet, "Shell", MeshShape.Sphere, new(0, 0.13f, -0.01f), new(0.35f, 0.22f, 0.37f));
        Part(helmet, "Brim", MeshShape.Cylinder, new(0, 0.08f, -0.03f), new(0.42f, 0.02f, 0.48f));
        Part(helmet, "Badge", MeshShape.Cube, new(0, 0.17f, 0.16f), new(0.07f, 0.08f, 0.03f), Color.Hex(0xFFD54F));
        c.FiremanSuitHat = helmet;

        var cap = Piece(b.Head, "mechanic_suit_hat");
        Part(cap, "Crown", MeshShape.Sphere, new(0, 0.12f, -0.01f), new(0.33f, 0.17f, 0.33f));
        Part(cap, "Visor", MeshShape.Cube, new(0, 0.1f, 0.16f), new(0.21f, 0.02f, 0.14f));
        c.MechanicSuitHat = cap;

        c.PoliceSuitHat = PeakedCap(b, "police_suit_hat", Color.Hex(0xFFC107));
        c.SecurityGuardSuitHat = PeakedCap(b, "security_guard_suit_hat", Color.Hex(0xC0C0C0));

        // Centred almost on the head itself (Y 0.01), because it encloses the head where the other
        // hats sit on top. Hair such as the curls of hair_e, 0.42 wide against 0.33 here, would
        // stick out, so OutfitDressing hides hair and beard with it.
        var mask = Piece(b.Head, "roober_suit_hat");
        Part(mask, "Mask", MeshShape.Sphere, new(0, 0.01f, 0), new(0.33f, 0.35f, 0.33f));
        Part(mask, "EyeSlit", MeshShape.Cube, new(0, 0.02f, 0.155f), new(0.2f, 0.05f, 0.03f), Dark);
        Part(mask, "Pompom", MeshShape.Sphere, new(0, 0.19f, 0), new(0.09f, 0.09f, 0.09f));
        c.RobberSuitHat = mask;

        var hardHat = Piece(b.Head, "worker_suit_hat");
        Part(hardHat, "Shell", MeshShape.Sphere, new(0, 0.13f, 0), new(0.34f, 0.2f, 0.34f));
        Part(hardHat, "Brim", MeshShape.Cylinder, new(0, 0.085f, 0.02f), new(0.4f, 0.02f, 0.43f));
        Part(hardHat, "Ridge", MeshShape.Cube, new(0, 0.22f, 0), new(0.05f, 0.04f, 0.3f));
        c.WorkerSuitHat = hardHat;
    }

    /// <summary>
    /// The police and security guard caps share this shape, so a change here alters both; only the
    /// piece's name and the badge colour differ.
    /// </summary>
    private static SceneObject PeakedCap(WardrobeBody b, string name, Color badge)
    {
        var cap = Piece(b.Head, name);
        Part(cap, "Band", MeshShape.Cylinder, new(0, 0.15f, -0.01f), new(0.32f, 0.09f, 0.32f));
        Part(cap, "Top", MeshShape.Cylinder, new(0, 0.2f, 0.01f), new(0.37f, 0.04f, 0.37f));
        Part(cap, "Visor", MeshShape.Cube, new(0, 0.11f, 0.16f), new(0.22f, 0.02f, 0.1f), Dark);
        Part(cap, "Badge", MeshShape.Cube, new(0, 0.16f, 0.165f), new(0.06f, 0.06f, 0.02f), badge);
        return cap;
    }

    /// <summary>
    /// Only the visor depends on visorForward: true puts it at Z 0.17 over the face, false mirrors
    /// it to -0.17 at the back of the head. Storing and texturing the cap is left to the caller.
    /// </summary>
    internal static SceneObject BaseballCap(WardrobeBody b, string name, bool visorForward)
    {
        var cap = Piece(b.Head, name);
        Part(cap, "Crown", MeshShape.Sphere, new(0, 0.1f, 0), new(0.33f, 0.2f, 0.33f));
        Part(cap, "Visor", MeshShape.Cube, new(0, 0.08f, visorForward ? 0.17f : -0.17f), new(0.2f, 0.02f, 0.14f));
        return cap;
    }
}
