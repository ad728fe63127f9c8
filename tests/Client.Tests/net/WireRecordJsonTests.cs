/*
 * Pins down the JSON format of the wire records as read and written through WireJson. Handwritten
 * cases cover defaults, key matching, 64-bit amounts, tolerant values, nested records, skipped
 * fields, key order and plain UTF-8 output. A final theory finds the record classes by reflection,
 * so a newly added one is checked without being listed here.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Razur.Engine;
using Razur.Net;

namespace Razur.Client.Tests.Net;

public sealed class WireRecordJsonTests
{
    /// <summary>
    /// The null is waved through because the callers pass JSON objects; the text "null" would come
    /// back as a null record.
    /// </summary>
    static T Read<T>(string json) where T : class => WireJson.Deserialize<T>(json)!;

    [Fact]
    public void Absent_keys_leave_defaults_and_message_type_is_minus_one()
    {
        var user = Read<UserData>("{}");
        var message = Read<Message>("{\"title\":\"t\"}");

        Assert.Equal(0, user.seatOrder);
        Assert.True(user.isStanding());
        Assert.Null(user.displayName);
        Assert.Null(user.archs);
        Assert.Null(user.properties);
        // An absent type must give -1, since 0 is a value that can really be sent; the next lines
        // check an explicit 0 and a message nested in a list.
        Assert.Equal(-1, message.type);
        Assert.Equal(0, Read<Message>("{\"type\":0}").type);
        Assert.Equal(-1, Read<RootMessage>("{\"messages\":[{},{\"type\":3}]}").messages!.Select(m => m.type).First());
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_keys_are_case_sensitive()
    {
        var user = Read<UserData>(
            "{\"userName\":\"a\",\"Username\":\"b\",\"username\":\"c\",\"extra_key\":{\"deep\":[1,{\"x\":null}]},\"ID\":9,\"id\":5}");

        // ID and id differ only in case and both appear; id must keep 5, not 9, and username must
        // keep "c" beside its near matches.
        Assert.Equal(("c", 5), (user.username, user.id));
    }

    /// <summary>
    /// Theory rows can carry only simple values, so this table maps a field's name to a typed
    /// reader. A new row below needs an entry here, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, Func<string, long>> Amounts = new()
    {
        ["UserData.gold"] = j => Read<UserData>(j).gold,
        ["UserData.koin"] = j => Read<UserData>(j).koin,
        ["UpdatedMoneyData.total"] = j => Read<UpdatedMoneyData>(j).total,
        ["UpdatedMoneyData.change"] = j => Read<UpdatedMoneyData>(j).change,
        ["Mini_RootData.gold"] = j => Read<Mini_RootData>(j).gold,
        ["XengResponse.chips"] = j => Read<XengResponse>(j).chips,
        ["CashoutData.gold"] = j => Read<CashoutData>(j).gold,
        ["RoomSlot.funds"] = j => Read<RoomSlot>(j).funds,
        ["SlotJacpot.jackpot"] = j => Read<SlotJacpot>(j).jackpot,
        ["Lobby.tables"] = j => Read<Lobby>(j).tables,
        ["FreeSpinData.gold"] = j => Read<FreeSpinData>(j).gold,
        ["CasinoTurnData.bet"] = j => Read<CasinoTurnData>(j).bet,
    };

    /// <summary>
    /// Several values sit right at a limit: 2147483648 is one above the int range and -2147483649
    /// one below. Cutting 4294967296 to 32 bits would give 0, and long.MaxValue would not survive a
    /// detour through double.
    /// </summary>
    [Theory]
    [InlineData("UserData.gold", 3_000_000_000L)]
    [InlineData("UserData.koin", -5_000_000_000L)]
    [InlineData("UpdatedMoneyData.total", 2_147_483_648L)]
    [InlineData("UpdatedMoneyData.change", -2_147_483_649L)]
    [InlineData("Mini_RootData.gold", long.MaxValue)]
    [InlineData("XengResponse.chips", 9_000_000_000L)]
    [InlineData("CashoutData.gold", 4_294_967_296L)]
    [InlineData("RoomSlot.funds", 123_456_789_012L)]
    [InlineData("SlotJacpot.jackpot", 3_000_000_000L)]
    [InlineData("Lobby.tables", 3_000_000_000L)]
    [InlineData("FreeSpinData.gold", 2_500_000_000L)]
    [InlineData("CasinoTurnData.bet", 2_500_000_000L)]
    public void Money_above_32_bits_decodes_exactly(string field, long value)
    {
        // The part after the dot becomes the JSON key: "UserData.gold" gives {"gold":3000000000}.
        var json = "{\"" + field.Split('.')[1] + "\":" + value + "}";

        Assert.Equal(value, Amounts[field](json));
    }

    [Theory]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("true", 1)]
    [InlineData("false", 0)]
    [InlineData("\"1\"", 1)]
    [InlineData("null", 0)]
    public void Verified_is_an_int_that_tolerates_a_bool(string wire, int expected)
    {
        var user = Read<UserData>("{\"verified\":" + wire + ",\"id\":3}");

        // The id follows the tolerant value in the JSON, so reading it as 3 shows that the reader
        // stopped at the right place.
        Assert.Equal((expected, 3), (user.verified, user.id));
        // Whatever form arrived, a plain number is written back: true comes out as 1.
        Assert.Contains("\"verified\":" + expected + ",", WireJson.ToJson(user));
    }

    [Theory]
    [InlineData("null")]
    [InlineData("7")]
    [InlineData("\"Phòng 1\"")]
    [InlineData("{\"a\":[1,2]}")]
    [InlineData("[true,false]")]
    public void Any_fields_take_any_json_value_and_keep_it_raw(string value)
    {
        var room = Read<RoomInfo>("{\"type\":" + value + ",\"id\":4}");
        var slot = Read<RoomSlot>("{\"name\":" + value + ",\"type\":" + value + ",\"funds\":5}");

        Assert.Equal((4, 5L), (room.id, slot.funds));
        // The closing brace also requires type to be the last field written for a room.
        Assert.Contains("\"type\":" + value + "}", WireJson.ToJson(room));
        Assert.Contains("\"name\":" + value + ",\"type\":" + value + ",", WireJson.ToJson(slot));
    }

    [Fact]
    public void Nested_records_cards_and_enums_decode()
    {
        var turn = Read<TurnData>(
            "{\"cards\":[{\"card\":14,\"face\":3},{\"card\":13,\"face\":4,\"x\":1}],\"users\":[{\"id\":1,\"properties\":{\"user_bet\":3000000000}}],\"newTurn\":true}");
        var lobby = Read<Lobby>("{\"id\":25,\"lobbymode\":2}");
        var mini = Read<Mini_RootData>("{\"id\":98,\"vi\":{\"faces\":[1,2,6],\"result\":{\"card\":5,\"face\":1}}}");

        // Card 14 prints as 1, so 14 with face 3 gives "1_3", while 13 keeps its number.
        Assert.Equal(["1_3", "13_4"], turn.cards!.Select(c => c.ToString()));
        Assert.Equal(0, turn.cards![0].pair);
        Assert.Equal(3_000_000_000L, turn.users![0].properties!.user_bet);
        Assert.True(turn.newTurn);
        // Enumerations travel as numbers: lobbymode 2 becomes SOLO, and id 98 below becomes
        // MINI_POKER.
        Assert.Equal(LobbyMode.SOLO, lobby.lobbymode);
        Assert.Equal(LobbyId.MINI_POKER, mini.id);
        Assert.Equal([1, 2, 6], mini.vi!.faces!);
        Assert.Equal("5_1", mini.vi.result!.ToString());
    }

    [Fact]
    public void Fields_the_codec_must_skip_are_neither_read_nor_written()
    {
        var phom = Read<PHOM_TurnData>("{\"userId\":2,\"suites\":[[{\"card\":1,\"face\":1}]],\"cards\":[]}");
        // Filled by hand, so the key missing from the output shows that the field is skipped and
        // not merely empty.
        phom.suites = [[new CardData(3, 3)]];
        var achieve = Read<AchieData>("{\"achieType\":2,\"id\":8}");

        Assert.Equal(2, phom.userId);
        Assert.DoesNotContain("suites", WireJson.ToJson(phom));
        Assert.Equal((AchieType.ACHIEVEMENT, 8), (achieve.achieType, achieve.id));
    }

    [Fact]
    public void The_player_record_is_written_whole_in_declaration_order_with_the_account_fields_first()
    {
        var json = WireJson.ToJson(new UserData { id = 3, displayName = "Anh Tú", gold = 5_000_000_000L });
        string[] keys =
        [
            "username", "password", "id", "displayName", "status", "faceBookId", "facebookAccessToken", "avatar", "mobile",
            "verified", "passport", "koin", "gold", "link_acc", "link_fb", "exp", "expPercent", "level", "online", "position",
            "target", "archs", "total_chips", "chipChange", "allLevel", "order", "seatOrder", "gender", "owner", "isPlayer",
            "isReady", "isHaPhom", "isLikeReward", "isRateReward", "dailyFreeSpinTimes", "remainCardCount", "properties",
            "extra", "playedCards", "acquiredCards", "lastPlayedCards", "isFriend",
        ];

        // Compares the names as a sequence, so moving, adding or removing a field of UserData
        // fails here until the list is changed too.
        Assert.Equal(keys, JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name));
        // Text that was not set is written as "" and, as the archs check shows, an unset list as
        // []; neither is written as null or left out.
        Assert.StartsWith("{\"username\":\"\",\"password\":\"\",\"id\":3,\"displayName\":\"Anh Tú\",\"status\":\"\",", json);
        Assert.Contains("\"gold\":5000000000,", json);
        Assert.Contains("\"archs\":[],", json);
        // The display name holds the only space allowed, so once it is removed any other space
        // would mean the output is not compact.
        Assert.DoesNotContain(" ", json.Replace("Anh Tú", ""));
    }

    [Fact]
    public void Vietnamese_text_is_written_as_plain_utf8()
    {
        var bytes = WireJson.Serialize(new GeneralMessage { title = "Thông báo", message = "Chúc mừng bạn!" });

        Assert.Equal("{\"type\":0,\"title\":\"Thông báo\",\"message\":\"Chúc mừng bạn!\"}", Encoding.UTF8.GetString(bytes));
    }

    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        // Picks concrete exported classes from three namespaces that have at least one public
        // instance field. Engine components and scene panels are left out, and sorting by full
        // name keeps the order of cases stable.
        foreach (var t in typeof(WireJson).Assembly.GetExportedTypes()
                     .Where(t => t is { IsClass: true, IsAbstract: false }
                                 && t.Namespace is "Razur.Net" or "Razur.Slots" or "Razur.CardTable"
                                 && !typeof(Component).IsAssignableFrom(t)
                                 && !typeof(Razur.CardTable.InGameUI).IsAssignableFrom(t) // scene panels, never on the wire
                                 && t.GetFields(BindingFlags.Public | BindingFlags.Instance).Length > 0)
                     .OrderBy(t => t.FullName))
            data.Add(t);
        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void Every_record_is_bound_and_writes_every_field(Type type)
    {
        // Throws for a type the options have no metadata for, which is how an unbound record is
        // caught.
        var info = WireJson.Options.GetTypeInfo(type);
        // CreateObject is null for a type that cannot be built without arguments, so such a record
        // fails here.
        var empty = info.CreateObject!();

        var json = JsonSerializer.Serialize(empty, info);
        var back = JsonSerializer.Deserialize(json, info);

        Assert.NotNull(back);
        var root = JsonDocument.Parse(json).RootElement;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (f.GetCustomAttribute<JsonIgnoreAttribute>() is not null)
            {
                // A field marked JsonIgnore must be missing from the output; the checks after it
                // apply only to written fields.
                Assert.False(root.TryGetProperty(f.Name, out _), f.Name);
                continue;
            }
            Assert.True(root.TryGetProperty(f.Name, out var v), type.Name + "." + f.Name + " is not written");
            // The record is freshly built, so an unset string has to appear as a JSON string and
            // not as null; a list must likewise appear as [].
            if (f.FieldType == typeof(string)) Assert.Equal(JsonValueKind.String, v.ValueKind);
            if (f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                Assert.Equal("[]", v.GetRawText());
        }
    }
}
