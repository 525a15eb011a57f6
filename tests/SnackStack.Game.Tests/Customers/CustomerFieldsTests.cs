/*
 * Compares the fields of the customer behaviours, read by reflection, with a written list. Layouts
 * pairs a type with its expected fields, built through small helpers, and the theory runs once per
 * pair: it looks up the fields by name, checks type, access and static, and then checks their
 * relative order. Fields that are not listed are ignored, so a type may gain fields, but renaming,
 * retyping or reordering listed ones fails. A second test fixes the numbers of the cashier's
 * states.
 */
using System.Reflection;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

/// <summary>The scene builders and the other behaviours reach the dine-in behaviours through these fields: they keep their names, types, kinds and order.</summary>
public class CustomerFieldsTests
{
    /// <summary>
    /// Takes in private and static fields as well, but DeclaredOnly leaves out inherited ones: a
    /// field moved to a base class counts as missing.
    /// </summary>
    private const BindingFlags All = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>A field the scene knows: its name, its type and whether other behaviours may reach it.</summary>
    public sealed record Expected(string Name, Type Type, bool Public = true, bool Static = false)
    {
        /// <summary>
        /// Keeps the printed form to the field's name instead of the record's full list of members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Expects a public instance field, the usual case in the table.
    /// </summary>
    private static Expected F<T>(string name) => new(name, typeof(T));

    /// <summary>
    /// Public: false only demands that the field is not public, so an internal or protected one
    /// passes too.
    /// </summary>
    private static Expected Private<T>(string name) => new(name, typeof(T), Public: false);

    /// <summary>
    /// Within a type the entries must stand in the order of declaration, since the test compares
    /// sequences. A static field is written out with new, because the helpers make instance fields;
    /// a const would also count as static. To change a listed field on purpose, change its entry
    /// here in the same step.
    /// </summary>
    public static TheoryData<Type, Expected[]> Layouts => new()
    {
        {
            typeof(CostumerPool),
            [
                F<Cashier>("_Cashier"), F<EtalaseFood>("_EtalaseFood"), F<PlayerDataSO>("AIData"), F<SceneObject[]>("AIPool"),
                F<Transform>("SpawnPosition"), F<Transform>("EmotePositionInCashier"), F<Transform>("QuitPosition"),
                F<Transform>("TargetRotation"), F<Transform>("CarSpawnPosition"), F<ParkingSpot[]>("ParkingSpot"), F<int>("MaxPool"),
                F<List<CostumerStateManager>>("ActiveCostumer"), F<Template>("SpawnCostumer"), F<Template>("CarCostumer"),
                new("MaxSpawnCars", typeof(int), Static: true),
            ]
        },
        {
            typeof(Car),
            [F<NavAgent>("Agent"), F<Transform>("TargetPosition"), F<Transform>("InsideCarPosition"), Private<bool>("isHadReach")]
        },
        {
            typeof(CostumerStateManager),
            [
                F<Cashier>("Cashier"), F<EtalaseFood>("EtalaseFood"), F<AnimationAI>("Anim"), F<Transform>("AI"),
                F<CostumerPool>("CostumerPool"), F<Chair>("ChairPosition"), F<OrderSlot>("OrderingPosition"), F<Emoticon>("Emote"),
                Private<RewardTask>("task"), F<StateAI>("StateManager"), F<bool>("isFoodReady"), F<Transform>("FoodTransformList"),
                F<Transform>("DefaultFoodPosition"), F<Transform>("SpawnPosition"), F<Transform>("TargetRotation"),
                F<Transform>("QuitPosition"), F<Transform>("EmotePosition"), F<float>("DelayRotation"),
                F<List<SceneObject>>("ListFoods"), F<SceneObject>("MyFood"), F<int>("FoodOrder"), Private<int>("loop"),
                F<bool>("FinishEating"), F<OrderingState>("OrderingState"), F<QueState>("QueState"), F<EatState>("EatState"),
            ]
        },
        {
            typeof(Cashier),
            [
                new("instance", typeof(Cashier), Static: true), F<RewardTask>("Task"), F<EtalaseFood>("etalaseFood"),
                F<CheckerCostumer>("checkerCostumer"), F<StateChashier>("CurrentState"), F<OrderSlot[]>("orderPostion"),
                F<List<Chair>>("ChairPosition"), F<List<CostumerStateManager>>("Costumer"), F<OrderSlot>("EmptyOrderSlot"),
                F<Chair>("EmptyChairSlot"), F<int>("MaxWaiting"), F<float>("WaitingTime"),
            ]
        },
        { typeof(OrderSlot), [F<bool>("IsOccupied")] },
        { typeof(CheckerCostumer), [F<bool>("isCostumerExist")] },
        {
            typeof(Chair),
            [
                F<Cashier>("Cashier"), F<bool>("IsOccupied"), F<Transform>("chairobj"), F<Transform>("EmotePosition"),
                F<float>("ValueRotation"), F<float>("ValueRotationChair"), F<SceneObject>("previusTrash"), F<int>("FoodOrder"),
                F<bool>("IsTrashAvailable"), F<SellingFoods>("SellingFoods"), F<Transform>("TrayPosition"),
                F<Transform>("FoodPosition"), F<Transform>("DrinkPosition"),
            ]
        },
        {
            typeof(SellingFoods),
            [F<int>("FoodOrder"), F<CurrencyGame>("Currency"), F<PlayerDataSO>("DataSO"), F<Template>("Money"), F<List<SceneObject>>("MoneyList")]
        },
        {
            typeof(Emoticon),
            [
                F<billboard[]>("WaitingEmotes"), F<billboard[]>("Emotes"), F<Transform>("EmotePosition"), F<int>("CurrentTime"),
                F<int>("WaitingIndex"), F<CostumerStateManager>("AI"), F<SceneObject>("Image"), F<UiText>("FoodOrderText"),
                F<bool>("Active"),
            ]
        },
        { typeof(billboard), [Private<Transform>("cam")] },
        { typeof(ClothAi), [F<SceneObject[]>("Cloth")] },
        { typeof(ColorCarGenerate), [F<Material[]>("ColorMaterial"), F<MeshRenderer>("Mesh")] },
        {
            typeof(clothing),
            [
                .. Pieces(
                    "skin_head", "skin_body", "hair_a", "hair_b", "hair_c", "hair_d", "hair_e", "beard_a", "beard_b", "beard_c", "beard_d",
                    "banker_suit", "cock_suit", "farmer_suit", "fireman_suit", "mechanic_suit", "nurse_suit", "police_suit", "roober_suit",
                    "security_guard_suit", "seller_suit", "worker_suit", "cock_suit_hat", "farmer_suit_hat", "fireman_suit_hat",
                    "mechanic_suit_hat", "police_suit_hat", "roober_suit_hat", "security_guard_suit_hat", "worker_suit_hat",
                    "shoes1", "shoes2", "shoes3", "glasses", "chain1", "chain2", "chain3", "scarf", "trousers", "shortpants", "pullover",
                    "shirt", "t_shirt", "tank_top", "cap", "cap2", "cap3", "jacket"),
                .. Textures<TextureRef[]>(
                    "skin_textures", "beard_textures", "hair_a_textures", "hair_b_textures", "hair_c_textures", "hair_d_textures",
                    "hair_e_textures", "chain1_textures", "chain2_textures", "chain3_textures", "banker_suit_texture", "glasses_texture",
                    "shoes1_textures", "shoes2_textures", "shoes3_textures", "scarf_textures", "trousers_textures", "shortpants_textures",
                    "pullover_textures", "shirt_textures", "t_shirt_textures", "tank_top_textures"),
                .. Textures<TextureRef>(
                    "cock_suit_texture", "farmer_suit_texture", "fireman_suit_texture", "mechanic_suit_texture", "nurse_suit_texture",
                    "police_suit_texture", "roober_suit_texture", "security_guard_suit_texture", "seller_suit_texture", "worker_suit_texture"),
                F<bool>("show_run"), Private<bool>("hat"),
            ]
        },
    };

