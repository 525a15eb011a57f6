
/*
 * Creates the textures for skin, hair, beards, casual clothes and uniforms once, as static fields,
 * and hands them to a model through Apply. The small factories at the end turn colour numbers into
 * textures, and the fields above are filled by calling them. Position in a set matters, because a
 * dressing picks its texture by index; the lengths here match the fixed roll ranges in clothing.
 * Static fields are initialised from top to bottom, so the hair colour tables have to stay above
 * the hair and beard sets that read them.
 */
namespace SnackStack.Game.Customers;

/// <summary>The customers' texture sets: one shared set of skins, hair colours and fabrics for every model.</summary>
public static class WardrobeTextures
{
    // Hair colours by colour index 0..2: dark brown, blond, ginger. Colour 3 keeps whatever the piece had.
    private static readonly Color[] HairColours = [Color.Hex(0x3B2416), Color.Hex(0xD9B45A), Color.Hex(0xB4512A)];
    /// <summary>
    /// Alternate base colours under the same index as HairColours, so both tables must keep the
    /// same length and order. For colours 0 and 2 the alternate is darker; for colour 1 it is
    /// paler, 0xF0D890 against 0xD9B45A.
    /// </summary>
    private static readonly Color[] HairColoursAlt = [Color.Hex(0x15100C), Color.Hex(0xF0D890), Color.Hex(0x8E3A1E)];

    /// <summary>
    /// Six tones from light to dark. A dressing such as clothing.Dress rolls one index from 0 to 5
    /// and uses it for head and body alike, so both get the same tone.
    /// </summary>
    public static readonly TextureRef[] Skin =
    [
        new SkinTexture(Color.Hex(0xF6D2B8)),
        new SkinTexture(Color.Hex(0xEBBE98)),
        new SkinTexture(Color.Hex(0xD39C74)),
        new SkinTexture(Color.Hex(0xB07A52)),
        new SkinTexture(Color.Hex(0x8A5A3A)),
        new SkinTexture(Color.Hex(0x5E3C26)),
    ];

    /// <summary>Entry 2c + v: colour c, variant v (v = 1 a deeper shade).</summary>
    public static readonly TextureRef[] HairA = [Hair(0, 1), Hair(0, 2, alt: true), Hair(1, 3), Hair(1, 4, alt: true), Hair(2, 5), Hair(2, 6, alt: true)];

    /// <summary>Laid out so that colour c, variant 0 is entry c and variant 1 entries 5, 3, 4.</summary>
    public static readonly TextureRef[] HairB = [Hair(0, 11), Hair(1, 12), Hair(2, 13), Hair(1, 14, alt: true), Hair(2, 15, alt: true), Hair(0, 16, alt: true)];

    /// <summary>
    /// One entry per hair colour and no variants, so the colour roll is the index itself. A roll of
    /// 3 has no entry here and must be caught before indexing.
    /// </summary>
    public static readonly TextureRef[] HairC = [Hair(0, 21), Hair(1, 22), Hair(2, 23)];

    /// <summary>
    /// Indexed directly by colour like HairC, with seeds of its own.
    /// </summary>
    public static readonly TextureRef[] HairD = [Hair(0, 31), Hair(1, 32), Hair(2, 33)];

    /// <summary>
    /// Indexed directly by colour, 0 to 2, like HairC and HairD.
    /// </summary>
    public static readonly TextureRef[] HairE = [Hair(0, 41), Hair(1, 42), Hair(2, 43)];

    /// <summary>
    /// Uses the alternate base colours in the order of the hair sets, so one colour index gives a
    /// beard in the same colour family as the hair.
    /// </summary>
    public static readonly TextureRef[] Beard = [Hair(0, 51, alt: true), Hair(1, 52, alt: true), Hair(2, 53, alt: true)];

    /// <summary>
    /// Eight entries, for a roll of 0 to 7. The three shoe sets differ in length, so an index
    /// rolled for one does not fit the others.
    /// </summary>
    public static readonly TextureRef[] Shoes1 = Plain(0x2B2B2B, 0x6B3E1F, 0xF2F2F2, 0xB22D2D, 0x2D4FB2, 0x8A6A4A, 0x1E5A3A, 0xC9A227);

