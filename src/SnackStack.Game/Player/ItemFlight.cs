using System.Numerics;

namespace SnackStack.Game.Player;

/// <summary>Flies an item from where it is to its new holder: first to an approach point, then to its resting place.</summary>
/// <remarks>A flight has one target at a time. Sending it anywhere goes through <see cref="FlyTo"/>, <see cref="FlyOnto"/>
/// or <see cref="Stop"/>, which forget the target before: an item handed on while still on its way onto a carried stack
/// used to keep following that stack and land on its old carrier, left behind wherever he stood, while its new holder
/// held it.
/// <para>A flight with nothing to do takes itself out of the frame's ticks (most items lie still most of the time) and
/// is back in them the moment it is given something to do again, in its place in creation order.</para></remarks>
public class ItemFlight : Behaviour
{
    public Vector3 Destination;
    public Vector3 ApproachPoint;
    public Transform? RotationAnchor;
    public float Speed = Tuning.Carrying.FlightSpeed;
    public bool OnFinalLeg;
    public int StackSlot;

    private ItemPile? _stack;
    private bool _isFlying;
    private bool _toPlayer;

    /// <summary>The carried pile it flies onto while <see cref="ToPlayer"/>.</summary>
    public ItemPile? Stack
    {
        get => _stack;
        set
        {
            _stack = value;
            Wake();
        }
    }

    public bool IsFlying
    {
        get => _isFlying;
        set
        {
            _isFlying = value;
            Wake();
        }
    }

    /// <summary>Flying onto <see cref="Stack"/>, whose slot is looked up again every frame.</summary>
    public bool ToPlayer
    {
        get => _toPlayer;
        set
        {
            _toPlayer = value;
            Wake();
        }
    }

    // Nothing but a flight or a stack to follow has work for a tick.
    private bool HasWork => _isFlying || (_toPlayer && _stack is not null);

    /// <summary>Sends the item to a resting place that stays where it is; it follows no carried stack any more.</summary>
    /// <param name="destination">Where it comes to rest.</param>
    /// <param name="rotationAnchor">Whose rotation it takes on the way; null keeps the one it has.</param>
    /// <param name="approachPoint">The point of its first leg; a new one starts a new two-leg flight, none keeps the
    /// point it had (so an item taken from a holder rises over that holder first).</param>
    public void FlyTo(Vector3 destination, Transform? rotationAnchor, Vector3? approachPoint = null)
    {
        Stack = null;
        ToPlayer = false;
        StackSlot = 0;
        Destination = destination;
        if (approachPoint is { } approach)
        {
            ApproachPoint = approach;
            OnFinalLeg = false;
        }

        RotationAnchor = rotationAnchor ?? RotationAnchor;
        IsFlying = true;
    }

    /// <summary>Sends the item onto <paramref name="slot"/> of a carried <paramref name="pile"/>, whose slot it follows
    /// while its carrier walks.</summary>
    public void FlyOnto(ItemPile pile, int slot)
    {
        ArgumentNullException.ThrowIfNull(pile);
        Stack = pile;
        ToPlayer = true;
        StackSlot = slot;
        Destination = pile.SlotPosition(slot);
        ApproachPoint = pile.ApproachPosition(slot);
        OnFinalLeg = false;
        RotationAnchor = pile.Base;
        IsFlying = true;
    }

    /// <summary>Ends the flight where the item is: whoever placed it there keeps it there.</summary>
    public void Stop()
    {
        IsFlying = false;
        OnFinalLeg = false;
        ToPlayer = false;
        Stack = null;
    }

    protected override void Tick()
    {
        if (!HasWork)
        {
            Enabled = false;
            return;
        }

        if (ToPlayer && Stack is not null)
        {
            // The stack walks with its carrier, so its slot has to be looked up again every frame.
            Destination = Stack.SlotPosition(StackSlot);
            ApproachPoint = Stack.ApproachPosition(StackSlot);
        }

        if (!IsFlying)
        {
            return;
        }

        if (Vector3.Distance(Transform.Position, ApproachPoint) < Tuning.Carrying.FlightTurnDistance)
        {
            OnFinalLeg = true;
        }

        var step = Speed * Time.DeltaTime;
        if (!OnFinalLeg)
        {
            Transform.Position = MoveTowards(Transform.Position, ApproachPoint, step);
            CopyRotation();
            return;
        }

        Transform.Position = MoveTowards(Transform.Position, Destination, step);
        CopyRotation();
        if (Vector3.Distance(Transform.Position, Destination) < Tuning.Carrying.FlightLandDistance)
        {
            IsFlying = false;
            OnFinalLeg = false;
            ToPlayer = false;
        }
    }

    /// <summary>Moves in a straight line by at most <paramref name="maxStep"/>, never past the target.</summary>
    public static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        if (distance <= maxStep || distance == 0)
        {
            return to;
        }

        return from + (delta / distance * maxStep);
    }

    private void Wake()
    {
        if (HasWork)
        {
            Enabled = true;
        }
    }

    private void CopyRotation()
    {
        if (RotationAnchor is not null)
        {
            Transform.Rotation = RotationAnchor.Rotation;
        }
    }
}
