using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class UsageClockTests
{
    // Each case: frames the key "a" is used in (0 is before the first Advance), the frame it must be handed back in
    // (keeping it for 3 unused frames), or 0 when it must still be kept after frame 12.
    public static TheoryData<string, int[], int> Cases => new()
    {
        { "used once at the start", [0], 4 },
        { "used every frame", [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], 0 },
        { "used again just in time", [0, 3, 6, 9, 12], 0 },
        { "used again one frame too late", [0, 4], 4 },
        { "first used late", [8], 12 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_is_handed_back_once_it_has_gone_unused_for_longer_than_the_frames_kept(string name, int[] usedIn, int handedBackIn)
    {
        var clock = new UsageClock<string>(keepUnusedFrames: 3);
        var key = new string(name.ToCharArray());
        var backIn = 0;
        for (var frame = 0; frame <= 12; frame++)
        {
            if (frame > 0 && clock.Advance().Contains(key))
            {
                Assert.Equal(0, backIn);
                backIn = frame;
            }

            if (usedIn.Contains(frame) && backIn == 0)
            {
                clock.Touch(key);
            }
        }

        Assert.Equal(handedBackIn, backIn);
        Assert.Equal(handedBackIn == 0 ? 1 : 0, clock.Count);
    }

    [Fact]
    public void Keys_are_told_apart_by_reference_not_by_value()
    {
        var clock = new UsageClock<string>(keepUnusedFrames: 1);
        var a = new string('x', 3);
        var b = new string('x', 3);
        clock.Touch(a);
        clock.Touch(b);
        Assert.Equal(2, clock.Count);
        clock.Advance();
        clock.Touch(b);
        var stale = clock.Advance();
        Assert.Same(a, Assert.Single(stale));
    }
}
