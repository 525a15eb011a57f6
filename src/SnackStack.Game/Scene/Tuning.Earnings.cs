namespace SnackStack.Game.Scene;

public static partial class Tuning
{
    /// <summary>Money: what a first run starts with, how the wallet stores it, and what a meal leaves on the table.</summary>
    public static class Earnings
    {
        /// <summary>What a first run starts with.</summary>
        public const int StartingMoney = 40000;

        /// <summary>What the dev runs' U shortcut adds.</summary>
        public const int DevMoneyGift = 999999999;

        /// <summary>Seconds after a change at which the wallet stores its amount once more.</summary>
        public const float SaveAgainDelay = 0.5f;

        /// <summary>What one note is worth for each point of the chef's profit statistic.</summary>
        public const int MoneyPerProfit = 125;

        /// <summary>Seconds after the meal before the first note lies on the pile, and between two notes.</summary>
        public const float FirstNoteDelay = 1f;
        public const float NoteInterval = 0.1f;

        /// <summary>Height of one note on the pile.</summary>
        public const float NoteHeight = 0.3f;
    }
}
