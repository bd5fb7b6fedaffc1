/*
 * Pins down how JsonReader turns text into JsonValue and what a value gives when it does not fit
 * the type asked for. Reading never throws in these cases: a failed conversion gives 0 or null,
 * and a missing member or index gives a value whose Exists is false, so lookups can be chained
 * without null checks. Parse reports bad text through Ok, Error and the log, and still returns a
 * Root that can be read.
 */
using Velmora.Platform;
using Velmora.Platform.Json;

namespace Velmora.Tests.Json;

public sealed class JsonReaderTests
{
    // Each row: the JSON value of member "v" (null = member missing), then what the four readers give.
    [Theory]
    [InlineData("12", 12, 12f, true, "12")]
    [InlineData("\"12\"", 12, 12f, true, "12")]
    [InlineData("-7", -7, -7f, true, "-7")]
    [InlineData("1.5", 0, 1.5f, true, "1.5")]          // a fraction is not an integer
    [InlineData("\"1.0\"", 0, 1f, true, "1.0")]
    [InlineData("1e3", 0, 1000f, true, "1e3")]
    [InlineData("\"abc\"", 0, 0f, true, "abc")]
    [InlineData("\"\"", 0, 0f, false, "")]
    [InlineData("\"0\"", 0, 0f, true, "0")]             // a Boolean "0" reads true
    [InlineData("\"False\"", 0, 0f, false, "False")]
    [InlineData("\"FALSE\"", 0, 0f, false, "FALSE")]
    [InlineData("\"true\"", 0, 0f, true, "true")]
    [InlineData("true", 0, 0f, true, "true")]
    [InlineData("false", 0, 0f, false, "false")]
    [InlineData("\"NaN\"", 0, 0f, true, "NaN")]         // no NaN or infinity reaches the game
    [InlineData("\"Infinity\"", 0, 0f, true, "Infinity")]
    [InlineData("\"-Infinity\"", 0, 0f, true, "-Infinity")]
    [InlineData("1e60", 0, 0f, true, "1e60")]           // overflows a float
    [InlineData("\"1,5\"", 0, 0f, true, "1,5")]         // comma decimals are not the invariant form
    [InlineData("99999999999", 0, 99999999999f, true, "99999999999")]
    [InlineData("null", 0, 0f, false, null)]
    [InlineData(null, 0, 0f, false, null)]
    public void MemberConversions(string? json, int asInt, float asFloat, bool asBool, string? asText)
    {
        // A null row leaves "v" out, while the text "null" gives {"v":null}. The two convert alike
        // and differ only in Exists.
        string doc = json is null ? "{\"other\":1}" : "{\"v\":" + json + "}";
        JsonParseResult r = JsonReader.Parse(doc, "conversion case");
        Assert.True(r.Ok);
        JsonValue v = r.Root["v"];
        // 99999999999 is above the int limit of 2147483647, so it gives 0 here and not a wrapped
        // number, while AsFloat still returns the nearest float.
        Assert.Equal(asInt, v.AsInt);
        Assert.Equal(asFloat, v.AsFloat);
        Assert.Equal(asBool, v.AsBool);
        Assert.Equal(asText, v.AsText);
        Assert.Equal(json is not null, v.Exists);
    }

    [Fact]
    public void AbsentTextDiffersFromEmptyText()
    {
        JsonValue root = JsonReader.Parse("{\"a\":\"\"}").Root;
        // AsText alone tells empty from absent, but a JSON null also reads as null, so only Has or
        // Exists separates that from a missing member.
        Assert.Equal("", root["a"].AsText);
        Assert.Null(root["b"].AsText);
        Assert.True(root.Has("a"));
        Assert.False(root.Has("b"));
        Assert.False(root.Has("A")); // names are case-sensitive
    }

    [Fact]
    public void RawNumberTextIsKept()
    {
        JsonValue root = JsonReader.Parse("{\"n\":1.250, \"big\": 12345678901234567890}").Root;
        // The number keeps its written form: the last zero of 1.250 would be lost if it were
        // parsed and printed again.
        Assert.Equal("1.250", root["n"].RawText);
        Assert.Equal("12345678901234567890", root["big"].AsText);
        Assert.Equal(0, root["big"].AsInt);
    }

    [Fact]
    public void NestedJsonInsideAText()
    {
        // The value of "inner" is a string holding escaped JSON. The first parse removes one level
        // of escaping, and ParseNested reads the resulting text as a document of its own.
        JsonValue root = JsonReader.Parse("{\"inner\":\"{\\\"ID\\\":4,\\\"x\\\":[1,2]}\", \"obj\":{\"ID\":5}}").Root;
        JsonParseResult inner = root["inner"].ParseNested();
        Assert.True(inner.Ok);
        Assert.Equal(4, inner.Root["ID"].AsInt);
        Assert.Equal(2, inner.Root["x"].Count);
        // An object member parses as its own raw JSON too.
        Assert.Equal(5, root["obj"].ParseNested().Root["ID"].AsInt);
    }

    [Fact]
    public void ArraysIterateInOrderAndOutOfRangeIsAbsent()
    {
        JsonValue root = JsonReader.Parse("[{\"ID\":3},{\"ID\":1},7]").Root;
        Assert.True(root.IsArray);
        Assert.Equal(3, root.Count);
        List<int> ids = new();
        foreach (JsonValue e in root.Items) ids.Add(e["ID"].AsInt);
        // The third element is the number 7, which has no members, so its "ID" is absent and reads
        // 0.
        Assert.Equal(new[] { 3, 1, 0 }, ids);
        Assert.Equal(7, root[2].AsInt);
        Assert.False(root[3].Exists);
        Assert.False(root[-1].Exists);
        Assert.False(root["ID"].Exists); // members of a non-object are absent
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("{\"a\":")]
    [InlineData("[1,2")]
    [InlineData("{a:1}")]
    [InlineData("NaN")]
    public void BadTextIsReportedNotThrown(string? text)
    {
        // A unique name ties the log check below to this case, so an entry logged by another test
        // cannot satisfy it.
        string source = "bad-case-" + Guid.NewGuid().ToString("N");
        using LogCapture log = Log.Capture();
        JsonParseResult r = JsonReader.Parse(text, source);
        Assert.False(r.Ok);
        Assert.Contains(source, r.Error);
        // After a failure Root is an absent value and not null, so the member lookup below still
        // works and reads 0.
        Assert.False(r.Root.Exists);
        Assert.Equal(0, r.Root["x"].AsInt);
        Assert.True(log.Contains(source, LogLevel.Error));
    }
}
