using System.Globalization;
using Razur.Net;
using Razur.UI;

namespace Razur.History;

/// <summary>
/// What each game's history shows: which request asks for it, the six play-history headers and how an entry becomes
/// a row of texts.
/// </summary>
public static class HistoryColumns
{
    /// <summary>Lobbies 18 to 36 (bit = id − 18) whose play history is asked for inside the room: the slots and the fruit machine.</summary>
    public const int PlaySlotMask = 0x7b001;
    /// <summary>The same for the jackpot history: the slots without the fruit machine.</summary>
    public const int JackpotSlotMask = 0x79001;

    public static readonly IReadOnlyList<string> Label_MINI_SLOT = ["Mã", "Thời gian", "Mức cược", "Trừ", "Cộng", "Mô tả"];
    public static readonly IReadOnlyList<string> Label_MINI_TAIXIU = ["Mã", "Thời gian", "Tài", "Xỉu", "Nhận", "Mô tả"];
    public static readonly IReadOnlyList<string> Label_MINI_POKER = ["Mã", "Thời gian", " ", "Mức cược", "Thắng", "Mô tả"];
    public static readonly IReadOnlyList<string> Label_MINI_CAOTHAP = ["Mã", "Thời gian", "Mức cược", "Bước - Kết quả", "Cửa đặt", "Nhận"];
    /// <summary>The lucky wheel's: its last two columns are the two currencies' names.</summary>
    public static IReadOnlyList<string> Label_MINI_SPIN => ["Mã", "Thời gian", " ", "Mức cược", GameBase.moneyGold.name, GameBase.moneyKoin.name];

    /// <summary>The headers of the jackpot list, the same for every game.</summary>
    public static readonly IReadOnlyList<string> JackpotLabels = ["STT", "Người chơi", "Thời gian", "Mức cược", "Thắng"];

    public static bool InPlaySlotGroup(LobbyId id) => InMask(id, PlaySlotMask);

    public static bool InJackpotSlotGroup(LobbyId id) => InMask(id, JackpotSlotMask);

    /// <summary>The mini games that answer history requests on their own request code.</summary>
    public static bool IsMiniGame(LobbyId id) => id is LobbyId.MINI_TAIXIU or LobbyId.MINI_SPIN or LobbyId.MINI_POKER or LobbyId.MINI_CAOTHAP;

    static bool InMask(LobbyId id, int mask)
    {
        int bit = (int)id - (int)LobbyId.SLOT;
        return bit is >= 0 and <= 18 && (mask >> bit & 1) == 1;
    }

    /// <summary>The six play-history headers of the game; none for a game outside the table.</summary>
    public static IReadOnlyList<string>? Headers(LobbyId id) => id switch
    {
        LobbyId.MINI_TAIXIU => Label_MINI_TAIXIU,
        LobbyId.MINI_SPIN => Label_MINI_SPIN,
        LobbyId.MINI_POKER => Label_MINI_POKER,
        LobbyId.MINI_CAOTHAP => Label_MINI_CAOTHAP,
        _ when InPlaySlotGroup(id) => Label_MINI_SLOT,
        _ => null,
    };

    /// <summary>
    /// The play-history row of an entry of the game, or none for a game outside the table; the description chosen is
    /// written back into the entry's desc.
    /// </summary>
    public static List<string>? PlayRow(HistoryBase entry, LobbyId id)
    {
        ArgumentNullException.ThrowIfNull(entry);
        string Id() => entry.id.ToString(CultureInfo.InvariantCulture);
        string When() => Time(entry.time);
        switch (id)
        {
            case LobbyId.MINI_TAIXIU:
                entry.desc = entry.payback >= 1 ? "Hoàn trả " + LongConverter.ToFull(entry.win) : Outcome(entry.win);
                return [Id(), When(), Money(entry.betMax), Money(entry.betMin), Money(entry.win), entry.desc];
            case LobbyId.MINI_SPIN:
                return [Id(), When(), " ", Money(entry.bet), Money(entry.gold), Money(entry.koin)];
            case LobbyId.MINI_POKER:
                entry.desc = Outcome(entry.total);
                return [Id(), When(), " ", Money(entry.bet), Money(entry.add), entry.desc];
            case LobbyId.MINI_CAOTHAP:
            {
                var card = entry.result ?? throw new InvalidDataException("the entry has no card");
                string step = entry.turn.ToString(CultureInfo.InvariantCulture) + " - " + FaceConverter.ToString(card);
                string door = entry.isHigh switch { 0 => "Dưới", 1 => "Trên", _ => "" };
                return [Id(), When(), Money(entry.bet), step, door, Money(entry.win)];
            }
        }
        if (!InPlaySlotGroup(id)) return null;
        entry.desc = entry.code switch
        {
            0 => "Thua",
            1 => "Đập hũ",
            2 => "Miễn phí",
            3 => "Thắng",
            _ => Clip(entry.desc),
        };
        return [Id(), When(), Money(entry.bet), Money(entry.sub), Money(entry.add), entry.desc];
    }

    /// <summary>A jackpot-history row: the row number from 1, the winner, the time as sent, the bet and the win.</summary>
    public static List<string> JackpotRow(int number, HistoryBase entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return [number.ToString(CultureInfo.InvariantCulture), Clip(entry.displayName), Clip(entry.time), Money(entry.bet), Money(entry.win)];
    }

    /// <summary>Longest server text a cell shows; longer ones end in an ellipsis.</summary>
    public const int MaxCellText = 20;

    static string Clip(string? text) => text is null ? "" : text.Length <= MaxCellText ? text : text[..(MaxCellText - 1)] + "…";

    static string Outcome(long amount) => amount > 0 ? "Thắng" : amount < 0 ? "Thua" : "Hòa";

    static string Money(long amount) => LongConverter.ToFull(amount);

    // A time that reads as a date is shown relative to now, any other text as sent.
    static string Time(string? time)
    {
        var text = Clip(time);
        return DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out _)
            ? DateTimeConverter.ToRelativeTime(text)
            : text;
    }
}
