/*
 * Checks the queue of pointer steps behind scripted input. Press, move, release and click calls
 * add steps, and each `ReadPointer` call stands for one frame and takes one step off. Once the
 * queue is empty the last reading repeats, or null if no pointer was ever scripted.
 */
using System.Numerics;

namespace SnackStack.Platform.Tests.Input;

public class ScriptedInputTests
{
    private static readonly Vector2 A = new(10, 20);
    private static readonly Vector2 B = new(30, 40);

    /// <summary>
    /// `ToList` makes the reads happen here and in order. Left lazy, they would run later, and a
    /// check of the pending steps could see the queue still full.
    /// </summary>
    private static List<PointerReading?> Read(ScriptedInput input, int frames) =>
        Enumerable.Range(0, frames).Select(_ => input.ReadPointer()).ToList();

    [Fact]
    public void ThereIsNoPointerUntilOneIsScripted()
    {
        var input = new ScriptedInput();
        Assert.Equal([null, null], Read(input, 2));
        Assert.Equal(0, input.PendingPointerSteps);
    }

    [Fact]
    public void EachStepIsOneFrameAndThePointerStaysWhereTheLastLeftIt()
    {
        var input = new ScriptedInput();
        input.PressAt(A);
        input.MovePointer(B);
        input.ReleaseAt(B);
        input.MovePointer(A, PointerSpace.Canvas);
        Assert.Equal(4, input.PendingPointerSteps);

        // Five reads for four steps: the last finds the queue empty and repeats the one before,
        // including its canvas space.
        Assert.Equal(
            [
                new PointerReading(A, true),
                new PointerReading(B, true), // a move keeps the press it follows
                new PointerReading(B, false),
                new PointerReading(A, false, PointerSpace.Canvas),
                new PointerReading(A, false, PointerSpace.Canvas),
            ],
            Read(input, 5));
        Assert.Equal(0, input.PendingPointerSteps);
    }

    [Fact]
    public void AClickIsAPressThenAReleaseAtTheSamePoint()
    {
        var input = new ScriptedInput();
        input.ClickAt(B);
        Assert.Equal([new PointerReading(B, true), new PointerReading(B, false)], Read(input, 2));
    }

    [Fact]
    public void ReleasingEverythingLetsGoOfAHeldPointerOnTheNextFrame()
    {
        var input = new ScriptedInput();
        input.PressAt(A);
        input.Release(); // asked before the press was even seen: the release queues behind it
        Assert.Equal([new PointerReading(A, true), new PointerReading(A, false)], Read(input, 2));

        // The pointer is already up by now, so a second release must not add a step.
        input.Release(); // nothing held: nothing queued
        Assert.Equal(0, input.PendingPointerSteps);
    }
}
