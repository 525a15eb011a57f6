/*
 * Checks what happens when the chef brings a load to a counter that does not take it: one "no"
 * sound per visit and a short sideways shake of the carried stack. Both tests build a ChefRig with
 * a rice station and at least one counter, pick up rice by walking to the station, then go to the
 * drink counter. Results are read from the sound plays, the handler's Refused event, the cue's own
 * count and the position of the stack's base.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Game.Tests.Player;
using Kind = SnackStack.Game.Core.ItemKind;

namespace SnackStack.Game.Tests.Presentation;

public class RefusalCueTests
{
    // A rice station ahead of the chef, a drink counter to his left and a rice counter further along the same side.
    private static readonly Vector3 Ahead = new(0, 0, 2.5f);
    /// <summary>
    /// Standing points lie 1.2 or 1.3 short of the centre they belong to, near enough for the chef
    /// to take or drop there.
    /// </summary>
    private static readonly Vector3 AtStation = new(0, 0, 1.3f);
    private static readonly Vector3 DrinkCounterAt = new(-4, 0, 0);
    private static readonly Vector3 AtDrinkCounter = new(-2.7f, 0, 0);
    private static readonly Vector3 RiceCounterAt = new(-4, 0, 4);
    private static readonly Vector3 AtRiceCounter = new(-2.7f, 0, 4);
    private static readonly Vector3 Clear = new(-0.8f, 0, 0);

    /// <summary>
    /// Counts over the host's whole life, so the expected values in a test add up and never start
    /// again from zero.
    /// </summary>
    private static int Nos(ChefRig rig) => KitchenKit.Plays(rig.Host, GameSounds.NoName);

    [Fact]
    public void AWrongCounterSaysNoOncePerVisitWhileEmptyHandsAndAFittingDropSayNothing()
    {
        var rig = ChefRig.Create(4, sound: true);
        rig.Station(Ahead, Kind.Rice, 2);
        var drinkCounter = rig.Counter(DrinkCounterAt, Kind.Drink, name: "DrinkCounter");
        var riceCounter = rig.Counter(RiceCounterAt, Kind.Rice, name: "RiceCounter");
        var cue = rig.Player.GetComponent<RefusalCue>()!;
        var refusedBy = new List<DisplayCounter>();
        // Subscribed before the first walk, so the list holds each refusal in order, repeats
        // included.
        rig.Handler.Refused += refusedBy.Add;

        // Empty hands have nothing to refuse.
        rig.WalkTo(AtDrinkCounter);
        rig.Stand(0.5f);
        rig.WalkTo(Clear);
        Assert.Equal(0, Nos(rig));

        rig.WalkTo(AtStation);
        rig.Stand(0.3f);
        Assert.Equal(2, rig.Handler.Pile.Count);

        // A second at the drink counter with rice is one attempt: one "no", however many steps of contact it lasts.
        rig.WalkTo(AtDrinkCounter);
        rig.Stand(1);
        Assert.Equal(1, Nos(rig));
        Assert.Equal([drinkCounter], refusedBy);
        Assert.Equal(1, cue.Count);
        Assert.Empty(drinkCounter.Pile.Items);
        Assert.Equal(2, rig.Handler.Pile.Count);

        // Stepping off and coming back is the next attempt; brushing the counter on the way is none.
        rig.WalkTo(Clear);
        // There is no Stand between arriving and leaving, so the contact is too brief to count and
        // the total stays at 1.
        rig.WalkTo(AtDrinkCounter);
        rig.WalkTo(Clear);
        Assert.Equal(1, Nos(rig));

        rig.WalkTo(Clear);
        rig.WalkTo(AtDrinkCounter);
        rig.Stand(0.5f);
        Assert.Equal(2, Nos(rig));
        Assert.Equal([drinkCounter, drinkCounter], refusedBy);

        // The rice counter takes the rice without a word.
        rig.WalkTo(AtRiceCounter);
        rig.Stand(1);
        Assert.Equal(2, riceCounter.Pile.Count);
        Assert.Empty(rig.Handler.Pile.Items);
        Assert.Equal(2, Nos(rig));
        Assert.Equal(2, cue.Count);
    }

    [Fact]
    public void TheStackSwingsSidewaysForAMomentAndComesBackToWhereItWas()
    {
        var rig = ChefRig.Create(4, sound: true);
        rig.Station(Ahead, Kind.Rice, 2);
        rig.Counter(DrinkCounterAt, Kind.Drink);
        var cue = rig.Player.GetComponent<RefusalCue>()!;
        var stackBase = rig.Handler.Pile.Base;
        rig.WalkTo(AtStation);
        rig.Stand(0.3f);
        // Taken after the pick-up, so it is the resting place of the loaded stack that the shake
        // must return to.
        var rest = stackBase.LocalPosition;
        Assert.False(cue.IsShaking);

        var widest = 0f;
        var framesShaking = 0;
        // Steers frame by frame instead of calling WalkTo, so the loop ends in the very frame of
        // the refusal and the whole shake can be measured. The limit of 400 turns a missing
        // refusal into a failed assertion, not an endless loop.
        for (var i = 0; i < 400 && cue.Count == 0; i++)
        {
            var to = AtDrinkCounter - rig.Player.Transform.Position;
            var step = new Vector2(to.X, to.Z);
            // Pushes fully until less than one frame's travel is left, then only by that share:
            // half a frame's travel gives 0.5. Under 0.05 the push is zero, which also keeps a
            // zero vector out of Normalize.
            var push = step.Length() < 0.05f ? Vector2.Zero : Vector2.Normalize(step) * Math.Min(1, step.Length() / (ChefRig.Speed * rig.Host.FrameTime));
            rig.Host.Input.SetMove(push.X, push.Y);
            rig.Host.RunFrames(1);
        }

        rig.Host.Input.SetMove(0, 0);
        Assert.Equal(1, cue.Count);
        while (cue.IsShaking && framesShaking < 200)
        {
            rig.Host.RunFrames(1);
            framesShaking++;
            var side = stackBase.LocalPosition - rest;
            Assert.Equal(0, side.Y, 5);
            Assert.Equal(0, side.Z, 5);
            widest = Math.Max(widest, Math.Abs(side.X));
        }

        Assert.InRange(framesShaking * rig.Host.FrameTime, cue.ShakeSeconds - 0.03f, cue.ShakeSeconds + 0.03f);
        // The swing is seen once per frame, so its peak may fall between two samples; 30% of the
        // width is enough, but more than the full width is not allowed.
        Assert.InRange(widest, cue.ShakeWidth * 0.3f, cue.ShakeWidth);
        Assert.Equal(rest, stackBase.LocalPosition);
        Assert.Equal(1, Nos(rig));
    }
}
