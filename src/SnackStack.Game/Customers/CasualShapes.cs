/*
 * Builds clothes from simple solids hung on the body's head, torso, knees and rig, and stores each
 * finished piece in a field of the outfit. Casual makes the everyday set, while NeverWorn adds the
 * caps and the jacket. Both lean on the PieceShapes helpers: Piece starts an object on a body part
 * and Part adds a solid to it. Builders whose garment reaches over several body parts also pass
 * the WornPieces register along.
 */
using System.Numerics;
using static SnackStack.Game.Customers.PieceShapes;

namespace SnackStack.Game.Customers;

/// <summary>Shapes the everyday clothes: shoes, glasses, chains, the scarf, trousers, shorts and tops, and the pieces never worn.</summary>
internal static class CasualShapes
{
    internal static void Casual(RandomOutfit c, WardrobeBody b, WornPieces worn)
    {
        // Size comes first, then the centre measured from the knee. A taller shoe needs a higher
        // centre to meet the ground: the bottoms lie at -0.375, -0.38 and -0.375.
        c.Shoes1 = Shoes(b, worn, "shoes1", new(0.17f, 0.09f, 0.29f), new(0, -0.33f, 0.05f), sole: true);
        c.Shoes2 = Shoes(b, worn, "shoes2", new(0.17f, 0.17f, 0.27f), new(0, -0.295f, 0.04f), sole: false);
        c.Shoes3 = Shoes(b, worn, "shoes3", new(0.16f, 0.07f, 0.28f), new(0, -0.34f, 0.06f), sole: false);

        var glasses = Piece(b.Head, "glasses");
        foreach (var side in new[] { -1f, 1f })
        {
            var lens = Part(glasses, "Lens", MeshShape.Cylinder, new(side * 0.065f, 0.02f, 0.156f), new(0.085f, 0.012f, 0.085f));
            // The cylinder is thin along Y, so a quarter turn about X makes its round face look
            // forward and leaves 0.012 as the lens's thickness.
            lens.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            Part(glasses, "Temple", MeshShape.Cube, new(side * 0.125f, 0.025f, 0.08f), new(0.012f, 0.014f, 0.15f));
        }

        Part(glasses, "Bridge", MeshShape.Cube, new(0, 0.025f, 0.16f), new(0.05f, 0.012f, 0.012f));
        c.Glasses = glasses;

        c.Chain1 = Chain(b, "chain1", beads: 9, bead: 0.03f, pendant: 0.065f);
        c.Chain2 = Chain(b, "chain2", beads: 13, bead: 0.02f, pendant: 0f);
        c.Chain3 = Chain(b, "chain3", beads: 7, bead: 0.022f, pendant: 0.09f);

        var scarf = Piece(b.Torso, "scarf");
        Part(scarf, "Wrap", MeshShape.Cylinder, new(0, 0.29f, 0), new(0.28f, 0.09f, 0.25f));
        Part(scarf, "Tail", MeshShape.Cube, new(0.08f, 0.13f, 0.15f), new(0.09f, 0.26f, 0.03f));
        c.Scarf = scarf;

        c.Trousers = Legs(b, worn, "trousers", longLegs: true);
        c.Shorts = Legs(b, worn, "shortpants", longLegs: false);

        c.Pullover = Top(b, worn, "pullover", Sleeves.Long, collar: new(0.27f, 0.05f, 0.22f));
        c.Shirt = Top(b, worn, "shirt", Sleeves.Long, collar: new(0.25f, 0.04f, 0.21f));
        c.TShirt = Top(b, worn, "t_shirt", Sleeves.Short, collar: null);
        c.TankTop = Top(b, worn, "tank_top", Sleeves.None, collar: null);
    }

    private enum Sleeves
    {
        None,
        Short,
        Long,
    }

