/*
 * Pins the text JsonUtility writes and how it reads text back, using small records whose
 * initializers double as the expected defaults. Writing is compared with exact strings, so adding,
 * moving or changing a public field of Record or Inner changes what the tests expect. Reading is
 * checked for names, missing members, bad input and culture.
 */
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public class JsonUtilityTests
{
    public enum Kind
    {
        A = 0,
        B = 5,
    }

    public class Inner
    {
        public int n = 1;
        public string label = "in";
    }

    public class Base
    {
        public int baseField = 1;
    }

    /// <summary>
    /// Mixes fields that must be written with members that must not: a property, a private field, a
    /// [NonSerialized] field and a static one.
    /// </summary>
    public class Record : Base
    {
        public int i = -3;
        public long l = 1L << 40;
        public float f = 0.1f;
        public double d = 1.0 / 3;
        public bool b = true;
        public string s = "q\"\\\n\t\u0001é";
        public Kind kind = Kind.B;
        public List<int> list = new() { 1, 2 };
        public string[] names = { "x", "y" };
        public Inner inner = new();
        public List<Inner> inners = new() { new Inner { n = 2 } };
        public int Property { get; set; } = 99;
        private int hidden = 4;
        [NonSerialized] public int skipped = 5;
        public static int shared = 6;

        public int Hidden => hidden;
    }

    [Fact]
    public void Writes_public_fields_in_declaration_order_without_whitespace()
    {
        var json = JsonUtility.ToJson(new Record());
        // The inherited field comes first, the enum is written as its number 5, and the control
        // character U+0001 is escaped while é stays as it is.
        Assert.Equal(
            "{\"baseField\":1,\"i\":-3,\"l\":1099511627776,\"f\":0.1,\"d\":0.3333333333333333,\"b\":true," +
            "\"s\":\"q\\\"\\\\\\n\\t\\u0001é\",\"kind\":5,\"list\":[1,2],\"names\":[\"x\",\"y\"]," +
            "\"inner\":{\"n\":1,\"label\":\"in\"},\"inners\":[{\"n\":2,\"label\":\"in\"}]}",
            json);
    }

    [Fact]
    public void Round_trip_gives_equal_fields()
    {
        var source = new Record { i = 8, f = 3.4028235E+38f, d = -0.0, s = "", list = new List<int>(), inner = new Inner { n = 7, label = "z" } };
        var back = JsonUtility.FromJson<Record>(JsonUtility.ToJson(source));
        // Comparing the two texts covers every written field at once, including the sign of -0.0,
        // which == would not tell from 0.
        Assert.Equal(JsonUtility.ToJson(source), JsonUtility.ToJson(back));
        Assert.Equal(7, back.inner.n);
        Assert.Equal(3.4028235E+38f, back.f);
    }

    [Fact]
    public void Nulls_are_written_as_empty_values_that_read_back()
    {
        var json = JsonUtility.ToJson(new Record { s = null!, list = null!, inner = null! });
        Assert.Contains("\"s\":\"\"", json);
        Assert.Contains("\"list\":[]", json);
        // A null object is written as a new Inner with its initializer values, so null does not
        // survive a round trip.
        Assert.Contains("\"inner\":{\"n\":1,\"label\":\"in\"}", json);
        Assert.NotNull(JsonUtility.FromJson<Record>(json).inner);
    }

    [Fact]
    public void Reading_matches_names_skips_unknown_members_and_keeps_missing_defaults()
    {
        var r = JsonUtility.FromJson<Record>(" { \"i\" : 12 , \"unknown\" : {\"deep\":[1,{}]}, \"names\":[], \"kind\":0, \"Property\":1 } ");
        Assert.Equal(12, r.i);
        Assert.Empty(r.names);
        Assert.Equal(Kind.A, r.kind);
        Assert.Equal("in", r.inner.label);
        // A property counts as an unknown member even when its name matches, so the 1 in the text
        // is ignored.
        Assert.Equal(99, r.Property);
        Assert.Equal(4, r.Hidden);
    }

    [Fact]
    public void FromJsonOverwrite_keeps_fields_the_text_does_not_name()
    {
        var r = new Record { i = 1, b = false };
        JsonUtility.FromJsonOverwrite("{\"i\":2}", r);
        Assert.Equal((2, false), (r.i, r.b));
    }

    /// <summary>
    /// Covers empty and cut-off text, wrong value types, a fraction and a number above int's
    /// 2147483647 for an int field, text after the end, and an array as the root.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"i\":}")]
    [InlineData("{\"i\":1")]
    [InlineData("{\"i\":\"text\"}")]
    [InlineData("{\"i\":1.5}")]
    [InlineData("{\"i\":99999999999}")]
    [InlineData("{\"list\":{}}")]
    [InlineData("{\"i\":1} trailing")]
    [InlineData("[1,2]")]
    public void Text_that_is_not_the_expected_json_throws_argument_exception(string json)
    {
        Assert.ThrowsAny<ArgumentException>(() => JsonUtility.FromJson<Record>(json));
    }

    [Fact]
    public void Floats_use_the_shortest_round_trip_text_in_any_culture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // German writes 1.5 with a comma, which would break the JSON if the current culture
            // were used.
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var json = JsonUtility.ToJson(new Inner2 { f = 1.5f, nan = float.NaN });
            // JSON has no literal for NaN, so it travels as a quoted string and must be read back
            // into a float.
            Assert.Equal("{\"f\":1.5,\"nan\":\"NaN\"}", json);
            Assert.True(float.IsNaN(JsonUtility.FromJson<Inner2>(json).nan));
        }
        finally
        {
            // Restored even when an assertion fails, so later code on this thread does not inherit
            // the German culture.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    public class Inner2
    {
        public float f;
        public float nan;
    }

    public class Loop
    {
        public Loop? next;
    }

    [Fact]
    public void A_self_referencing_record_is_refused_instead_of_recursing_forever()
    {
        var loop = new Loop();
        loop.next = loop;
        // Assert.Throws wants exactly ArgumentException, not a derived type, unlike the ThrowsAny
        // used for bad text.
        Assert.Throws<ArgumentException>(() => JsonUtility.ToJson(loop));
    }
}
