/*
 * Checks how often a standing player pays, with one test body for unlock, stall and machine pads.
 * Price and wallet are both 100000, so neither runs out before the time is up.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class PaymentPadTests
{
    /// <summary>
    /// Three seconds at 0.5 make at most 6 steps; the lower bound of 5 leaves room for the contact
    /// to begin.
    /// </summary>
    public static TheoryData<string, float, float, int, int> Cadences => new()
    {
        // pad, step interval, seconds stood, fewest and most steps paid
        { "unlock", 0.5f, 3f, 5, 6 },
        { "stall", 0.5f, 3f, 5, 6 },
        { "machine", 0.5f, 3f, 5, 6 },
        { "unlock", 0.25f, 2f, 7, 8 },
        // Below the physics step every step of standing pays once, never more.
        { "unlock", Tuning.Pads.StepInterval, 1f, 49, 50 },
        { "machine", Tuning.Pads.StepInterval, 1f, 49, 50 },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void APadPaysOneStepPerIntervalStood(string kind, float interval, float seconds, int fewest, int most)
    {
        var kit = PadKit.Create(100000);
        PaymentPad pad = kind switch
        {
            "unlock" => kit.UnlockPad(kit.Target(), 100000, interval: interval),
            "stall" => kit.StallPad(100000, interval: interval),
            _ => kit.MachinePad([100000, 0, 0, 0, 0], interval: interval).Pad,
        };
        // The pad starts before the listener is attached, so bar changes at start-up are not
        // counted as payments.
        kit.Host.RunFrames(1);
        var steps = 0;
        pad.ProgressBar!.AddListener(_ => steps++);

        kit.StandOn(pad);
        kit.Host.Advance(seconds);

        Assert.InRange(steps, fewest, most);
        Assert.Equal(100000f, pad.Price + pad.Paid);
    }
}
