using System.Numerics;
using static SnackStack.Game.Scene.Tuning;

namespace SnackStack.Game.Scene;

/// <summary>Builds the HUD's task cards (panel, title, progress, bar and claim button) and hands each task to what it counts.</summary>
public static class TaskCardsBuilder
{
    public const string BoardName = "TaskCards";

    // Opaque, so nothing drawn in the world shows through a card.
    private static readonly Color PanelColor = Color.Hex(0x1F2A36);
    private static readonly Color TitleColor = Color.Hex(0xFFE9A8);
    private static readonly Color ButtonColor = Color.Hex(0x3BA55C);

    // Lighter than the card, so the empty part of the bar still shows how far there is to go.
    private static readonly Color BarColor = Color.Hex(0x4A5866);

    /// <summary>The three cards of the Gameplay scene: rice bowls cooked, drinks poured, items served.</summary>
    public sealed record TaskCards(TaskCardBoard Board, TaskCard Rice, TaskCard Drinks, TaskCard Serving);

    /// <summary>The Gameplay scene's cards under <paramref name="hud"/>, paying into <paramref name="wallet"/>.</summary>
    public static TaskCards Build(Platform.Core.Scene scene, SceneObject hud, Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var boardObject = scene.CreateObject(BoardName, hud);
        var board = boardObject.AddComponent<TaskCardBoard>(b =>
        {
            b.First = TaskCardFirst;
            b.Spacing = TaskCardSpacing;
        });
        var rice = Card(scene, boardObject, wallet, RiceTask);
        var drinks = Card(scene, boardObject, wallet, DrinkTask);
        var serving = Card(scene, boardObject, wallet, ServeTask);
        return new TaskCards(board, rice, drinks, serving);
    }

    /// <summary>One card, laid out around the first card's place; the board moves it to its slot.</summary>
    public static TaskCard Card(Platform.Core.Scene scene, SceneObject board, Wallet? wallet, TaskCardPlan plan)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var c = TaskCardFirst;
        var card = scene.CreateObject(plan.Name, board);
        card.AddComponent<UiImage>(i =>
        {
            i.Position = c;
            i.Size = TaskCardSize;
            i.Color = PanelColor;
            i.Shape = UiShape.RoundedRectangle;
            i.SortOrder = 10;
        });
        Text(scene, card, "Title", c + TaskTitleOffset, TaskTitleSize, TitleColor, plan.Title);
        var points = Text(scene, card, "Points", c + TaskPointsOffset, TaskPointsSize, Color.White, $"0/{plan.Target}");
        var bar = scene.CreateObject("Bar", card);
        bar.AddComponent<UiSlider>(s =>
        {
            s.Position = c + TaskBarOffset;
            s.Size = TaskBarSize;
            s.Min = 0;
            s.Max = Math.Max(1, plan.Target);
            s.BackColor = BarColor;
            s.SortOrder = 11;
        });

        var buttonObject = scene.CreateObject("ClaimButton", card);
        var button = buttonObject.AddComponent<UiButton>(b =>
        {
            b.Position = c + TaskClaimOffset;
            b.Size = TaskClaimSize;
            b.Color = ButtonColor;
            b.Label = string.Empty;
            b.Interactable = false;
            b.SortOrder = 11;
        });
        var caption = Text(scene, buttonObject, "Caption", c + TaskClaimOffset, TaskClaimSize, Color.White,
            "+" + Wallet.FormatMoney(plan.Price));
        caption.SortOrder = 12;

        var task = card.AddComponent<TaskCard>(t =>
        {
            t.ProgressLabel = points;
            t.ClaimLabel = caption;
            t.Card = card;
            t.Reward = plan.Price;
            t.Target = plan.Target;
            t.Wallet = wallet;
            t.ClaimButton = button;
            t.PointsKey = plan.PointKey;
            t.ClaimedKey = plan.Key;
        });
        button.AddListener(task.Claim);
        return task;
    }

    private static UiText Text(Platform.Core.Scene scene, SceneObject parent, string name, Vector2 position, Vector2 size, Color color, string text)
    {
        var obj = scene.CreateObject(name, parent);
        return obj.AddComponent<UiText>(t =>
        {
            t.Position = position;
            t.Size = size;
            t.FontSize = TaskCardFont;
            t.Color = color;
            t.Text = text;
            t.Align = name == "Caption" ? TextAlign.Center : TextAlign.Left;
            t.SortOrder = 11;
        });
    }
}
