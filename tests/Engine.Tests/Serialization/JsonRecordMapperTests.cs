/*
 * Checks how JsonRecordMapper turns public fields into JSON and back. Sample mixes fields that
 * take part with members that must be left out, and its initial values let the reading tests tell
 * a kept default from a value that was read. ToJson writes, FromJson builds a new object and
 * FromJsonOverwrite fills an existing one.
 */
using System.Globalization;
using System.Text.Json;
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class JsonRecordMapperTests
{
    [Serializable]
    public class Part
    {
        public string name = "part";
        public int count = 1;
    }

    public class NotMarked
    {
        public int hidden = 3;
    }

    public class BaseRecord
    {
        public int first = 1;
    }

    /// <summary>
    /// Four members must stay out of the JSON: notMarked, whose type lacks Serializable, the
    /// readonly fixedValue, the NonSerialized transientValue and the property.
    /// </summary>
    public class Sample : BaseRecord
    {
        public string? title = "t";
        public float ratio = 0.5f;
        public bool on;
        public int[] slots = new int[3];
        public List<string> tags = ["a"];
        public Part part = new();
        public Part[] parts = [];
        public List<Part> partList = [];
        public Mode mode = Mode.Second;
        public NotMarked notMarked = new();
        public readonly int fixedValue = 9;
        [NonSerialized]
        public int transientValue = 8;
        public int Property { get; set; } = 7;
        public int last = 2;
    }

    public enum Mode
    {
        First,
        Second,
    }

    [Fact]
    public void WritesPublicFieldsCompactInDeclarationOrderBaseFirst()
    {
        var sample = new Sample { title = null, on = true, slots = [4, 5] };
        sample.partList.Add(new Part { name = "日本", count = 2 });

        string json = JsonRecordMapper.ToJson(sample);

        // The null title is written as an empty string and the enum as its number, 1 for Second.
        // The inherited field comes first.
        Assert.Equal(
            """{"first":1,"title":"","ratio":0.5,"on":true,"slots":[4,5],"tags":["a"],"part":{"name":"part","count":1},"parts":[],"partList":[{"name":"日本","count":2}],"mode":1,"last":2}""",
            json);
    }

    [Fact]
    public void ReadingIgnoresUnknownMembersKeepsDefaultsAndReplacesArraysWhole()
    {
        // The five slots replace the array of three, and the empty tags clear the default "a". The
        // listed part names no name, so it keeps "part" from its initialiser.
        const string Json = """{"unknown":{"x":[1,2]},"ratio":2.25,"slots":[7,8,9,10,11],"tags":[],"partList":[{"count":5}],"mode":0}""";

        Sample read = JsonRecordMapper.FromJson<Sample>(Json);

        Assert.Equal(1, read.first);
        Assert.Equal("t", read.title);
        Assert.Equal(2.25f, read.ratio);
        Assert.Equal([7, 8, 9, 10, 11], read.slots);
        Assert.Empty(read.tags);
        Part listed = Assert.Single(read.partList);
        Assert.Equal(("part", 5), (listed.name, listed.count));
        Assert.Equal(Mode.First, read.mode);
        Assert.Equal(2, read.last);
    }

    [Fact]
    public void OverwriteFillsNestedRecordsInPlaceAndLeavesUnnamedFields()
    {
        var target = new Sample { ratio = 3f, last = 40 };
        Part nested = target.part;
        nested.count = 12;

        // The part is filled in place, so its count of 12 survives, whereas slots becomes a new
        // list of one. A null for a number leaves the field as it was.
        JsonRecordMapper.FromJsonOverwrite("""{"part":{"name":"new"},"slots":[1],"first":null}""", target);

        Assert.Same(nested, target.part);
        Assert.Equal(("new", 12), (target.part.name, target.part.count));
        Assert.Equal([1], target.slots);
        Assert.Equal(3f, target.ratio);
        Assert.Equal(40, target.last);
        Assert.Equal(1, target.first);
    }

    [Fact]
    public void NumbersIgnoreTheCurrentCulture()
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        // German formatting writes 1234,5 and takes a dot as a group separator, so culture-bound
        // code would break the JSON and read "0.125" as 125.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var sample = new Sample { ratio = 1234.5f };
            string json = JsonRecordMapper.ToJson(sample);
            Assert.Contains("\"ratio\":1234.5,", json, StringComparison.Ordinal);
            Assert.Equal(0.125f, JsonRecordMapper.FromJson<Sample>("""{"ratio":"0.125"}""").ratio);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.Epsilon)]
    [InlineData(3.4028235e38f)]
    public void FloatsRoundTripExactly(float value)
    {
        // JSON has no number for NaN or the infinities, so the writer must give them a form that
        // the reader takes back.
        string json = JsonRecordMapper.ToJson(new Sample { ratio = value });
        Assert.Equal(value, JsonRecordMapper.FromJson<Sample>(json).ratio);
    }

    /// <summary>
    /// Covers broken text, a root that is no object and values of the wrong kind. 1.5 has a
    /// fraction and 3000000000 exceeds the int limit of 2147483647. ThrowsAny also accepts
    /// exceptions derived from JsonException.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[1,2]")]
    [InlineData("""{"first":1""")]
    [InlineData("""{"first":"one"}""")]
    [InlineData("""{"first":1.5}""")]
    [InlineData("""{"first":3000000000}""")]
    [InlineData("""{"on":"yes"}""")]
    [InlineData("""{"slots":5}""")]
    [InlineData("""{"part":[1]}""")]
    public void MalformedTextOrMismatchedMembersThrowJsonException(string json) =>
        Assert.ThrowsAny<JsonException>(() => JsonRecordMapper.FromJson<Sample>(json));

    /// <summary>
    /// 3.0e1 is exactly 30, so the value decides and not its spelling.
    /// </summary>
    [Fact]
    public void WholeNumbersWrittenWithAFractionStillFitIntegerFields() =>
        Assert.Equal(30, JsonRecordMapper.FromJson<Sample>("""{"first":3.0e1}""").first);
}
