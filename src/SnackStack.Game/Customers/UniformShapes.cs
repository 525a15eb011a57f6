/*
 * Builds the clothing for eleven uniforms out of simple mesh parts and stores each main piece on
 * the outfit it is given. Uniforms calls Suit for ten of them and NurseDress for the nurse. Both
 * lay out the upper body in the torso frame of WardrobeBody, then hang a seat or skirt on the rig
 * and register it with WornPieces, so that it follows the main piece when that is shown, hidden or
 * retextured.
 */
using System.Numerics;
using static SnackStack.Game.Customers.PieceShapes;

namespace SnackStack.Game.Customers;

/// <summary>Shapes the uniforms: a suit for each trade, each with its sleeves, seat and trouser legs, and the nurse's dress.</summary>
internal static class UniformShapes
{
    // Multiplies the cook's white fabric down to charcoal trousers, its weave still showing.
    private static readonly Color CookTrousers = Color.Hex(0x44484F);

    internal static void Uniforms(RandomOutfit c, WardrobeBody b, WornPieces worn)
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

    /// <summary>
    /// Bulk widens the torso and belt together, so the belt stays 0.01 wider and deeper than the
    /// torso at any bulk. The legs colour reaches only the seat and trouser legs; null gives them
    /// no colour of their own.
    /// </summary>
    private static SceneObject Suit(WardrobeBody b, WornPieces worn, string name, float bulk, Color? belt, bool buttons = false, bool apron = false, Color? legs = null)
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
            // Three rows at heights 0.12, 0.02 and -0.08, two buttons each. The depth of 0.165 is
            // half of the cook's torso depth, 0.32 + 0.01.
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
        // The link looks up the renderers of both pieces once, when it is made, so the torso and
        // seat parts must already exist here.
        worn.Add(suit, seat);
        AddLegs(b, worn, suit, name, longLegs: true, legs);
        return suit;
    }

    private static SceneObject NurseDress(WardrobeBody b, WornPieces worn, string name)
    {
        var dress = Piece(b.Torso, name);
        Part(dress, "Torso", MeshShape.Capsule, Vector3.Zero, new(0.48f, 0.61f, 0.31f));
        Part(dress, "Collar", MeshShape.Cylinder, new(0, 0.29f, 0), new(0.25f, 0.04f, 0.21f));
        AddSleeves(b, worn, dress, name, longSleeves: false);
        // The skirt takes the place of the seat and trouser legs, so no legs are added for this
        // uniform.
        var skirt = Piece(b.Rig, name + "_skirt");
        Part(skirt, "Skirt", MeshShape.Cylinder, new(0, CharacterBuilder.HipHeight - 0.08f, 0), new(0.44f, 0.3f, 0.32f));
        worn.Add(dress, skirt);
        return dress;
    }
}
