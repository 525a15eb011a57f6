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

    /// <summary>Centre of the first card: on the left, under the money panel.</summary>
    public static readonly Vector2 TaskCardFirst = new(190, 178);

    /// <summary>Distance from one card's centre to the next one's.</summary>
    public const float TaskCardSpacing = 112f;

    public static readonly Vector2 TaskCardSize = new(300, 100);
}
