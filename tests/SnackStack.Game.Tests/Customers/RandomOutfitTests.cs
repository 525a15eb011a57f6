/*
 * Tests how RandomOutfit dresses a customer model: when it dresses, which pieces may appear
 * together and which textures they get. BuildModel creates one hidden-or-shown child per piece
 * field through reflection, with OutfitFields translating between field and object names. The
 * timing tests then run frames, while the rule tests call Dress directly and inspect the active
 * flags and textures it leaves behind. Textures are compared by reference, because a piece that
 * was left alone must still hold the very same object.
 */
using System.Reflection;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class RandomOutfitTests
{
    /// <summary>
    /// Marks a piece as not retextured: this instance is in none of the wardrobe arrays, so finding
    /// it after a dressing proves that the piece was skipped.
    /// </summary>
    private static readonly TextureRef Sentinel = new ClothTexture(ClothPattern.Plain, Color.Black, Color.Black);

    /// <summary>A model carrying every piece slot as a hidden child with its own renderer, and the game's texture sets.</summary>
    private static (HeadlessHost Host, RandomOutfit Model) BuildModel(int seed = 7, bool showRun = false, float redressSeconds = Tuning.OutfitRedressSeconds)
    {
        var host = HeadlessHost.Create(seed: seed);
        RandomOutfit model = null!;
        host.Scene.Build(() =>
        {
            var root = host.Scene.CreateObject("Costumer");
            model = root.AddComponent<RandomOutfit>(c =>
            {
                // Pieces, textures and timing are all set inside the configuration callback,
                // because a model with a redress time of 0 is dressed during its creation and
                // needs them by then. Going through the fields gives a newly added piece its child
                // without a change here.
                foreach (var field in PieceFields())
                {
                    var piece = host.Scene.CreateObject(OutfitFields.ObjectName(field.Name), root);
                    piece.AddComponent<MeshRenderer>();
                    field.SetValue(c, piece);
                }

                WardrobeTextures.Apply(c);
                // Setting this flag beforehand keeps the model from being dressed at all, which
                // the template-look test relies on.
                c.DressingStarted = showRun;
                c.RedressSeconds = redressSeconds;
            });
        });
        return (host, model);
    }

    /// <summary>
    /// Every public instance field of exactly the type SceneObject counts as a piece, so such a
    /// field added for another purpose would get a child and a renderer too.
    /// </summary>
    private static IEnumerable<FieldInfo> PieceFields() =>
        typeof(RandomOutfit).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(SceneObject));

    /// <summary>
    /// Takes the object name, such as "roober_suit", and reads the matching field, here RobberSuit.
    /// A name without a field fails with a null reference.
    /// </summary>
    private static SceneObject Piece(RandomOutfit model, string name) =>
        (SceneObject)typeof(RandomOutfit).GetField(OutfitFields.Name(name))!.GetValue(model)!;

    private static TextureRef? TextureOf(SceneObject piece) => piece.GetComponent<MeshRenderer>()!.Material.Texture;

    /// <summary>
    /// Looks at each piece's own switch, not at its parents, and expects every slot to be filled.
    /// </summary>
    private static List<string> Shown(RandomOutfit model, IEnumerable<SceneObject?> pieces) =>
        [.. pieces.Where(p => p!.ActiveSelf).Select(p => p!.Name)];

    [Fact]
    public void ModelIsDressedOneFrameAfterItsFirstFrameAndAnewEveryFiveSeconds()
    {
        var (host, model) = BuildModel();
        // The cap works as a probe: each dressing hides it, so switching it on and finding it off
        // again shows that a dressing took place.
        var cap = Piece(model, "cap");
        host.RunFrames(1);
        Assert.True(model.DressingStarted);
        Assert.True(cap.ActiveSelf);
        host.RunFrames(1);
        Assert.False(cap.ActiveSelf);

        cap.SetActive(true);
        // The first redressing is due 5 s after the dressing in the second frame, so the cap
        // survives 4.9 s and is gone after 5.1 s. The next wait ends at about 10.1 s, just past
        // the second one.
        host.Advance(4.9f);
        Assert.True(cap.ActiveSelf);
        host.Advance(0.2f);
        Assert.False(cap.ActiveSelf);

        cap.SetActive(true);
        host.Advance(5f);
        Assert.False(cap.ActiveSelf);
    }

    [Fact]
    public void ModelDressedPerVisitIsDressedWhenCreatedAndThenOnlyWhenAsked()
    {
        var (host, model) = BuildModel(redressSeconds: 0);
        var cap = Piece(model, "cap");
        var head = Piece(model, "skin_head");

        // Dressed by its creation, before any frame could draw the undressed template.
        Assert.True(model.DressingStarted);
        Assert.False(cap.ActiveSelf);
        Assert.NotNull(TextureOf(head));

        cap.SetActive(true);
        // A redress time of 0 means no timer, so even 30 s must leave the cap on.
        host.Advance(30f);
        Assert.True(cap.ActiveSelf);

        model.Dress();
        Assert.False(cap.ActiveSelf);
    }

    [Fact]
    public void ModelWithShowRunSetKeepsItsTemplateLook()
    {
        var (host, model) = BuildModel(showRun: true);
        var cap = Piece(model, "cap");
        var head = Piece(model, "skin_head");
        host.Advance(12f);
        Assert.True(cap.ActiveSelf);
        // A texture that is still null shows that the skin was never assigned, not just that the
        // cap stayed visible.
        Assert.Null(TextureOf(head));
    }

    /// <summary>
    /// The second variant does not simply add 3 to the colour: colours 0, 1 and 2 map to 5, 3 and
    /// 4. The table must match the order of the HairB textures, or hair and beard colours drift
    /// apart.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 5)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 0, 2)]
    [InlineData(2, 1, 4)]
    public void HairBTextureFollowsItsTable(int colour, int variant, int index) =>
        Assert.Equal(index, RandomOutfit.HairBIndex(colour, variant));

    /// <summary>
    /// The bounds are exclusive on both sides, so 50, 70, 80 and 90 give no beard. The bands hold
    /// 19, 9, 9 and 9 rolls, which makes 46 of the 100 rolls from 0 to 99.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(50, null)]
    [InlineData(51, "beard_a")]
    [InlineData(69, "beard_a")]
    [InlineData(70, null)]
    [InlineData(71, "beard_b")]
    [InlineData(79, "beard_b")]
    [InlineData(80, null)]
    [InlineData(81, "beard_c")]
    [InlineData(89, "beard_c")]
    [InlineData(90, null)]
    [InlineData(91, "beard_d")]
    [InlineData(99, "beard_d")]
    public void BeardRollChoosesItsBeard(int roll, string? beard)
    {
        var (_, model) = BuildModel();
        Assert.Equal(beard, model.BeardFor(roll)?.Name);
    }

    /// <summary>Runs many dressings and checks every rule of the look after each one.</summary>
    [Fact]
    public void EveryDressingKeepsTheRulesOfTheLook()
    {
        var (host, model) = BuildModel(seed: 11);
        // No frame runs after this one, so the timer cannot add dressings between the explicit
        // calls below.
        host.RunFrames(1);
        var hair = new[] { "hair_a", "hair_b", "hair_c", "hair_d", "hair_e" }.Select(n => Piece(model, n)).ToArray();
        var beards = new[] { "beard_a", "beard_b", "beard_c", "beard_d" }.Select(n => Piece(model, n)).ToArray();
        var hats = model.UniformHats().Select(p => p!).ToArray();
        var roober = Piece(model, "roober_suit");
        var rooberHat = Piece(model, "roober_suit_hat");

        int group0 = 0, group0Beards = 0, casual = 0, glasses = 0, scarves = 0, hatsWorn = 0, roobers = 0, colour3 = 0;
        for (var i = 0; i < 3000; i++)
        {
            foreach (var p in hair.Concat(beards))
            {
                // Hair and beards are marked afresh each round, otherwise a texture from an
                // earlier dressing could pass for a new one.
                p.GetComponent<MeshRenderer>()!.Material.Texture = Sentinel;
            }

            model.Dress();

            var shownHair = hair.Where(h => h.ActiveSelf).ToArray();
            var shownBeard = beards.Where(b => b.ActiveSelf).ToArray();
            var suits = Shown(model, model.Uniforms());
            var shownHats = hats.Where(h => h.ActiveSelf).ToArray();
            var casualShown = Shown(model, model.CasualPieces());

            Assert.Empty(Shown(model, [model.Cap, model.Cap2, model.Cap3, model.Jacket]));
            Assert.True(shownBeard.Length <= 1);
            Assert.NotNull(TextureOf(model.SkinHead!));
            Assert.Same(TextureOf(model.SkinHead!), TextureOf(model.SkinBody!));

            if (roober.ActiveSelf)
            {
                roobers++;
                Assert.True(rooberHat.ActiveSelf);
                Assert.Empty(shownHair);
                Assert.Empty(shownBeard);
                Assert.Equal(["roober_suit_hat"], shownHats.Select(h => h.Name));
                Assert.Empty(casualShown);
                // The robber suit covers the whole look and shows no hair, so the checks below,
                // which need exactly one hairstyle, do not apply.
                continue;
            }

            Assert.Single(shownHair);
            var h = shownHair[0];
            if (h.Name is "hair_c" or "hair_d")
            {
                Assert.Empty(shownBeard);
                Assert.Empty(shownHats);
            }
            else
            {
                // Only hairstyles that allow a beard are counted, so the share measured at the end
                // reflects the beard roll alone.
                group0++;
                group0Beards += shownBeard.Length;
            }

            // Uniform hats only with hair_a, and then always with a suit that has one.
            if (shownHats.Length > 0)
            {
                hatsWorn++;
                Assert.Equal("hair_a", h.Name);
                Assert.Single(shownHats);
                Assert.Equal(suits.Single() + "_hat", shownHats[0].Name);
                Assert.Same(TextureOf(Piece(model, suits.Single())), TextureOf(shownHats[0]));
            }
            else if (h.Name == "hair_a" && suits.Count == 1)
            {
                // Hair_a with a uniform but no hat is allowed only if that suit has no hat field
                // at all.
                Assert.Null(typeof(RandomOutfit).GetField(OutfitFields.Name(suits[0] + "_hat")));
            }

            // One colour for hair and beard; colour 3 leaves both as they were.
            var hairTexture = TextureOf(h);
            if (ReferenceEquals(hairTexture, Sentinel))
            {
                colour3++;
                Assert.All(shownBeard, b => Assert.Same(Sentinel, TextureOf(b)));
            }
            else
            {
                var c = ColourOf(h.Name, hairTexture!);
                // Works back from the hair texture to its colour number, then expects the beard
                // texture with the same number.
                Assert.All(shownBeard, b => Assert.Same(WardrobeTextures.Beard[c], TextureOf(b)));
            }

            if (suits.Count == 0)
            {
                casual++;
                Assert.Single(casualShown, n => n.StartsWith("shoes", StringComparison.Ordinal));
                Assert.Single(casualShown, n => n.StartsWith("chain", StringComparison.Ordinal));
                Assert.Single(casualShown, n => n is "trousers" or "shortpants");
                Assert.Single(casualShown, n => n is "pullover" or "shirt" or "t_shirt" or "tank_top");
                glasses += casualShown.Contains("glasses") ? 1 : 0;
                scarves += casualShown.Contains("scarf") ? 1 : 0;
                foreach (var name in casualShown)
                {
                    Assert.Contains(TextureOf(Piece(model, name)), TexturesOf(model, name));
                }
            }
            else
            {
                Assert.Single(suits);
                Assert.Empty(casualShown);
            }
        }

        // The beard bands predict a share of 0.46, and the limits leave 0.05 on either side.
        Assert.InRange(group0Beards / (double)group0, 0.41, 0.51);
        Assert.InRange(glasses / (double)casual, 0.16, 0.24);
        Assert.InRange(scarves / (double)casual, 0.16, 0.24);
        Assert.InRange(casual / 3000.0, 0.45, 0.55);
        // Robber dressings leave the loop before the colour is examined, so they are taken out of
        // the divisor. The expected share is about one in four.
        Assert.InRange(colour3 / (3000.0 - roobers), 0.2, 0.3);
        Assert.True(hatsWorn > 0);
        Assert.True(roobers > 0);
    }

    [Fact]
    public void ColourThreeKeepsTheTexturesAPieceHadBefore()
    {
        var (host, model) = BuildModel(seed: 5);
        host.RunFrames(1);
        var hairA = Piece(model, "hair_a");
        var kept = 0;
        for (var i = 0; i < 400 && kept < 3; i++)
        {
            // A new texture each round means a match can only come from the dressing just made.
            // The hair must also be visible, because a hidden piece may keep its texture for other
            // reasons.
            var before = new ClothTexture(ClothPattern.Dots, Color.White, Color.Black);
            hairA.GetComponent<MeshRenderer>()!.Material.Texture = before;
            model.Dress();
            if (hairA.ActiveSelf && ReferenceEquals(before, TextureOf(hairA)))
            {
                kept++;
            }
        }

        Assert.Equal(3, kept);
    }

    /// <summary>
    /// Inverts the texture choice to get the colour number. HairA stores two textures per colour
    /// side by side, so indices 2 and 3 both mean colour 1; HairB has to be searched through its
    /// table.
    /// </summary>
    private static int ColourOf(string hair, TextureRef texture) => hair switch
    {
        "hair_a" => Array.IndexOf(WardrobeTextures.HairA, texture) / 2,
        "hair_b" => Enumerable.Range(0, 3).Single(c => ReferenceEquals(WardrobeTextures.HairB[RandomOutfit.HairBIndex(c, 0)], texture) || ReferenceEquals(WardrobeTextures.HairB[RandomOutfit.HairBIndex(c, 1)], texture)),
        "hair_c" => Array.IndexOf(WardrobeTextures.HairC, texture),
        "hair_d" => Array.IndexOf(WardrobeTextures.HairD, texture),
        _ => Array.IndexOf(WardrobeTextures.HairE, texture),
    };

    private static TextureRef[] TexturesOf(RandomOutfit model, string piece)
    {
        // Tries the plural field first, then the singular: "t_shirt" looks for TShirtTextures
        // before TShirtTexture. Either one must hold an array.
        var field = typeof(RandomOutfit).GetField(OutfitFields.Name(piece + "_textures")) ?? typeof(RandomOutfit).GetField(OutfitFields.Name(piece + "_texture"))!;
        return (TextureRef[])field.GetValue(model)!;
    }
}
