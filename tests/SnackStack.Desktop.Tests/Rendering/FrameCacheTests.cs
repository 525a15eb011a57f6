/*
 * Checks FrameCache, which makes a value on the first Get of a key, returns the same value while
 * the key stays in use, and drops it once it has gone unused for more than a set number of frames.
 * Time passes for the cache only through NextFrame, and dropped values go to the callback given to
 * NextFrame or Clear. The make functions count their calls, so the tests can tell a kept value
 * from one made again.
 */
using System.Globalization;
using SnackStack.Desktop.Rendering;

namespace SnackStack.Desktop.Tests.Rendering;

public class FrameCacheTests
{
    [Fact]
    public void A_value_is_made_once_while_it_is_used_and_made_again_after_it_was_dropped()
    {
        var cache = new FrameCache<string, int>(keepUnusedFrames: 2, StringComparer.Ordinal);
        var made = 0;
        var dropped = new List<int>();
        // The result shows which call made it: the first gives 10 and the second 20, so 20 at the
        // end proves that the value was made anew.
        int Make(string key) => ++made * 10;

        Assert.Equal(10, cache.Get("a", Make));
        cache.NextFrame(dropped.Add);
        Assert.Equal(10, cache.Get("a", Make));
        // Two unused frames are allowed, so three in a row take the value past its limit.
        for (var frame = 0; frame < 3; frame++)
        {
            cache.NextFrame(dropped.Add);
        }

        Assert.Equal([10], dropped);
        Assert.Equal(0, cache.Count);
        Assert.Equal(20, cache.Get("a", Make));
        Assert.Equal(2, made);
    }

    [Fact]
    public void Values_as_keys_are_compared_by_value_without_a_comparer()
    {
        var cache = new FrameCache<(string Text, float Size), int>(1);
        var made = 0;
        int Make((string Text, float Size) key) => ++made;

        // Each new string is a separate object, so the second Get can hit only if the tuple's text
        // is compared by content. The third differs in size alone and must miss.
        Assert.Equal(1, cache.Get((new string('x', 3), 20f), Make));
        Assert.Equal(1, cache.Get((new string('x', 3), 20f), Make));
        Assert.Equal(2, cache.Get(("xxx", 21f), Make));
        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void Equal_texts_are_one_key_with_an_ordinal_comparer_and_two_without()
    {
        // Two equal literals would be one interned object, and the reference case below could not
        // tell them apart.
        var a = new string('x', 3);
        var b = new string('x', 3);
        var byText = new FrameCache<string, string>(1, StringComparer.Ordinal);
        var byReference = new FrameCache<string, string>(1);

        // The make function returns its key, so the object that comes back shows whose key is
        // stored.
        Assert.Same(a, byText.Get(a, k => k));
        Assert.Same(a, byText.Get(b, k => k));
        Assert.Same(a, byReference.Get(a, k => k));
        Assert.Same(b, byReference.Get(b, k => k));
        Assert.Equal(1, byText.Count);
        Assert.Equal(2, byReference.Count);
    }

    [Fact]
    public void Clear_hands_every_value_over_and_forgets_when_they_were_used()
    {
        var cache = new FrameCache<string, int>(keepUnusedFrames: 1, StringComparer.Ordinal);
        cache.Get("a", _ => 1);
        cache.Get("b", _ => 2);
        var dropped = new List<int>();

        cache.Clear(dropped.Add);
        // The key is used again after Clear and must act as a new one: made as 3, then dropped
        // when two frames pass with one allowed.
        cache.Get("a", _ => 3);
        cache.NextFrame(dropped.Add);
        cache.NextFrame(dropped.Add);

        Assert.Equal([1, 2, 3], dropped.Order());
        Assert.Equal(0, cache.Count);
    }

    // A long game's labels: a few that never change, and counters (money, a timer) that show a new number every few
    // frames. What is kept must stay near what the last frames kept showed, however long the game runs.
    public static TheoryData<string, int, int> Counters => new()
    {
        { "a number that changes every frame", 1, 20_000 },
        { "a number that changes every 7 frames", 7, 20_000 },
        { "a number that changes every 2 seconds", 120, 20_000 },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void Labels_whose_numbers_change_do_not_pile_up_over_a_long_game(string name, int framesPerNumber, int frames)
    {
        Assert.NotNull(name);
        const int Keep = TextDrawer.KeepUnusedFrames;
        var cache = new FrameCache<string, string>(Keep, StringComparer.Ordinal);
        var made = new Dictionary<string, int>(StringComparer.Ordinal);
        string Make(string text)
        {
            made[text] = made.GetValueOrDefault(text) + 1;
            return text;
        }

        var most = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            cache.NextFrame();
            // Texts are built anew each frame, as the HUD formats them: equal text, another string.
            cache.Get(string.Concat("Menu", string.Empty), Make);
            // Integer division holds the number steady: at 7 frames per number, frames 0 to 6 show
            // $0 and frame 7 shows $1.
            cache.Get(string.Create(CultureInfo.InvariantCulture, $"${frame / framesPerNumber}"), Make);
            most = Math.Max(most, cache.Count);
        }

        // The 2 covers numbers only partly inside the window at its two ends. With a Keep of 10
        // and 7 frames per number that is 10 / 7 + 2 = 3, and "Menu" adds one more.
        var numbersInWindow = (Keep / framesPerNumber) + 2;
        Assert.True(most <= 1 + numbersInWindow, $"{most} texts kept at most, {1 + numbersInWindow} expected");
        Assert.Equal(1, made["Menu"]);
        // A count of 2 would mean that a text was dropped while it was still being shown.
        Assert.All(made.Values, count => Assert.Equal(1, count));
    }
}
