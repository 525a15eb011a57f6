/*
 * Checks the bubbles over a customer's head: the order bubble, the waiting bubble chosen from the
 * time waited, and the random meal bubble. Build makes a scene with a switched-off customer in one
 * of two queue slots, and the bubble component counts time only in the first slot. Tests start
 * ShowWaitBubble or StartMealBubble themselves, advance the host's clock and read which bubble
 * object is active. A shown bubble lasts 1.5 seconds, so several checks fall just before or after
 * that limit.
 */
using System.Numerics;
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class CustomerBubblesTests
{
    private sealed class Bubbles
    {
        public HeadlessHost Host = null!;
        public CustomerBubbles Emote = null!;
        public Customer Customer = null!;
        public Transform Anchor = null!;
    }

    /// <summary>
    /// Builds the cashier, the customer and its bubbles in one go. The cashier must come before the
    /// customer's slot is set, because SetFirstInLine looks up the slot through the customer's
    /// Cashier.
    /// </summary>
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
                c.QueueSlots = [scene.CreateObject("Slot0").AddComponent<QueueSlot>(), scene.CreateObject("Slot1").AddComponent<QueueSlot>()];
            });
            var root = scene.CreateObject("Costumer");
            b.Customer = root.AddComponent<Customer>(c =>
            {
                c.Enabled = false;
                c.Cashier = cashier;
            });
            SetFirstInLine(b.Customer, firstInLine);
            b.Emote = root.AddComponent<CustomerBubbles>(e =>
            {
                e.Customer = b.Customer;
                e.FacingAnchor = b.Anchor;
                e.WaitingEmotes = [Bubble(root, "Wait0"), Bubble(root, "Wait1"), Bubble(root, "Wait2")];
                e.MealBubbles = [Bubble(root, "Emote0"), Bubble(root, "Emote1"), Bubble(root, "Emote2")];
                var image = scene.CreateObject("OrderBubble", root);
                image.SetActive(false);
                e.OrderBubble = image;
                e.OrderLabel = image.AddComponent<UiText>();
            });
        });
        return b;
    }

    /// <summary>
    /// Slot 0 is the head of the line; slot 1 puts the customer behind it.
    /// </summary>
    private static void SetFirstInLine(Customer customer, bool first) =>
        customer.QueueSlot = customer.Cashier!.QueueSlots[first ? 0 : 1];

    private static Billboard Bubble(SceneObject root, string name)
    {
        var o = root.Scene.CreateObject(name, root);
        o.Transform.LocalPosition = new Vector3(0, 2.2f, 0);
        var bb = o.AddComponent<Billboard>();
        o.SetActive(false);
        return bb;
    }

    /// <summary>
    /// Gives the index of the active bubble, or null when none is up, and fails if two are up at
    /// once. It counts entries, not objects, so it does not suit an array that repeats one bubble.
    /// </summary>
    private static int? ShownIndex(Billboard[] bubbles)
    {
        var shown = Enumerable.Range(0, bubbles.Length).Where(i => bubbles[i].SceneObject.ActiveSelf).ToList();
        Assert.True(shown.Count <= 1);
        return shown.Count == 0 ? null : shown[0];
    }

    /// <summary>
    /// Rows up to 14 give bubble 0, 21 to 24 give 1, and 26 and 40 give 2. The rows from 15 to 20
    /// and at 25 keep the previous index: 18 after 0 stays 0, and 18 after 2 stays 2.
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
        Assert.Equal(expected, CustomerBubbles.ChooseWaitingIndex(currentTime, previous));

    [Theory]
    [InlineData(6, 12, 0)]
    [InlineData(11, 22, 1)]
    [InlineData(13, 26, 2)]
    public void TicksAtTheFirstSlotCountTwoSecondsAndPickTheBubble(int ticks, int counted, int bubble)
    {
        var b = Build(firstInLine: true);
        // The first tick runs at once, the rest every two seconds.
        b.Host.Advance((2f * (ticks - 1)) + 0.5f);
        Assert.Equal(counted, b.Emote.WaitSeconds);
        Assert.True(b.Emote.OrderBubble!.ActiveSelf);

        b.Emote.StartRoutine(b.Emote.ShowWaitBubble());
        Assert.True(b.Emote.WaitShown);
        Assert.Equal(bubble, ShownIndex(b.Emote.WaitingEmotes));
        Assert.Same(b.Anchor, b.Emote.WaitingEmotes[bubble].Anchor);

        // Two more ticks would fit in these four seconds, yet the count must stand still once the
        // waiting bubble has been shown.
        b.Host.Advance(4f);
        Assert.Equal(counted, b.Emote.WaitSeconds);
    }

    [Fact]
    public void CustomerNeverFirstInLineShowsNoOrderBubble()
    {
        var b = Build(firstInLine: false);
        b.Host.Advance(30f);
        Assert.Equal(0, b.Emote.WaitSeconds);
        Assert.False(b.Emote.OrderBubble!.ActiveSelf);
    }

    [Fact]
    public void WaitOfEighteenRepeatsThePreviousVisitsBubble()
    {
        var b = Build(firstInLine: true);
        b.Emote.WaitSeconds = 18;
        b.Emote.StartRoutine(b.Emote.ShowWaitBubble());
        Assert.Equal(0, ShownIndex(b.Emote.WaitingEmotes));
        // Lets the 1.5-second bubble go away, so that the next check finds a single active one.
        b.Host.Advance(2f);

        b.Emote.WaitShown = false;
        b.Emote.WaitSeconds = 30;
        b.Emote.StartRoutine(b.Emote.ShowWaitBubble());
        Assert.Equal(2, ShownIndex(b.Emote.WaitingEmotes));
        b.Host.Advance(2f);

        b.Emote.WaitShown = false;
        // 18 keeps the last choice, which the wait of 30 has just moved from 0 to 2.
        b.Emote.WaitSeconds = 18;
        b.Emote.StartRoutine(b.Emote.ShowWaitBubble());
        Assert.Equal(2, ShownIndex(b.Emote.WaitingEmotes));
    }

    [Fact]
    public void WaitingBubbleShowsForOneAndAHalfSeconds()
    {
        var b = Build(firstInLine: false);
        // Frames of 0.01 seconds are fine enough for checks 0.02 either side of 1.5: still up at
        // 1.48, gone at 1.52.
        b.Host.FrameTime = 0.01f;
        b.Emote.StartRoutine(b.Emote.ShowWaitBubble());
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
            b.Emote.StartMealBubble();
            var shown = ShownIndex(b.Emote.MealBubbles);
            Assert.NotNull(shown);
            Assert.Same(b.Anchor, b.Emote.MealBubbles[shown.Value].Anchor);
            chosen.Add(shown.Value);
            b.Host.Advance(1.6f);
            Assert.Null(ShownIndex(b.Emote.MealBubbles));
        }

        Assert.Equal([0, 1, 2], chosen.Order());

        // The same bubble twice, one second apart: it stays up until 1.5 s after the second showing.
        var bubble = b.Emote.MealBubbles[0];
        // With one bubble in all three places the random pick no longer matters.
        b.Emote.MealBubbles = [bubble, bubble, bubble];
        b.Emote.StartMealBubble();
        b.Host.Advance(1f);
        b.Emote.StartMealBubble();
        b.Host.Advance(1f);
        // Two seconds in, the first showing would have ended at 1.5; the second, begun at 1, holds
        // the bubble until 2.5.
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
        b.Emote.SetOrderSize(order);
        Assert.Equal(text, b.Emote.OrderLabel!.Text);
    }

    [Fact]
    public void BubbleTurnsToThePointInFrontOfItsAnchor()
    {
        var b = Build(firstInLine: false);
        b.Host.RunFrames(1);
        var bubble = b.Emote.MealBubbles[1];
        b.Anchor.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        b.Emote.StartMealBubble();
        var positionBefore = bubble.Transform.Position;
        b.Host.RunFrames(1);

        var shown = b.Emote.MealBubbles.Single(e => e.SceneObject.ActiveSelf);
        var target = b.Anchor.Position + b.Anchor.Forward;
        var expected = Vector3.Normalize(target - shown.Transform.Position);
        Assert.True(Vector3.Dot(expected, shown.Transform.Forward) > 0.9999f);
        // The pick is random, so the position is compared only when it fell on the bubble whose
        // position was recorded; turning must not move it.
        if (shown == bubble)
        {
            Assert.Equal(positionBefore, bubble.Transform.Position);
        }
    }
}
