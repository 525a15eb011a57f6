
namespace SnackStack.Game.Presentation;

/// <summary>A faint ring on the floor where the chef stands to use a holder (station, counter, packing table, bin),
/// shown only while what he carries fits there, so his next stop lights up and the others stay quiet.</summary>
public sealed class SpotMark : Behaviour
{
    /// <summary>The station, counter, packing table or bin the mark belongs to.</summary>
    public Behaviour? Holder;

    /// <summary>The ring itself; it is switched on and off, its object stays active so the mark keeps watching.</summary>
    public MeshRenderer? Ring;

    /// <summary>The stack whose load decides; the chef's, through the hub, when not set.</summary>
    public CarriedStack? Stack;

    /// <summary>Whether the ring shows now.</summary>
    public bool IsShown => Ring is { Enabled: true };

    protected override void Started() => Refresh();

    protected override void LateTick() => Refresh();

    /// <summary>Shows the ring when the stack's load fits <see cref="Holder"/>, hides it otherwise.</summary>
    public void Refresh()
    {
        if (Ring is null)
        {
            return;
        }

        var stack = Stack ?? (GameHub.IsLive(GameHub.Instance) ? GameHub.Instance!.PlayerStack : null);
        var show = stack is not null && Holder is not null && Fits(stack, Holder);
        if (Ring.Enabled != show)
        {
            Ring.Enabled = show;
        }
    }

    /// <summary>
    /// True when <paramref name="stack"/> carries something <paramref name="holder"/> would move right now: items of a
    /// counter's kind while it has room, items of a station's or packing table's kind while the stack has room for more,
    /// trash for the bin. An empty stack fits nowhere.
    /// </summary>
    public static bool Fits(CarriedStack stack, Behaviour holder)
    {
        ArgumentNullException.ThrowIfNull(stack);
        ArgumentNullException.ThrowIfNull(holder);
        if (stack.Pile.Count == 0)
        {
            return false;
        }

        return holder switch
        {
            DisplayCounter counter => stack.Kind == counter.Kind && counter.Pile.HasRoom,
            KitchenStation station => stack.Kind == station.Kind && stack.Pile.HasRoom,
            PackingTable table => stack.Kind == table.Kind && stack.Pile.HasRoom,
            TrashBin => stack.Kind == ItemKind.Trash,
            _ => false,
        };
    }
}