    /// <summary>
    /// Turns names into public SceneObject fields, keeping the order given; the clothing entry
    /// spreads the result into its list.
    /// </summary>
    private static IEnumerable<Expected> Pieces(params string[] names) => names.Select(F<SceneObject>);

    /// <summary>
    /// T is the whole field type, so arrays of TextureRef and single ones are listed by separate
    /// calls.
    /// </summary>
    private static IEnumerable<Expected> Textures<T>(params string[] names) => names.Select(F<T>);

    [Theory]
    [MemberData(nameof(Layouts))]
    public void FieldsKeepTheirNamesTypesKindsAndOrder(Type type, Expected[] expected)
    {
        // GetFields promises no order, so the fields are sorted by metadata token, which follows
        // the order of declaration.
        var fields = type.GetFields(All).OrderBy(f => f.MetadataToken).ToList();
        // Field names are unique within one type, so the dictionary cannot meet a duplicate key.
        var byName = fields.ToDictionary(f => f.Name);
        foreach (var e in expected)
        {
            Assert.True(byName.TryGetValue(e.Name, out var field), $"{type.Name} has no field {e.Name}");
            // The type must match exactly: an array in place of a list fails, even with the same
            // element type.
            Assert.Equal(e.Type, field!.FieldType);
            Assert.Equal(e.Public, field.IsPublic);
            Assert.Equal(e.Static, field.IsStatic);
        }

        var names = expected.Select(e => e.Name).ToHashSet();
        // Reduces the real fields to the listed names, then compares the sequences. If
        // SellingFoods declared Money before Currency, the checks above would still pass and this
        // one would fail.
        Assert.Equal(expected.Select(e => e.Name), fields.Select(f => f.Name).Where(names.Contains));
    }

    [Fact]
    public void TheCashiersStatesKeepTheirValues()
    {
        // The numbers are fixed as well as the names, so a state inserted before Waiting would
        // shift the later ones and fail here.
        Assert.Equal(0, (int)StateChashier.None);
        Assert.Equal(1, (int)StateChashier.Waiting);
        Assert.Equal(2, (int)StateChashier.MakeOrder);
        // The count catches a fourth state added at the end, which the three checks above would
        // let through.
        Assert.Equal(3, Enum.GetValues<StateChashier>().Length);
    }
}
