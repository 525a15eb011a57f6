namespace SnackStack.Game.Ui;

/// <summary>How one row of an upgrade panel shows its level: the price, the level marks, "MAX" and the advert offer.</summary>
public static class UpgradeRowView
{
    /// <summary>What the buy button reads once the row's last level is bought.</summary>
    public const string MaxText = "MAX";

    /// <summary>Writes the price of <paramref name="level"/> in <paramref name="format"/>; a level past the price table leaves the label as it is.</summary>
    public static void ShowPrice(UiText? label, int[] prices, int level, Func<int, string> format)
    {
        if (label is not null && level >= 0 && level < prices.Length)
        {
            label.Text = format(prices[level]);
        }
    }

    /// <summary>Shows marks 0 to <paramref name="count"/> - 1; marks are only ever shown, so a row never loses one.</summary>
    public static void ShowMarks(SceneObject[] marks, int count)
    {
        for (var i = 0; i < count && i < marks.Length; i++)
        {
            marks[i]?.SetActive(true);
        }
    }

    /// <summary>A row at its top: the button cannot be pressed, reads "MAX", and the advert offer goes.</summary>
    public static void ShowMax(UiButton? button, UiText? label, SceneObject? offer)
    {
        if (button is not null)
        {
            button.Interactable = false;
        }

        if (label is not null)
        {
            label.Text = MaxText;
        }

        offer?.SetActive(false);
    }

    /// <summary>The advert pays the price of <paramref name="level"/>, or nothing past the table (its offer is hidden there).</summary>
    public static void SetReward(AdvertButton? advert, int[] prices, int level)
    {
        if (advert is not null)
        {
            advert.Reward = level >= 0 && level < prices.Length ? prices[level] : 0;
        }
    }

    /// <summary>The refresh of a five-level row at <paramref name="level"/>.</summary>
    public static void Refresh(Row row, int[] prices, int level, Func<int, string> format)
    {
        ArgumentNullException.ThrowIfNull(row);
        ShowPrice(row.PriceLabel, prices, level, format);
        ShowMarks(row.Marks, level);
        if (level > UpgradeLevels.MaxLevel - 1)
        {
            ShowMax(row.Button, row.PriceLabel, row.Offer);
        }

        SetReward(row.Advert, prices, level);
    }

    /// <summary>The parts of one row, as the panel holds them.</summary>
    public sealed record Row(UiButton? Button, UiText? PriceLabel, SceneObject[] Marks, SceneObject? Offer, AdvertButton? Advert);
}
