/*
 * Tests the table that keeps contacts under an ordered pair of numbers. Set adds or replaces an
 * entry, Find returns a reference into the table or a null reference when the pair is unknown, and
 * Remove tells whether there was something to take out. The small tests fix those rules one at a
 * time, and the last one runs long random sequences against a Dictionary that serves as the model.
 */
using System.Runtime.CompilerServices;

namespace SnackStack.Platform.Tests.Physics;

public class ContactTableTests
{
    [Fact]
    public void AContactSetIsFoundWithWhatWasSetAndAnUnknownOneIsNot()
    {
        var table = new ContactTable();
        table.Set(3, 7, new Contact(1, 2, 5));

        ref var known = ref table.Find(3, 7);
        // A missing entry comes back as a null reference, so it has to be tested with IsNullRef
        // before a field is read.
        Assert.False(Unsafe.IsNullRef(ref known));
        Assert.Equal((1, 2, 5), (known.EpochA, known.EpochB, known.Seen));
        // The pair is ordered: (3, 7) was set, and (7, 3) is a different contact.
        Assert.True(Unsafe.IsNullRef(ref table.Find(7, 3)));
        Assert.True(Unsafe.IsNullRef(ref table.Find(3, 8)));
        Assert.Equal(1, table.Count);
    }

    [Fact]
    public void MarkingAFoundContactChangesWhatTheNextLookupSees()
    {
        var table = new ContactTable();
        table.Set(1, 2, new Contact(0, 0, 1));
        // Writes through the returned reference into the stored entry. A copy would leave Seen at
        // 1.
        table.Find(1, 2).Seen = 9;
        Assert.Equal(9, table.Find(1, 2).Seen);
    }

    [Fact]
    public void SettingAKnownContactAgainReplacesItWithoutAddingOne()
    {
        var table = new ContactTable();
        table.Set(4, 5, new Contact(1, 1, 1));
        table.Set(4, 5, new Contact(2, 3, 4));
        Assert.Equal(1, table.Count);
        Assert.Equal((2, 3, 4), (table.Find(4, 5).EpochA, table.Find(4, 5).EpochB, table.Find(4, 5).Seen));
    }

    [Fact]
    public void RemovingForgetsOnlyThatContactAndSaysWhetherItWasThere()
    {
        var table = new ContactTable();
        // A contact with zeros in it still counts as present, so an entry cannot be told from an
        // empty place by its contents.
        table.Set(1, 2, default);
        table.Set(1, 3, default);
        Assert.True(table.Remove(1, 2));
        Assert.False(table.Remove(1, 2));
        Assert.True(Unsafe.IsNullRef(ref table.Find(1, 2)));
        Assert.False(Unsafe.IsNullRef(ref table.Find(1, 3)));
        Assert.Equal(1, table.Count);
    }

    // Orders as a scene hands them out (runs of neighbours), many times the first capacity, so runs form, wrap round
    // the end of the table and the table grows while contacts come and go.
    public static TheoryData<string, int, int> Churns => new()
    {
        { "pads met by walkers, a few at a time", 300, 2 },
        { "one walker on many pads", 1, 500 },
        { "a crowd on few pads", 400, 3 },
    };

    [Theory]
    [MemberData(nameof(Churns))]
    public void ContactsComingAndGoingAreFoundExactlyWhileKnown(string scene, int walkers, int padsEach)
    {
        _ = scene;
        var table = new ContactTable();
        var model = new Dictionary<(long, long), Contact>();
        // The fixed seed makes a failure repeat with the same sequence.
        var random = new Random(17);
        for (var round = 0; round < 40; round++)
        {
            for (var w = 0; w < walkers; w++)
            {
                for (var p = 0; p < padsEach; p++)
                {
                    // Pads are 7 apart and the random part is 0 to 2, so different pads never
                    // share a key, while one pad returns to the same three keys round after round.
                    var key = (1000L + (p * 7) + random.Next(3), 5000L + w);
                    if (random.Next(3) == 0)
                    {
                        // One action in three is a removal, often of a pair that is not there.
                        // Both sides must agree on that as well.
                        Assert.Equal(model.Remove(key), table.Remove(key.Item1, key.Item2));
                    }
                    else
                    {
                        var contact = new Contact(round, w, p);
                        model[key] = contact;
                        table.Set(key.Item1, key.Item2, contact);
                    }
                }
            }

            // The count catches entries left over or stored twice, which looking up the model's
            // keys alone would miss.
            Assert.Equal(model.Count, table.Count);
            foreach (var (key, contact) in model)
            {
                ref var known = ref table.Find(key.Item1, key.Item2);
                Assert.False(Unsafe.IsNullRef(ref known), $"{key} lost in round {round}");
                Assert.Equal((contact.EpochA, contact.EpochB, contact.Seen), (known.EpochA, known.EpochB, known.Seen));
            }
        }

        // Every key ever used that the model no longer holds is gone from the table too.
        for (var p = 0; p < (padsEach * 7) + 3; p++)
        {
            for (var w = 0; w < walkers; w++)
            {
                var key = (1000L + p, 5000L + w);
                Assert.Equal(model.ContainsKey(key), !Unsafe.IsNullRef(ref table.Find(key.Item1, key.Item2)));
            }
        }
    }
}
