using System.Numerics;
using SnackStack.Platform;

namespace SnackStack.Game.Customers;

/// <summary>Builds a customer's body and every piece of clothing it can wear, hidden, with the <see cref="RandomOutfit"/> that dresses it.</summary>
public static class CustomerWardrobe
{
    private static readonly Color Dark = Color.Hex(0x262626);

    // Multiplies the cook's white fabric down to charcoal trousers, its weave still showing.
    private static readonly Color CookTrousers = Color.Hex(0x44484F);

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
    public static CharacterRig BuildCharacter(SceneObject root)
    {
        var rig = CharacterBuilder.Build(root, BaseLook());
        Dress(root);
        return rig;
    }

    /// <summary>Adds every piece to a body built by <see cref="CharacterBuilder"/> and the behaviours that dress it.</summary>
    public static RandomOutfit Dress(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var bones = new Bones(root);
        var worn = root.AddComponent<WornPieces>();
        RandomOutfit model = null!;
        model = root.AddComponent<RandomOutfit>(c =>
        {
            WardrobeTextures.Apply(c);
            Skin(c, bones, worn);
            Hair(c, bones);
            Beards(c, bones);
            Hats(c, bones);
            Casual(c, bones, worn);
            Uniforms(c, bones, worn);
            NeverWorn(c, bones, worn);
        });
        return model;
    }

    /// <summary>The limbs of a body built by <see cref="CharacterBuilder"/>, found by name.</summary>
    private sealed class Bones
    {
        public Bones(SceneObject root)
        {
            Root = root;
            Rig = Child(CharacterRig.RigName);
            Body = Child(CharacterRig.BodyName);
            Head = Child(CharacterRig.HeadName);
            ArmLeft = Child(CharacterRig.ArmLeftName);
            ArmRight = Child(CharacterRig.ArmRightName);
            LegLeft = Child(CharacterRig.LegLeftName);
            LegRight = Child(CharacterRig.LegRightName);
            KneeLeft = Child(CharacterRig.KneeLeftName);
            KneeRight = Child(CharacterRig.KneeRightName);

            // The body part is scaled to its shape; clothes on it are laid out in plain units from its centre.
            Torso = root.Scene.CreateObject("TorsoFrame", Body);
            var s = Body.Transform.LocalScale;
            Torso.Transform.LocalScale = new Vector3(1 / s.X, 1 / s.Y, 1 / s.Z);
        }

        public SceneObject Root { get; }

        public SceneObject Rig { get; }

        public SceneObject Body { get; }

        public SceneObject Torso { get; }

        public SceneObject Head { get; }

        public SceneObject ArmLeft { get; }

        public SceneObject ArmRight { get; }

        public SceneObject LegLeft { get; }

        public SceneObject LegRight { get; }

        public SceneObject KneeLeft { get; }

        public SceneObject KneeRight { get; }

        public SceneObject Child(string name) =>
            Root.FindChild(name) ?? throw new InvalidOperationException($"The body has no part named '{name}'.");
    }

    // ---- skin ----

    private static void Skin(RandomOutfit c, Bones b, WornPieces worn)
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

    // ---- hair and beards (children of the head; the head's centre is the origin) ----

    private static void Hair(RandomOutfit c, Bones b)
    {
        var a = Piece(b.Head, "hair_a");
        Part(a, "Crown", MeshShape.Sphere, new(0, 0.06f, -0.015f), new(0.33f, 0.22f, 0.33f));
        Part(a, "Fringe", MeshShape.Cube, new(0, 0.12f, 0.125f), new(0.25f, 0.05f, 0.06f));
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

        var hd = Piece(b.Head, "hair_d");
        Part(hd, "Crown", MeshShape.Sphere, new(0, 0.06f, -0.015f), new(0.33f, 0.22f, 0.33f));
        Part(hd, "Bun", MeshShape.Sphere, new(0, 0.15f, -0.13f), new(0.15f, 0.15f, 0.15f));
        c.HairD = Textured(hd, WardrobeTextures.HairD[0]);

        var he = Piece(b.Head, "hair_e");
        Part(he, "Curls", MeshShape.Sphere, new(0, 0.08f, -0.03f), new(0.42f, 0.34f, 0.42f));
        c.HairE = Textured(he, WardrobeTextures.HairE[0]);
    }

    private static void Beards(RandomOutfit c, Bones b)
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

