/*
 * Pins the JSON text that RuvDictionary builds and its packed form. Add returns the dictionary so
 * calls can be chained, ToString gives the JSON, and ToStream wraps that text as one MessagePack
 * string.
 */
using System.Globalization;
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class RuvDictionaryTests
{
    [Fact]
    public void Fields_are_written_compact_in_the_order_added()
    {
        var d = new RuvDictionary().Add("type", 215).Add("bet", 5000f);

        Assert.Equal("{\"type\":215,\"bet\":5000}", d.ToString());
        Assert.Equal("{\"type\":215,\"bet\":5000}"u8.ToArray(), RuvMessagePack.ReadText(d.ToStream().ToArray())!.Value.ToArray());
    }

    [Fact]
    public void An_empty_dictionary_packs_to_the_empty_object()
    {
        var d = new RuvDictionary();

        Assert.Equal("{}", d.ToString());
        // A2 is the MessagePack prefix for a two-byte string, followed by the two braces.
        Assert.Equal([0xA2, 0x7B, 0x7D], d.ToStream().ToArray());
    }

    [Theory]
    [InlineData(5000f, "5000")]
    [InlineData(2.5f, "2.5")]
    [InlineData(10000000f, "10000000")]   // never 1E+07
    [InlineData(12345678f, "12345678")]   // never 1.234568E+07
    [InlineData(1e20f, "100000002004087734272")]
    [InlineData(0.1f, "0.1")]
    [InlineData(-0.75f, "-0.75")]
    [InlineData(1e-8f, "0.00000001")]
    [InlineData(-0f, "0")]
    public void Floats_are_plain_invariant_numbers(float value, string expected)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Vietnamese writes decimals with a comma, so formatting by the current culture would
            // turn 2.5 into 2,5 and break the JSON. The old culture is restored even if the
            // assertion fails.
            CultureInfo.CurrentCulture = new CultureInfo("vi-VN");
            Assert.Equal("{\"v\":" + expected + "}", new RuvDictionary().Add("v", value).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Whole_amounts_above_32_bits_and_flags_are_exact()
    {
        var d = new RuvDictionary().Add("bet", 12_345_678_901L).Add("isTai", true).Add("isNew", false).Add("n", -1);

        Assert.Equal("{\"bet\":12345678901,\"isTai\":true,\"isNew\":false,\"n\":-1}", d.ToString());
    }

    [Fact]
    public void Adding_a_key_again_replaces_its_value_in_place_and_keys_are_escaped()
    {
        // The second "type" takes over the first one's place, so the output starts with 3 and the
        // count stays 2.
        var d = new RuvDictionary().Add("type", 1).Add("a\"b", 2).Add("type", 3);

        Assert.Equal("{\"type\":3,\"a\\\"b\":2}", d.ToString());
        Assert.Equal(2, d.Count);
    }

    /// <summary>
    /// The exception comes from Add itself, before any text is built.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_number_without_a_json_form_is_refused(float value) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new RuvDictionary().Add("v", value));
}
