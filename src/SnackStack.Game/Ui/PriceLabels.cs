using System.Globalization;

namespace SnackStack.Game.Ui;

/// <summary>The two ways the upgrade panels write a price: the chef's with a tenth of a thousand, the staff's in whole thousands.</summary>
public static class PriceLabels
{
    public const string Thousands = "K";

    /// <summary>Up to 1000 as it is; above, thousands with one decimal (2500 is "2.5K", 2000 is "2.0K").</summary>
    public static string Chef(int price) => price <= 1000
        ? price.ToString(CultureInfo.InvariantCulture)
        : (price / 1000f).ToString("0.0", CultureInfo.InvariantCulture) + Thousands;

    /// <summary>Up to 1000 as it is; above, the whole thousands (2500 is "2K", 1999 is "1K").</summary>
    public static string Staff(int price) => price <= 1000
        ? price.ToString(CultureInfo.InvariantCulture)
        : (price / 1000).ToString(CultureInfo.InvariantCulture) + Thousands;
}