    private static SceneObject Shoes(WardrobeBody b, WornPieces worn, string name, Vector3 size, Vector3 at, bool sole)
    {
        var left = Piece(b.KneeLeft, name);
        var right = Piece(b.KneeRight, name + "_right");
        foreach (var shoe in new[] { left, right })
        {
            Part(shoe, "Shoe", MeshShape.Cube, at, size);
            if (sole)
            {
                // Keeps the sole flush with the shoe's underside: for shoes1 the centre drops by
                // 0.045 - 0.015 = 0.03 to -0.36, and half the sole's height below that is -0.375,
                // the same bottom as the shoe.
                Part(shoe, "Sole", MeshShape.Cube, at - new Vector3(0, (size.Y / 2) - 0.015f, -0.005f), new(size.X + 0.01f, 0.03f, size.Z + 0.01f), Color.Hex(0xF5F5F5));
            }
        }

        // The outfit's field gets only the left shoe, so the right one has to be registered
        // together with it here.
        worn.Add(left, right);
        return left;
    }

    private static SceneObject Chain(WardrobeBody b, string name, int beads, float bead, float pendant)
    {
        // Beads hang in a U round the front of the neck, the pendant at the bottom.
        var chain = Piece(b.Torso, name);
        for (var i = 0; i < beads; i++)
        {
            // Runs from -1 to 1 across the beads, which needs at least two of them, since one
            // would divide zero by zero. With 9 beads, bead 0 sits at x -0.11, y 0.26 and bead 4
            // at x 0, y 0.14, the lowest and foremost point.
            var t = (i / (float)(beads - 1) * 2f) - 1f;
            var x = t * 0.11f;
            var y = 0.26f - (0.12f * (1 - (t * t)));
            var z = 0.135f + (0.03f * (1 - (t * t)));
            Part(chain, "Bead", MeshShape.Sphere, new(x, y, z), new(bead, bead, bead));
        }

        // Zero means a chain without a pendant, as for chain2. Otherwise it hangs 0.03 below the
        // curve's lowest point.
        if (pendant > 0)
        {
            var p = Part(chain, "Pendant", MeshShape.Cylinder, new(0, 0.11f, 0.17f), new(pendant, 0.02f, pendant));
            p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }

        return chain;
    }

    private static SceneObject Top(WardrobeBody b, WornPieces worn, string name, Sleeves sleeves, Vector3? collar)
    {
        var top = Piece(b.Torso, name);
        // Taken as full heights, the sleeveless torso loses its 0.05 mostly at the shoulders: with
        // the centre 0.02 lower, the top comes down 0.045 and the hem rises only 0.005.
        var torso = sleeves == Sleeves.None ? new Vector3(0.46f, 0.56f, 0.3f) : new Vector3(0.48f, 0.61f, 0.31f);
        Part(top, "Torso", MeshShape.Capsule, new(0, sleeves == Sleeves.None ? -0.02f : 0, 0), torso);
        if (collar is { } size)
        {
            Part(top, "Collar", MeshShape.Cylinder, new(0, 0.29f, 0), size);
        }

        // The flag passed on tells only long from not long, so None must be stopped here.
        if (sleeves != Sleeves.None)
        {
            AddSleeves(b, worn, top, name, sleeves == Sleeves.Long);
        }

        return top;
    }

    private static SceneObject Legs(WardrobeBody b, WornPieces worn, string name, bool longLegs)
    {
        var legs = Piece(b.Rig, name);
        // The piece hangs on the rig rather than on the hips, so the seat has to be raised by
        // HipHeight.
        Part(legs, "Seat", MeshShape.Cube, new(0, CharacterBuilder.HipHeight - 0.02f, 0), new(0.39f, 0.17f, 0.25f));
        AddLegs(b, worn, legs, name, longLegs);
        return legs;
    }

    // ---- pieces the model carries but never shows ----

    internal static void NeverWorn(RandomOutfit c, WardrobeBody b, WornPieces worn)
    {
        c.Cap = HeadwearShapes.BaseballCap(b, "cap", visorForward: true);
        c.Cap2 = HeadwearShapes.BaseballCap(b, "cap2", visorForward: false);
        c.Cap3 = HeadwearShapes.BaseballCap(b, "cap3", visorForward: true);
        var jacket = Piece(b.Torso, "jacket");
        // Larger in each dimension than the tops' torso (0.48, 0.61, 0.31), so the jacket encloses
        // a top instead of cutting through it.
        Part(jacket, "Torso", MeshShape.Capsule, Vector3.Zero, new(0.52f, 0.64f, 0.35f));
        AddSleeves(b, worn, jacket, "jacket", longSleeves: true);
        c.Jacket = jacket;
    }
}
