/*
 * Checks the arithmetic of a payment with no scene or pad running: the step that unlock and
 * machine pads take from price and money, the step that a stall takes from price alone, and the
 * cut of a step to the money held. The rows sit on both sides of the price limits, such as 5001
 * and 5000 or 11 and 10, so a limit that moves by one fails a row.
 */
using SnackStack.Game;

namespace SnackStack.Game.Tests.Expansion;

public class PadPaymentTests
{
    /// <summary>
    /// The two expected steps differ only where the price is above 5000 and the wallet covers it:
    /// 5001 with 5001 held gives 50 and 20. At 6000 with 5000 held both give 20.
    /// </summary>
    public static TheoryData<float, int, float, float, float> Tables => new()
    {
        // price, money, step before, unlock pad's step, machine pad's step
        { 6000, 6000, 1, 50, 20 },
        { 6000, 5000, 1, 20, 20 },
        { 5001, 5001, 1, 50, 20 },
        { 5000, 6000, 1, 20, 20 },
        { 1000, 600, 1, 20, 20 },
        { 1000, 400, 1, 10, 10 },
        { 500, 600, 1, 10, 10 },
        { 101, 101, 1, 10, 10 },
        { 100, 1000, 1, 5, 5 },
        { 11, 11, 1, 5, 5 },
        { 10, 1000, 7, 1, 1 },
        { 1, 1, 7, 1, 1 },
        { 0, 1, 7, 1, 1 },
        // No row fits: the step before stands.
        { 3000, 300, 20, 20, 20 },
        { 110, 100, 10, 10, 10 },
        { 50, 10, 5, 5, 5 },
        { 5, 0, 3, 3, 3 },
        { 5, -20, 3, 3, 3 },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void TheFirstFittingRowSetsTheStep(float price, int money, float before, float unlock, float machine)
    {
        Assert.Equal(unlock, PadPayment.UnlockStep(price, money, before));
        Assert.Equal(machine, PadPayment.MachineStep(price, money, before));
    }

    [Theory]
    [InlineData(6000, 50)]
    [InlineData(5001, 50)]
    [InlineData(5000, 20)]
    [InlineData(501, 20)]
    [InlineData(500, 10)]
    [InlineData(101, 10)]
    [InlineData(100, 5)]
    [InlineData(11, 5)]
    [InlineData(10, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void TheStallsStepComesFromThePriceAlone(float price, float step) =>
        Assert.Equal(step, PadPayment.StallStep(price));

    /// <summary>
    /// With 13 held a step of 20 pays 13, and a debt of 8 pays 0 rather than a negative sum.
    /// </summary>
    [Theory]
    [InlineData(20, 1000, 20)]
    [InlineData(20, 20, 20)]
    [InlineData(20, 13, 13)]
    [InlineData(2.5f, 1000, 2.5f)]
    [InlineData(5, 0, 0)]
    [InlineData(5, -8, 0)]
    public void AStepIsCutToTheWholeMoneyHeld(float step, int money, float payable) =>
        Assert.Equal(payable, PadPayment.Payable(step, money));
}
