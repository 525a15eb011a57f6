/*
 * Checks the chef in two settings: walking by input in the loaded gameplay scene, and freshly
 * built in an empty scene with stats chosen by the test. The second setting compares the returned
 * references with the components on the player object, so that stack, controller and animation are
 * known to be wired to one another and to the same stats.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Scene;

public class PlayerBuilderTests
{
    private static HeadlessHost Load() => GameplayHost.Load();

    [Fact]
    public void TheChefWalksByInputAndTurnsToFaceTheWay()
    {
        var host = Load();
        var player = host.Scene.Find("Player")!;
        var start = player.Transform.Position;
        host.Input.SetMove(1, 0);
        host.Advance(1f);
        // One second of full input along X covers 4 units, compared after rounding to one decimal
        // place, so small frame-step differences do not matter.
        Assert.Equal(start.X + 4f, player.Transform.Position.X, 1);
        Assert.True(player.Transform.Forward.X > 0.99f);
        Assert.Equal(2, player.GetComponent<Animator>()!.GetInteger("Legs"));
    }

    /// <summary>
    /// True calls the overload that takes a position, and false leaves the position out, so the
    /// chef must land on the layout's start point.
    /// </summary>
    public static TheoryData<bool> Placements => new() { true, false };

    [Theory]
    [MemberData(nameof(Placements))]
    public void TheRefsAreTheChefsOwnPartsCarryingByTheGivenStatsWhereHeWasPut(bool placed)
    {
        var host = HeadlessHost.Create();
        var stats = new CharacterStats { Speed = 3, CarryCapacity = 7 };
        var at = new Vector3(2, 0, -1);
        PlayerRefs refs = null!;
        host.Scene.Build(() => refs = placed ? PlayerBuilder.Build(host.Scene, stats, at) : PlayerBuilder.Build(host.Scene, stats));
        host.RunFrames(1);

        var player = refs.Player;
        Assert.Equal((PlayerBuilder.PlayerName, PlayerBuilder.PlayerName), (player.Name, player.Tag));
        Assert.Equal(placed ? at : Tuning.Layout.PlayerStart, player.Transform.Position);
        Assert.Same(player.GetComponent<CarriedStack>(), refs.Stack);
        Assert.Same(player.GetComponent<PlayerController>(), refs.Controller);
        Assert.Same(player.GetComponent<CharacterAnimation>(), refs.Animation);
        // Compared by reference: stack and controller share the one stats object, so a change made
        // to it reaches both.
        Assert.Same(stats, refs.Stack.Stats);
        Assert.Same(stats, refs.Controller.Stats);
        Assert.Same(refs.Stack, refs.Controller.Stack);
        Assert.Same(refs.Animation, refs.Controller.Animation);
        Assert.Same(player.GetComponent<Animator>(), refs.Animation.Animator);
        // The 7 is the CarryCapacity given above, which shows that the stats have reached the pile
        // itself by the end of the first frame.
        Assert.Equal(7, refs.Stack.Pile.Capacity);
        Assert.False(refs.Controller.PayingEffect!.ActiveSelf);
        Assert.NotNull(player.GetComponent<CharacterRig>());
    }
}
