// Records here spell their fields as the stored JSON spells its members, so field naming is not enforced.
#pragma warning disable IDE1006

namespace SnackStack.Platform.Tests.Json;

/// <summary>
/// Checks the JSON form of plain records and how forgiving reading is. `ToJson` writes public
/// writable fields by name and throws for what it can't write, while `FromJson` answers null for
/// text that doesn't fit the record. The nested records are shaped for particular tests, and their
/// field order, names and defaults are part of the expected results.
/// </summary>
public class JsonRecordTests
{
    public sealed class PlayerRecord
    {
        public float speed;
        public int maxHoldFood;
        public int maxProfit;
    }

    /// <summary>
    /// The defaults differ from zero so that a test can tell a field left alone from one that was
    /// reset.
    /// </summary>
    public sealed class StaffRecord
    {
        public float SpeedAI = 2.5f;
        public int MaxHoldAI = 4;
        public int MaxAI = 1;
    }

    /// <summary>
    /// `StaffCount` and `Speed` are stored under other names than their own. `Plain` has no
    /// attribute and shows that the field's own name is then used.
    /// </summary>
    public sealed class NamedRecord
    {
        [JsonName("speed")]
        public float Speed;
        public int Plain;
        [JsonName("MaxAI")]
        public int StaffCount;
    }

    /// <summary>
    /// The values have gaps, so writing the position of a member instead of its number would show:
    /// Fish is 5, not 2.
    /// </summary>
    public enum Kind
    {
        None = 0,
        Food = 2,
        Fish = 5,
    }

    public class Inner
    {
        public int level;
        public string? name;
    }

    /// <summary>
    /// One field for each supported kind, plus members that must not be written. The order matters:
    /// a test below expects the JSON to begin with `i` and to end with `maybe`, so a new writable
    /// field belongs between them.
    /// </summary>
    public sealed class Everything
    {
        public int i;
        public long l;
        public float f;
        public double d;
        public bool b;
        public string? s;
        public Kind kind;
        public int[]? ints;
        public List<string>? names;
        public List<Kind>? kinds;
        public Inner? inner;
        public Inner[]? inners;
        public int? maybe;
        public bool IsUnlocked { get; set; }
        /// <summary>
        /// Public but readonly, so it is left out of the JSON.
        /// </summary>
        public readonly int fixedValue = 7;
        [NonSerialized]
        public int notSaved;
        private int _hidden;

