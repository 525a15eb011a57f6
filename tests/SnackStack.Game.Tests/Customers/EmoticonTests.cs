/*
 * Checks when an Emoticon shows its order, waiting and meal bubbles, which one it picks and how
 * long it stays up. Build sets up a customer at the first or second queue slot, with its own
 * behaviour and the cashier's switched off, so that Emoticon alone drives the bubbles. The tests
 * then advance game time or start DelayEmote and Ekspresi directly, and read the visible bubble
 * with ShownIndex.
 */
using System.Numerics;
using SnackStack.Game;
using SnackStack.Platform;

namespace SnackStack.Game.Tests.Customers;

public class EmoticonTests
{
    private sealed class Bubbles
    {
        public HeadlessHost Host = null!;
        public Emoticon Emote = null!;
        public CostumerStateManager Customer = null!;
        public Transform Anchor = null!;
    }

    private static Bubbles Build(bool firstInLine, int seed = 0)
    {
        var b = new Bubbles { Host = HeadlessHost.Create(seed: seed) };
        var scene = b.Host.Scene;
        scene.Build(() =>
        {
            var anchor = scene.CreateObject("EmoteAnchor");
            anchor.Transform.Position = new Vector3(0, 2, 5);
            b.Anchor = anchor.Transform;
            // A cashier with two queue slots; the customer's own behaviour stays off, only its slot is asked.
            var cashier = scene.CreateObject("Cashier").AddComponent<Cashier>(c =>
            {
                c.Enabled = false;
                c.orderPostion = [scene.CreateObject("Slot0").AddComponent<OrderSlot>(), scene.CreateObject("Slot1").AddComponent<OrderSlot>()];
            });
            var root = scene.CreateObject("Costumer");
            b.Customer = root.AddComponent<CostumerStateManager>(c =>
            {
                c.Enabled = false;
                c.Cashier = cashier;
            });
            // The slot is looked up through the customer's Cashier, so this has to come after the
            // cashier is assigned.
            SetFirstInLine(b.Customer, firstInLine);
            b.Emote = root.AddComponent<Emoticon>(e =>
            {
                e.AI = b.Customer;
                e.EmotePosition = b.Anchor;
                e.WaitingEmotes = [Bubble(root, "Wait0"), Bubble(root, "Wait1"), Bubble(root, "Wait2")];
                e.Emotes = [Bubble(root, "Emote0"), Bubble(root, "Emote1"), Bubble(root, "Emote2")];
                var image = scene.CreateObject("OrderBubble", root);
                image.SetActive(false);
                e.Image = image;
                e.FoodOrderText = image.AddComponent<UiText>();
            });
        });
        return b;
    }

    private static void SetFirstInLine(CostumerStateManager customer, bool first) =>
        customer.OrderingPosition = customer.Cashier!.orderPostion[first ? 0 : 1];

    /// <summary>
    /// Leaves the bubble inactive, so one that is active later was shown by the Emoticon.
    /// </summary>
    private static billboard Bubble(SceneObject root, string name)
    {
        var o = root.Scene.CreateObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var bb = o.AddComponent<billboard>();
        o.SetActive(false);
        return bb;
    }

    /// <summary>
    /// Returns null when no bubble is up and fails when several are, so callers must let one
    /// showing end before they expect another.
    /// </summary>
    private static int? ShownIndex(billboard[] bubbles)
    {
        var shown = Enumerable.Range(0, bubbles.Length).Where(i => bubbles[i].SceneObject.ActiveSelf).ToList();
        Assert.True(shown.Count <= 1);
        return shown.Count == 0 ? null : shown[0];
    }

    /// <summary>
    /// In these rows a count up to 14 gives bubble 0, 21 to 24 gives bubble 1 and 26 or more gives
    /// bubble 2. Counts of 15 to 18, and 25, keep the previous bubble, which is why 18 appears with
    /// two different results.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0)]
    [InlineData(12, 1, 0)]
    [InlineData(14, 2, 0)]
    [InlineData(15, 2, 2)]
    [InlineData(16, 1, 1)]
    [InlineData(18, 0, 0)]
    [InlineData(18, 2, 2)]
    [InlineData(20, 1, 1)]
    [InlineData(21, 0, 1)]
    [InlineData(22, 2, 1)]
    [InlineData(24, 0, 1)]
    [InlineData(25, 0, 0)]
    [InlineData(25, 2, 2)]
    [InlineData(26, 0, 2)]
    [InlineData(40, 1, 2)]
    public void WaitingBubbleFollowsTheChoiceTable(int currentTime, int previous, int expected) =>
        Assert.Equal(expected, Emoticon.ChooseWaitingIndex(currentTime, previous));

    [Theory]
    [InlineData(6, 12, 0)]
    [InlineData(11, 22, 1)]
    [InlineData(13, 26, 2)]
    public void TicksAtTheFirstSlotCountTwoSecondsAndPickTheBubble(int ticks, int counted, int bubble)
    {
        // With 6 ticks the host advances 10.5 seconds, so ticks fall at 0, 2, 4, 6, 8 and 10
        // seconds and count 12. The extra half second keeps the end of the run away from a tick.
        var b = Build(firstInLine: true);
        // The first tick runs at once, the rest every two seconds.
        b.Host.Advance((2f * (ticks - 1)) + 0.5f);
        Assert.Equal(counted, b.Emote.CurrentTime);
        Assert.True(b.Emote.Image!.ActiveSelf);

        b.Emote.StartRoutine(b.Emote.DelayEmote());
        Assert.True(b.Emote.Active);
        Assert.Equal(bubble, ShownIndex(b.Emote.WaitingEmotes));
        Assert.Same(b.Anchor, b.Emote.WaitingEmotes[bubble].cam);

        // Two more tick periods pass, yet the count stands still once the waiting bubble has been
        // started.
        b.Host.Advance(4f);
        Assert.Equal(counted, b.Emote.CurrentTime);
    }

