/*
 * Feeds JSON and plain text, as the server and the store send them, to the payment readers and
 * compares the parsed result. The theories take their rows from static tables or inline data, and
 * damaged input must give an empty or null result instead of an exception. Nothing is shared
 * between tests but constants, so they need no setup or order.
 */
using System.Text.Json.Nodes;
using Razur.Engine;
using Razur.Payments;

namespace Razur.Client.Tests.Payments;

/// <summary>What the top-up screens read from the server and the store: SMS syntaxes, receipts, prices and the transfer fee.</summary>
public sealed class PaymentParsingTests
{
    const string Vt10 = """{"money":"10000","gold":"6000","shortCode":"8077","message":"NAP 10","provider":"VT"}""";
    const string Mobi5 = """{"money":5000,"gold":3000,"shortCode":"8177","message":"NAP \"5\" \\ x","provider":"MOBI"}""";

    /// <summary>
    /// Turns JSON into a JSON string literal, so [1] becomes "[1]" in quotes with inner quotes
    /// escaped; nested calls give text within text.
    /// </summary>
    static string AsText(string json) => JsonValue.Create(json)!.ToJsonString();

    /// <summary>
    /// A row without shortCode, a bare number and broken text are skipped while the valid row
    /// beside them survives. An object where the list of rows belongs gives nothing.
    /// </summary>
    public static TheoryData<string, string[]> SmsReplies => new()
    {
        { "{\"value\":{\"value10\":[" + Vt10 + "],\"value20\":[" + Mobi5 + "]}}", ["NAP 10", "NAP \"5\" \\ x"] },
        { "{\"value\":" + AsText("{\"value10\":" + AsText("[" + Vt10 + "]") + ",\"value20\":" + AsText("[" + Mobi5 + "]") + "}") + "}", ["NAP 10", "NAP \"5\" \\ x"] },
        { "{\"value\":{\"value10\":[" + AsText(Vt10) + "]}}", ["NAP 10"] },
        { "{\"value\":[[" + Vt10 + "],[" + Mobi5 + "]]}", ["NAP 10", "NAP \"5\" \\ x"] },
        { "{\"value\":[" + Vt10 + "]}", ["NAP 10"] },
        { "{\"value\":{\"value10\":[{\"money\":\"10000\",\"gold\":\"6000\",\"message\":\"x\",\"provider\":\"VT\"}," + Vt10 + ",7,\"{broken\"]}}", ["NAP 10"] },
        { """{"value":{"value10":{"money":"1"}}}""", [] },
        { """{"other":1}""", [] },
    };

    [Theory]
    [MemberData(nameof(SmsReplies))]
    public void Sms_syntaxes_are_read_level_by_level_whether_each_level_is_json_or_text(string reply, string[] messages) =>
        Assert.Equal(messages, SmsConfigReader.Read(JsonNode.Parse(reply)).Select(s => s.message));

    [Fact]
    public void An_sms_reply_is_capped() =>
        Assert.Equal(SmsConfigReader.MaxRows, SmsConfigReader.Read(JsonNode.Parse(
            """{"value":{"a":[""" + string.Join(",", Enumerable.Repeat(Vt10, SmsConfigReader.MaxRows + 5)) + "]}}")).Count);

    /// <summary>
    /// The third column is the token. An inner json holding only purchaseTime 5 still gives an
    /// empty date.
    /// </summary>
    public static TheoryData<string?, string, string> Receipts => new()
    {
        { FakeStore.BuildReceipt(1_700_000_000_123, "tok-1"), "1700000000123", "tok-1" },
        { "{\"Payload\":" + AsText("{\"json\":\"{\\\"purchaseTime\\\":5}\"}") + "}", "", "" },
        { "{\"Payload\":" + AsText("not json") + "}", "", "" },
        { """{"Payload":{"json":"{}","signature":"s"}}""", "", "" },
        { "not json at all", "", "" },
        { null, "", "" },
    };

    [Theory]
    [MemberData(nameof(Receipts))]
    public void A_receipt_gives_its_purchase_time_and_token_or_nothing_without_failing(string? receipt, string date, string token) =>
        Assert.Equal((date, token), PurchaserController.ReadReceipt(receipt));

    [Theory]
    [InlineData("20.000", 20000)]
    [InlineData("100.000", 100000)]
    [InlineData("500", 500)]
    [InlineData(TopUpCardSubmit.PricePlaceholder, null)]
    [InlineData("", null)]
    [InlineData("9.999.999.999", null)]
    public void The_price_caption_reads_with_dot_grouping(string caption, int? price) =>
        Assert.Equal(price, TopUpCardSubmit.ReadPrice(caption));

    /// <summary>
    /// The fee is (1 - rate) * 100: 0.975 gives 2.5. In doubles 1 - 0.98 is slightly above 0.02, so
    /// the text must be rounded to read "2".
    /// </summary>
    [Theory]
    [InlineData(0.98, "2")]
    [InlineData(0.975, "2.5")]
    [InlineData(1.0, "0")]
    [InlineData(0.9, "10")]
    public void The_transfer_fee_is_written_in_its_shortest_form(double rate, string fee) =>
        Assert.Equal(fee, TopUpTransfer.FeePercent(rate));
}