        /// <summary>
        /// Neither the property nor the private field behind it may be written.
        /// </summary>
        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }
    }

    public class BaseRecord
    {
        public int first;
    }

    public sealed class DerivedRecord : BaseRecord
    {
        public int second;
    }

    [Fact]
    public void WritesFieldsInDeclarationOrderCompactly()
    {
        var json = JsonRecord.ToJson(new PlayerRecord { speed = 5f, maxHoldFood = 3, maxProfit = 1 });
        Assert.Equal("{\"speed\":5.0,\"maxHoldFood\":3,\"maxProfit\":1}", json);
        Assert.Equal("{\"SpeedAI\":2.5,\"MaxHoldAI\":4,\"MaxAI\":1}", JsonRecord.ToJson(new StaffRecord()));
    }

    [Theory]
    [InlineData(5f, "5.0")]
    [InlineData(5.25f, "5.25")]
    [InlineData(0f, "0.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-3f, "-3.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(3.4f, "3.4")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(16777216f, "16777216.0")]
    public void FloatsAlwaysShowADecimalPointAndTheShortestForm(float value, string expected)
    {
        // A whole number gets ".0", placed before the exponent if there is one, as in 1.0E+20.
        // Other values use the shortest digits that read back to the same float, so 0.1 stays
        // "0.1".
        Assert.Equal(expected, JsonRecord.FormatFloat(value));
        var back = JsonRecord.FromJson<PlayerRecord>(JsonRecord.ToJson(new PlayerRecord { speed = value }));
        Assert.NotNull(back);
        // Comparing bits tells -0 from 0, which compare as equal numbers.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.speed));
    }

    [Fact]
    public void FloatsIgnoreTheCurrentCulture()
    {
        var previous = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German number format uses a comma, and "2,75" would break the JSON. The old culture
            // is put back in `finally`, so a failing assertion can't leak it into other tests.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("{\"speed\":2.75,\"maxHoldFood\":0,\"maxProfit\":0}", JsonRecord.ToJson(new PlayerRecord { speed = 2.75f }));
            Assert.Equal(2.75f, JsonRecord.FromJson<PlayerRecord>("{\"speed\":2.75}")!.speed);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void EverySupportedKindRoundTrips()
    {
        // The string mixes characters that need escaping, including a control character, with one
        // that may stay as it is. `notSaved` is set so that its loss can be seen below.
        var record = new Everything
        {
            i = -42,
            l = long.MaxValue,
            f = 1.1f,
            d = Math.PI,
            b = true,
            s = "quote \" backslash \\ newline \n tab \t ☕ \u0001",
            kind = Kind.Fish,
            ints = [1, 2, 3],
            names = ["a", "", "c"],
            kinds = [Kind.Food, Kind.None],
            inner = new Inner { level = 2, name = "pad" },
            inners = [new Inner { level = 1 }, new Inner { level = 3, name = "x" }],
            maybe = 9,
            notSaved = 5,
        };
        var json = JsonRecord.ToJson(record);
        var back = JsonRecord.FromJson<Everything>(json);
        Assert.NotNull(back);
        Assert.Equal(record.i, back.i);
        Assert.Equal(record.l, back.l);
        Assert.Equal(record.f, back.f);
        Assert.Equal(record.d, back.d);
        Assert.True(back.b);
        Assert.Equal(record.s, back.s);
        Assert.Equal(Kind.Fish, back.kind);
        Assert.Equal([1, 2, 3], back.ints!);
        Assert.Equal(["a", "", "c"], back.names!);
        Assert.Equal([Kind.Food, Kind.None], back.kinds!);
        Assert.Equal(2, back.inner!.level);
        Assert.Equal("pad", back.inner.name);
        Assert.Equal(3, back.inners![1].level);
        // The first array element has no name, so a null inside a nested record must survive as
        // well.
        Assert.Null(back.inners[0].name);
        Assert.Equal(9, back.maybe);
        // The 5 set above was never written, so the new object keeps the type's zero.
        Assert.Equal(0, back.notSaved);
        // Writing the copy again must give the same text, which also covers details not compared
        // one by one above.
        Assert.Equal(json, JsonRecord.ToJson(back));
    }

    [Fact]
    public void OnlyPublicWritableFieldsAreWritten()
    {
        var json = JsonRecord.ToJson(new Everything { IsUnlocked = true, Hidden = 3 });
        // Null fields are written as null rather than left out, so the start of the text is fixed
        // by the declaration order alone.
        Assert.StartsWith("{\"i\":0,\"l\":0,\"f\":0.0,\"d\":0.0,\"b\":false,\"s\":null,\"kind\":0,\"ints\":null,", json, StringComparison.Ordinal);
        Assert.DoesNotContain("IsUnlocked", json, StringComparison.Ordinal);
        Assert.DoesNotContain("Hidden", json, StringComparison.Ordinal);
        Assert.DoesNotContain("_hidden", json, StringComparison.Ordinal);
        Assert.DoesNotContain("fixedValue", json, StringComparison.Ordinal);
        Assert.DoesNotContain("notSaved", json, StringComparison.Ordinal);
        Assert.EndsWith("\"maybe\":null}", json, StringComparison.Ordinal);
    }

    [Fact]
    public void BaseClassFieldsComeFirst()
    {
        Assert.Equal("{\"first\":1,\"second\":2}", JsonRecord.ToJson(new DerivedRecord { first = 1, second = 2 }));
        // The members come in the other order here: writing is ordered, but reading goes by name.
        var back = JsonRecord.FromJson<DerivedRecord>("{\"second\":2,\"first\":1}");
        Assert.Equal((1, 2), (back!.first, back.second));
    }

    [Fact]
    public void BooleansAndEnumsAreWrittenAsJsonValues()
    {
        var json = JsonRecord.ToJson(new Everything { b = true, kind = Kind.Food });
        Assert.Contains("\"b\":true", json, StringComparison.Ordinal);
        Assert.Contains("\"kind\":2", json, StringComparison.Ordinal);
    }

    [Fact]
    public void StringsAreEscapedAsJsonAndKeepOtherLettersReadable()
    {
        var json = JsonRecord.ToJson(new Inner { name = "say \"hi\"\n☕" });
        Assert.Equal("{\"level\":0,\"name\":\"say \\\"hi\\\"\\n☕\"}", json);
    }

    [Fact]
    public void MissingMembersKeepTheFieldDefaultsAndUnknownMembersAreIgnored()
    {
        // `Extra` holds an array with an object in it, so skipping an unknown member must skip its
        // whole value.
        var back = JsonRecord.FromJson<StaffRecord>("{\"MaxAI\":3,\"Extra\":[1,{\"a\":2}]}");
        Assert.NotNull(back);
        Assert.Equal(2.5f, back.SpeedAI);
        Assert.Equal(4, back.MaxHoldAI);
        Assert.Equal(3, back.MaxAI);
        Assert.NotNull(JsonRecord.FromJson<StaffRecord>("{}"));
    }

    [Fact]
    public void MemberNamesAreCaseSensitive()
    {
        // "maxai" counts as an unknown member, so the default of 1 stays.
        var back = JsonRecord.FromJson<StaffRecord>("{\"maxai\":3}");
        Assert.Equal(1, back!.MaxAI);
    }

    [Fact]
    public void IntegersReadIntoFloatFields()
    {
        Assert.Equal(5f, JsonRecord.FromJson<PlayerRecord>("{\"speed\":5}")!.speed);
        // Spaces around the tokens and an exponent are both valid JSON, and 6.5e0 is 6.5.
        Assert.Equal(6.5f, JsonRecord.FromJson<PlayerRecord>("{ \"speed\" : 6.5e0 }")!.speed);
    }

    /// <summary>
    /// Covers missing or blank text, a root that isn't an object, broken syntax (comments and
    /// trailing commas included), and members of the wrong type. Numbers are neither rounded nor
    /// wrapped: 2.5 doesn't fit an int, and 99999999999 is beyond its largest value, 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("[{\"speed\":5.0}]")]
    [InlineData("5")]
    [InlineData("\"text\"")]
    [InlineData("true")]
    [InlineData("{")]
    [InlineData("{\"speed\":5.0")]
    [InlineData("{\"speed\":5.0,}")]
    [InlineData("{speed:5}")]
    [InlineData("{\"speed\":5.0} trailing")]
    [InlineData("{\"speed\":\"fast\"}")]
    [InlineData("{\"speed\":true}")]
    [InlineData("{\"speed\":null}")]
    [InlineData("{\"maxHoldFood\":2.5}")]
    [InlineData("{\"maxHoldFood\":\"3\"}")]
    [InlineData("{\"maxHoldFood\":99999999999}")]
    [InlineData("{\"maxHoldFood\":[3]}")]
    [InlineData("{\"maxHoldFood\":{}}")]
    [InlineData("{/*c*/\"speed\":1}")]
    [InlineData("\u0000\u0000\u0000")]
    public void TextThatIsNotTheRecordGivesNull(string? text)
    {
        Assert.Null(JsonRecord.FromJson<PlayerRecord>(text));
    }

    /// <summary>
    /// One value that doesn't fit, even inside a nested record or an array, discards the whole
    /// result rather than leaving it half filled. Enums are read as numbers, so the name "Food" is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("{\"b\":1}")]
    [InlineData("{\"kind\":\"Food\"}")]
    [InlineData("{\"kind\":null}")]
    [InlineData("{\"ints\":[1,\"2\"]}")]
    [InlineData("{\"ints\":{\"0\":1}}")]
    [InlineData("{\"names\":\"a\"}")]
    [InlineData("{\"inner\":[]}")]
    [InlineData("{\"inner\":{\"level\":\"high\"}}")]
    [InlineData("{\"s\":5}")]
    [InlineData("{\"l\":1.5}")]
    public void AWrongTypeAnywhereGivesNull(string text)
    {
        Assert.Null(JsonRecord.FromJson<Everything>(text));
    }

    [Fact]
    public void NullReadsIntoReferenceAndNullableFields()
    {
        // Null suits strings, objects, arrays and `int?`. For a plain float or enum the tests
        // above expect it to spoil the record.
        var back = JsonRecord.FromJson<Everything>("{\"s\":null,\"inner\":null,\"ints\":null,\"maybe\":null,\"i\":4}");
        Assert.NotNull(back);
        Assert.Null(back.s);
        Assert.Null(back.maybe);
        Assert.Equal(4, back.i);
    }

    [Fact]
    public void DeeplyNestedTextGivesNullRatherThanFailing()
    {
        // `Inner` has no `inner` field, so from the second level on the nesting sits inside an
        // unknown member. The depth must be refused even there, without an exception.
        var deep = string.Concat(Enumerable.Repeat("{\"inner\":", 500)) + "{}" + new string('}', 500);
        Assert.Null(JsonRecord.FromJson<Everything>(deep));
    }

    public sealed class Node
    {
        public Node? next;
    }

    [Fact]
    public void ARecordThatContainsItselfIsRefusedOnWrite()
    {
        var node = new Node();
        node.next = node;
        // Following `next` would never end, so the writer has to notice the loop and throw instead
        // of overflowing the stack.
        Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(node));
    }

    [Fact]
    public void NonFiniteFloatsReadBack()
    {
        var json = JsonRecord.ToJson(new Everything { f = float.NaN, d = double.NegativeInfinity });
        // JSON has no number for NaN, so it is written as a string. Float fields therefore accept
        // such names, though other text like "fast" is refused.
        Assert.Contains("\"f\":\"NaN\"", json, StringComparison.Ordinal);
        var back = JsonRecord.FromJson<Everything>(json)!;
        Assert.True(float.IsNaN(back.f));
        Assert.Equal(double.NegativeInfinity, back.d);
    }

    [Fact]
    public void OnlyRecordsCanBeWritten()
    {
        // Writing a bare number, string or list is a caller's mistake and throws, whereas reading
        // into a type that isn't a record gives null like other unreadable input.
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(5));
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson("text"));
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new List<int>()));
        Assert.Null(JsonRecord.FromJson<string>("\"x\""));
    }

    public sealed class NoDefaultConstructor(int value)
    {
        public int value = value;
    }

    [Fact]
    public void ARecordWithoutAParameterlessConstructorReadsAsNull()
    {
        // Writing needs just the fields. Reading has to create the object first, and without a
        // parameterless constructor it can't.
        Assert.Equal("{\"value\":3}", JsonRecord.ToJson(new NoDefaultConstructor(3)));
        Assert.Null(JsonRecord.FromJson<NoDefaultConstructor>("{\"value\":3}"));
    }

    [Fact]
    public void AJsonNameSpellsTheMemberBothWaysAndOtherFieldsKeepTheirOwnNames()
    {
        var json = JsonRecord.ToJson(new NamedRecord { Speed = 6.5f, Plain = 2, StaffCount = 3 });
        Assert.Equal("{\"speed\":6.5,\"Plain\":2,\"MaxAI\":3}", json);
        Assert.Equal(["speed", "Plain", "MaxAI"], JsonRecord.MemberNames(typeof(NamedRecord)));

        // Once renamed, a field no longer answers to its C# name: `Speed` and `StaffCount` are
        // unknown members here and their values 1 and 7 are ignored.
        var back = JsonRecord.FromJson<NamedRecord>("{\"MaxAI\":9,\"speed\":4.25,\"Speed\":1,\"StaffCount\":7}")!;
        Assert.Equal(4.25f, back.Speed);
        Assert.Equal(9, back.StaffCount);
        Assert.Equal(0, back.Plain);
    }
}
