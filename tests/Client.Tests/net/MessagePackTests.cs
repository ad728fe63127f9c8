/*
 * Pins down how RuvMessagePack packs text and decodes payloads. Outgoing JSON is packed as a
 * single MessagePack string, and decoding turns that string, or a real MessagePack map, into
 * either a JSON tree or a typed record chosen by content type. The remaining tests feed it damaged
 * input, which must give null instead of an exception, and check that the resulting log lines keep
 * the payload's text out.
 */
using System.Text;
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class MessagePackTests : NetFixture
{
    /// <summary>
    /// The rows sit on both sides of each size limit: 31 bytes fit in the type byte (0xA0 + 31 =
    /// 0xBF), 32 need D9 and one length byte, 256 need DA and two, 65536 need DB and four.
    /// </summary>
    [Theory]
    [InlineData(0, "A0")]
    [InlineData(31, "BF")]
    [InlineData(32, "D920")]
    [InlineData(40, "D928")]
    [InlineData(255, "D9FF")]
    [InlineData(256, "DA0100")]
    [InlineData(300, "DA012C")]
    [InlineData(65535, "DAFFFF")]
    [InlineData(65536, "DB00010000")]
    public void String_header_is_the_shortest_for_the_byte_count(int n, string header)
    {
        var text = new string('x', n);

        var packed = RuvMessagePack.SerializeObject(text).ToArray();

        // Two hex digits make one byte, so for n = 300 the header "DA012C" is 3 bytes and the
        // whole packet 303.
        Assert.Equal(header, Convert.ToHexString(packed, 0, header.Length / 2));
        Assert.Equal(header.Length / 2 + n, packed.Length);
        Assert.Equal(text, Encoding.UTF8.GetString(RuvMessagePack.ReadText(packed)!.Value.Span));
    }

    [Fact]
    public void Header_counts_utf8_bytes_not_characters()
    {
        // 12 characters, 32 bytes: past fixstr.
        var text = new string('ữ', 10) + "ab";
        int bytes = Encoding.UTF8.GetByteCount(text);

        var packed = RuvMessagePack.Pack(text);

        // Each 'ữ' takes three bytes in UTF-8, so 10 × 3 + 2 = 32. Counting the 12 characters
        // instead would give the one-byte header 0xAC and cut the text short for the reader.
        Assert.Equal(32, bytes);
        Assert.Equal([0xD9, 32], packed[..2]);
    }

    [Fact]
    public void Payload_decodes_to_a_tree_and_to_a_record()
    {
        var payload = RuvMessagePack.Pack("{\"type\":215,\"desc\":\"Bàn đã đủ người\"}");

        var tree = RuvMessagePack.DeserializeObject(payload);
        var record = RuvMessagePack.DeserializeObject<BaseData>(payload, WarpContentTypeCode.MESSAGE_PACK);
        var fromJson = RuvMessagePack.DeserializeObject<BaseData>("{\"type\":7}"u8.ToArray(), WarpContentTypeCode.JSON);

        Assert.Equal(215, (int)tree!["type"]!);
        Assert.Equal((215, "Bàn đã đủ người"), (record!.type, record.desc));
        Assert.Equal(7, fromJson!.type);
        // The payload is valid, yet the BINARY content type yields no record: the type argument
        // decides how the bytes are read.
        Assert.Null(RuvMessagePack.DeserializeObject<BaseData>(payload, WarpContentTypeCode.BINARY));
    }

    [Fact]
    public void A_map_sent_in_place_of_a_string_still_decodes()
    {
        // {"type": 202, "desc": "ok", "id": -3, "cards": [{"card": 1, "face": 4}]} as a MessagePack map.
        byte[] map =
        [
            0x84,
            0xA4, .. "type"u8, 0xCC, 202,
            0xA4, .. "desc"u8, 0xA2, .. "ok"u8,
            0xA2, .. "id"u8, 0xFD,
            0xA5, .. "cards"u8, 0x91, 0x82, 0xA4, .. "card"u8, 0x01, 0xA4, .. "face"u8, 0x04,
        ];

        // In the bytes above, 0x84 opens a map of four pairs, 0xCC marks 202 as an unsigned byte
        // because it exceeds 127, and 0xFD is -3 in a single byte. The expected JSON keeps the
        // pairs in the order sent.
        var tree = RuvMessagePack.DeserializeObject(map);
        var record = RuvMessagePack.DeserializeObject<BaseData>(map, WarpContentTypeCode.MESSAGE_PACK);

        Assert.Equal("{\"type\":202,\"desc\":\"ok\",\"id\":-3,\"cards\":[{\"card\":1,\"face\":4}]}", tree!.ToJsonString());
        Assert.Equal((202, "ok"), (record!.type, record.desc));
    }

    [Theory]
    [InlineData("")]            // empty payload
    [InlineData("C0")]          // nil
    [InlineData("D9")]          // str8 without its length
    [InlineData("A57B2261")]    // fixstr 5 with 3 bytes
    [InlineData("DBFFFFFFFF7B")] // str32 claiming 4 GiB
    [InlineData("C1")]          // never-used type byte
    [InlineData("9191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191919191C0")] // arrays nested 68 deep
    public void Broken_or_empty_payloads_give_none(string hex)
    {
        var bytes = Convert.FromHexString(hex);

        Assert.Null(RuvMessagePack.DeserializeObject(bytes));
        Assert.Null(RuvMessagePack.DeserializeObject<BaseData>(bytes, WarpContentTypeCode.MESSAGE_PACK));
    }

    [Fact]
    public void Decoding_failures_never_log_the_payload_text()
    {
        const string secret = "hunter2-secret-token";
        // The closing brace is missing here, so parsing itself fails; the next payload is
        // well-formed JSON but has text where BaseData needs a number, so only the record
        // conversion fails.
        var bad = RuvMessagePack.Pack("{\"password\":\"" + secret + "\",\"type\":\"" + secret + "\"");
        var wrongType = RuvMessagePack.Pack("{\"type\":\"" + secret + "\"}");

        Assert.Null(RuvMessagePack.DeserializeObject(bad));
        Assert.Null(RuvMessagePack.DeserializeObject<BaseData>(bad, WarpContentTypeCode.MESSAGE_PACK));
        Assert.Null(RuvMessagePack.DeserializeObject<BaseData>(wrongType, WarpContentTypeCode.MESSAGE_PACK));

        // Both overloads must have logged their failure; otherwise the search for the secret would
        // prove nothing. The shorter "hunter2" also catches a truncated copy.
        Assert.Contains(Lines, l => l.Text.StartsWith("DeserializeObject (1 param): throw Ex: "));
        Assert.Contains(Lines, l => l.Text.StartsWith("DeserializeObject: +\n"));
        Assert.DoesNotContain(Lines, l => l.Text.Contains(secret) || l.Text.Contains("hunter2"));
    }
}
