/*
 * Checks how a press and release that both fall between two readings, and so never show in the
 * button state, are still told as a tap. The sign is a drag vector that drops to zero while the
 * button stays up and no edge is reported.
 */
using System.Numerics;
using SnackStack.Desktop.Input;

namespace SnackStack.Desktop.Tests.Input;

public class PointerTapsTests
{
    /// <summary>
    /// Stands for the vector left by motion; what matters in the rows is that it is not zero.
    /// </summary>
    private static readonly Vector2 Moved = new(0.4f, 0.6f);
    private static readonly Vector2 At = new(500, 480);

    public static TheoryData<string, bool, bool, bool, Vector2, Vector2, Vector2, bool> Readings => new()
    {
        // case, down, pressed edge, released edge, drag vector before, now, pointer, a tap
        { "press and release inside one poll after motion", false, false, false, Moved, Vector2.Zero, At, true },
        { "the button is still up and nothing happened", false, false, false, Moved, Moved, At, false },
        { "a press the button state shows", true, true, false, Moved, Vector2.Zero, At, false },
        { "held down", true, false, false, Vector2.Zero, Vector2.Zero, At, false },
        { "a release the button state shows", false, false, true, Vector2.Zero, Vector2.Zero, At, false },
        { "the frame after a release", false, false, false, Vector2.Zero, Vector2.Zero, At, false },
        { "a drag let go of", false, false, true, Moved, Moved, At, false },
        { "motion into the window's corner", false, false, false, Moved, Vector2.Zero, Vector2.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void AClickBetweenTwoReadingsIsToldByItsDragVector(string which, bool down, bool pressed, bool released, Vector2 before, Vector2 now, Vector2 at, bool tap)
    {
        // Compared by hand so that a failure names the case. In the corner row the pointer itself
        // is at zero, where motion alone can bring the vector to zero, so no tap may be told.
        Assert.True(tap == PointerTaps.Tapped(down, pressed, released, before, now, at), which);
    }
}
