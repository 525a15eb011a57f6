
namespace SnackStack.Game.Customers;

/// <summary>Dresses a character model in a random skin, hair, beard and outfit: once per visit, or anew on a timer.</summary>
/// <remarks>A customer re-dressed while it stands in line reads as someone else taking its place, so customers are
/// dressed when they spawn and again only when they come back as a new visitor; a model with a period (the demo
/// character) keeps changing on its timer.</remarks>
public sealed class RandomOutfit : Behaviour
{
    // Skin: always shown, only retextured.
    public SceneObject? SkinHead;
    public SceneObject? SkinBody;

    // Hair.
    public SceneObject? HairA;
    public SceneObject? HairB;
    public SceneObject? HairC;
    public SceneObject? HairD;
    public SceneObject? HairE;

    // Beards.
    public SceneObject? BeardA;
    public SceneObject? BeardB;
    public SceneObject? BeardC;
    public SceneObject? BeardD;

    // Uniforms.
    public SceneObject? BankerSuit;
    public SceneObject? CookSuit;
    public SceneObject? FarmerSuit;
    public SceneObject? FiremanSuit;
    public SceneObject? MechanicSuit;
    public SceneObject? NurseSuit;
    public SceneObject? PoliceSuit;
    public SceneObject? RobberSuit;
    public SceneObject? SecurityGuardSuit;
    public SceneObject? SellerSuit;
    public SceneObject? WorkerSuit;

    // Uniform hats.
    public SceneObject? CookSuitHat;
    public SceneObject? FarmerSuitHat;
    public SceneObject? FiremanSuitHat;
    public SceneObject? MechanicSuitHat;
    public SceneObject? PoliceSuitHat;
    public SceneObject? RobberSuitHat;
    public SceneObject? SecurityGuardSuitHat;
    public SceneObject? WorkerSuitHat;

    // Casual pieces.
    public SceneObject? Shoes1;
    public SceneObject? Shoes2;
    public SceneObject? Shoes3;
    public SceneObject? Glasses;
    public SceneObject? Chain1;
    public SceneObject? Chain2;
    public SceneObject? Chain3;
    public SceneObject? Scarf;
    public SceneObject? Trousers;
    public SceneObject? Shorts;
    public SceneObject? Pullover;
    public SceneObject? Shirt;
    public SceneObject? TShirt;
    public SceneObject? TankTop;

    // Pieces the model carries but never shows.
    public SceneObject? Cap;
    public SceneObject? Cap2;
    public SceneObject? Cap3;
    public SceneObject? Jacket;

    // Texture sets.
    public TextureRef[] SkinTextures = [];
    public TextureRef[] BeardTextures = [];
    public TextureRef[] HairATextures = [];
    public TextureRef[] HairBTextures = [];
    public TextureRef[] HairCTextures = [];
    public TextureRef[] HairDTextures = [];
    public TextureRef[] HairETextures = [];
    public TextureRef[] Chain1Textures = [];
    public TextureRef[] Chain2Textures = [];
    public TextureRef[] Chain3Textures = [];
    public TextureRef[] BankerSuitTextures = [];
    public TextureRef[] GlassesTextures = [];
    public TextureRef[] Shoes1Textures = [];
    public TextureRef[] Shoes2Textures = [];
    public TextureRef[] Shoes3Textures = [];
    public TextureRef[] ScarfTextures = [];
    public TextureRef[] TrousersTextures = [];
    public TextureRef[] ShortsTextures = [];
    public TextureRef[] PulloverTextures = [];
    public TextureRef[] ShirtTextures = [];
    public TextureRef[] TShirtTextures = [];
    public TextureRef[] TankTopTextures = [];
    public TextureRef? CookSuitTexture;
    public TextureRef? FarmerSuitTexture;
    public TextureRef? FiremanSuitTexture;
    public TextureRef? MechanicSuitTexture;
    public TextureRef? NurseSuitTexture;
    public TextureRef? PoliceSuitTexture;
    public TextureRef? RobberSuitTexture;
    public TextureRef? SecurityGuardSuitTexture;
    public TextureRef? SellerSuitTexture;
    public TextureRef? WorkerSuitTexture;

