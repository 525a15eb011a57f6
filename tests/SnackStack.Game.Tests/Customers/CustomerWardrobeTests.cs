/*
 * Checks that a customer's clothes, shoes and skin stay in step whenever the outfit changes. Build
 * has CustomerWardrobe make one character in a seeded headless host and hands back its
 * RandomOutfit, which holds the pieces, and its WornPieces, which links them to parts on other
 * limbs. The tests then let game time pass, or call Dress themselves, and compare what shows and
 * which textures are worn.
 */
using System.Reflection;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class CustomerWardrobeTests
{
    /// <summary>
    /// The character is made inside Scene.Build, so root is set only once that callback has run,
    /// and the components are fetched after it. A redressSeconds of 0 gives a character whose
    /// DressesPerVisit is true.
    /// </summary>
    private static (HeadlessHost Host, RandomOutfit Model, WornPieces Worn) Build(int seed = 1, float redressSeconds = Tuning.OutfitRedressSeconds)
    {
        var host = HeadlessHost.Create(seed: seed);
        SceneObject root = null!;
        host.Scene.Build(() =>
        {
            root = host.Scene.CreateObject("Costumer");
            CustomerWardrobe.BuildCharacter(root, redressSeconds);
        });
        return (host, root.GetComponent<RandomOutfit>()!, root.GetComponent<WornPieces>()!);
    }

    [Fact]
    public void EverySlotHasAShapedPieceAndEveryTextureSetIsLongEnough()
    {
        var (_, model, _) = Build();
        // Reflection takes in public fields added later without a change here. Texture arrays
        // match neither branch and are checked against the table below.
        foreach (var field in typeof(RandomOutfit).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = field.GetValue(model);
            if (field.FieldType == typeof(SceneObject))
            {
                var piece = Assert.IsType<SceneObject>(value);
                Assert.NotEmpty(piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
            }
            else if (field.FieldType == typeof(TextureRef))
            {
                Assert.NotNull(value);
            }
        }

        // Keys must equal the public field names of RandomOutfit, because an unknown name makes
        // GetField return null and the loop below throw. The numbers are lower bounds, so a set
        // may grow.
        var minimum = new Dictionary<string, int>
        {
            ["SkinTextures"] = 6, ["HairATextures"] = 6, ["HairBTextures"] = 6, ["HairCTextures"] = 3,
            ["HairDTextures"] = 3, ["HairETextures"] = 3, ["BeardTextures"] = 3, ["Shoes1Textures"] = 8,
            ["Shoes2Textures"] = 7, ["Shoes3Textures"] = 6, ["GlassesTextures"] = 6, ["Chain1Textures"] = 4,
            ["Chain2Textures"] = 3, ["Chain3Textures"] = 3, ["ScarfTextures"] = 11, ["TrousersTextures"] = 15,
            ["ShortsTextures"] = 11, ["PulloverTextures"] = 17, ["ShirtTextures"] = 14, ["TShirtTextures"] = 21,
            ["TankTopTextures"] = 11, ["BankerSuitTextures"] = 7,
        };
        foreach (var (name, length) in minimum)
        {
            var set = (TextureRef[])typeof(RandomOutfit).GetField(name)!.GetValue(model)!;
            Assert.True(set.Length >= length, $"{name} has {set.Length}");
            Assert.Equal(set.Length, set.Distinct().Count());
        }
    }

    [Fact]
    public void PartsOnOtherLimbsFollowTheirPieceThroughEveryDressing()
    {
        var (host, model, worn) = Build(seed: 4);
        // Twelve steps of 5 seconds cover a minute of play, so the links are compared over time
        // and not just as built.
        for (var i = 0; i < 12; i++)
        {
            host.Advance(5f);
            foreach (var link in worn.Links)
            {
                var pieceTexture = link.Piece.GetComponentInChildren<MeshRenderer>(true)!.Material.Texture;
                // A TextureOnly link ties just the texture, so its part may show or hide
                // independently of the piece.
                if (!link.TextureOnly)
                {
                    Assert.Equal(link.Piece.ActiveSelf, link.Part.ActiveSelf);
                }

                Assert.Same(pieceTexture, link.Part.GetComponentInChildren<MeshRenderer>(true)!.Material.Texture);
            }
        }

        // Bare hands and legs carry the body's skin.
        var hand = model.SceneObject.FindChild("ArmLHand")!.GetComponent<MeshRenderer>()!;
        Assert.Same(model.SkinBody!.GetComponentInChildren<MeshRenderer>(true)!.Material.Texture, hand.Material.Texture);
        Assert.Contains(hand.Material.Texture, WardrobeTextures.Skin);
    }

    /// <summary>
    /// Runs no frame itself, so the caller decides whether the links are checked right after a
    /// dressing or a frame later.
    /// </summary>
    private static void AssertPartsFollowTheirPieces(WornPieces worn)
    {
        foreach (var link in worn.Links)
        {
            if (!link.TextureOnly)
            {
                Assert.Equal(link.Piece.ActiveSelf, link.Part.ActiveSelf);
            }

            Assert.Same(link.Piece.GetComponentInChildren<MeshRenderer>(true)!.Material.Texture, link.Part.GetComponentInChildren<MeshRenderer>(true)!.Material.Texture);
        }
    }

    [Fact]
    public void ACustomerDressedPerVisitHasItsPartsInLineFromItsCreationAndAtOnceAfterEachNewDressing()
    {
        var (host, model, worn) = Build(seed: 6, redressSeconds: 0);
        Assert.True(model.DressesPerVisit);
        Assert.Same(worn, model.Worn);
        AssertPartsFollowTheirPieces(worn);

        // A new visit dresses it in the middle of a frame: the sleeves and the second shoe follow without waiting for one.
        for (var i = 0; i < 20; i++)
        {
            model.Dress();
            AssertPartsFollowTheirPieces(worn);
            host.RunFrames(1);
            AssertPartsFollowTheirPieces(worn);
        }
    }

    [Fact]
    public void TheBodysOwnHairAndApronNeverShow()
    {
        var (host, model, _) = Build();
        host.Advance(11f);
        Assert.False(model.SceneObject.FindChild("Hair")!.ActiveSelf);
        Assert.False(model.SceneObject.FindChild("Apron")!.ActiveSelf);
    }

    [Fact]
    public void ShoesAreWornOnBothFeet()
    {
        var (host, model, _) = Build(seed: 9);
        var seen = 0;
        for (var i = 0; i < 20; i++)
        {
            host.Advance(5f);
            foreach (var shoe in new[] { model.Shoes1!, model.Shoes2!, model.Shoes3! })
            {
                var right = model.SceneObject.FindChild(shoe.Name + "_right")!;
                Assert.Equal(shoe.ActiveSelf, right.ActiveSelf);
                // The two feet also agree when both shoes are hidden, so this count is what proves
                // that shoes were worn at some point.
                seen += shoe.ActiveSelf ? 1 : 0;
                Assert.Equal(CharacterRig.KneeLeftName, shoe.Parent!.Name);
                Assert.Equal(CharacterRig.KneeRightName, right.Parent!.Name);
            }
        }

        Assert.True(seen > 0);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(13)]
    [InlineData(29)]
    public void NoOutfitLeavesTheBodyOneBlankWhiteShape(int seed)
    {
        // The renderer multiplies a part's colour with its texture: a white part under white fabric top and bottom
        // reads as a ghost from the camera above.
        var (host, model, _) = Build(seed);
        var uniforms = 0;
        for (var i = 0; i < 150; i++)
        {
            host.Advance(5f);
            var shown = model.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: false)
                .Where(r => r.SceneObject.ActiveInHierarchy)
                .ToList();
            // Single also demands exactly one visible torso: two tops at once, or none, throw
            // here.
            var top = shown.Single(r => r.SceneObject.Name == "Torso");
            var legs = shown.Where(r => r.SceneObject.Name is "Thigh" or "Skirt").ToList();
            // A visible thigh or skirt piece stands for the lower body; with neither, the left
            // leg's own thigh does.
            var lower = legs.Count > 0 ? legs[0] : shown.Single(r => r.SceneObject.Name == "LegLThigh");
            Assert.False(
                NearWhite(top) && NearWhite(lower),
                $"{top.SceneObject.Parent!.Name} over {lower.SceneObject.Parent!.Name} is white all over");
            uniforms += model.Uniforms().Any(p => p!.ActiveSelf) ? 1 : 0;
        }

        // Of the 150 looks sampled, between a fifth and four fifths must include a uniform, so
        // neither uniforms nor other clothes crowd the other out.
        Assert.InRange(uniforms, 30, 120);
    }

    [Fact]
    public void TheCookWearsDarkTrousersUnderHisWhiteJacket()
    {
        var (_, model, _) = Build();
        var jacket = model.CookSuit!.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.SceneObject.Name == "Torso");
        var trousers = model.SceneObject.FindChild("cock_suit_thigh")!.GetComponentInChildren<MeshRenderer>(true)!;
        // The suit's texture is passed in, so the result does not depend on what the materials
        // wear at the moment.
        Assert.True(NearWhite(jacket, model.CookSuitTexture));
        Assert.False(NearWhite(trousers, model.CookSuitTexture));
    }

    /// <summary>
    /// Scales each colour channel by the texture's mean for that channel and requires the smallest
    /// result to exceed 204, which is 0.8 of 255. A channel of 255 under a mean of 230 gives 230
    /// and passes; under a mean of 128 it gives 128 and fails. Testing the smallest channel keeps
    /// bright yellow, with little blue, from counting as white. Without a texture the colour alone
    /// decides.
    /// </summary>
    private static bool NearWhite(MeshRenderer renderer, TextureRef? texture = null)
    {
        var c = renderer.Material.Color;
        float r = c.R, g = c.G, b = c.B;
        if ((texture ?? renderer.Material.Texture) is { } t)
        {
            var pixels = t.Generate();
            r *= (float)pixels.Average(p => p.R) / 255f;
            g *= (float)pixels.Average(p => p.G) / 255f;
            b *= (float)pixels.Average(p => p.B) / 255f;
        }

        return Math.Min(r, Math.Min(g, b)) > 0.8f * 255f;
    }
}
