
/*
 * Gives a model a random look by switching its existing pieces on and off and changing their
 * textures. Apply hides everything, rolls skin, hair and beard, then leaves the clothes to
 * DressCasual or DressUniform. The hair choice reaches the clothes through _hatAllowed, which Suit
 * reads. How many rolls are drawn depends on earlier results, so adding, dropping or moving one
 * changes what follows for the same seed. Roll maximums are included, so a texture set indexed by
 * Roll(5) needs six entries.
 */
namespace SnackStack.Game.Customers;

/// <summary>One dressing of a model: the rolls that pick its skin, hair, beard and clothes, always drawn in the same order,
/// so that the same seed dresses the same crowd.</summary>
internal sealed class OutfitDressing
{
    private readonly RandomOutfit _model;
    private readonly Func<int, int> _roll;
    /// <summary>
    /// True only while the hair leaves room for a suit's hat: Apply resets it on each dressing, and
    /// every hair style except HairA clears it.
    /// </summary>
    private bool _hatAllowed;

    /// <param name="model">The model whose pieces and texture sets are dressed.</param>
    /// <param name="roll">A random integer from 0 to the given maximum, both included.</param>
    public OutfitDressing(RandomOutfit model, Func<int, int> roll)
    {
        _model = model;
        _roll = roll;
    }

    /// <summary>Hides every piece, then shows and textures one random combination.</summary>
    public void Apply()
    {
        _hatAllowed = true;
        // Has to come first: the later steps mostly switch pieces on, so without it the pieces of
        // an earlier dressing would stay visible under the new ones.
        HideAll(_model.DressablePieces());

        // One roll serves both head and body, so their skin matches.
        var s = Roll(5);
        Texture(_model.SkinHead, _model.SkinTextures[s]);
        Texture(_model.SkinBody, _model.SkinTextures[s]);

        var g = Roll(1);
        // Rolled before the branches because hair and beard share it. 0 to 2 pick a colour; 3
        // leaves each piece with the texture it already has, from its building or from an earlier
        // dressing.
        var c = Roll(3);
        // A 1 leads to HairD or HairC, with neither a beard nor a suit hat; a 0 leads to HairA,
        // HairB or HairE and a possible beard.
        if (g == 1)
        {
            _hatAllowed = false;
            if (Roll(1) == 1)
            {
                Show(_model.HairD);
                if (c <= 2)
                {
                    Texture(_model.HairD, _model.HairDTextures[c]);
                }
            }
            else
            {
                Show(_model.HairC);
                if (c <= 2)
                {
                    Texture(_model.HairC, _model.HairCTextures[c]);
                }
            }
        }
        else
        {
            switch (Roll(2))
            {
                case 0:
                {
                    Show(_model.HairA);
                    // Drawn even when c is 3 and the result goes unused, so the number of rolls in
                    // this case does not depend on c.
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        // The textures lie in pairs, two variants for each colour: c 1 with v 0
                        // gives index 2, and c 2 with v 1 gives 5, the highest.
                        Texture(_model.HairA, _model.HairATextures[(2 * c) + v]);
                    }

                    break;
                }

                case 1:
                {
                    Show(_model.HairB);
                    _hatAllowed = false;
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        // The index comes from RandomOutfit.HairBIndex, not from the pair formula
                        // of HairA, so don't assume that both sets have the same order.
                        Texture(_model.HairB, _model.HairBTextures[RandomOutfit.HairBIndex(c, v)]);
                    }

                    break;
                }

                default:
                    Show(_model.HairE);
                    _hatAllowed = false;
                    if (c <= 2)
                    {
                        Texture(_model.HairE, _model.HairETextures[c]);
                    }

                    break;
            }

