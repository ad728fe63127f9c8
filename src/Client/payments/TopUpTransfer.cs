using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// The gold transfer popup: the player's own gold goes to another account (an agency) under the minimum amount and
/// the fee rate of the server's transfer configuration. The amount is whole digits, at least the minimum (and at
/// least 1), at most the player's gold and what the request carries (a 32-bit amount); nothing can be sent before the
/// configuration has arrived. Player names go into the markup escaped.
/// </summary>
public sealed class TopUpTransfer : Component
{
    public Text? title;
    public Text? note;
    public PlayerMoneyView? moneyView;
    public InputField? inputField_UserId;
    public InputField? inputField_Value;
    public Text? status;
    public InputField? inputField_Content;
    public Button? submitButton;
    public UIAnimation? anim;

    public UserData? user;
    public bool canFind;
    public long lowValueTransfer;
    public double rateTransfer;
    public bool requireContent = true;
    public bool autoFocus = true;
    /// <summary>Whether a transfer configuration has arrived since the popup showed.</summary>
    public bool configured;

    public string defaultEmpIdMes = "Vui lòng nhập id người chơi nhận chuyển khoản";
    public string defaultEmpValueMes = "Vui lòng nhập giá trị chuyển khoản";
    public string defaultMinValueMes = "Giá trị chuyển khoản nhỏ hơn mức yêu cầu";
    public string defaultEmpContentMes = "Vui lòng nhập nội dung chuyển khoản";
    public string defaultUserMes = "Tài khoản \"<color=#FFFFFF>{0}</color>\" sẽ nhận được <color=#FFFFFF>{1}</color> {2}";
    public string defaultTranferMes =
        "<size=24>Tôi đồng ý chuyển số <color=#FFC800FF>{0}</color></size>\ntới tài khoản\n<size=24><color=#FFC800FF>{1}</color> ({2})</size>";
    public string defaultTransferNote =
        "Giá trị giao dịch tối thiếu <color=#FFFFFF>{0}</color> {1} với phí giao dịch <color=#FFFFFF>{2}%</color> giá trị chuyển khoản";

    /// <summary>Largest amount one request carries.</summary>
    public const long MaxAmount = int.MaxValue;

    static string OverMax => "Số " + PayUi.Gold + " giao dịch lớn hơn quy định.";

    /// <summary>A transfer was sent and its result has not come yet.</summary>
    public bool sent;