    /// <summary>The dressing routine has been started; a model that starts with it set keeps its template look.</summary>
    public bool DressingStarted;

    /// <summary>Seconds between two dressings; 0 or less dresses the model once, when it is created, and then only
    /// when <see cref="Dress"/> is called (a new visit).</summary>
    public float RedressSeconds = Tuning.OutfitRedressSeconds;

    /// <summary>The parts on other limbs that follow the pieces; brought in line after every dressing.</summary>
    public WornPieces? Worn;

    private RoutineHandle? _dressing;

    /// <summary>True when the model is dressed once per visit instead of on a timer.</summary>
    public bool DressesPerVisit => RedressSeconds <= 0;

    protected override void Created()
    {
        // Dressed before it is ever drawn, so no one shows the undressed body for a frame.
        if (DressesPerVisit && !DressingStarted)
        {
            DressingStarted = true;
            Dress();
        }
    }

    protected override void Tick()
    {
        if (!DressingStarted)
        {
            DressingStarted = true;
            _dressing = StartRoutine(DressLoop());
        }
    }

    /// <summary>Waits a frame, dresses the model, waits its period and hands over to a fresh copy of itself.</summary>
    public IEnumerator<Wait> DressLoop()
    {
        yield return Wait.NextFrame;
        Dress();
        if (DressesPerVisit)
        {
            yield break;
        }

        yield return Wait.Seconds(RedressSeconds);
        StopRoutine(_dressing);
        _dressing = StartRoutine(DressLoop());
    }

    /// <summary>One dressing: hides every piece, then shows and textures one random combination, and brings the
    /// parts on other limbs in line with it.</summary>
    public void Dress()
    {
        new OutfitDressing(this, Roll).Apply();
        Worn?.Sync();
    }

    /// <summary>Which <c>hair_b_textures</c> entry colour <paramref name="c"/> and variant <paramref name="v"/> use.</summary>
    public static int HairBIndex(int c, int v) => (c, v) switch
    {
        (0, 0) => 0,
        (0, _) => 5,
        (1, 0) => 1,
        (1, _) => 3,
        (2, 0) => 2,
        _ => 4,
    };

    /// <summary>The beard a roll of 0 to 99 gives, or none (0 to 50, 70, 80 and 90 give none).</summary>
    public SceneObject? BeardFor(int r) => r switch
    {
        >= 51 and <= 69 => BeardA,
        >= 71 and <= 79 => BeardB,
        >= 81 and <= 89 => BeardC,
        >= 91 and <= 99 => BeardD,
        _ => null,
    };

    /// <summary>Every piece a dressing hides first, hair to the never-worn caps.</summary>
    public IEnumerable<SceneObject?> DressablePieces()
    {
        foreach (var piece in HairAndBeard())
        {
            yield return piece;
        }

        foreach (var piece in Uniforms())
        {
            yield return piece;
        }

        foreach (var piece in UniformHats())
        {
            yield return piece;
        }

        foreach (var piece in CasualPieces())
        {
            yield return piece;
        }

        yield return Cap;
        yield return Cap2;
        yield return Cap3;
        yield return Jacket;
    }

    public IEnumerable<SceneObject?> HairAndBeard() =>
        [HairA, HairB, HairC, HairD, HairE, BeardA, BeardB, BeardC, BeardD];

    public IEnumerable<SceneObject?> Uniforms() =>
        [BankerSuit, CookSuit, FarmerSuit, FiremanSuit, MechanicSuit, NurseSuit, PoliceSuit, RobberSuit, SecurityGuardSuit, SellerSuit, WorkerSuit];

    public IEnumerable<SceneObject?> UniformHats() =>
        [CookSuitHat, FarmerSuitHat, FiremanSuitHat, MechanicSuitHat, PoliceSuitHat, RobberSuitHat, SecurityGuardSuitHat, WorkerSuitHat];

    public IEnumerable<SceneObject?> CasualPieces() =>
        [Shoes1, Shoes2, Shoes3, Glasses, Chain1, Chain2, Chain3, Scarf, Trousers, Shorts, Pullover, Shirt, TShirt, TankTop];

    /// <summary>A random integer from 0 to <paramref name="max"/>, both included.</summary>
    private int Roll(int max) => Random.Range(0, max + 1);
}
