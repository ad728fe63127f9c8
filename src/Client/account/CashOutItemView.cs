using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>One product of a cash-out store tab: picture, name, price in gold and the hot badge; its button asks for it.</summary>
public sealed class CashOutItemView : Component
{
    /// <summary>What a phone card's picture key is looked up under, after this prefix.</summary>
    public const string CardSpritePrefix = "iap-card-";
    const float MinNameSize = 12;

    public Text? itemName, itemCost;
    public Image? itemImage, itemCostImage;
    public SceneObject? hotImage;
    public CashoutProduct? data;
    /// <summary>Size of a name that fits its line.</summary>
    public float nameFontSize = 17;
    /// <summary>The address the picture was last asked from; none when a sprite shows.</summary>
    public string? pictureUrl;

    protected override void OnCreated() => GetComponent<Button>()?.OnClick.SetListener(CashOut);

    protected override void OnCloned(CloneContext context)
    {
        itemName = context.Remap(itemName);
        itemCost = context.Remap(itemCost);
        itemImage = context.Remap(itemImage);
        itemCostImage = context.Remap(itemCostImage);
        hotImage = context.Remap(hotImage);
        data = null;
        pictureUrl = null;
    }

    /// <summary>Fills the row; false, with a log line, when it cannot be filled.</summary>
    public bool FillData(CashoutProduct product)
    {
        try
        {
            data = product ?? throw new ArgumentNullException(nameof(product));
            if (itemName != null) FitName(itemName, product.name ?? "");
            pictureUrl = null;
            var sheet = ImageSheet.Instance;
            string key = product.image ?? "";
            if (product.type == (int)CashOutType.CARD && sheet != null && sheet.Has(CardSpritePrefix + key))
            {
                if (itemImage != null) itemImage.Sprite = sheet.resourcesDics[CardSpritePrefix + key];
            }
            else
            {
                var lower = key.ToLowerInvariant();
                if (!lower.Contains(".png", StringComparison.Ordinal) && !lower.Contains(".jpg", StringComparison.Ordinal))
                    product.image = key += ".png";
                // The name is the server's: escaped, it stays one path segment under the picture base.
                pictureUrl = CashOutListView.cashOutUrlImage + Uri.EscapeDataString(key);
                ImageHelper.GetFromUrl(pictureUrl, itemImage, null);
            }
            if (itemCost != null) itemCost.Content = LongConverter.ToK(product.gold);
            if (itemCostImage != null && Resources.Sprites.TryGet(GameBase.moneyGold.ImageName, out var chip)) itemCostImage.Sprite = chip;
            hotImage?.SetActive(product.hot == 1);
            return true;
        }
        catch (Exception ex)
        {
            UILogView.Log("CashOutCardItemView: FillData: " + ex.Message + "\n" + ex.StackTrace, true);
            return false;
        }
    }

    // The server names its products: a long name is set smaller until it fits its line, down to a floor.
    void FitName(Text label, string name)
    {
        label.Content = name;
        label.FontSize = nameFontSize;
        float width = label.Rect.SizeDelta.X;
        while (label.FontSize > MinNameSize && label.PreferredWidth > width) label.FontSize -= 1;
    }

    /// <summary>
    /// Asks for the product: with a verified phone (or where the old rules let everyone through) the confirmation,
    /// else the offer to verify the phone.
    /// </summary>
    public void CashOut()
    {
        if (data is not { } product) return;
        CashOutListView.curentCashOut = product;
        var box = Alive.Box;
        if (RAZUR.isVerified != 0 || GameBase.isOldVersion)
        {
            box?.Show(CashOutTexts.ConfirmTitle, CashOutTexts.Confirm(product), "Xác nhận", () =>
            {
                Alive.Toast?.ShowLoading(CashOutTexts.Sending(product), 0);
                WarpRequest.CashOut(product.id);
            }, "Lần sau", richText: true);
        }
        else
        {
            box?.Show(CashOutTexts.VerifyTitle, CashOutTexts.VerifyMessage, "Đồng ý",
                () => Alive.Of(Alive.Shell?.popupVerifyPhone)?.Show(), "Lần sau");
        }
    }
}