    [Fact]
    public void CustomerNeverFirstInLineShowsNoOrderBubble()
    {
        var b = Build(firstInLine: false);
        b.Host.Advance(30f);
        Assert.Equal(0, b.Emote.CurrentTime);
        Assert.False(b.Emote.Image!.ActiveSelf);
    }

    [Fact]
    public void WaitOfEighteenRepeatsThePreviousVisitsBubble()
    {
        var b = Build(firstInLine: true);
        // A count of 18 keeps the previous choice, which is bubble 0 before anything has been
        // shown.
        b.Emote.CurrentTime = 18;
        b.Emote.StartRoutine(b.Emote.DelayEmote());
        Assert.Equal(0, ShownIndex(b.Emote.WaitingEmotes));
        // Longer than the 1.5 seconds a bubble stays up, so it is gone before the next one is
        // looked for.
        b.Host.Advance(2f);

        b.Emote.Active = false;
        // A count of 30 selects bubble 2, which the later count of 18 must then repeat.
        b.Emote.CurrentTime = 30;
        b.Emote.StartRoutine(b.Emote.DelayEmote());
        Assert.Equal(2, ShownIndex(b.Emote.WaitingEmotes));
        b.Host.Advance(2f);

        b.Emote.Active = false;
        b.Emote.CurrentTime = 18;
        b.Emote.StartRoutine(b.Emote.DelayEmote());
        Assert.Equal(2, ShownIndex(b.Emote.WaitingEmotes));
    }

    [Fact]
    public void WaitingBubbleShowsForOneAndAHalfSeconds()
    {
        var b = Build(firstInLine: false);
        // Frames this short let 1.48 and 1.52 seconds fall on either side of the 1.5 second limit.
        b.Host.FrameTime = 0.01f;
        b.Emote.StartRoutine(b.Emote.DelayEmote());
        b.Host.Advance(1.48f);
        Assert.Equal(0, ShownIndex(b.Emote.WaitingEmotes));
        b.Host.Advance(0.04f);
        Assert.Null(ShownIndex(b.Emote.WaitingEmotes));
    }

    [Fact]
    public void MealBubblesAreRandomAndShownAgainStayUntilTheLatestShowingEnds()
    {
        var b = Build(firstInLine: false, seed: 3);
        b.Host.FrameTime = 0.01f;
        var chosen = new HashSet<int>();
        for (var i = 0; i < 40; i++)
        {
            b.Emote.Ekspresi();
            var shown = ShownIndex(b.Emote.Emotes);
            Assert.NotNull(shown);
            Assert.Same(b.Anchor, b.Emote.Emotes[shown.Value].cam);
            chosen.Add(shown.Value);
            b.Host.Advance(1.6f);
            Assert.Null(ShownIndex(b.Emote.Emotes));
        }

        // Over the 40 showings each of the three bubbles must have come up at least once; the
        // fixed seed keeps the draw repeatable.
        Assert.Equal([0, 1, 2], chosen.Order());

        // The same bubble twice, one second apart: it stays up until 1.5 s after the second showing.
        var bubble = b.Emote.Emotes[0];
        // With one bubble in all three places, the random choice cannot affect the timing check.
        b.Emote.Emotes = [bubble, bubble, bubble];
        b.Emote.Ekspresi();
        b.Host.Advance(1f);
        b.Emote.Ekspresi();
        // Now 2 seconds after the first showing, whose own end at 1.5 seconds must not hide the
        // bubble. The second showing ends at 2.5 seconds, so it is gone at 2.6.
        b.Host.Advance(1f);
        Assert.True(bubble.SceneObject.ActiveSelf);
        b.Host.Advance(0.6f);
        Assert.False(bubble.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "2")]
    [InlineData(3, "3")]
    [InlineData(4, "4")]
    public void OrderTextShowsThePlainNumber(int order, string text)
    {
        var b = Build(firstInLine: false);
        b.Emote.SetOrderText(order);
        Assert.Equal(text, b.Emote.FoodOrderText!.Text);
    }

    [Fact]
    public void BubbleTurnsToThePointInFrontOfItsAnchor()
    {
        var b = Build(firstInLine: false);
        b.Host.RunFrames(1);
        var bubble = b.Emote.Emotes[1];
        // A quarter turn moves the anchor's forward direction, so a bubble that ignored the
        // anchor's rotation would face the wrong way.
        b.Anchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        b.Emote.Ekspresi();
        var positionBefore = bubble.Transform.Position;
        b.Host.RunFrames(1);

        var shown = b.Emote.Emotes.Single(e => e.SceneObject.ActiveSelf);
        // The bubble faces a point one unit ahead of the anchor, not the anchor itself. A dot
        // product above 0.9999 allows less than one degree of error.
        var target = b.Anchor.Position + b.Anchor.Forward;
        var expected = Vector3.Normalize(target - shown.Transform.Position);
        Assert.True(Vector3.Dot(expected, shown.Transform.Forward) > 0.9999f);
        // The choice is random, and the position was noted for bubble 1, so it is compared only
        // when that one was shown.
        if (shown == bubble)
        {
            Assert.Equal(positionBefore, bubble.Transform.Position);
        }
    }
}
