/*
 * Checks PageReturnSchedule, which is told once a frame whether memory was freed and answers
 * whether to hand memory back now, at most once per interval.
 */
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class PageReturnScheduleTests
{
    // Each case: the frames (1-based) in which something was freed, and the frames in which memory must be handed back,
    // with a hand-back allowed at most once every 3 frames, over 12 frames.
    public static TheoryData<string, int[], int[]> Cases => new()
    {
        { "nothing freed", [], [] },
        { "a first free is handed back at once", [1], [1] },
        { "a free late in the game is handed back at once", [9], [9] },
        { "frees in the frames after a hand-back wait for the interval", [1, 2, 3], [1, 4] },
        { "a free every frame is handed back every third frame", [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], [1, 4, 7, 10] },
        { "frees further apart than the interval are each handed back", [2, 6, 10], [2, 6, 10] },
        { "a free just inside the interval waits for its end", [2, 4], [2, 5] },
        { "a free exactly at the interval's end goes at once", [2, 5], [2, 5] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Freed_memory_is_handed_back_soon_but_not_more_often_than_the_interval(string name, int[] freedIn, int[] handedBackIn)
    {
        Assert.NotNull(name);
        // In the case [1, 2, 3], frame 1 hands back at once, frames 2 and 3 fall inside the
        // interval, and frame 4 hands back for both although nothing is freed in it.
        var schedule = new PageReturnSchedule(everyFrames: 3);
        var handedBack = new List<int>();
        for (var frame = 1; frame <= 12; frame++)
        {
            // Frame is called for frames without a free as well, because a waiting hand-back comes
            // due in one of those.
            if (schedule.Frame(freedIn.Contains(frame)))
            {
                handedBack.Add(frame);
            }
        }

        Assert.Equal(handedBackIn, handedBack);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_interval_below_one_frame_is_refused(int everyFrames)
    {
        // The constructor itself must throw, so a bad interval cannot reach the first frame.
        Assert.Throws<ArgumentOutOfRangeException>(() => new PageReturnSchedule(everyFrames));
    }
}