    // The confirmation box stands while the popup is hidden: the transfer's result is heard whether it shows or not.
    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        WarpClient.OnTransferGoldDone += Wc_OnTransferGoldDone;
    }

    protected override void OnDestroyed() => WarpClient.OnTransferGoldDone -= Wc_OnTransferGoldDone;

    protected override void OnEnabled()
    {
        WarpClient.OnGetConfigDone += Wc_OnGetConfigDone;
        configured = false;
        WarpRequest.GetConfig(ConfigType.TRANSFER_GOLD);
        if (title != null) title.Content = "QUY ĐỊNH CHUYỂN " + PayUi.Gold.ToUpper(CultureInfo.CurrentCulture);
        if (note != null) note.Content = "Loading...";
        ValidateSubmitForm(quiet: true);
    }

    protected override void OnDisabled() => WarpClient.OnGetConfigDone -= Wc_OnGetConfigDone;

    /// <summary>Opens the popup for a receiver; the receiver field is editable only with <paramref name="find"/>.</summary>
    public void Show(UserData? receiver, bool find)
    {
        FillData(receiver, find);
        anim?.Show();
    }

    /// <summary>Fills the form for a receiver: amount "0", the receiver's id, the player's own gold; then checks it.</summary>
    public void FillData(UserData? receiver, bool find)
    {
        canFind = find;
        user = receiver;
        if (inputField_UserId != null) inputField_UserId.Interactable = find;
        if (receiver != null)
        {
            inputField_Value?.SetTextWithoutNotify("0");
            inputField_UserId?.SetTextWithoutNotify("ID: " + receiver.id.ToString(CultureInfo.InvariantCulture));
        }
        moneyView?.FillData(MoneyType.Gold, RAZUR.me?.gold ?? 0);
        OnInputChanged();
        ValidateSubmitForm();
    }

    bool Typing => inputField_UserId is { IsFocused: true } || inputField_Value is { IsFocused: true } || inputField_Content is { IsFocused: true };

    /// <summary>The amount typed as a whole number; 0 when it is not one.</summary>
    long Amount => long.TryParse(inputField_Value?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out long v) ? v : 0;

    /// <summary>The amount the receiver gets, under the status line.</summary>
    public void OnInputChanged()
    {
        long received = (long)Math.Truncate(Amount * rateTransfer);
        if (status != null)
            status.Content = string.Format(CultureInfo.InvariantCulture, defaultUserMes, Text.Escape(user?.displayName ?? ""),
                LongConverter.ToFull(received), PayUi.Gold);
    }

    /// <summary>The form check: the first rule that fails disables the submit and says why.</summary>
    public void ValidateSubmitForm() => ValidateSubmitForm(quiet: false);

    void ValidateSubmitForm(bool quiet)
    {
        void Refuse(string? message, InputField? focus)
        {
            if (submitButton != null) submitButton.Interactable = false;
            if (message != null && !quiet) PayUi.Warn(message, 3f);
            // The player typing in one field is never moved to another in mid-word.
            if (autoFocus && !quiet && !Typing) focus?.Focus();
        }

        if (string.IsNullOrEmpty(inputField_UserId?.Text))
        {
            if (status != null) status.Content = defaultEmpIdMes;
            Refuse(defaultEmpIdMes, inputField_UserId);
            return;
        }
        var text = inputField_Value?.Text ?? "";
        if (text.Length == 0)
        {
            Refuse(defaultEmpValueMes, inputField_Value);
            return;
        }
        // Nothing goes before the rules are known.
        if (!configured)
        {
            Refuse(null, null);
            return;
        }
        bool whole = long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long amount);
        if (!whole && text.All(char.IsAsciiDigit))
        {
            Refuse(OverMax, inputField_Value);
            return;
        }
        if (!whole || amount < Math.Max(lowValueTransfer, 1))
        {
            Refuse(defaultMinValueMes, inputField_Value);
            return;
        }
        long gold = RAZUR.me?.gold ?? 0;
        if (amount > gold)
        {
            // The field's change runs the check again.
            inputField_Value!.Text = gold.ToString(CultureInfo.InvariantCulture);
            return;
        }
        if (amount > MaxAmount)
        {
            Refuse(OverMax, inputField_Value);
            return;
        }
        if (requireContent && string.IsNullOrEmpty(inputField_Content?.Text))
        {
            Refuse(defaultEmpContentMes, inputField_Content);
            return;
        }
        if (submitButton != null) submitButton.Interactable = true;
    }

    /// <summary>The submit: hides the popup and asks the player to confirm the transfer.</summary>
    public void Confirm()
    {
        ValidateSubmitForm(quiet: true);
        if (submitButton is { Interactable: false } || user == null) return;
        submitButton!.Interactable = false;
        var receiver = user;
        var find = canFind;
        long amount = Amount;
        var message = inputField_Content?.Text ?? "";
        anim?.Hide();
        var text = string.Format(CultureInfo.InvariantCulture, defaultTranferMes, LongConverter.ToFull(amount) + " " + PayUi.Gold,
            Text.Escape(receiver.displayName ?? ""), receiver.id.ToString(CultureInfo.InvariantCulture));
        PayUi.Box?.Show("Xác nhận", text,
            "Xác nhận", () =>
            {
                sent = true;
                WarpRequest.TransferGold(receiver.id, amount, message);
            },
            "Để sau", () => Show(receiver, find), richText: true);
    }

    void Wc_OnGetConfigDone(WarpResponseResultCode code, RootConfig? config)
    {
        // Replies of the other configuration kinds are not the transfer rules.
        if (code != WarpResponseResultCode.SUCCESS || config is not { type: (int)ConfigType.TRANSFER_GOLD, data: { } data }) return;
        lowValueTransfer = data.min;
        rateTransfer = data.rate;
        configured = true;
        if (note != null)
            note.Content = string.Format(CultureInfo.InvariantCulture, defaultTransferNote, lowValueTransfer.ToString(CultureInfo.InvariantCulture),
                PayUi.Gold, FeePercent(rateTransfer));
        OnInputChanged();
        ValidateSubmitForm(quiet: true);
    }

    /// <summary>The fee in percent, 100 − rate × 100, in its shortest form of at most 15 significant digits.</summary>
    public static string FeePercent(double rate) =>
        double.Parse((100 - rate * 100).ToString("G15", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    void Wc_OnTransferGoldDone(WarpResponseResultCode code, UserData? me)
    {
        if (!sent) return;
        sent = false;
        var gold = PayUi.Gold;
        switch (code)
        {
            case WarpResponseResultCode.SUCCESS:
                if (me != null)
                {
                    if (RAZUR.me != null) RAZUR.me.gold = me.gold;
                    RAZUR.instance?.meView?.FillMoney(me);
                }
                FillData(user, canFind);
                PayUi.Box?.Show("Chuyển khoản thành công", "Đã chuyển khoản thành công!\n<size=24>Bạn hiện có <color=#FFC800FF>"
                    + LongConverter.ToFull(me?.gold ?? RAZUR.me?.gold ?? 0) + "</color> " + gold + "</size>", richText: true);
                break;
            case WarpResponseResultCode.INVALID_REG_USERNAME: PayUi.Warn("Không tìm thấy người chơi.", 3f); break;
            case WarpResponseResultCode.TRANSFER_IN_PLAY_MOD: PayUi.Warn("Không thể giao dịch " + gold + " trong bàn chơi.", 3f); break;
            case WarpResponseResultCode.TRANSFER_SMALLER_MIN_VALUE: PayUi.Warn("Số " + gold + " giao dịch nhỏ hơn quy định. ", 3f); break;
            case WarpResponseResultCode.TRANSFER_OVER_MAX_VALUE: PayUi.Warn(OverMax, 3f); break;
            default: PayUi.Warn("Giao dịch " + gold + " thất bại. Vui lòng thử lại.", 3f); break;
        }
    }
}
