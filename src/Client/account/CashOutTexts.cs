using System.Globalization;
using System.Text;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>
/// The texts of the cash-out store and history: the confirmation, the result of a request by status, every refusal,
/// the history's status words and the card-detail box. Card codes appear in these texts only, never in a log.
/// </summary>
public static class CashOutTexts
{
    public const string ConfirmTitle = "Xác nhận đổi thưởng";
    public const string ResultTitle = "Thông báo đổi thưởng";
    public const string VerifyTitle = "Yêu cầu xác thực số điện thoại";
    public const string VerifyMessage = "Vui lòng xác thực số điện thoại để tiếp tục đổi thưởng";
    public const string DetailTitle = "Thông tin đổi thưởng";
    public const string Failure = "Có sự cố xảy ra, vui lòng thử lại";
    public const string NotReady = "Tính năng đang được hoàn thiện, vui lòng quay lại sau";
    const string Contact = " BQT sẽ liên hệ với bạn theo SDT và CMT/Hộ Chiếu mà bạn cung cấp.";
    const string Refused = " của bạn đã bị từ chối hoặc xảy ra lỗi. Vui lòng thử lại hoặc gọi hotline để biết thêm chi tiết";
    const string Highlight = "<color=#FFC800FF>";

    static string Gold => GameBase.moneyGold.name;

    /// <summary>The confirmation of a product (markup: the name and the two amounts in gold colour; the name is escaped).</summary>
    public static string Confirm(CashoutProduct p) =>
        "Yêu cầu đổi thưởng \n" + Highlight + Text.Escape(p.name) + " trị giá " + LongConverter.ToFull(p.money) + "VNĐ</color>\n bằng \n"
        + Highlight + LongConverter.ToFull(p.gold) + " " + Gold + "</color>";

    /// <summary>The loading text while a product's request goes out.</summary>
    public static string Sending(CashoutProduct p) => "Đang gửi yêu cầu đổi " + p.name + "...";

    /// <summary>
    /// The box of a successful request by its status, or null for no box. A delivered request without a card says it
    /// was accepted, since the gold is gone either way.
    /// </summary>
    public static string? Result(CashoutData data, string? productName)
    {
        var prefix = "Yêu cầu đổi " + (productName ?? "");
        switch ((CastOutStatus)data.status)
        {
            case CastOutStatus.NEW: return prefix + " của bạn đã được đưa vào danh sách." + Contact;
            case CastOutStatus.ACCEPT: return prefix + " của bạn đã được chấp nhận." + Contact;
            case CastOutStatus.RECEIVE when data.card is { Count: > 0 } cards:
                var text = new StringBuilder(prefix);
                foreach (var card in cards)
                {
                    if (card == null) continue;
                    text.Append(" trị giá ").Append(LongConverter.ToFull(card.amount)).Append(" VNĐ\n")
                        .Append("Mã thẻ: ").Append(card.pin).Append('\n')
                        .Append("Serial: ").Append(card.serial).Append('\n')
                        .Append("Hạn sử dụng: ").Append(card.expire).Append('\n');
                }
                return text.ToString();
            case CastOutStatus.RECEIVE: return prefix + " của bạn đã được chấp nhận." + Contact;
            case CastOutStatus.REJECT or CastOutStatus.ERROR: return prefix + Refused;
            default: return null;
        }
    }

