using System.Numerics;
using System.Runtime.CompilerServices;

namespace SnackStack.Platform.Physics;

/// <summary>What is known of each lasting trigger contact, found by its two sides' creation orders.</summary>
/// <remarks>
/// Every contact is looked up twice a step. A large scene's step pushes the table out of the cache before the next one,
/// so each lookup is a wait on memory: the table keeps a whole entry in one half of a cache line, with no bucket array
/// before it, and lets the step ask for an entry's line some contacts ahead of the one it works on.
/// Open addressing with linear probing; a removal moves later entries of the run back, so no removed marks pile up.
/// </remarks>
internal sealed class ContactTable
{
    private const int InitialCapacity = 64;

    private Entry[] _entries = new Entry[InitialCapacity];
    private int _count;

    public int Count => _count;

    /// <summary>The contact of sides <paramref name="a"/> and <paramref name="b"/>, or a null reference when there is none.</summary>
    public ref Contact Find(long a, long b)
    {
        var entries = _entries;
        var mask = entries.Length - 1;
        for (var i = Home(a, b, mask); ; i = (i + 1) & mask)
        {
            ref var e = ref entries[i];
            if (!e.Used)
            {
                return ref Unsafe.NullRef<Contact>();
            }

            if (e.A == a && e.B == b)
            {
                return ref e.Contact;
            }
        }
    }

    /// <summary>Sets what is known of the contact of <paramref name="a"/> and <paramref name="b"/>, adding it when new.</summary>
    public void Set(long a, long b, Contact contact)
    {
        ref var known = ref Find(a, b);
        if (!Unsafe.IsNullRef(ref known))
        {
            known = contact;
            return;
        }

        // At most half full: runs stay short, and a miss ends at an empty entry soon.
        if ((_count + 1) * 2 > _entries.Length)
        {
            Grow();
        }

        Insert(_entries, a, b, contact);
        _count++;
    }

    /// <summary>Forgets the contact of <paramref name="a"/> and <paramref name="b"/>; whether there was one.</summary>
    public bool Remove(long a, long b)
    {
        var entries = _entries;
        var mask = entries.Length - 1;
        var i = Home(a, b, mask);
        while (true)
        {
            if (!entries[i].Used)
            {
                return false;
            }

            if (entries[i].A == a && entries[i].B == b)
            {
                break;
            }

            i = (i + 1) & mask;
        }

        // Each later entry of the run moves into the hole unless its home lies after the hole (cyclically), where a
        // lookup would no longer pass the hole to reach it.
        var hole = i;
        for (var j = (hole + 1) & mask; entries[j].Used; j = (j + 1) & mask)
        {
            var home = Home(entries[j].A, entries[j].B, mask);
            if (((j - home) & mask) >= ((j - hole) & mask))
            {
                entries[hole] = entries[j];
                hole = j;
            }
        }

        entries[hole] = default;
        _count--;
        return true;
    }

    /// <summary>Starts loading the line where a lookup of <paramref name="a"/> and <paramref name="b"/> begins.</summary>
    public void Prefetch(long a, long b) => Core.Prefetch.At(in _entries[Home(a, b, _entries.Length - 1)]);

    private static void Insert(Entry[] entries, long a, long b, Contact contact)
    {
        var mask = entries.Length - 1;
        var i = Home(a, b, mask);
        while (entries[i].Used)
        {
            i = (i + 1) & mask;
        }

        entries[i] = new Entry(a, b, contact);
    }

    private void Grow()
    {
        var old = _entries;
        var entries = new Entry[old.Length * 2];
        foreach (ref readonly var e in old.AsSpan())
        {
            if (e.Used)
            {
                Insert(entries, e.A, e.B, e.Contact);
            }
        }

        _entries = entries;
    }

    // Creation orders are counters: neighbours differ in the low bits only, so both are mixed before the top bits are taken.
    private static int Home(long a, long b, int mask)
    {
        var h = ((ulong)a * 0x9E3779B97F4A7C15UL) ^ BitOperations.RotateLeft((ulong)b * 0xC2B2AE3D27D4EB4FUL, 31);
        return (int)(h >> 32) & mask;
    }

    private struct Entry(long a, long b, Contact contact)
    {
        public long A = a;
        public long B = b;
        public Contact Contact = contact;
        public bool Used = true;
    }
}

/// <summary>What is known of a lasting contact: the sides' epochs when it began and the step that last found it.</summary>
internal struct Contact(int epochA, int epochB, int seen)
{
    public int EpochA = epochA;
    public int EpochB = epochB;
    public int Seen = seen;
}