    /// <summary>
    /// Seven entries, for a roll of 0 to 6.
    /// </summary>
    public static readonly TextureRef[] Shoes2 = Plain(0xFFFFFF, 0x202020, 0xE24A4A, 0x4A7AE2, 0x58B85C, 0xF2C14E, 0x9B59B6);

    /// <summary>
    /// Six entries, for a roll of 0 to 5.
    /// </summary>
    public static readonly TextureRef[] Shoes3 = Plain(0x4E342E, 0x795548, 0x212121, 0x607D8B, 0xA1887F, 0x3E2723);

    /// <summary>
    /// Six single-colour entries, for a roll of 0 to 5.
    /// </summary>
    public static readonly TextureRef[] Glasses = Plain(0x111111, 0x8B0000, 0x1F3A93, 0xC9A227, 0x6D6D6D, 0xE91E63);

    /// <summary>
    /// Four entries, one more than the other two chains have, so index 3 is valid only here.
    /// </summary>
    public static readonly TextureRef[] Chain1 = Metals(0xD4AF37, 0xC0C0C0, 0xB87333, 0x303030);

    /// <summary>
    /// Three entries, for a roll of 0 to 2.
    /// </summary>
    public static readonly TextureRef[] Chain2 = Metals(0xD4AF37, 0xC0C0C0, 0xE5E4E2);

    public static readonly TextureRef[] Chain3 = Metals(0xC0C0C0, 0xD4AF37, 0x8C7853);

    /// <summary>
    /// Eleven entries, for a roll of 0 to 10. Plain and knitted cloths repeat their colour because
    /// Cloth takes two colours for every pattern.
    /// </summary>
    public static readonly TextureRef[] Scarf =
    [
        Cloth(ClothPattern.Stripes, 0xC62828, 0xFFFFFF), Cloth(ClothPattern.Plaid, 0x2E7D32, 0xC62828),
        Cloth(ClothPattern.Knit, 0x1565C0, 0x1565C0), Cloth(ClothPattern.Knit, 0xF9A825, 0xF9A825),
        Cloth(ClothPattern.Stripes, 0x6A1B9A, 0xF3E5F5), Cloth(ClothPattern.Checks, 0x37474F, 0xB0BEC5),
        Cloth(ClothPattern.Plain, 0xE64A19, 0xE64A19), Cloth(ClothPattern.Dots, 0x00838F, 0xFFFFFF),
        Cloth(ClothPattern.Plaid, 0x5D4037, 0xD7CCC8), Cloth(ClothPattern.Knit, 0xAD1457, 0xAD1457),
        Cloth(ClothPattern.Stripes, 0x263238, 0xFFC107),
    ];

    /// <summary>
    /// Fifteen entries, for a roll of 0 to 14. Two entries stand on each row, so the first on row
    /// n, counted from 0, has index 2n.
    /// </summary>
    public static readonly TextureRef[] Trousers =
    [
        Cloth(ClothPattern.Denim, 0x2C4A7A, 0xD9A441), Cloth(ClothPattern.Denim, 0x1B2A44, 0xD9A441),
        Cloth(ClothPattern.Denim, 0x5C7FB0, 0xE0C080), Cloth(ClothPattern.Plain, 0x2B2B2B, 0x2B2B2B),
        Cloth(ClothPattern.Plain, 0xC2A77A, 0xC2A77A), Cloth(ClothPattern.Plain, 0x4E5B31, 0x4E5B31),
        Cloth(ClothPattern.Plain, 0x6D4C41, 0x6D4C41), Cloth(ClothPattern.Checks, 0x424242, 0x616161),
        Cloth(ClothPattern.Plain, 0x37474F, 0x37474F), Cloth(ClothPattern.Stripes, 0x263238, 0x455A64),
        Cloth(ClothPattern.Plain, 0x8D6E63, 0x8D6E63), Cloth(ClothPattern.Denim, 0x3A3A3A, 0x9E9E9E),
        Cloth(ClothPattern.Plain, 0xB71C1C, 0xB71C1C), Cloth(ClothPattern.Plaid, 0x3E2723, 0x795548),
        Cloth(ClothPattern.Plain, 0xCDBB94, 0xCDBB94),
    ];

