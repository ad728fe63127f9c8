using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// The scratch-card form: six provider toggles, the price drop-down the value table fills, the serial and the PIN,
/// and the submit that sends CARD_TOPUP. The serial and the PIN go to the server only: no log line carries them.
/// </summary>
public sealed class TopUpCardSubmit : Component
{
    public const string PricePlaceholder = "CHỌN MỆNH GIÁ";
    public const string DefaultStatus = "Vui lòng điền số seri và mã thẻ";

    public InputField? seriInputField;
    public InputField? pinInputField;
    public Text? statusLabel;
    public Button? buttonSubmit;
    /// <summary>The horizontal strip of provider toggles.</summary>
    public ScrollRect? scrollRect;
    public Dropdown? dropdownPrice;
    public ToggleGroup? toggleCardGroup;
    public List<TopUpToggleCard> toggleCards = [];

    public string[] listCardImage = ["viettel", "mobi", "vina", "mega", "zing", "vcard"];
    public string[] listCardName = ["Viettel", "Mobiphone", "Vinaphone", "Mega", "Zing", "Vcard"];
    public string[] listProvider = ["VT", "MOBI", "VINA", "MGC", "ZING", "VCARD"];
    /// <summary>The provider codes accepted now; a provider missing here is under maintenance.</summary>
    public string[] listCardAvaiable = ["VT", "MOBI", "VINA", "MGC", "ZING", "VCARD"];

    /// <summary>The provider chosen last; kept across openings.</summary>
    public static TopUpToggleCard? currentCard;

    bool filled;

    /// <summary>Forgets the provider chosen, as a new process starts.</summary>
    public static void ResetStatics() => currentCard = null;

    // Prices read with "." grouping and "," decimals: the caption 20.000 reads 20000.
    static readonly NumberFormatInfo PriceFormat = new() { NumberGroupSeparator = ".", NumberDecimalSeparator = ",", NegativeSign = "-" };

    protected override void OnEnabled()
    {
        if (!filled) FillCardData();
        WarpClient.OnCardTopupDone += Wc_OnCardTopupDone;
        // The provider chosen before is still the one a submit uses: show it chosen.
        if (currentCard is { IsDestroyed: false, toggle: { } t } && toggleCards.Contains(currentCard)) t.SetIsOnWithoutNotify(true);
    }

    protected override void OnDisabled()
    {
        WarpClient.OnCardTopupDone -= Wc_OnCardTopupDone;
        Reset();
    }

    /// <summary>Names, codes, pictures and availability of the provider toggles, from the four arrays.</summary>
    public void FillCardData()
    {
        filled = true;
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = 0;
        for (int i = 0; i < toggleCards.Count; i++)
        {
            try
            {
                var card = toggleCards[i];
                card.Object.Name = listCardName[i];
                if (card.nameLabel != null) card.nameLabel.Content = listCardName[i];
                card.provider = listProvider[i];
                if (card.image != null) card.image.Sprite = Resources.Sprites.Get(Art.PaymentArt.CardPrefix + listCardImage[i]);
                card.isAvaiable = listCardAvaiable.Contains(listProvider[i]);
            }
            catch (Exception ex)
            {
                Log.Error("FillCardData: " + ex.Message);
            }
        }
        if (scrollRect != null) scrollRect.HorizontalNormalizedPosition = 0;
    }

    /// <summary>Switches that provider toggle on and every other one off.</summary>
    public void SetToggleCard(int index)
    {
        for (int i = 0; i < toggleCards.Count; i++)
            if (toggleCards[i].toggle is { } t && i != index) t.SetIsOnWithoutNotify(false);
        if (index >= 0 && index < toggleCards.Count && toggleCards[index].toggle is { } on) on.IsOn = true;
    }

    /// <summary>The provider check: the first toggle on becomes the current card; one under maintenance blocks the submit.</summary>
    public void GetCurrentCardData()
    {
        var on = toggleCards.FirstOrDefault(c => c.toggle is { IsOn: true });
        if (on == null) return;
        currentCard = on;
        if (on.isAvaiable)
        {
            if (statusLabel != null) statusLabel.Content = "Thẻ " + on.DisplayName;
            if (buttonSubmit != null) buttonSubmit.Interactable = true;
        }
        else
        {
            PayUi.Toast?.ShowLoading("Hệ thống thẻ " + on.DisplayName + " đang bảo trì", 0);
            if (buttonSubmit != null) buttonSubmit.Interactable = false;
        }
    }

    /// <summary>The price the drop-down's caption shows, or none while the placeholder shows.</summary>
    public static int? ReadPrice(string? caption) =>
        int.TryParse(caption, NumberStyles.AllowThousands, PriceFormat, out int price) ? price : null;

    /// <summary>Checks the form and sends the card.</summary>
    public void SubmitCard()
    {
        GetCurrentCardData();
        var card = currentCard;
        if (card == null || card.IsDestroyed)
        {
            PayUi.Toast?.Show("Vui lòng chọn loại thẻ!", UIToast.ToastType.Warning, 1f);
            return;
        }
        if (ReadPrice(dropdownPrice?.Caption) is not int price)
        {
            PayUi.Toast?.Show("Vui lòng chọn mệnh giá!", UIToast.ToastType.Warning, 1f);
            return;
        }
        Log.Info("price: " + price.ToString(CultureInfo.InvariantCulture));
        if (seriInputField != null) seriInputField.Text = seriInputField.Text.Trim();
        if (pinInputField != null) pinInputField.Text = pinInputField.Text.Trim();
        if (!SubmitFormExtend.ValidateCard(seriInputField, pinInputField, statusLabel)) return;
        if (statusLabel != null) statusLabel.Content = "";
        PayUi.Toast?.ShowLoading("Đang kiểm tra giao dịch...", 0);
        WarpRequest.CardTopup(seriInputField!.Text, pinInputField!.Text, card.provider, price);
    }

    void Wc_OnCardTopupDone(WarpResponseResultCode status)
    {
        var name = currentCard?.DisplayName ?? "";
        if (status == WarpResponseResultCode.SUCCESS)
        {
            PayUi.Toast?.Show("Đã gửi thông tin thẻ " + name + ". Vui lòng chờ hệ thống xử lý trong giây lát.", UIToast.ToastType.Warning, 3f);
            seriInputField?.SetTextWithoutNotify("");
            pinInputField?.SetTextWithoutNotify("");
        }
        else
        {
            PayUi.Toast?.Hide();
            PayUi.Box?.Show("Gửi thông tin thẻ " + name + " thất bại", "Vui lòng kiểm tra lại.");
        }
        if (buttonSubmit != null) buttonSubmit.Interactable = true;
    }

    /// <summary>The caption back to the placeholder (the prices stay), the status line back to its hint, every provider off.</summary>
    public void Reset()
    {
        dropdownPrice?.SetValueWithoutNotify(-1);
        if (statusLabel != null) statusLabel.Content = DefaultStatus;
        foreach (var card in toggleCards)
            card.toggle?.SetIsOnWithoutNotify(false);
    }
}
