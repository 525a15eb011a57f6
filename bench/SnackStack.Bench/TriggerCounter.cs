
namespace SnackStack.Bench;

/// <summary>Counts who walks into its trigger, as a pad or a queue spot would.</summary>
internal sealed class TriggerCounter : Behaviour
{
    public int Enters;
    public int Stays;
    public int Exits;

    protected override void TriggerEnter(Collider other) => Enters++;

    protected override void TriggerStay(Collider other) => Stays++;

    protected override void TriggerExit(Collider other) => Exits++;
}
