/*
 * Runs the tutorial against real unlock pads and checks which step shows, which line is up, what
 * is stored and when StepBegan is raised. Course builds the steps with their pads and objects
 * hidden, so whatever is visible later was shown by the tutorial. Buying the pads of a step, or a
 * call from the stall, moves it on and stores the new step number, and a later start resumes from
 * that number. Steps count from zero in CurrentStep and in storage.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class TutorialTests
{
    private const string Key = "TutorialStep";
    private const string FirstLine = "Walk onto the green pad";

    /// <summary>A tutorial of <paramref name="padsPerStep"/> hidden pads a step (price 5 each), each step with one hidden object.</summary>
    private sealed class Course
    {
        public Course(int[] padsPerStep, int? stored = null, string? storageDir = null, int money = 1000)
        {
            Kit = PadKit.Create(money, storageDir);
            // The stored step has to be in the settings before the first frame, when the tutorial
            // picks the step to show.
            if (stored is { } step)
            {
                Kit.Host.Settings.SetInt(Key, step);
            }

            var steps = new List<TutorialStep>();
            for (var s = 0; s < padsPerStep.Length; s++)
            {
                var obj = Kit.Scene.CreateObject($"Step{s}Object");
                obj.SetActive(false);
                var pads = new List<UnlockPad>();
                for (var p = 0; p < padsPerStep[s]; p++)
                {
                    // Pads lie on a grid 4 apart, a row for each step, so standing on one does not
                    // pay its neighbour: pad 2 of step 0 is at (-4, 0, -12). The chef's resting
                    // place at (8, 0, 8) stays clear for the small courses built here.
                    var at = new System.Numerics.Vector3(-12 + (p * 4), 0, -12 + (s * 4));
                    // Step and pad number go into both keys, so no two pads or targets of a course
                    // share a stored record.
                    pads.Add(Kit.UnlockPad(Kit.Target($"t{s}{p}"), 5, key: $"pad{s}{p}", at: at, hidden: true));
                }

                Objects.Add(obj);
                Pads.Add(pads);
                steps.Add(new TutorialStep { Number = s + 1, Objects = [obj], Pads = [.. pads] });
            }

            (Tutorial, Line) = Kit.Tutorial(Key, [.. steps]);
            // Attached before any frame has run, so the step begun at start-up is recorded too.
            Tutorial.StepBegan += Began.Add;
        }

        public PadKit Kit { get; }

        public Tutorial Tutorial { get; }

        public UiText Line { get; }

        public List<SceneObject> Objects { get; } = [];

        public List<List<UnlockPad>> Pads { get; } = [];

        public List<int> Began { get; } = [];

        /// <summary>
        /// All is true for an empty list, so a step without pads is judged by its object alone.
        /// </summary>
        public bool Shown(int step) => Objects[step].ActiveSelf && Pads[step].All(p => p.SceneObject.ActiveSelf);

        /// <summary>
        /// Not the opposite of Shown: a step with only some of its things visible is neither.
        /// </summary>
        public bool Hidden(int step) => !Objects[step].ActiveSelf && Pads[step].All(p => !p.SceneObject.ActiveSelf);

        /// <summary>
        /// Leaves the chef off the pad and runs two frames, so the contact has ended before the
        /// next purchase.
        /// </summary>
        public void Buy(UnlockPad pad)
        {
            Kit.StandOn(pad);
            Kit.RunUntil(() => pad.IsFinished, 5);
            Kit.StepOff();
            Kit.Host.RunFrames(2);
        }
    }

    [Fact]
    public void TheFirstStartShowsStepZeroKeepsTheSceneLineAndStoresNothing()
    {
        var course = new Course([1, 2]);
        course.Kit.Host.RunFrames(2);

        Assert.Equal(0, course.Tutorial.CurrentStep);
        Assert.True(course.Shown(0));
        Assert.True(course.Hidden(1));
        Assert.Equal(FirstLine, course.Line.Text);
        Assert.False(course.Kit.Host.Settings.HasKey(Key));
        Assert.Equal([0], course.Began);
        Assert.Same(course.Tutorial, Tutorial.Instance);
    }

    [Fact]
    public void AStepOfThreePadsMovesOnOnlyWithTheThird()
    {
        var course = new Course([3, 1]);
        course.Kit.Host.RunFrames(2);

        // Bought out of order (0, 2, then 1), so the step must wait for all three and not just for
        // the last in the list.
        course.Buy(course.Pads[0][0]);
        course.Buy(course.Pads[0][2]);
        Assert.Equal(0, course.Tutorial.CurrentStep);
        Assert.True(course.Hidden(1));
        Assert.False(course.Kit.Host.Settings.HasKey(Key));

        course.Buy(course.Pads[0][1]);
        Assert.Equal(1, course.Tutorial.CurrentStep);
        Assert.Equal(1, course.Kit.Host.Settings.GetInt(Key));
        Assert.True(course.Shown(1));
        Assert.Equal([0, 1], course.Began);
        Assert.Equal(FirstLine, course.Line.Text);
    }

    [Fact]
    public void TheStallMovesOnWhateverTheStepHoldsAndPutsUpTheCookingLine()
    {
        var course = new Course([2, 1, 1]);
        course.Kit.Host.RunFrames(2);

        // Neither pad of step 0 has been bought, yet the step moves on.
        course.Tutorial.AdvanceFromStall();

        Assert.Equal(1, course.Tutorial.CurrentStep);
        Assert.Equal(1, course.Kit.Host.Settings.GetInt(Key));
        Assert.True(course.Shown(1));
        Assert.True(course.Hidden(2));
        Assert.Equal(Tutorial.CookingEquipmentLine, course.Line.Text);
    }

    /// <summary>
    /// Stored steps 1 to 4 bring back the cooking line and 5 or more an empty one. With seven steps
    /// the last index is 6, so a stored 9 shows step 6.
    /// </summary>
    public static TheoryData<int, int, string> Restarts => new()
    {
        // stored step, step shown, line
        { 1, 1, Tutorial.CookingEquipmentLine },
        { 3, 3, Tutorial.CookingEquipmentLine },
        { 4, 4, Tutorial.CookingEquipmentLine },
        { 5, 5, string.Empty },
        { 6, 6, string.Empty },
        // Past the list: the last step shows, and the stored step stays as it was.
        { 9, 6, string.Empty },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void ARestartResumesAtTheStoredStep(int stored, int shown, string line)
    {
        var course = new Course([1, 1, 1, 1, 1, 1, 1], stored);
        course.Kit.Host.RunFrames(2);

        Assert.Equal(shown, course.Tutorial.CurrentStep);
        Assert.Equal(line, course.Line.Text);
        Assert.Equal([shown], course.Began);
        for (var s = 0; s < 7; s++)
        {
            Assert.Equal(s == shown, course.Shown(s));
            Assert.Equal(s != shown, course.Hidden(s));
        }

        Assert.Equal(stored, course.Kit.Host.Settings.GetInt(Key));
    }

    [Fact]
    public void CompletingTheLastStepStoresOnePastItAndShowsTheLastStepAgain()
    {
        var course = new Course([1, 2], stored: 1);
        course.Kit.Host.RunFrames(2);

        course.Buy(course.Pads[1][0]);
        course.Buy(course.Pads[1][1]);

        // The stored number goes to 2 while CurrentStep is held at the last index, 1. StepBegan is
        // raised again for that step, hence two entries of 1.
        Assert.Equal(1, course.Tutorial.CurrentStep);
        Assert.Equal(2, course.Kit.Host.Settings.GetInt(Key));
        Assert.Equal([1, 1], course.Began);

        // A bought pad of the step shown again stays off the floor.
        Assert.True(course.Objects[1].ActiveSelf);
        Assert.All(course.Pads[1], p => Assert.False(p.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AStepWithoutPadsIsDoneAtOnce()
    {
        var course = new Course([0, 1]);
        course.Kit.Host.RunFrames(2);
        // Two frames alone do not move past the empty step: step 1 has an unbought pad, so a true
        // result here means step 0 is still current.
        Assert.True(course.Tutorial.IsStepDone());

        course.Tutorial.AdvanceIfDone();

        Assert.Equal(1, course.Tutorial.CurrentStep);
        Assert.True(course.Shown(1));
        Assert.False(course.Tutorial.IsStepDone());
    }

    [Fact]
    public void APadWhoseTargetWasOpenedBeforePadsExistedMovesTheTutorialOn()
    {
        var course = new Course([1, 1]);
        // Set before the first frame, so the pad finds its target open when it starts and counts
        // as bought without taking its price of 5.
        course.Pads[0][0].Target!.IsUnlocked = true;
        course.Kit.Host.RunFrames(3);

        Assert.True(course.Pads[0][0].IsFinished);
        Assert.Equal(1, course.Tutorial.CurrentStep);
        Assert.True(course.Shown(1));
        Assert.Equal(1000, course.Kit.Wallet.Money);
    }

    [Fact]
    public void TheFirstTutorialCreatedKeepsTheSlotAndARestartTakesItOver()
    {
        var first = new Course([1]);
        var second = first.Kit.Tutorial("other", new TutorialStep()).Tutorial;
        first.Kit.Host.RunFrames(1);
        Assert.Same(first.Tutorial, Tutorial.Instance);
        Assert.NotSame(second, Tutorial.Instance);

        // Instance is static and so shared between hosts; the new host's tutorial has to replace
        // the one from the first host, although a second tutorial in the same scene may not.
        var again = new Course([1], storageDir: first.Kit.Host.StorageDir);
        again.Kit.Host.RunFrames(1);
        Assert.Same(again.Tutorial, Tutorial.Instance);
    }
}
