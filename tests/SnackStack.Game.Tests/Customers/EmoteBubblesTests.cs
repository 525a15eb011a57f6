/*
 * Checks the bubbles that EmoteBubbles.Build hangs on a customer: their number, icons, layout and
 * hidden starting state. The tests build a bare customer in a headless scene and read the finished
 * objects through CustomerBubbles. No frames are run, so what is compared is the result of
 * building and of direct calls such as SetOrderSize.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Customers;

public class EmoteBubblesTests
{
    [Fact]
    public void ACustomerCarriesAnOrderBubbleThreeWaitingFacesAndThreeMealEmotesAllHiddenAtRest()
    {
        var host = HeadlessHost.Create();
        CustomerBubbles emote = null!;
        Customer costumer = null!;
        host.Scene.Build(() =>
        {
            var root = host.Scene.CreateObject("Costumer");
            // The Customer component stays off, so its own behaviour plays no part in what is
            // checked.
            costumer = root.AddComponent<Customer>(c => c.Enabled = false);
            emote = EmoteBubbles.Build(root, costumer);
        });

        Assert.Same(costumer, emote.Customer);
        Assert.Same(emote.SceneObject, costumer.SceneObject);
        Assert.Equal(3, emote.WaitingEmotes.Length);
        Assert.Equal(3, emote.MealBubbles.Length);
        var bubbles = emote.WaitingEmotes.Concat(emote.MealBubbles).ToList();
        Assert.All(bubbles, b =>
        {
            Assert.False(b.SceneObject.ActiveSelf);
            var image = b.GetComponent<UiImage>()!;
            Assert.True(image.WorldAnchored);
            Assert.IsType<EmoteTexture>(image.Texture);
            Assert.True(b.Transform.Position.Y > 2f);
        });

        // Short, medium and long waits read as a smile, a clock and an angry face.
        Assert.Equal(
            [EmoteIcon.Smile, EmoteIcon.Clock, EmoteIcon.Angry],
            emote.WaitingEmotes.Select(b => ((EmoteTexture)b.GetComponent<UiImage>()!.Texture!).Icon));
        // Six different icons across both groups mean that no meal emote can be mistaken for a
        // waiting face.
        Assert.Equal(6, bubbles.Select(b => ((EmoteTexture)b.GetComponent<UiImage>()!.Texture!).Icon).Distinct().Count());

        Assert.False(emote.OrderBubble!.ActiveSelf);
        Assert.Same(emote.OrderLabel, emote.OrderBubble.GetComponent<UiText>());
        emote.SetOrderSize(4);
        Assert.Equal("4", emote.OrderLabel!.Text);
    }

    [Fact]
    public void TheOrderBubbleShowsTheNumberBesideTheTrayItAsksFor()
    {
        var host = HeadlessHost.Create();
        CustomerBubbles emote = null!;
        host.Scene.Build(() =>
        {
            var root = host.Scene.CreateObject("Costumer");
            emote = EmoteBubbles.Build(root, root.AddComponent<Customer>(c => c.Enabled = false));
        });

        var bubble = emote.OrderBubble!.GetComponent<UiImage>()!;
        // Single fails unless there is just one image besides the bubble's own; inactive ones are
        // included because the bubble starts hidden.
        var tray = emote.OrderBubble.GetComponentsInChildren<UiImage>(includeInactive: true).Single(i => i != bubble);
        var number = emote.OrderLabel!;
        Assert.IsType<OrderBubbleTexture>(bubble.Texture);
        var icon = Assert.IsType<ItemIconTexture>(tray.Texture);
        Assert.Equal(ItemKind.Food, icon.Kind);

        // Side by side inside the bubble, the number on the left, both drawn over it.
        Assert.True(number.Position.X + (number.Size.X / 2) <= tray.Position.X - (tray.Size.X / 2) + 1);
        foreach (var part in new UiElement[] { number, tray })
        {
            // Positions count from the bubble's centre, so a part's left and right edges must both
            // lie within half the bubble's width of zero.
            Assert.InRange(part.Position.X - (part.Size.X / 2), -bubble.Size.X / 2, bubble.Size.X / 2);
            Assert.InRange(part.Position.X + (part.Size.X / 2), -bubble.Size.X / 2, bubble.Size.X / 2);
            Assert.True(part.SortOrder > bubble.SortOrder);
        }

        // Shown and hidden with the bubble.
        Assert.False(tray.SceneObject.ActiveInHierarchy);
        // Only the bubble is switched on; the tray becomes active through its parent, without a
        // call of its own.
        emote.OrderBubble.SetActive(true);
        Assert.True(tray.SceneObject.ActiveInHierarchy);
    }
}
