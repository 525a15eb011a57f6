namespace SnackStack.Game.Customers;

/// <summary>
/// A line waiting at a row of standing places, slot 0 at the point of service: it hands a joiner its place,
/// keeps who waits in order, and moves everyone up after a service. Kept apart from the cashier so that every
/// line of the restaurant (a drive-through lane too) follows the same rules.
/// </summary>
public sealed class ServiceQueue<T>
    where T : class
{
    /// <summary>The standing places, 0 at the point of service.</summary>
    public QueueSlot[] Slots { get; set; } = [];

    /// <summary>Who waits, next to be served first.</summary>
    public List<T> Waiting { get; } = [];

    /// <summary>The slot handed out last, or the one freed last when the line moved up.</summary>
    public QueueSlot? AssignedSlot { get; private set; }

    /// <summary>The slot at the point of service, when there is one.</summary>
    public QueueSlot? FrontSlot => Slots.Length > 0 ? Slots[0] : null;

    /// <summary>Whether <paramref name="slot"/> is the place at the point of service.</summary>
    public bool IsFront(QueueSlot? slot) => slot is not null && slot == FrontSlot;

    /// <summary>Marks the slot of the next joiner's place taken and records it in <see cref="AssignedSlot"/>; with no slots it does nothing.</summary>
    private QueueSlot? AssignSlot()
    {
        if (Slots.Length == 0)
        {
            return AssignedSlot;
        }

        // The joiner's place is the end of the line. Taking the first free slot instead would send
        // it to the front while the line is moving up (slot 0 is free for that moment), and a full
        // line would keep sending joiners to whatever slot was recorded last.
        var place = Math.Min(Waiting.Count, Slots.Length - 1);
        var slot = Slots[place];
        slot.IsOccupied = true;
        AssignedSlot = slot;
        return slot;
    }

    /// <summary>Puts <paramref name="member"/> at the end of the line and returns the slot it should walk to.</summary>
    public QueueSlot? Join(T member)
    {
        var slot = AssignSlot();
        Waiting.Add(member);
        return slot;
    }

    /// <summary>The served <paramref name="member"/> leaves the point of service and the line.</summary>
    public void LeaveFront(T member)
    {
        if (FrontSlot is { } front)
        {
            front.IsOccupied = false;
        }

        Waiting.Remove(member);
    }

    /// <summary>
    /// Sends each waiting member to the slot of its place through <paramref name="sendTo"/>, and frees the first slot
    /// past the line. Members beyond the last slot keep sharing it until places come free.
    /// </summary>
    public void MoveUp(Action<T, QueueSlot> sendTo)
    {
        ArgumentNullException.ThrowIfNull(sendTo);
        for (var i = 0; i < Slots.Length; i++)
        {
            if (i > Waiting.Count - 1)
            {
                Slots[i].IsOccupied = false;
                AssignedSlot = Slots[i];
                return;
            }

            Slots[i].IsOccupied = true;
            sendTo(Waiting[i], Slots[i]);
        }
    }
}