    /// <summary>
    /// Eleven entries, for a roll of 0 to 10, four fewer than the trousers; an index must be rolled
    /// after the choice between the two.
    /// </summary>
    public static readonly TextureRef[] Shorts =
    [
        Cloth(ClothPattern.Denim, 0x5C7FB0, 0xE0C080), Cloth(ClothPattern.Plain, 0xC2A77A, 0xC2A77A),
        Cloth(ClothPattern.Plaid, 0x1565C0, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x2E7D32, 0x2E7D32),
        Cloth(ClothPattern.Stripes, 0xF57C00, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x212121, 0x212121),
        Cloth(ClothPattern.Checks, 0x8E24AA, 0xCE93D8), Cloth(ClothPattern.Plain, 0x00897B, 0x00897B),
        Cloth(ClothPattern.Dots, 0xD32F2F, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x795548, 0x795548),
        Cloth(ClothPattern.Denim, 0x1B2A44, 0xD9A441),
    ];

    /// <summary>
    /// Seventeen entries, for a roll of 0 to 16. An entry added at the end stays unpicked until the
    /// roll is raised as well.
    /// </summary>
    public static readonly TextureRef[] Pullover =
    [
        Cloth(ClothPattern.Knit, 0xC62828, 0xC62828), Cloth(ClothPattern.Knit, 0x1565C0, 0x1565C0),
        Cloth(ClothPattern.Knit, 0x2E7D32, 0x2E7D32), Cloth(ClothPattern.Knit, 0xF9A825, 0xF9A825),
        Cloth(ClothPattern.Knit, 0x6A1B9A, 0x6A1B9A), Cloth(ClothPattern.Knit, 0x424242, 0x424242),
        Cloth(ClothPattern.Knit, 0xEFEBE9, 0xEFEBE9), Cloth(ClothPattern.Stripes, 0x0D47A1, 0xFFFFFF),
        Cloth(ClothPattern.Stripes, 0xB71C1C, 0x212121), Cloth(ClothPattern.Knit, 0x00838F, 0x00838F),
        Cloth(ClothPattern.Knit, 0xE65100, 0xE65100), Cloth(ClothPattern.Checks, 0x4E342E, 0xA1887F),
        Cloth(ClothPattern.Knit, 0xAD1457, 0xAD1457), Cloth(ClothPattern.Knit, 0x827717, 0x827717),
        Cloth(ClothPattern.Stripes, 0x37474F, 0xCFD8DC), Cloth(ClothPattern.Knit, 0x5D4037, 0x5D4037),
        Cloth(ClothPattern.Dots, 0x283593, 0xFFFFFF),
    ];

    /// <summary>
    /// Fourteen entries, for a roll of 0 to 13.
    /// </summary>
    public static readonly TextureRef[] Shirt =
    [
        Cloth(ClothPattern.Buttoned, 0xFFFFFF, 0xEEEEEE), Cloth(ClothPattern.Buttoned, 0xBBDEFB, 0xFFFFFF),
        Cloth(ClothPattern.Plaid, 0xC62828, 0x212121), Cloth(ClothPattern.Plaid, 0x1565C0, 0x0D47A1),
        Cloth(ClothPattern.Plaid, 0x2E7D32, 0xF9A825), Cloth(ClothPattern.Stripes, 0xFFFFFF, 0x90CAF9),
        Cloth(ClothPattern.Buttoned, 0xFFF59D, 0xFFFFFF), Cloth(ClothPattern.Buttoned, 0xF8BBD0, 0xFFFFFF),
        Cloth(ClothPattern.Checks, 0xFFFFFF, 0xE57373), Cloth(ClothPattern.Buttoned, 0x455A64, 0x263238),
        Cloth(ClothPattern.Dots, 0x004D40, 0xFFFFFF), Cloth(ClothPattern.Plaid, 0x6D4C41, 0xFFCC80),
        Cloth(ClothPattern.Buttoned, 0xC5E1A5, 0xFFFFFF), Cloth(ClothPattern.Stripes, 0xFFFFFF, 0x212121),
    ];

