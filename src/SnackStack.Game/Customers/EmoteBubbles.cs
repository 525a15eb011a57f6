using System.Numerics;

namespace SnackStack.Game.Customers;

/// <summary>Builds the bubbles over a customer's head: the order (its number and a tray), three waiting faces and three meal emotes.</summary>
public static class EmoteBubbles
{
    /// <summary>Height of the bubbles above the customer's feet.</summary>
    public const float Height = 2.15f;

    /// <summary>Size of a bubble on a 1080-line screen.</summary>
    public static readonly Vector2 BubbleSize = new(92, 92);

    /// <summary>Short, medium and long wait.</summary>
    public static readonly TextureRef[] WaitingArt = [new EmoteTexture(EmoteIcon.Smile), new EmoteTexture(EmoteIcon.Clock), new EmoteTexture(EmoteIcon.Angry)];

    /// <summary>What a customer shows while eating.</summary>
    public static readonly TextureRef[] MealArt = [new EmoteTexture(EmoteIcon.Yummy), new EmoteTexture(EmoteIcon.Heart), new EmoteTexture(EmoteIcon.Food)];

    /// <summary>The order bubble is wider than the others: the number and the picture of a tray stand side by side in it.</summary>
    public static readonly Vector2 OrderBubbleSize = new(164, 94);

    public static readonly TextureRef OrderArt = OrderBubbleTexture.Shared;

    /// <summary>What every order asks for: packed trays.</summary>
    public static readonly TextureRef OrderItemArt = ItemIconTexture.Tray;

    /// <summary>Adds the bubbles and the <see cref="CustomerBubbles"/> that drives them to a customer; returns it.</summary>
    public static CustomerBubbles Build(SceneObject root, Customer costumer)
    {
        ArgumentNullException.ThrowIfNull(root);
        var scene = root.Scene;
        var holder = scene.CreateObject("Bubbles", root);
        holder.Transform.LocalPosition = new Vector3(0, Height, 0);

        var order = scene.CreateObject("OrderBubble", holder);
        order.Transform.LocalPosition = new Vector3(0, 0.1f, 0);
        order.AddComponent<UiImage>(i =>
        {
            i.WorldAnchored = true;
            i.Size = OrderBubbleSize;
            i.Texture = OrderArt;
            i.Shape = UiShape.Rectangle;
            i.SortOrder = 10;
        });

        // The body of the bubble is its upper part (the tail hangs below), so both halves sit a little above its centre.
        var lift = -OrderBubbleSize.Y * (1 - OrderBubbleTexture.BodyBottom - OrderBubbleTexture.BodyTop) / 2;
        var text = order.AddComponent<UiText>(t =>
        {
            t.WorldAnchored = true;
            t.Position = new Vector2(-OrderBubbleSize.X * 0.22f, lift);
            t.Size = new Vector2(60, 56);
            t.FontSize = 44;
            t.Color = Color.Hex(0x2B2B2B);
            t.Outline = false;
            t.SortOrder = 11;
        });
        var item = scene.CreateObject("OrderItem", order);
        item.AddComponent<UiImage>(i =>
        {
            i.WorldAnchored = true;
            i.Position = new Vector2(OrderBubbleSize.X * 0.2f, lift);
            i.Size = new Vector2(70, 70);
            i.Texture = OrderItemArt;
            i.Shape = UiShape.Rectangle;
            i.SortOrder = 11;
        });
        order.SetActive(false);

        var waiting = Bubbles(holder, "Waiting", WaitingArt);
        var meal = Bubbles(holder, "Emote", MealArt);
        return root.AddComponent<CustomerBubbles>(e =>
        {
            e.Customer = costumer;
            e.WaitingEmotes = waiting;
            e.MealBubbles = meal;
            e.OrderBubble = order;
            e.OrderLabel = text;
        });
    }

    private static Billboard[] Bubbles(SceneObject holder, string name, TextureRef[] art)
    {
        var bubbles = new Billboard[art.Length];
        for (var i = 0; i < art.Length; i++)
        {
            var bubble = holder.Scene.CreateObject(name + i, holder);
            var texture = art[i];
            bubble.AddComponent<UiImage>(img =>
            {
                img.WorldAnchored = true;
                img.Size = BubbleSize;
                img.Texture = texture;
                img.Shape = UiShape.Rectangle;
                img.SortOrder = 12;
            });
            bubbles[i] = bubble.AddComponent<Billboard>();
            bubble.SetActive(false);
        }

        return bubbles;
    }
}
