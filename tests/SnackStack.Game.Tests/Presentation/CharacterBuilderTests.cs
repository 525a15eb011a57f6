/*
 * Checks which parts of a built character carry a silhouette colour, first on a lone character
 * with a chosen look, then on the chef, staff and customers of a loaded game. Both tests collect
 * the mesh renderers under the rig object, while the floor shadow is looked up separately by name.
 */
using SnackStack.Game.Tests.Scene;

namespace SnackStack.Game.Tests.Presentation;

public class CharacterBuilderTests
{
    public static TheoryData<string, Color?> Looks => new()
    {
        { "chef", CharacterLook.Chef().Silhouette },
        { "crowd", null },
        { "custom", Color.Hex(0x123456, 200) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_body_part_takes_the_looks_silhouette_and_the_floor_shadow_never_does(string name, Color? silhouette)
    {
        var host = HeadlessHost.Create();
        var root = host.Scene.CreateObject(name);
        var look = CharacterLook.Chef();
        // Replaces the silhouette alone; null stands for a look without one.
        look.Silhouette = silhouette;
        host.Scene.Build(() => CharacterBuilder.Build(root, look));

        var parts = root.FindChild(CharacterRig.RigName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Assert.All passes on an empty list, so the parts must be shown to exist first.
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.Equal(silhouette, p.Silhouette));
        Assert.Null(root.FindChild(CharacterBuilder.ShadowName)!.GetComponent<MeshRenderer>()!.Silhouette);
    }

    [Fact]
    public void The_chef_and_the_staff_show_through_scenery_and_customers_do_not()
    {
        var host = GameplayHost.LoadWithFirstStepsBought();
        host.RunFrames(600);
        var rigs = host.Scene.FindAll<CharacterRig>();
        // The component beside a rig tells whose it is: PlayerController for the chef, WornPieces
        // for a customer.
        var chef = rigs.Where(r => r.GetComponent<PlayerController>() is not null).ToList();
        var staff = host.Scene.FindAll<StaffPose>();
        var customers = rigs.Where(r => r.GetComponent<WornPieces>() is not null).ToList();
        Assert.Single(chef);
        Assert.NotEmpty(staff);
        Assert.NotEmpty(customers);

        static List<MeshRenderer> Parts(Component root) =>
            root.SceneObject.FindChild(CharacterRig.RigName)!.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        Assert.All(Parts(chef[0]), p => Assert.NotNull(p.Silhouette));
        Assert.All(staff.SelectMany(Parts), p => Assert.NotNull(p.Silhouette));
        Assert.All(customers.SelectMany(Parts), p => Assert.Null(p.Silhouette));
    }
}