    private static void Hats(RandomOutfit c, Bones b)
    {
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

    private static SceneObject PeakedCap(Bones b, string name, Color badge)
    {
        var cap = Piece(b.Head, name);
        Part(cap, "Band", MeshShape.Cylinder, new(0, 0.15f, -0.01f), new(0.32f, 0.09f, 0.32f));
        Part(cap, "Top", MeshShape.Cylinder, new(0, 0.2f, 0.01f), new(0.37f, 0.04f, 0.37f));
        Part(cap, "Visor", MeshShape.Cube, new(0, 0.11f, 0.16f), new(0.22f, 0.02f, 0.1f), Dark);
        Part(cap, "Badge", MeshShape.Cube, new(0, 0.16f, 0.165f), new(0.06f, 0.06f, 0.02f), badge);
        return cap;
    }

    // ---- casual clothes ----

    private static void Casual(RandomOutfit c, Bones b, WornPieces worn)
    {
        c.Shoes1 = Shoes(b, worn, "shoes1", new(0.17f, 0.09f, 0.29f), new(0, -0.33f, 0.05f), sole: true);
        c.Shoes2 = Shoes(b, worn, "shoes2", new(0.17f, 0.17f, 0.27f), new(0, -0.295f, 0.04f), sole: false);
        c.Shoes3 = Shoes(b, worn, "shoes3", new(0.16f, 0.07f, 0.28f), new(0, -0.34f, 0.06f), sole: false);

        var glasses = Piece(b.Head, "glasses");
        foreach (var side in new[] { -1f, 1f })
        {
            var lens = Part(glasses, "Lens", MeshShape.Cylinder, new(side * 0.065f, 0.02f, 0.156f), new(0.085f, 0.012f, 0.085f));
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

    private static SceneObject Shoes(Bones b, WornPieces worn, string name, Vector3 size, Vector3 at, bool sole)
    {
        var left = Piece(b.KneeLeft, name);
        var right = Piece(b.KneeRight, name + "_right");
        foreach (var shoe in new[] { left, right })
        {
            Part(shoe, "Shoe", MeshShape.Cube, at, size);
            if (sole)
            {
                Part(shoe, "Sole", MeshShape.Cube, at - new Vector3(0, (size.Y / 2) - 0.015f, -0.005f), new(size.X + 0.01f, 0.03f, size.Z + 0.01f), Color.Hex(0xF5F5F5));
            }
        }

        worn.Add(left, right);
        return left;
    }

    private static SceneObject Chain(Bones b, string name, int beads, float bead, float pendant)
    {
        // Beads hang in a U round the front of the neck, the pendant at the bottom.
        var chain = Piece(b.Torso, name);
        for (var i = 0; i < beads; i++)
        {
            var t = (i / (float)(beads - 1) * 2f) - 1f;
            var x = t * 0.11f;
            var y = 0.26f - (0.12f * (1 - (t * t)));
            var z = 0.135f + (0.03f * (1 - (t * t)));
            Part(chain, "Bead", MeshShape.Sphere, new(x, y, z), new(bead, bead, bead));
        }

        if (pendant > 0)
        {
            var p = Part(chain, "Pendant", MeshShape.Cylinder, new(0, 0.11f, 0.17f), new(pendant, 0.02f, pendant));
            p.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        }

        return chain;
    }

    private static SceneObject Top(Bones b, WornPieces worn, string name, Sleeves sleeves, Vector3? collar)
    {
        var top = Piece(b.Torso, name);
        var torso = sleeves == Sleeves.None ? new Vector3(0.46f, 0.56f, 0.3f) : new Vector3(0.48f, 0.61f, 0.31f);
        Part(top, "Torso", MeshShape.Capsule, new(0, sleeves == Sleeves.None ? -0.02f : 0, 0), torso);
        if (collar is { } size)
        {
            Part(top, "Collar", MeshShape.Cylinder, new(0, 0.29f, 0), size);
        }

        if (sleeves != Sleeves.None)
        {
            AddSleeves(b, worn, top, name, sleeves == Sleeves.Long);
        }

        return top;
    }

    private static void AddSleeves(Bones b, WornPieces worn, SceneObject piece, string name, bool longSleeves)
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

    private static SceneObject Legs(Bones b, WornPieces worn, string name, bool longLegs)
    {
        var legs = Piece(b.Rig, name);
        Part(legs, "Seat", MeshShape.Cube, new(0, CharacterBuilder.HipHeight - 0.02f, 0), new(0.39f, 0.17f, 0.25f));
        AddLegs(b, worn, legs, name, longLegs);
        return legs;
    }

    private static void AddLegs(Bones b, WornPieces worn, SceneObject piece, string name, bool longLegs, Color? tint = null)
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

    // ---- uniforms ----

    private static void Uniforms(RandomOutfit c, Bones b, WornPieces worn)
    {
        c.BankerSuit = Suit(b, worn, "banker_suit", bulk: 0f, belt: null);
        // The cook's jacket is white: dark trousers keep him from reading as one blank white shape.
        c.CookSuit = Suit(b, worn, "cock_suit", bulk: 0.01f, belt: null, buttons: true, legs: CookTrousers);
        c.FarmerSuit = Suit(b, worn, "farmer_suit", bulk: 0f, belt: null);
        c.FiremanSuit = Suit(b, worn, "fireman_suit", bulk: 0.04f, belt: Dark);
        c.MechanicSuit = Suit(b, worn, "mechanic_suit", bulk: 0.01f, belt: null);
        c.NurseSuit = NurseDress(b, worn, "nurse_suit");
        c.PoliceSuit = Suit(b, worn, "police_suit", bulk: 0.01f, belt: Dark);
        c.RobberSuit = Suit(b, worn, "roober_suit", bulk: 0f, belt: null);
        c.SecurityGuardSuit = Suit(b, worn, "security_guard_suit", bulk: 0.01f, belt: Dark);
        c.SellerSuit = Suit(b, worn, "seller_suit", bulk: 0f, belt: null, apron: true);
        c.WorkerSuit = Suit(b, worn, "worker_suit", bulk: 0.02f, belt: null);
    }

    private static SceneObject Suit(Bones b, WornPieces worn, string name, float bulk, Color? belt, bool buttons = false, bool apron = false, Color? legs = null)
    {
        var suit = Piece(b.Torso, name);
        Part(suit, "Torso", MeshShape.Capsule, Vector3.Zero, new(0.49f + bulk, 0.62f + bulk, 0.32f + bulk));
        Part(suit, "Collar", MeshShape.Cylinder, new(0, 0.29f, 0), new(0.26f, 0.04f, 0.22f));
        if (belt is { } beltColour)
        {
            Part(suit, "Belt", MeshShape.Cube, new(0, -0.26f, 0), new(0.5f + bulk, 0.05f, 0.33f + bulk), beltColour);
        }

        if (buttons)
        {
            for (var i = 0; i < 3; i++)
            {
                foreach (var side in new[] { -0.06f, 0.06f })
                {
                    Part(suit, "Button", MeshShape.Sphere, new(side, 0.12f - (i * 0.1f), 0.165f), new(0.03f, 0.03f, 0.02f), Color.Hex(0xBDBDBD));
                }
            }
        }

        if (apron)
        {
            Part(suit, "Apron", MeshShape.Cube, new(0, -0.12f, 0.17f), new(0.36f, 0.4f, 0.02f), Color.Hex(0xFFF3E0));
        }

        AddSleeves(b, worn, suit, name, longSleeves: true);
        var seat = Piece(b.Rig, name + "_seat");
        Part(seat, "Seat", MeshShape.Cube, new(0, CharacterBuilder.HipHeight - 0.02f, 0), new(0.39f, 0.17f, 0.25f), legs);
        worn.Add(suit, seat);
        AddLegs(b, worn, suit, name, longLegs: true, legs);
        return suit;
    }

    private static SceneObject NurseDress(Bones b, WornPieces worn, string name)
    {
        var dress = Piece(b.Torso, name);
        Part(dress, "Torso", MeshShape.Capsule, Vector3.Zero, new(0.48f, 0.61f, 0.31f));
        Part(dress, "Collar", MeshShape.Cylinder, new(0, 0.29f, 0), new(0.25f, 0.04f, 0.21f));
        AddSleeves(b, worn, dress, name, longSleeves: false);
        var skirt = Piece(b.Rig, name + "_skirt");
        Part(skirt, "Skirt", MeshShape.Cylinder, new(0, CharacterBuilder.HipHeight - 0.08f, 0), new(0.44f, 0.3f, 0.32f));
        worn.Add(dress, skirt);
        return dress;
    }

    // ---- pieces the model carries but never shows ----

    private static void NeverWorn(RandomOutfit c, Bones b, WornPieces worn)
    {
        c.Cap = BaseballCap(b, "cap", visorForward: true);
        c.Cap2 = BaseballCap(b, "cap2", visorForward: false);
        c.Cap3 = BaseballCap(b, "cap3", visorForward: true);
        var jacket = Piece(b.Torso, "jacket");
        Part(jacket, "Torso", MeshShape.Capsule, Vector3.Zero, new(0.52f, 0.64f, 0.35f));
        AddSleeves(b, worn, jacket, "jacket", longSleeves: true);
        c.Jacket = jacket;
    }

    private static SceneObject BaseballCap(Bones b, string name, bool visorForward)
    {
        var cap = Piece(b.Head, name);
        Part(cap, "Crown", MeshShape.Sphere, new(0, 0.1f, 0), new(0.33f, 0.2f, 0.33f));
        Part(cap, "Visor", MeshShape.Cube, new(0, 0.08f, visorForward ? 0.17f : -0.17f), new(0.2f, 0.02f, 0.14f));
        return cap;
    }

    // ---- helpers ----

    /// <summary>A piece's root: hidden until a dressing shows it.</summary>
    private static SceneObject Piece(SceneObject parent, string name)
    {
        var piece = parent.Scene.CreateObject(name, parent);
        piece.SetActive(false);
        return piece;
    }

    // Pieces are white unless tinted, so their fabric texture shows its own colours.
    private static SceneObject Part(SceneObject parent, string name, MeshShape shape, Vector3 position, Vector3 scale, Color? tint = null) =>
        Shapes.Part(parent, name, shape, position, scale, tint ?? Color.White);

    private static SceneObject Textured(SceneObject piece, TextureRef texture)
    {
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.Texture = texture;
        }

        return piece;
    }

    private static void White(SceneObject part)
    {
        if (part.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Material.Color = Color.White;
        }
    }
}
