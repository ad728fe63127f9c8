using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Razur.Net;

/// <summary>
/// The JSON binding of every wire record: compact output with non-ASCII text as plain UTF-8, every field written in
/// declaration order (an absent text as "", an absent list as []), case-sensitive keys, unknown keys ignored and
/// absent keys left at the record's defaults.
/// </summary>
public static class WireJson
{
    /// <summary>The options every record is read and written with.</summary>
    public static readonly JsonSerializerOptions Options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            IncludeFields = true,
            WriteIndented = false,
            TypeInfoResolver = JsonTypeInfoResolver.Combine(WireJsonContext.Default, RequestJsonContext.Default)
                .WithAddedModifier(WriteAbsentAsEmpty),
        };
        options.MakeReadOnly();
        return options;
    }

    // A record never leaves a field out: an absent text goes out as "" and an absent list as [].
    static void WriteAbsentAsEmpty(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        foreach (var p in info.Properties)
        {
            var get = p.Get;
            if (get is null) continue;
            if (p.PropertyType == typeof(string))
            {
                p.Get = o => get(o) ?? "";
            }
            else if (info.Options.GetTypeInfo(p.PropertyType) is { Kind: JsonTypeInfoKind.Enumerable, CreateObject: { } create })
            {
                var empty = create();
                p.Get = o => get(o) ?? empty;
            }
        }
    }

    /// <summary>The binding of <typeparamref name="T"/>; throws for a type that is not a wire record.</summary>
    public static JsonTypeInfo<T> Info<T>() =>
        Options.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException(typeof(T).Name + " is not a wire record");

    /// <summary>The compact UTF-8 JSON of a record.</summary>
    public static byte[] Serialize<T>(T value) => JsonSerializer.SerializeToUtf8Bytes(value, Info<T>());

    /// <summary>The compact JSON text of a record.</summary>
    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Info<T>());

    /// <summary>Reads a record from UTF-8 JSON; a JSON null gives none. Throws <see cref="JsonException"/> on bad input.</summary>
    public static T? Deserialize<T>(ReadOnlySpan<byte> utf8Json) => JsonSerializer.Deserialize(utf8Json, Info<T>());

    /// <summary>Reads a record from JSON text; a JSON null gives none. Throws <see cref="JsonException"/> on bad input.</summary>
    public static T? Deserialize<T>(string json) => JsonSerializer.Deserialize(json, Info<T>());
}

/// <summary>Generated bindings of the wire records.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CardData))]
[JsonSerializable(typeof(CardEndMatchData))]
[JsonSerializable(typeof(GetRoomInfoData))]
[JsonSerializable(typeof(UserBase))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(Properties))]
[JsonSerializable(typeof(Extra))]
[JsonSerializable(typeof(Arch))]
[JsonSerializable(typeof(RootUserData))]
[JsonSerializable(typeof(RootUserDataError))]
[JsonSerializable(typeof(RootUserInfo))]
[JsonSerializable(typeof(RootFriend))]
[JsonSerializable(typeof(RootTopUser))]
[JsonSerializable(typeof(UpdatePeerData))]
[JsonSerializable(typeof(UpdatedMoneyData))]
[JsonSerializable(typeof(Room))]
[JsonSerializable(typeof(RoomInfo))]
[JsonSerializable(typeof(Slot))]
[JsonSerializable(typeof(CasinoLuckySlot))]
[JsonSerializable(typeof(RoomSlot))]
[JsonSerializable(typeof(RootRoomSlot))]
[JsonSerializable(typeof(Lobby))]
[JsonSerializable(typeof(RootLobby))]
[JsonSerializable(typeof(LobbyStatus))]
[JsonSerializable(typeof(LobiesStatus))]
[JsonSerializable(typeof(ListBet))]
[JsonSerializable(typeof(ListBetAvailable))]
[JsonSerializable(typeof(RootRoom))]
[JsonSerializable(typeof(Game))]
[JsonSerializable(typeof(RootGame))]
[JsonSerializable(typeof(TurnData))]
[JsonSerializable(typeof(LIENGPot))]
[JsonSerializable(typeof(RootChatData))]
[JsonSerializable(typeof(RootWorldChat))]
[JsonSerializable(typeof(GeneralMessage))]
[JsonSerializable(typeof(BaseData))]
[JsonSerializable(typeof(InitializeData))]
[JsonSerializable(typeof(LocationData))]
[JsonSerializable(typeof(UserMessageCount))]
[JsonSerializable(typeof(RootConfig))]
[JsonSerializable(typeof(DataConfig))]
[JsonSerializable(typeof(RootFeature))]
[JsonSerializable(typeof(FeatureConfig))]
[JsonSerializable(typeof(PromotionConfig))]
[JsonSerializable(typeof(DailyLogin))]
[JsonSerializable(typeof(ConsecutiveDaysLogin))]
[JsonSerializable(typeof(LoginValue))]
[JsonSerializable(typeof(DaysLogin))]
[JsonSerializable(typeof(Day))]
[JsonSerializable(typeof(DailyData))]
[JsonSerializable(typeof(Reward))]
[JsonSerializable(typeof(RootAchievement))]
[JsonSerializable(typeof(AchieData))]
[JsonSerializable(typeof(RootMessage))]
[JsonSerializable(typeof(Message))]
[JsonSerializable(typeof(RootStat))]
[JsonSerializable(typeof(Stat))]
[JsonSerializable(typeof(CasinoTurnData))]
[JsonSerializable(typeof(CasinoVi))]
[JsonSerializable(typeof(CasinoData))]
[JsonSerializable(typeof(CasinoPot))]
[JsonSerializable(typeof(PHOM_TurnData))]
[JsonSerializable(typeof(PHOM_SuiteData))]
[JsonSerializable(typeof(MAUBINH_Chi))]
[JsonSerializable(typeof(MAUBINH_User))]
[JsonSerializable(typeof(SLOT_ResultData))]
[JsonSerializable(typeof(SlotJacpot))]
[JsonSerializable(typeof(XengResponse))]
[JsonSerializable(typeof(XengResult))]
[JsonSerializable(typeof(FreeSpinData))]
[JsonSerializable(typeof(Mini_RootData))]
[JsonSerializable(typeof(HistoryBase))]
[JsonSerializable(typeof(RootTopup))]
[JsonSerializable(typeof(ValueTopup))]
[JsonSerializable(typeof(SMSData))]
[JsonSerializable(typeof(RootSMSValue))]
[JsonSerializable(typeof(CardProvider))]
[JsonSerializable(typeof(RootCardProvider))]
[JsonSerializable(typeof(RootCashout))]
[JsonSerializable(typeof(CashoutProduct))]
[JsonSerializable(typeof(CashoutData))]
[JsonSerializable(typeof(CardInfo))]
[JsonSerializable(typeof(RootCashoutHistory))]
[JsonSerializable(typeof(CashoutHistory))]
[JsonSerializable(typeof(CashoutHistoryData))]
[JsonSerializable(typeof(Slots.Result))]
[JsonSerializable(typeof(Slots.Slots))]
[JsonSerializable(typeof(Slots.PayLine))]
public sealed partial class WireJsonContext : JsonSerializerContext;