    /// <summary>The text of a refused request. The refusals that quote the reply fall back to the general text without one.</summary>
    public static string Refusal(int code, CashoutData? data) => (WarpResponseResultCode)code switch
    {
        WarpResponseResultCode.INVALID_GOLD when data != null => "Bạn cần có " + LongConverter.ToFull(data.min) + " " + Gold + " để đổi thưởng",
        WarpResponseResultCode.CASHOUT_INVALID_BALANCE when data != null =>
            "Bạn cần còn ít nhất " + LongConverter.ToFull(data.min) + " " + Gold + " sau khi đổi thưởng để duy trì tài khoản",
        WarpResponseResultCode.TRANSFER_IN_PLAY_MOD => "Đang chơi game không được đổi thưởng.",
        WarpResponseResultCode.CASHOUT_LOCKED => "Chức năng đổi thưởng đang tạm bảo trì. Vui lòng đổi thưởng sau.",
        WarpResponseResultCode.CASHOUT_ITEM_NOT_EXIST => "Thẻ cào bạn chọn đã hết. Vui lòng chọn thẻ khác.",
        WarpResponseResultCode.CASHOUT_OVER_AMOUNT_DAY => "Kho thẻ đã hết. Vui lòng đổi thưởng sau hoặc liên hệ đại lý để giao dịch.",
        WarpResponseResultCode.CASHOUT_OVER_USER_AMOUNT_DAY => "Số " + Gold + " giao dịch đổi thưởng trong ngày vượt giới hạn.",
        WarpResponseResultCode.CASHOUT_SMALLER_MIN_VALUE => "Số " + Gold + " giao dịch nhỏ hơn quy định.",
        WarpResponseResultCode.CASHOUT_OVER_MAX_VALUE => "Số " + Gold + " giao dịch lớn hơn quy định.",
        WarpResponseResultCode.USER_NOT_VERIFY => "Vui lòng xác thực số điện thoại để tiếp tục.",
        WarpResponseResultCode.CASHOUT_OVER_AMOUNT_LIMIT or WarpResponseResultCode.CASHOUT_OVER_TIMES_LIMIT =>
            "Loại thẻ này đã hết, vui lòng chọn mệnh giá thẻ khác hoặc quay lại sau ít phút để hệ thống cập nhật thêm thẻ",
        WarpResponseResultCode.CASHOUT_OVER_TIME_DELAY when data != null =>
            "Thao tác quá nhanh vui lòng quay lại sau " + data.time.ToString(CultureInfo.InvariantCulture) + " phút để đổi thưởng",
        _ => "Yêu cầu đổi thưởng" + Refused + "\nMã lỗi: (" + code.ToString(CultureInfo.InvariantCulture) + ")" + CodeName(code),
    };

    /// <summary>The result code's member name, or its number when it has none (31 reads as its cash-out name).</summary>
    public static string CodeName(int code) =>
        code == (int)WarpResponseResultCode.CASHOUT_INVALID_BALANCE ? nameof(WarpResponseResultCode.CASHOUT_INVALID_BALANCE)
        : Enum.GetName(typeof(WarpResponseResultCode), code) ?? code.ToString(CultureInfo.InvariantCulture);

    /// <summary>The history's word for a status; an unknown status keeps the entry's own text.</summary>
    public static string Status(int status, string? desc) => status switch
    {
        0 => "Chờ",
        1 => "Chấp nhận",
        2 => "Đã nhận",
        3 => "Từ chối",
        4 => "Lỗi",
        _ => desc ?? "",
    };

    /// <summary>A date text written relative to now when it reads as a date, else as received.</summary>
    public static string When(string? date) =>
        DateTime.TryParse(date, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var time)
            ? DateTimeConverter.ToRelativeTime(time) : date ?? "";

    /// <summary>The card-detail box: what was asked for and, when a card came, its value, serial, code and expiry.</summary>
    public static string Detail(CashoutHistory entry, IReadOnlyList<CardInfo>? cards)
    {
        var text = entry.item ?? "";
        if (cards is not { Count: > 0 } || cards[0] is not { } card) return text;
        var expire = DateTime.TryParse(card.expire, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out var at)
            ? at.ToString("HH:mm dd/MM/yyyy", CultureInfo.InvariantCulture) : card.expire ?? "";
        return text + "\n" + "Trị giá: " + LongConverter.ToFull(card.amount) + "VNĐ" + "\n" + "Serial thẻ: " + card.serial + "\n"
            + "Mã thẻ: " + card.pin + "\n" + "Hạn dùng: " + expire;
    }
}
