/*
 * Checks the character rig from its built parts to the poses it gives the limbs. Most tests build
 * a chef on a host of its own, set the animator's "Legs" integer to choose an animation code, run
 * frames, and read either the rig's current pose or the limb transforms. Later tests run two
 * identical chefs side by side and read the limbs of one more often than the other, to show that
 * reading a transform does not change the result. Since the rig poses limbs as frames run, a new
 * code or a swapped limb shows only after a further frame.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Presentation;

public class CharacterRigTests
{
    private static (HeadlessHost Host, SceneObject Root, CharacterRig Rig, Animator Animator) Chef()
    {
        var host = HeadlessHost.Create();
        var root = host.Scene.CreateObject("Chef");
        CharacterRig rig = null!;
        host.Scene.Build(() => rig = CharacterBuilder.Build(root, CharacterLook.Chef()));
        return (host, root, rig, root.GetComponent<Animator>()!);
    }

    /// <summary>
    /// Sets the code, lets 60 frames pass so that the fade from the previous pose is over, then
    /// stores one pose per frame. The default of 120 frames is two seconds at 60 frames a second.
    /// Calling it twice on one rig is fine, because the second call settles again before it
    /// records.
    /// </summary>
    private static List<CharacterRig.Pose> Record(HeadlessHost host, CharacterRig rig, Animator animator, int code, int frames = 120)
    {
        animator.SetInteger("Legs", code);
        host.RunFrames(60);
        var poses = new List<CharacterRig.Pose>();
        for (var i = 0; i < frames; i++)
        {
            host.RunFrames(1);
            poses.Add(rig.Current);
        }

        return poses;
    }

    [Fact]
    public void TheChefIsBuiltOfNamedPartsAboutOnePointSevenTall()
    {
        var (_, root, rig, _) = Chef();
        foreach (var name in new[] { "Head", "Hat", "Body", "Apron", "ArmL", "ArmR", "LegL", "LegR", "KneeL", "KneeR" })
        {
            Assert.NotNull(root.FindChild(name));
        }

        Assert.NotNull(rig.ArmLeft);
        Assert.NotNull(rig.KneeRight);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.True(renderers.Count >= 12);
        // Takes each part as a box centred on its position, reaching half its world scale up and
        // down; rotation is ignored, so this suits a figure standing straight.
        var top = renderers.Max(r => r.Transform.Position.Y + (r.Transform.LossyScale.Y / 2));
        var bottom = renderers.Min(r => r.Transform.Position.Y - (r.Transform.LossyScale.Y / 2));
        Assert.InRange(top, 1.6f, 1.85f);
        Assert.InRange(bottom, -0.05f, 0.05f);
    }

    [Fact]
    public void AHatlessLookBuildsNoHat()
    {
        var host = HeadlessHost.Create();
        var root = host.Scene.CreateObject("Customer");
        host.Scene.Build(() => CharacterBuilder.Build(root, new CharacterLook { Shirt = Color.Hex(0x3366CC) }));
        Assert.Null(root.FindChild("Hat"));
        Assert.Null(root.FindChild("Neckerchief"));
        // The sleeve is painted from the look's Shirt colour, which ties the option to a visible
        // part.
        Assert.Equal(Color.Hex(0x3366CC), root.FindChild("ArmLSleeve")!.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void TheChefWearsAWhiteJacketADarkApronDarkTrousersAndAWhiteHat()
    {
        var (_, root, _, _) = Chef();
        // The weights add up to 1 and the channels run to 255, so the result lies between 0 for
        // black and 1 for white.
        static float Lightness(Color c) => ((0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B)) / 255f;
        Color Paint(string part) => root.FindChild(part)!.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.True(Lightness(Paint("Body")) > 0.95f);
        Assert.True(Lightness(Paint("ArmLSleeve")) > 0.95f);
        Assert.True(Lightness(Paint("Hat")) > 0.95f);
        Assert.True(Lightness(Paint("Apron")) < 0.35f);
        Assert.True(Lightness(Paint("LegLThigh")) < 0.3f);
        var skin = Paint("Face");
        Assert.True(skin.R > skin.G && skin.G > skin.B, $"{skin}");
        Assert.NotNull(root.FindChild("Neckerchief"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void TheShadowStaysFlatOnTheFloorUnderTheFeet(int code)
    {
        var (host, root, rig, animator) = Chef();
        // Standing away from the origin shows that the shadow follows the character and is not
        // merely left at zero.
        root.Transform.Position = new Vector3(2, 0, -3);
        Record(host, rig, animator, code, frames: 30);
        var shadow = root.FindChild(CharacterBuilder.ShadowName)!;
        var renderer = shadow.GetComponent<MeshRenderer>()!;
        Assert.InRange(shadow.Transform.Position.Y, 0.001f, 0.03f);
        Assert.Equal(2f, shadow.Transform.Position.X, 3);
        Assert.Equal(-3f, shadow.Transform.Position.Z, 3);
        Assert.True(shadow.Transform.LossyScale.Y < 0.01f);
        // Visible but less than half opaque: 0 would hide the shadow, 255 would make it solid.
        Assert.InRange(renderer.Material.Color.A, 1, 127);
        Assert.True(renderer.Material.Unlit);
        Assert.False(renderer.CastShadow);
    }

    [Fact]
    public void AnotherAnimatorHandedToTheRigIsReadAtOnceEvenWhenBothStoodStill()
    {
        var (host, _, rig, animator) = Chef();
        // Both codes are set before any frame runs, so neither animator has a change left to
        // report when it is swapped in later.
        animator.SetInteger("Legs", (int)AnimationCode.Sitting);
        var other = host.Scene.CreateObject("Other").AddComponent<Animator>();
        other.SetInteger("Legs", (int)AnimationCode.Idle);
        host.RunFrames(120);
        Assert.Equal(Tuning.Motion.SitDrop, rig.Current.Drop, 3);

        // Neither animator changes again: only the swap tells the rig to read the code anew.
        rig.Anim = other;
        host.RunFrames(120);
        Assert.Equal(0f, rig.Current.Drop, 3);
        // Without an animator the rig stands, with no drop, and must still take one again
        // afterwards.
        rig.Anim = null;
        host.RunFrames(120);
        Assert.Equal(0f, rig.Current.Drop, 3);
        rig.Anim = animator;
        host.RunFrames(120);
        Assert.Equal(Tuning.Motion.SitDrop, rig.Current.Drop, 3);
    }

    [Fact]
    public void IdleBreathesWithTheLimbsAtRest()
    {
        var (host, _, rig, animator) = Chef();
        var poses = Record(host, rig, animator, 1);
        Assert.All(poses, p => Assert.InRange(MathF.Abs(p.LegL), 0, 2));
        Assert.True(poses.Max(p => p.Bob) - poses.Min(p => p.Bob) > 0.005f);
    }

    [Fact]
    public void AfterEightHoursTheClockStillKeepsTimeAndTheBreathStillMovesSmoothly()
    {
        var (host, _, rig, animator) = Chef();
        animator.SetInteger("Legs", 1);
        // Eight hours at 60 frames a second make 1,728,000 frames. A single-precision sum near
        // 28,800 seconds moves in steps of about 0.002, too coarse to stay within the 0.01 allowed
        // below after so many additions.
        const int Frames = 8 * 3600 * 60;
        host.RunFrames(Frames);
        var expected = (double)Frames * host.FrameTime;
        Assert.InRange(rig.Clock, expected - 0.01, expected + 0.01);

        // One frame later the idle pose is the one its clock asks for: the breath moves a little, in step with time.
        var before = rig.Current;
        host.RunFrames(1);
        // Computes the idle pose straight from the clock. The rig's own pose can match it to five
        // decimals only if no fade is still mixing in.
        var target = CharacterRig.Target(AnimationCode.Idle, 0, rig.Clock);
        Assert.Equal(target.Bob, rig.Current.Bob, 5);
        Assert.NotEqual(before.Bob, rig.Current.Bob);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(3)]
    public void WalkingSwingsTheLegsOppositeEachOther(int code)
    {
        var (host, _, rig, animator) = Chef();
        var poses = Record(host, rig, animator, code);
        Assert.True(poses.Max(p => p.LegL) > 15f);
        Assert.True(poses.Min(p => p.LegL) < -15f);
        // Legs on opposite sides give a negative product. The 0.5 leaves room for both being close
        // to zero as they cross: 0.7 times 0.7 passes, 20 times 20 does not.
        Assert.All(poses, p => Assert.True(p.LegL * p.LegR <= 0.5f));
    }

    [Fact]
    public void RunningIsFasterAndWiderThanWalking()
    {
        var (host, _, rig, animator) = Chef();
        var walk = Record(host, rig, animator, 2);
        var run = Record(host, rig, animator, 10);
        Assert.True(run.Max(p => p.LegL) > walk.Max(p => p.LegL) + 10f);
        // Both recordings have the same number of frames, so more changes of sign mean quicker
        // steps.
        Assert.True(SignChanges(run.Select(p => p.LegL)) > SignChanges(walk.Select(p => p.LegL)));
        Assert.True(run.Average(p => p.Lean) > walk.Average(p => p.Lean));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void CarryingHoldsTheArmsForward(int code)
    {
        var (host, _, rig, animator) = Chef();
        var poses = Record(host, rig, animator, code);
        // Negative arm angles point forward, and the carrying pose sits around -80 degrees.
        Assert.All(poses, p => Assert.InRange(p.ArmL, -95f, -65f));
        Assert.All(poses, p => Assert.InRange(p.ArmR, -95f, -65f));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void SittingAndEatingBendTheLegsAndLowerTheBody(int code)
    {
        var (host, _, rig, animator) = Chef();
        var poses = Record(host, rig, animator, code);
        // The thighs turn about a right angle forward and the knees about as far the other way, so
        // the shins hang down from the seat.
        Assert.All(poses, p => Assert.InRange(p.LegL, -95f, -80f));
        Assert.All(poses, p => Assert.InRange(p.KneeR, 80f, 95f));
        Assert.All(poses, p => Assert.InRange(p.Drop, Tuning.Motion.SitDrop - 0.02f, Tuning.Motion.SitDrop + 0.02f));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void EatingLiftsAHandToTheMouth(int code)
    {
        var (host, root, rig, animator) = Chef();
        animator.SetInteger("Legs", code);
        host.RunFrames(60);
        var head = root.FindChild("Head")!.Transform;
        var hands = new[] { root.FindChild("ArmLHand")!.Transform, root.FindChild("ArmRHand")!.Transform };
        // Starts at floor height, so the first hand seen above the floor replaces it. The head's
        // position is stored with it because both must come from the same frame to be compared.
        var highest = Vector3.Zero;
        var headAtHighest = Vector3.Zero;
        var poses = new List<CharacterRig.Pose>();
        for (var i = 0; i < 180; i++)
        {
            host.RunFrames(1);
            poses.Add(rig.Current);
            foreach (var hand in hands)
            {
                if (hand.Position.Y > highest.Y)
                {
                    highest = hand.Position;
                    headAtHighest = head.Position;
                }
            }
        }

        // At the top of the lift one arm passes -120 degrees. The next check wants a frame with at
        // least one arm above -75, so the two are not both held high throughout.
        Assert.True(poses.Min(p => Math.Min(p.ArmL, p.ArmR)) < -120f);
        Assert.True(poses.Max(p => Math.Max(p.ArmL, p.ArmR)) > -75f);
        // At the top of the lift the hand is in front of the face: between the chin and the crown, ahead of the head.
        Assert.InRange(highest.Y, headAtHighest.Y - 0.2f, headAtHighest.Y + 0.15f);
        Assert.True(highest.Z - headAtHighest.Z > 0.15f, $"hand {highest}, head {headAtHighest}");
    }

    [Fact]
    public void TheStaffActionReachesDownAndBack()
    {
        var (host, _, rig, animator) = Chef();
        var poses = Record(host, rig, animator, 6);
        Assert.True(poses.Max(p => p.Lean) - poses.Min(p => p.Lean) > 8f);
        Assert.True(poses.Min(p => p.ArmL) < -60f);
    }

    [Fact]
    public void ANewCodeFadesInInsteadOfSnapping()
    {
        var (host, _, rig, animator) = Chef();
        Record(host, rig, animator, 1, 10);
        animator.SetInteger("Legs", 5);
        host.RunFrames(3);
        // Three frames in, the arm must have left its rest near 0 without having reached -80.
        // Twelve frames later, a quarter of a second after the change, it must have arrived.
        Assert.InRange(rig.Current.ArmL, -40f, -3f);
        host.RunFrames(12);
        Assert.InRange(rig.Current.ArmL, -82f, -78f);
    }

    [Fact]
    public void ThePoseIsAppliedToTheLimbs()
    {
        var (host, root, rig, animator) = Chef();
        Record(host, rig, animator, 4, 1);
        var thigh = root.FindChild("LegL")!.Transform;
        // Turns the straight-down direction by the thigh's rotation. At rest it stays (0, -1, 0);
        // a turn of -90 degrees about X gives (0, 0, 1), and -80 degrees still gives a Z of 0.98.
        var down = System.Numerics.Vector3.Transform(-System.Numerics.Vector3.UnitY, thigh.LocalRotation);
        Assert.True(down.Z > 0.95f, $"{down}");   // thigh points forward when seated
    }

    [Fact]
    public void AStillLimbTurnedByAnythingElseIsPosedAgainTheNextFrame()
    {
        var (host, root, rig, animator) = Chef();
        Record(host, rig, animator, 4, 30);
        var thigh = root.FindChild("LegL")!.Transform;
        var seated = thigh.LocalRotation;

        // The seated thigh holds still from frame to frame, so the rig leaves it as it is...
        host.RunFrames(1);
        Assert.Equal(seated, thigh.LocalRotation);

        // ...but not once it has been turned: the next frame puts it back where the pose has it.
        thigh.LocalRotation = Quaternion.Identity;
        host.RunFrames(1);
        Assert.Equal(seated, thigh.LocalRotation);

        // A new pose moves the limb it used to leave alone.
        Record(host, rig, animator, 1, 1);
        Assert.NotEqual(seated, thigh.LocalRotation);
    }

    /// <summary>
    /// Writes the local position, local rotation and world matrix of ten parts into one string for
    /// comparison. Reading them matters as much as the text: some tests discard the result and call
    /// this only so that the limbs are looked at in that frame. A part that is missing by name
    /// makes it throw.
    /// </summary>
    private static string Limbs(SceneObject root)
    {
        var parts = new[] { "Rig", "Body", "ArmL", "ArmR", "LegL", "LegR", "KneeL", "KneeR", "ArmLHand", "LegRShoe" };
        return string.Join(" ", parts.Select(name =>
        {
            var t = root.FindChild(name)!.Transform;
            return $"{name}:{t.LocalPosition}{t.LocalRotation}{t.LocalToWorld}";
        }));
    }

    [Theory]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1, 2, 1 })]
    [InlineData(new[] { 4, 6, 7, 4 })]
    [InlineData(new[] { 5, 3, 8, 0 })]
    public void TheLimbsShowTheLastPoseBitForBitWhetherLookedAtEveryFrameOrOnlyAtTheEnd(int[] codes)
    {
        // Two chefs on separate hosts get the same codes and the same frames; the one difference
        // is how often their limbs are read.
        var watched = Chef();
        var unwatched = Chef();
        var seen = new List<string>();
        foreach (var code in codes)
        {
            watched.Animator.SetInteger("Legs", code);
            unwatched.Animator.SetInteger("Legs", code);

            // Seven frames: a new code is still fading in when the next one comes.
            for (var frame = 0; frame < 7; frame++)
            {
                watched.Host.RunFrames(1);
                unwatched.Host.RunFrames(1);
                seen.Add(Limbs(watched.Root));
            }

            // The unwatched chef is read here for the first time since the previous code, seven
            // frames ago, and must match the watched one's latest frame.
            Assert.Equal(seen[^1], Limbs(unwatched.Root));
            Assert.Equal(watched.Rig.Current, unwatched.Rig.Current);
        }
    }

    /// <summary>Holds the left arm straight up from its late hook, which runs after the rig's.</summary>
    private sealed class ArmRaiser : Behaviour
    {
        public Transform? Arm;

        /// <summary>
        /// Half a turn about X takes an arm hanging along (0, -1, 0) to (0, 1, 0). It is set again
        /// every frame, since the rig may pose the arm anew before this hook runs.
        /// </summary>
        protected override void LateTick() => Arm!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
    }

    [Fact]
    public void ALimbTurnedAfterTheRigInTheSameFrameKeepsThatTurnAndTheOthersTheRigsPose()
    {
        var (host, root, rig, animator) = Chef();
        // Has no ArmRaiser and is read every frame, so it supplies the expected turns of the limbs
        // that nothing else touches.
        var eager = Chef();
        var arm = root.FindChild("ArmL")!.Transform;
        root.AddComponent<ArmRaiser>(r => r.Arm = arm);
        animator.SetInteger("Legs", 1);
        eager.Animator.SetInteger("Legs", 1);
        for (var i = 0; i < 5; i++)
        {
            host.RunFrames(1);
            eager.Host.RunFrames(1);
            _ = Limbs(eager.Root);
        }

        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), arm.LocalRotation);
        Assert.Equal(eager.Root.FindChild("ArmR")!.Transform.LocalRotation, root.FindChild("ArmR")!.Transform.LocalRotation);
        Assert.Equal(eager.Root.FindChild("LegL")!.Transform.LocalRotation, root.FindChild("LegL")!.Transform.LocalRotation);
        // The outside turn stays on the transform and does not feed back into the rig's pose.
        Assert.Equal(eager.Rig.Current, rig.Current);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALimbHandedToTheRigBetweenFramesTakesTheNextPoseAndTheOneLetGoKeepsTheLastItWasGiven(bool lookedAtBeforeTheHandover)
    {
        var watched = Chef();
        var unwatched = Chef();
        (Transform Old, Transform Spare) Hand(HeadlessHost host, SceneObject root, CharacterRig rig)
        {
            var old = rig.ArmLeft!;
            // Created under the same "Rig" object, then given to the rig in place of the old arm,
            // which stays in the scene but is no longer the rig's.
            var spare = host.Scene.CreateObject("Spare", root.FindChild("Rig")).Transform;
            rig.ArmLeft = spare;
            return (old, spare);
        }

        foreach (var (host, _, _, animator) in new[] { watched, unwatched })
        {
            animator.SetInteger("Legs", 1);
            host.RunFrames(10);
        }

        // The watched chef is always read before the handover, the unwatched one only in the true
        // case. In the false case the old arm's last pose has not been looked at when the rig lets
        // it go.
        _ = Limbs(watched.Root);
        if (lookedAtBeforeTheHandover)
        {
            _ = Limbs(unwatched.Root);
        }

        var w = Hand(watched.Host, watched.Root, watched.Rig);
        var u = Hand(unwatched.Host, unwatched.Root, unwatched.Rig);
        var walked = w.Old.LocalRotation;
        for (var i = 0; i < 3; i++)
        {
            watched.Host.RunFrames(1);
            unwatched.Host.RunFrames(1);
            _ = w.Spare.LocalRotation;
        }

        // The old arm keeps the turn of the last frame before the handover; the spare one walks on.
        Assert.Equal(walked, w.Old.LocalRotation);
        // In the false case this is the first read of the old arm, and it must still give the last
        // pose from before the handover, not an earlier or later one.
        Assert.Equal(walked, u.Old.LocalRotation);
        Assert.Equal(w.Spare.LocalRotation, u.Spare.LocalRotation);
        // Guards against both spares agreeing merely because neither was ever turned.
        Assert.NotEqual(Quaternion.Identity, u.Spare.LocalRotation);
    }

    /// <summary>
    /// Counts how often the sign differs from that of the value before. The first value has nothing
    /// to compare with, so an empty or single-value sequence gives 0. Arriving at zero is not
    /// counted but leaving it is, so -3, 0, 4 gives one change, not two.
    /// </summary>
    private static int SignChanges(IEnumerable<float> values)
    {
        var changes = 0;
        float? last = null;
        foreach (var v in values)
        {
            if (last is { } l && MathF.Sign(l) != MathF.Sign(v) && v != 0)
            {
                changes++;
            }

            last = v;
        }

        return changes;
    }
}