    /// <summary>
    /// Twenty-one entries, for a roll of 0 to 20; the longest set here.
    /// </summary>
    public static readonly TextureRef[] TShirt =
    [
        Cloth(ClothPattern.Plain, 0xFFFFFF, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x212121, 0x212121),
        Cloth(ClothPattern.Plain, 0xE53935, 0xE53935), Cloth(ClothPattern.Plain, 0x1E88E5, 0x1E88E5),
        Cloth(ClothPattern.Plain, 0x43A047, 0x43A047), Cloth(ClothPattern.Plain, 0xFDD835, 0xFDD835),
        Cloth(ClothPattern.Plain, 0x8E24AA, 0x8E24AA), Cloth(ClothPattern.Plain, 0xFB8C00, 0xFB8C00),
        Cloth(ClothPattern.Plain, 0x00ACC1, 0x00ACC1), Cloth(ClothPattern.Plain, 0xEC407A, 0xEC407A),
        Cloth(ClothPattern.Stripes, 0xFFFFFF, 0x1E88E5), Cloth(ClothPattern.Stripes, 0x212121, 0xFFFFFF),
        Cloth(ClothPattern.Stripes, 0xE53935, 0xFFFFFF), Cloth(ClothPattern.Dots, 0x1E88E5, 0xFFFFFF),
        Cloth(ClothPattern.Dots, 0x212121, 0xFDD835), Cloth(ClothPattern.Checks, 0x43A047, 0xC8E6C9),
        Cloth(ClothPattern.Plain, 0x6D4C41, 0x6D4C41), Cloth(ClothPattern.Plain, 0x90A4AE, 0x90A4AE),
        Cloth(ClothPattern.Bands, 0x3949AB, 0xFFFFFF), Cloth(ClothPattern.Bands, 0xF4511E, 0x212121),
        Cloth(ClothPattern.Plain, 0xAED581, 0xAED581),
    ];

    /// <summary>
    /// Eleven entries, for a roll of 0 to 10. Removing one without lowering the roll would make the
    /// highest index run past the end.
    /// </summary>
    public static readonly TextureRef[] TankTop =
    [
        Cloth(ClothPattern.Plain, 0xFFFFFF, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x212121, 0x212121),
        Cloth(ClothPattern.Plain, 0xE53935, 0xE53935), Cloth(ClothPattern.Plain, 0x1E88E5, 0x1E88E5),
        Cloth(ClothPattern.Stripes, 0xFFFFFF, 0xE53935), Cloth(ClothPattern.Plain, 0xFDD835, 0xFDD835),
        Cloth(ClothPattern.Bands, 0x00897B, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x8E24AA, 0x8E24AA),
        Cloth(ClothPattern.Dots, 0xEC407A, 0xFFFFFF), Cloth(ClothPattern.Plain, 0x9E9D24, 0x9E9D24),
        Cloth(ClothPattern.Knit, 0x5D4037, 0x5D4037),
    ];

    /// <summary>
    /// The only uniform with a choice of textures: seven entries, for a roll of 0 to 6. The other
    /// uniforms have one texture each.
    /// </summary>
    public static readonly TextureRef[] BankerSuit =
    [
        Cloth(ClothPattern.Tie, 0x263238, 0xB71C1C), Cloth(ClothPattern.Tie, 0x1A237E, 0xFFD54F),
        Cloth(ClothPattern.Tie, 0x212121, 0x1565C0), Cloth(ClothPattern.Tie, 0x4E342E, 0x2E7D32),
        Cloth(ClothPattern.Tie, 0x37474F, 0x6A1B9A), Cloth(ClothPattern.Tie, 0x616161, 0x212121),
        Cloth(ClothPattern.Tie, 0x0D2B45, 0xE65100),
    ];

