using SnackStack.Platform;

namespace SnackStack.Game.Customers;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene knows it by
/// <summary>Dresses a character model in a random skin, hair, beard and outfit, anew every five seconds.</summary>
public sealed class RandomOutfit : Behaviour
#pragma warning restore CS8981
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

    private bool _hatAllowed;
    private RoutineHandle? _dressing;

    protected override void Tick()
    {
        if (!DressingStarted)
        {
            DressingStarted = true;
            _dressing = StartRoutine(DressLoop());
        }
    }

    /// <summary>Waits a frame, dresses the model, waits five seconds and hands over to a fresh copy of itself.</summary>
    public IEnumerator<Wait> DressLoop()
    {
        yield return Wait.NextFrame;
        Dress();
        yield return Wait.Seconds(5f);
        StopRoutine(_dressing);
        _dressing = StartRoutine(DressLoop());
    }

    /// <summary>One dressing: hides every piece, then shows and textures one random combination.</summary>
    public void Dress()
    {
        _hatAllowed = true;
        HideAll();

        var s = Roll(5);
        Texture(SkinHead, SkinTextures[s]);
        Texture(SkinBody, SkinTextures[s]);

        var g = Roll(1);
        var c = Roll(3);
        if (g == 1)
        {
            _hatAllowed = false;
            if (Roll(1) == 1)
            {
                Show(HairD);
                if (c <= 2)
                {
                    Texture(HairD, HairDTextures[c]);
                }
            }
            else
            {
                Show(HairC);
                if (c <= 2)
                {
                    Texture(HairC, HairCTextures[c]);
                }
            }
        }
        else
        {
            switch (Roll(2))
            {
                case 0:
                {
                    Show(HairA);
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        Texture(HairA, HairATextures[(2 * c) + v]);
                    }

                    break;
                }

                case 1:
                {
                    Show(HairB);
                    _hatAllowed = false;
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        Texture(HairB, HairBTextures[HairBIndex(c, v)]);
                    }

                    break;
                }

                default:
                    Show(HairE);
                    _hatAllowed = false;
                    if (c <= 2)
                    {
                        Texture(HairE, HairETextures[c]);
                    }

                    break;
            }

            var beard = BeardFor(Roll(99));
            if (beard is not null)
            {
                Show(beard);
                if (c <= 2)
                {
                    Texture(beard, BeardTextures[c]);
                }
            }
        }

        if (Roll(1) == 1)
        {
            DressCasual();
        }
        else
        {
            DressUniform();
        }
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

    private void DressCasual()
    {
        switch (Roll(2))
        {
            case 0:
                Wear(Shoes1, Shoes1Textures[Roll(7)]);
                break;
            case 1:
                Wear(Shoes2, Shoes2Textures[Roll(6)]);
                break;
            default:
                Wear(Shoes3, Shoes3Textures[Roll(5)]);
                break;
        }

        if (Roll(99) <= 19)
        {
            Wear(Glasses, GlassesTextures[Roll(5)]);
        }

        switch (Roll(2))
        {
            case 0:
                Wear(Chain1, Chain1Textures[Roll(3)]);
                break;
            case 1:
                Wear(Chain2, Chain2Textures[Roll(2)]);
                break;
            default:
                Wear(Chain3, Chain3Textures[Roll(2)]);
                break;
        }

        if (Roll(99) <= 19)
        {
            Wear(Scarf, ScarfTextures[Roll(10)]);
        }

        if (Roll(1) == 0)
        {
            Wear(Trousers, TrousersTextures[Roll(14)]);
        }
        else
        {
            Wear(Shorts, ShortsTextures[Roll(10)]);
        }

        switch (Roll(3))
        {
            case 0:
                Wear(Pullover, PulloverTextures[Roll(16)]);
                break;
            case 1:
                Wear(Shirt, ShirtTextures[Roll(13)]);
                break;
            case 2:
                Wear(TShirt, TShirtTextures[Roll(20)]);
                break;
            default:
                Wear(TankTop, TankTopTextures[Roll(10)]);
                break;
        }
    }

    private void DressUniform()
    {
        switch (Roll(10))
        {
            case 0:
                Wear(BankerSuit, BankerSuitTextures[Roll(6)]);
                break;
            case 1:
                Suit(CookSuit, CookSuitHat, CookSuitTexture);
                break;
            case 2:
                Suit(FarmerSuit, FarmerSuitHat, FarmerSuitTexture);
                break;
            case 3:
                Suit(FiremanSuit, FiremanSuitHat, FiremanSuitTexture);
                break;
            case 4:
                Suit(MechanicSuit, MechanicSuitHat, MechanicSuitTexture);
                break;
            case 5:
                Wear(NurseSuit, NurseSuitTexture);
                break;
            case 6:
                Suit(PoliceSuit, PoliceSuitHat, PoliceSuitTexture);
                break;
            case 7:
                // The mask hides the face: it is always worn, and nothing of hair or beard shows under it.
                Wear(RobberSuit, RobberSuitTexture);
                Wear(RobberSuitHat, RobberSuitTexture);
                HideAll(HairAndBeard());
                break;
            case 8:
                Suit(SecurityGuardSuit, SecurityGuardSuitHat, SecurityGuardSuitTexture);
                break;
            case 9:
                Wear(SellerSuit, SellerSuitTexture);
                break;
            default:
                Suit(WorkerSuit, WorkerSuitHat, WorkerSuitTexture);
                break;
        }
    }

    private void Suit(SceneObject? suit, SceneObject? suitHat, TextureRef? texture)
    {
        Wear(suit, texture);
        if (_hatAllowed)
        {
            Wear(suitHat, texture);
        }
    }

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

    private void HideAll() => HideAll(DressablePieces());

    private static void HideAll(IEnumerable<SceneObject?> pieces)
    {
        foreach (var piece in pieces)
        {
            piece?.SetActive(false);
        }
    }

    private static void Show(SceneObject? piece) => piece?.SetActive(true);

    private static void Wear(SceneObject? piece, TextureRef? texture)
    {
        Show(piece);
        Texture(piece, texture);
    }

    /// <summary>Puts the texture on the piece's own materials (every renderer of the piece, its shaped parts included).</summary>
    private static void Texture(SceneObject? piece, TextureRef? texture)
    {
        if (piece is null)
        {
            return;
        }

        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.Texture = texture;
        }
    }

    /// <summary>A random integer from 0 to <paramref name="max"/>, both included.</summary>
    private int Roll(int max) => Random.Range(0, max + 1);
}