            // The roll of 0 to 99 is turned into a beard by the model, where null means none. The
            // beard reuses c, so it follows the hair's colour choice.
            var beard = _model.BeardFor(Roll(99));
            if (beard is not null)
            {
                Show(beard);
                if (c <= 2)
                {
                    Texture(beard, _model.BeardTextures[c]);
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

    /// <summary>
    /// Shows one pair of shoes, one chain, one garment for the legs and one for the upper body;
    /// glasses and scarf are extras. No headwear is added here.
    /// </summary>
    private void DressCasual()
    {
        switch (Roll(2))
        {
            case 0:
                Wear(_model.Shoes1, _model.Shoes1Textures[Roll(7)]);
                break;
            case 1:
                Wear(_model.Shoes2, _model.Shoes2Textures[Roll(6)]);
                break;
            default:
                Wear(_model.Shoes3, _model.Shoes3Textures[Roll(5)]);
                break;
        }

        // 0 to 19 are 20 of the 100 values, one in five if the rolls are even. The texture is
        // rolled only when the glasses are worn, which shifts the rolls after it.
        if (Roll(99) <= 19)
        {
            Wear(_model.Glasses, _model.GlassesTextures[Roll(5)]);
        }

        switch (Roll(2))
        {
            case 0:
                Wear(_model.Chain1, _model.Chain1Textures[Roll(3)]);
                break;
            case 1:
                Wear(_model.Chain2, _model.Chain2Textures[Roll(2)]);
                break;
            default:
                Wear(_model.Chain3, _model.Chain3Textures[Roll(2)]);
                break;
        }

        if (Roll(99) <= 19)
        {
            Wear(_model.Scarf, _model.ScarfTextures[Roll(10)]);
        }

        if (Roll(1) == 0)
        {
            Wear(_model.Trousers, _model.TrousersTextures[Roll(14)]);
        }
        else
        {
            Wear(_model.Shorts, _model.ShortsTextures[Roll(10)]);
        }

        switch (Roll(3))
        {
            case 0:
                Wear(_model.Pullover, _model.PulloverTextures[Roll(16)]);
                break;
            case 1:
                Wear(_model.Shirt, _model.ShirtTextures[Roll(13)]);
                break;
            case 2:
                Wear(_model.TShirt, _model.TShirtTextures[Roll(20)]);
                break;
            default:
                Wear(_model.TankTop, _model.TankTopTextures[Roll(10)]);
                break;
        }
    }

    /// <summary>
    /// Picks one of eleven outfits, 0 to 10. Only the banker's suit rolls for a texture; the others
    /// have a single one. Shoes, chains and other casual pieces stay hidden.
    /// </summary>
    private void DressUniform()
    {
        switch (Roll(10))
        {
            case 0:
                Wear(_model.BankerSuit, _model.BankerSuitTextures[Roll(6)]);
                break;
            case 1:
                Suit(_model.CookSuit, _model.CookSuitHat, _model.CookSuitTexture);
                break;
            case 2:
                Suit(_model.FarmerSuit, _model.FarmerSuitHat, _model.FarmerSuitTexture);
                break;
            case 3:
                Suit(_model.FiremanSuit, _model.FiremanSuitHat, _model.FiremanSuitTexture);
                break;
            case 4:
                Suit(_model.MechanicSuit, _model.MechanicSuitHat, _model.MechanicSuitTexture);
                break;
            case 5:
                Wear(_model.NurseSuit, _model.NurseSuitTexture);
                break;
            case 6:
                Suit(_model.PoliceSuit, _model.PoliceSuitHat, _model.PoliceSuitTexture);
                break;
            case 7:
                // The mask hides the face: it is always worn, and nothing of hair or beard shows under it.
                Wear(_model.RobberSuit, _model.RobberSuitTexture);
                Wear(_model.RobberSuitHat, _model.RobberSuitTexture);
                // Must follow the hair step in Apply, which has already shown these pieces. The
                // mask above goes through Wear and not Suit, so _hatAllowed cannot hold it back.
                HideAll(_model.HairAndBeard());
                break;
            case 8:
                Suit(_model.SecurityGuardSuit, _model.SecurityGuardSuitHat, _model.SecurityGuardSuitTexture);
                break;
            case 9:
                Wear(_model.SellerSuit, _model.SellerSuitTexture);
                break;
            default:
                Suit(_model.WorkerSuit, _model.WorkerSuitHat, _model.WorkerSuitTexture);
                break;
        }
    }

    /// <summary>
    /// The suit is worn in any case, the hat only if the hair allows it: with HairE, a 1 in
    /// DressUniform gives the cook's suit without its hat.
    /// </summary>
    private void Suit(SceneObject? suit, SceneObject? suitHat, TextureRef? texture)
    {
        Wear(suit, texture);
        if (_hatAllowed)
        {
            Wear(suitHat, texture);
        }
    }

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
        // A missing piece is skipped, but the caller has already rolled its texture index, so the
        // sequence of rolls stays the same with or without the piece.
        if (piece is not null)
        {
            PieceShapes.Textured(piece, texture);
        }
    }

    private int Roll(int max) => _roll(max);
}