    /// <summary>
    /// From here on each uniform has a single texture, so dressing needs no roll for it. Where a
    /// uniform has a hat, clothing puts the suit's texture on the hat too.
    /// </summary>
    public static readonly TextureRef CookSuit = Cloth(ClothPattern.Buttoned, 0xFAFAFA, 0xE0E0E0);
    public static readonly TextureRef FarmerSuit = Cloth(ClothPattern.Overalls, 0x3F6FB0, 0xC62828);
    public static readonly TextureRef FiremanSuit = Cloth(ClothPattern.Reflective, 0xB71C1C, 0xFFEB3B);
    public static readonly TextureRef MechanicSuit = Cloth(ClothPattern.Overalls, 0x455A64, 0xFF8F00);
    public static readonly TextureRef NurseSuit = Cloth(ClothPattern.Cross, 0x9FD8CF, 0xD32F2F);
    public static readonly TextureRef PoliceSuit = Cloth(ClothPattern.Badge, 0x1A2D5A, 0xFFC107);
    public static readonly TextureRef RobberSuit = Cloth(ClothPattern.Bands, 0x1A1A1A, 0xF5F5F5);
    public static readonly TextureRef SecurityGuardSuit = Cloth(ClothPattern.Badge, 0x2F2F2F, 0xC0C0C0);
    public static readonly TextureRef SellerSuit = Cloth(ClothPattern.Buttoned, 0xD84315, 0xFFF3E0);
    public static readonly TextureRef WorkerSuit = Cloth(ClothPattern.Reflective, 0xF57F17, 0xE0E0E0);

    /// <summary>Gives a model every texture set.</summary>
    public static void Apply(RandomOutfit model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Every model is given the same arrays and texture objects, not fresh ones. Changing an
        // entry of a set is therefore not a change to one model alone.
        model.SkinTextures = Skin;
        model.HairATextures = HairA;
        model.HairBTextures = HairB;
        model.HairCTextures = HairC;
        model.HairDTextures = HairD;
        model.HairETextures = HairE;
        model.BeardTextures = Beard;
        model.Shoes1Textures = Shoes1;
        model.Shoes2Textures = Shoes2;
        model.Shoes3Textures = Shoes3;
        model.GlassesTextures = Glasses;
        model.Chain1Textures = Chain1;
        model.Chain2Textures = Chain2;
        model.Chain3Textures = Chain3;
        model.ScarfTextures = Scarf;
        model.TrousersTextures = Trousers;
        model.ShortsTextures = Shorts;
        model.PulloverTextures = Pullover;
        model.ShirtTextures = Shirt;
        model.TShirtTextures = TShirt;
        model.TankTopTextures = TankTop;
        model.BankerSuitTextures = BankerSuit;
        // Single textures go to the singular Texture members, unlike the sets above.
        model.CookSuitTexture = CookSuit;
        model.FarmerSuitTexture = FarmerSuit;
        model.FiremanSuitTexture = FiremanSuit;
        model.MechanicSuitTexture = MechanicSuit;
        model.NurseSuitTexture = NurseSuit;
        model.PoliceSuitTexture = PoliceSuit;
        model.RobberSuitTexture = RobberSuit;
        model.SecurityGuardSuitTexture = SecurityGuardSuit;
        model.SellerSuitTexture = SellerSuit;
        model.WorkerSuitTexture = WorkerSuit;
    }

    /// <summary>
    /// The first colour comes from the alternate table when alt is set, but the second is mixed
    /// from the normal table, 35% of the way to white, in both cases. Two variants of one colour
    /// therefore share that second colour. Only colours 0 to 2 exist; 3 would index past the
    /// tables. Each call in this class passes a different seed.
    /// </summary>
    private static HairTexture Hair(int colour, int seed, bool alt = false) =>
        new(alt ? HairColoursAlt[colour] : HairColours[colour], Color.Lerp(HairColours[colour], Color.White, 0.35f), seed);

    /// <summary>
    /// Takes colours as 0xRRGGBB numbers, which keeps the tables above compact. Both are required,
    /// so a cloth of one colour passes the same number twice.
    /// </summary>
    private static ClothTexture Cloth(ClothPattern pattern, uint a, uint b) => new(pattern, Color.Hex(a), Color.Hex(b));

    /// <summary>
    /// Makes one texture per number and keeps their order, so the position in the argument list is
    /// the index in the set.
    /// </summary>
    private static TextureRef[] Plain(params uint[] colours) =>
        [.. colours.Select(c => (TextureRef)Cloth(ClothPattern.Plain, c, c))];

    /// <summary>
    /// Works like Plain, with the metal pattern for the chains.
    /// </summary>
    private static TextureRef[] Metals(params uint[] colours) =>
        [.. colours.Select(c => (TextureRef)Cloth(ClothPattern.Metal, c, c))];
}
