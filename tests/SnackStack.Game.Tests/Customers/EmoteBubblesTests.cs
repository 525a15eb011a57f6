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
        Assert.Equal(6, bubbles.Select(b => ((EmoteTexture)b.GetComponent<UiImage>()!.Texture!).Icon).Distinct().Count());

        Assert.False(emote.OrderBubble!.ActiveSelf);
        Assert.Same(emote.OrderLabel, emote.OrderBubble.GetComponent<UiText>());
        emote.SetOrderSize(4);
        Assert.Equal("4", emote.OrderLabel!.Text);
    }
}
