using System.Numerics;

namespace SnackStack.Game.Scene;

/// <summary>Tuning of the HUD's task cards: what each task counts up to, what it pays, its stored keys and the card layout.</summary>
public static partial class Tuning
{
    /// <summary>One task card: its title, the count to reach, the pay-out and its two stored keys.</summary>
    public readonly record struct TaskCardPlan(string Name, string Title, int Target, int Price, string PointKey, string Key);

    /// <summary>Counts the rice bowls the rice stations cook.</summary>
    public static readonly TaskCardPlan RiceTask = new("TaskRice", "Cook 30 rice bowls", 30, 3000, SettingsKeys.RiceTaskPoints, SettingsKeys.RiceTaskClaimed);

    /// <summary>Counts the drinks the drink stations pour.</summary>
    public static readonly TaskCardPlan DrinkTask = new("TaskDrink", "Pour 30 drinks", 30, 3000, SettingsKeys.DrinkTaskPoints, SettingsKeys.DrinkTaskClaimed);

    /// <summary>Counts the items customers take from the serving counter (handed out by the cashier).</summary>
    public static readonly TaskCardPlan ServeTask = new("TaskServe", "Serve 40 items", 40, 6000, SettingsKeys.ServeTaskPoints, SettingsKeys.ServeTaskClaimed);

    /// <summary>Centre of the first card: down the left edge, under the money panel, so the cards keep off the floor the
    /// camera shows in the middle.</summary>
    public static readonly Vector2 TaskCardFirst = new(230, 172);

    /// <summary>Distance from one card's centre to the next one's.</summary>
    public const float TaskCardSpacing = 104f;

    public static readonly Vector2 TaskCardSize = new(380, 96);

    /// <summary>Letter height of every text on a card: 15 pixels at the smallest UI scale.</summary>
    public const float TaskCardFont = 30;

    /// <summary>The title's line across the top of the card, from its centre.</summary>
    public static readonly Vector2 TaskTitleOffset = new(0, -23);

    public static readonly Vector2 TaskTitleSize = new(350, 34);

    /// <summary>The count on the lower line's left, the bar beside it and the claim button on the right.</summary>
    public static readonly Vector2 TaskPointsOffset = new(-125, 22);

    public static readonly Vector2 TaskPointsSize = new(100, 34);

    public static readonly Vector2 TaskBarOffset = new(-10, 22);

    public static readonly Vector2 TaskBarSize = new(110, 12);

    public static readonly Vector2 TaskClaimOffset = new(118, 22);

    public static readonly Vector2 TaskClaimSize = new(128, 44);
}
