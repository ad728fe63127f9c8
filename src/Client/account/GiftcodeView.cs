using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>The gift-code field: the server checks the code and credits the gift. Three unknown codes lock it.</summary>
public sealed class GiftcodeView : Component
{
    public InputField? giftCode;
    public int wrongNumberMax = 3;
    /// <summary>Codes refused as unknown so far; a good code does not reset it.</summary>
    public int wrongNumber;

    protected override void OnEnabled() => WarpClient.OnGiftCodeDone += Wc_OnGiftCodeDone;

    protected override void OnDisabled() => WarpClient.OnGiftCodeDone -= Wc_OnGiftCodeDone;

    protected override void OnUpdate()
    {
        // A code that timed out got no reply: the field comes back once nothing is awaited.
        if (giftCode is { Interactable: false } waiting && !WarpClient.timeOutHelper.IsWorking(WarpClient.KeyOf(WarpRequestTypeCode.GIFT_CODE)))
            waiting.Interactable = true;
        if ((Input.GetKeyDown(Key.Return) || Input.GetKeyDown(Key.KeypadEnter)) && giftCode is { IsFocused: true } field && field.Text.Length > 0)
            Submit();
    }

    /// <summary>Sends the typed code, unless it is empty or too many wrong codes were typed.</summary>
    public void Submit()
    {
        if (giftCode == null) return;
        if (wrongNumber >= wrongNumberMax)
        {
            Alive.Toast?.ShowLoading("Bạn đã nhập mã quà tặng sai quá " + wrongNumberMax + " lần", 0);
            return;
        }
        if (!SubmitFormExtend.ValidateString(giftCode, "Mã quà tặng", false)) return;
        Alive.Toast?.ShowLoading("Đang tiến hành xác nhận...", 0);
        giftCode.Interactable = false;
        WarpRequest.EnterGiftCode(giftCode.Text);
        giftCode.Text = "";
    }

    void Wc_OnGiftCodeDone(WarpResponseResultCode result)
    {
        if (giftCode != null) giftCode.Interactable = true;
        if (result == WarpResponseResultCode.SUCCESS) return;
        string text;
        switch (result)
        {
            case WarpResponseResultCode.GIFT_CODE_NOT_EXITS:
                text = "Xin lỗi hệ thống không nhận diện được giftcode";
                wrongNumber++;
                break;
            case WarpResponseResultCode.GIFT_CODE_USED: text = "Giftcode đã được sử dụng"; break;
            default: text = "Đã có lỗi xảy ra. Mã lỗi (" + result + ")"; break;
        }
        Alive.Toast?.Show(text, UIToast.ToastType.Warning, 1);
    }
}
