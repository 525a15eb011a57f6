namespace SnackStack.Game.Expansion;

/// <summary>The payment rules every floor pad shares: its step tables, what the wallet can give, who counts as the player.</summary>
public static class PadPayment
{
    /// <summary>The animator flag a pad raises while the player stands on it; its look follows it.</summary>
    public const string InUseParameter = "IsUse";

    /// <summary>
    /// The unlock pad's step for a price and the wallet's money: the first fitting row, or <paramref name="current"/> when none fits.
    /// Big prices move in big steps only while the wallet can take them.
    /// </summary>
    public static float UnlockStep(float price, int money, float current)
    {
        if (price > 5000 && money > 5000)
        {
            return 50;
        }

        return MachineStep(price, money, current);
    }

    /// <summary>The machine pad's step: the unlock pad's table without its 50 row.</summary>
    public static float MachineStep(float price, int money, float current)
    {
        if (price > 500 && money > 500)
        {
            return 20;
        }

        if (price > 100 && price <= 1000 && money > 100)
        {
            return 10;
        }

        if (price > 10 && price <= 100 && money > 10)
        {
            return 5;
        }

        if (price <= 10 && money > 0)
        {
            return 1;
        }

        return current;
    }

    /// <summary>The stall pad's step: it takes no money, so the price alone decides and every price has a row.</summary>
    public static float StallStep(float price) => price switch
    {
        > 5000 => 50,
        > 500 => 20,
        > 100 and <= 1000 => 10,
        > 10 and <= 100 => 5,
        _ => 1,
    };

    /// <summary>
    /// What one step may really take from a wallet holding <paramref name="money"/>: the step, cut to the whole money held,
    /// so a step the table left too large never pushes the wallet below zero.
    /// </summary>
    public static float Payable(float step, int money) => money <= 0 ? 0 : MathF.Min(step, money);

    /// <summary>Takes one step's whole money units from the wallet and commits it (shown and stored).</summary>
    public static void Charge(Wallet? wallet, float step)
    {
        if (wallet is not null)
        {
            wallet.Spend((int)step);
        }
    }

    /// <summary>True for a contact with the player character, known by his object's name.</summary>
    public static bool IsPlayer(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return other.SceneObject.Name == PlayerBuilder.PlayerName;
    }

    /// <summary>The player's controller when the contact is the player character; pads show his paying effect through it.</summary>
    public static PlayerController? PlayerOf(Collider other) =>
        IsPlayer(other) ? other.SceneObject.GetComponent<PlayerController>() : null;
}
