/*
 * Redresses a character at random by switching prepared pieces on and off and changing their
 * textures. The first Tick starts a routine that calls Dress, waits and then starts its own
 * successor, so the cycle runs on without Tick. Dress hides every piece, picks skin, hair and
 * perhaps a beard, and then goes on to either casual clothes or a uniform. The hair choice also
 * decides, through the hat field, whether a uniform may add its hat. Missing pieces are skipped,
 * but the texture sets must be long enough for the fixed rolls.
 */
using SnackStack.Platform;

namespace SnackStack.Game;

#pragma warning disable CS8981 // the behaviour keeps the lower-case name the scene knows it by
/// <summary>Dresses a character model in a random skin, hair, beard and outfit, anew every five seconds.</summary>
public sealed class clothing : Behaviour
#pragma warning restore CS8981
{
    // Skin: always shown, only retextured.
    public SceneObject? skin_head;
    public SceneObject? skin_body;

    // Hair.
    public SceneObject? hair_a;
    public SceneObject? hair_b;
    public SceneObject? hair_c;
    public SceneObject? hair_d;
    public SceneObject? hair_e;

    // Beards.
    public SceneObject? beard_a;
    public SceneObject? beard_b;
    public SceneObject? beard_c;
    public SceneObject? beard_d;

    // Uniforms.
    public SceneObject? banker_suit;
    public SceneObject? cock_suit;
    public SceneObject? farmer_suit;
    public SceneObject? fireman_suit;
    public SceneObject? mechanic_suit;
    public SceneObject? nurse_suit;
    public SceneObject? police_suit;
    public SceneObject? roober_suit;
    public SceneObject? security_guard_suit;
    public SceneObject? seller_suit;
    public SceneObject? worker_suit;

    // Uniform hats.
    public SceneObject? cock_suit_hat;
    public SceneObject? farmer_suit_hat;
    public SceneObject? fireman_suit_hat;
    public SceneObject? mechanic_suit_hat;
    public SceneObject? police_suit_hat;
    public SceneObject? roober_suit_hat;
    public SceneObject? security_guard_suit_hat;
    public SceneObject? worker_suit_hat;

    // Casual pieces.
    public SceneObject? shoes1;
    public SceneObject? shoes2;
    public SceneObject? shoes3;
    public SceneObject? glasses;
    public SceneObject? chain1;
    public SceneObject? chain2;
    public SceneObject? chain3;
    public SceneObject? scarf;
    public SceneObject? trousers;
    public SceneObject? shortpants;
    public SceneObject? pullover;
    public SceneObject? shirt;
    public SceneObject? t_shirt;
    public SceneObject? tank_top;

    // Pieces the model carries but never shows.
    public SceneObject? cap;
    public SceneObject? cap2;
    public SceneObject? cap3;
    public SceneObject? jacket;

    // Texture sets.
    public TextureRef[] skin_textures = [];
    public TextureRef[] beard_textures = [];
    public TextureRef[] hair_a_textures = [];
    public TextureRef[] hair_b_textures = [];
    public TextureRef[] hair_c_textures = [];
    public TextureRef[] hair_d_textures = [];
    public TextureRef[] hair_e_textures = [];
    public TextureRef[] chain1_textures = [];
    public TextureRef[] chain2_textures = [];
    public TextureRef[] chain3_textures = [];
    public TextureRef[] banker_suit_texture = [];
    public TextureRef[] glasses_texture = [];
    public TextureRef[] shoes1_textures = [];
    public TextureRef[] shoes2_textures = [];
    public TextureRef[] shoes3_textures = [];
    public TextureRef[] scarf_textures = [];
    public TextureRef[] trousers_textures = [];
    public TextureRef[] shortpants_textures = [];
    public TextureRef[] pullover_textures = [];
    public TextureRef[] shirt_textures = [];
    public TextureRef[] t_shirt_textures = [];
    public TextureRef[] tank_top_textures = [];
    /// <summary>
    /// Uniforms with one texture. Null is allowed and is still assigned, which clears the texture
    /// the piece had.
    /// </summary>
    public TextureRef? cock_suit_texture;
    public TextureRef? farmer_suit_texture;
    public TextureRef? fireman_suit_texture;
    public TextureRef? mechanic_suit_texture;
    public TextureRef? nurse_suit_texture;
    public TextureRef? police_suit_texture;
    public TextureRef? roober_suit_texture;
    public TextureRef? security_guard_suit_texture;
    public TextureRef? seller_suit_texture;
    public TextureRef? worker_suit_texture;

    /// <summary>The dressing routine has been started; a model that starts with it set keeps its template look.</summary>
    public bool show_run;

    /// <summary>
    /// Whether the current hair leaves room for a uniform hat. Dress resets it to true each time,
    /// and every hairstyle except hair_a turns it off.
    /// </summary>
    private bool hat;
    /// <summary>
    /// Handle of the routine now running, replaced each time the routine hands over to its
    /// successor.
    /// </summary>
    private RoutineHandle? _dressing;

    protected override void Tick()
    {
        // The flag is never cleared here, so the routine is started at most once from Tick; later
        // rounds are started by the routine itself.
        if (!show_run)
        {
            show_run = true;
            _dressing = StartRoutine(start_random_clothing());
        }
    }

    /// <summary>Waits a frame, dresses the model, waits five seconds and hands over to a fresh copy of itself.</summary>
    public IEnumerator<Wait> start_random_clothing()
    {
        // Puts the dressing off to the next frame, so it does not run inside the Tick that started
        // the routine.
        yield return Wait.NextFrame;
        Dress();
        yield return Wait.Seconds(5f);
        // The old handle has to be stopped before the new one is stored; the other way round, this
        // would stop the fresh copy. The code still runs on to the next line, because the routine
        // only gives up control at a yield or at its end.
        StopRoutine(_dressing);
        _dressing = StartRoutine(start_random_clothing());
    }

    /// <summary>One dressing: hides every piece, then shows and textures one random combination.</summary>
    public void Dress()
    {
        hat = true;
        // Clears the last outfit completely, so the steps below only ever need to show pieces.
        // Skin is not among the hidden pieces.
        HideAll();

        // One roll for both skin parts keeps head and body in the same tone. Skin comes before the
        // rest because Texture reaches every renderer below an object, and would overwrite any
        // piece hanging there that had been textured earlier.
        var s = Roll(5);
        Texture(skin_head, skin_textures[s]);
        Texture(skin_body, skin_textures[s]);

        var g = Roll(1);
        // One colour from 0 to 3, shared by hair and beard so that they match. With 3 the pieces
        // are shown but not retextured and keep the texture they last had, possibly from an
        // earlier dressing.
        var c = Roll(3);
        // This half of the rolls gives hair_c or hair_d, without a beard and without a uniform
        // hat.
        if (g == 1)
        {
            hat = false;
            if (Roll(1) == 1)
            {
                Show(hair_d);
                if (c <= 2)
                {
                    Texture(hair_d, hair_d_textures[c]);
                }
            }
            else
            {
                Show(hair_c);
                if (c <= 2)
                {
                    Texture(hair_c, hair_c_textures[c]);
                }
            }
        }
        else
        {
            switch (Roll(2))
            {
                case 0:
                {
                    Show(hair_a);
                    // Rolled even when the colour is 3 and the variant goes unused.
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        // Two variants lie side by side for each colour: colour 2 with variant 1
                        // gives index 5, so the set needs six entries.
                        Texture(hair_a, hair_a_textures[(2 * c) + v]);
                    }

                    break;
                }

                case 1:
                {
                    Show(hair_b);
                    hat = false;
                    var v = Roll(1);
                    if (c <= 2)
                    {
                        // This set is not laid out in pairs, so the index comes from a table:
                        // colour 1 with variant 1 gives entry 3, where hair_a would also use 3,
                        // but colour 0 with variant 1 gives 5 instead of 1.
                        Texture(hair_b, hair_b_textures[HairBIndex(c, v)]);
                    }

                    break;
                }

                default:
                    Show(hair_e);
                    hat = false;
                    if (c <= 2)
                    {
                        Texture(hair_e, hair_e_textures[c]);
                    }

                    break;
            }

            // Of the 100 possible rolls, 19 give beard_a and 9 give each of the other three, so 46
            // lead to a beard and 54 to none.
            var beard = BeardFor(Roll(99));
            if (beard is not null)
            {
                Show(beard);
                if (c <= 2)
                {
                    Texture(beard, beard_textures[c]);
                }
            }
        }

        // Casual clothes and uniforms exclude each other; whichever is not chosen stays hidden
        // from the HideAll above.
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
        >= 51 and <= 69 => beard_a,
        >= 71 and <= 79 => beard_b,
        >= 81 and <= 89 => beard_c,
        >= 91 and <= 99 => beard_d,
        _ => null,
    };

    /// <summary>
    /// Always shows one pair of shoes, one chain, one piece for the legs and one top; glasses and
    /// scarf are extras. Each texture roll ends at the last index its set must have, so roll and
    /// set have to change together.
    /// </summary>
    private void DressCasual()
    {
        switch (Roll(2))
        {
            case 0:
                Wear(shoes1, shoes1_textures[Roll(7)]);
                break;
            case 1:
                Wear(shoes2, shoes2_textures[Roll(6)]);
                break;
            default:
                Wear(shoes3, shoes3_textures[Roll(5)]);
                break;
        }

        // Rolls 0 to 19 out of 0 to 99 pass, which is a chance of 20 in 100; the scarf below uses
        // the same odds with a roll of its own.
        if (Roll(99) <= 19)
        {
            Wear(glasses, glasses_texture[Roll(5)]);
        }

        switch (Roll(2))
        {
            case 0:
                Wear(chain1, chain1_textures[Roll(3)]);
                break;
            case 1:
                Wear(chain2, chain2_textures[Roll(2)]);
                break;
            default:
                Wear(chain3, chain3_textures[Roll(2)]);
                break;
        }

        if (Roll(99) <= 19)
        {
            Wear(scarf, scarf_textures[Roll(10)]);
        }

        if (Roll(1) == 0)
        {
            Wear(trousers, trousers_textures[Roll(14)]);
        }
        else
        {
            Wear(shortpants, shortpants_textures[Roll(10)]);
        }

        switch (Roll(3))
        {
            case 0:
                Wear(pullover, pullover_textures[Roll(16)]);
                break;
            case 1:
                Wear(shirt, shirt_textures[Roll(13)]);
                break;
            case 2:
                Wear(t_shirt, t_shirt_textures[Roll(20)]);
                break;
            default:
                Wear(tank_top, tank_top_textures[Roll(10)]);
                break;
        }
    }

    /// <summary>
    /// Picks one of eleven uniforms, with the default branch taking roll 10. No casual piece is
    /// shown here, so the shoes stay hidden too.
    /// </summary>
    private void DressUniform()
    {
        switch (Roll(10))
        {
            case 0:
                // Worn through Wear rather than Suit because this uniform has no hat; the nurse
                // and the seller are handled the same way.
                Wear(banker_suit, banker_suit_texture[Roll(6)]);
                break;
            case 1:
                Suit(cock_suit, cock_suit_hat, cock_suit_texture);
                break;
            case 2:
                Suit(farmer_suit, farmer_suit_hat, farmer_suit_texture);
                break;
            case 3:
                Suit(fireman_suit, fireman_suit_hat, fireman_suit_texture);
                break;
            case 4:
                Suit(mechanic_suit, mechanic_suit_hat, mechanic_suit_texture);
                break;
            case 5:
                Wear(nurse_suit, nurse_suit_texture);
                break;
            case 6:
                Suit(police_suit, police_suit_hat, police_suit_texture);
                break;
            case 7:
                // The mask hides the face: it is always worn, and nothing of hair or beard shows under it.
                Wear(roober_suit, roober_suit_texture);
                Wear(roober_suit_hat, roober_suit_texture);
                // Dress has already shown the hair and any beard by now, so hiding them has to
                // come at this point and not earlier.
                HideAll(HairAndBeard());
                break;
            case 8:
                Suit(security_guard_suit, security_guard_suit_hat, security_guard_suit_texture);
                break;
            case 9:
                Wear(seller_suit, seller_suit_texture);
                break;
            default:
                Suit(worker_suit, worker_suit_hat, worker_suit_texture);
                break;
        }
    }

    /// <summary>
    /// Hat and suit share one texture. The hat is left hidden when the hair chosen earlier in Dress
    /// has cleared the hat field.
    /// </summary>
    private void Suit(SceneObject? suit, SceneObject? suitHat, TextureRef? texture)
    {
        Wear(suit, texture);
        if (hat)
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

        // No dressing shows these four, but hiding them here turns them off if the model starts
        // with them visible.
        yield return cap;
        yield return cap2;
        yield return cap3;
        yield return jacket;
    }

    /// <summary>
    /// Used both for the full clearing and for the robber's mask, so a new hairstyle or beard must
    /// be listed here or it would show through in both cases.
    /// </summary>
    public IEnumerable<SceneObject?> HairAndBeard() =>
        [hair_a, hair_b, hair_c, hair_d, hair_e, beard_a, beard_b, beard_c, beard_d];

    public IEnumerable<SceneObject?> Uniforms() =>
        [banker_suit, cock_suit, farmer_suit, fireman_suit, mechanic_suit, nurse_suit, police_suit, roober_suit, security_guard_suit, seller_suit, worker_suit];

    public IEnumerable<SceneObject?> UniformHats() =>
        [cock_suit_hat, farmer_suit_hat, fireman_suit_hat, mechanic_suit_hat, police_suit_hat, roober_suit_hat, security_guard_suit_hat, worker_suit_hat];

    /// <summary>
    /// A piece that DressCasual can show must be listed here, or it would stay visible into the
    /// next dressing.
    /// </summary>
    public IEnumerable<SceneObject?> CasualPieces() =>
        [shoes1, shoes2, shoes3, glasses, chain1, chain2, chain3, scarf, trousers, shortpants, pullover, shirt, t_shirt, tank_top];

    private void HideAll() => HideAll(DressablePieces());

    /// <summary>
    /// Unassigned pieces are skipped, so a model may lack some of them.
    /// </summary>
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

        // Inactive renderers are included, so parts that are switched off at the moment carry the
        // right texture once they are shown.
        foreach (var renderer in piece.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.Material.Texture = texture;
        }
    }

    /// <summary>A random integer from 0 to <paramref name="max"/>, both included.</summary>
    private int Roll(int max) => Random.Range(0, max + 1);
}
