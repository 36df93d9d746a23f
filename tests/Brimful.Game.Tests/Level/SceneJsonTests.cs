/*
 * Pins the exact text SceneJson produces, first for single fractions and then for whole nested
 * values, by comparing against literal strings. Any change in spacing, exponent form or line
 * breaks fails here.
 */
using Brimful.Game.Level.Authoring;

namespace Brimful.Game.Tests.Level;

/// <summary>The scene writer keeps the committed files' number forms and layout for values the pack does not use yet.</summary>
public sealed class SceneJsonTests
{
    /// <summary>
    /// The cases bracket the switches to exponent form: 0.0001 and 1e15 stay positional, 1e-05 and
    /// 1e16 do not. Whole values keep ".0", and negative zero keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(2.0, "2.0")]
    [InlineData(-4.5, "-4.5")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    [InlineData(0.0001, "0.0001")]
    [InlineData(1e-05, "1e-05")]
    [InlineData(1.5e-05, "1.5e-05")]
    [InlineData(-0.0, "-0.0")]
    [InlineData(1e15, "1000000000000000.0")]
    [InlineData(123456789012345.6, "123456789012345.6")]
    [InlineData(1e16, "1e+16")]
    [InlineData(1.2345e16, "1.2345e+16")]
    [InlineData(5e-324, "5e-324")]
    [InlineData(1.7976931348623157e308, "1.7976931348623157e+308")]
    public void A_fraction_is_written_in_its_shortest_round_trip_form(double value, string text) =>
        Assert.Equal(text, SceneJson.Fraction(value));

    [Fact]
    public void Integers_keep_their_form_and_every_container_opens_across_lines()
    {
        var value = new Obj
        {
            { "a", new int[0] }, { "b", new Obj() }, { "c", new object[] { 1, new Obj { { "d", "x\"y" } } } },
            { "n", new Num[] { 12, 12.0, -(Num)3 } },
        };
        Assert.Equal("{\n \"a\": [],\n \"b\": {},\n \"c\": [\n  1,\n  {\n   \"d\": \"x\\\"y\"\n  }\n ],\n \"n\": [\n  12,\n  12.0,\n  -3\n ]\n}",
            SceneJson.Write(value));
        // A null indent puts the array on one line, with a space after each comma.
        Assert.Equal("[\"1\", \"2\"]", SceneJson.Write(new[] { "1", "2" }, indent: null));
    }
}
