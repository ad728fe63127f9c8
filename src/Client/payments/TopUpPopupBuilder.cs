/*
 * Builds the scene objects of the top-up popup and of the smaller store panel in code, and
 * connects their controls to the payment components. Build makes the frame and tab strip first,
 * then one page per tab, and finally the listeners that swap pages. The page builders create the
 * controls, hand them to a component that does the work, and return the page's root. The card and
 * agency pages share List for their scrolling tables, and both public methods share BuildPacks.
 * Only constants and captions are static here; what the player does later is handled by the
 * components and the closures made during the build.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Payments;

/// <summary>
/// Builds the top-up popup "popupTopUp" (tabs "topupToogle": card, SMS, store packs, agencies and the tab always
/// shown, each tab showing its page), the review-mode pack panel "popupIAP" and the purchase controller, under the
/// names the shell and the top-up components look up.
/// </summary>
public static class TopUpPopupBuilder
{
    /// <summary>Captions of the top-up tabs: card, SMS, store packs, agents, and the one always shown.</summary>
    public static readonly string[] TabCaptions = ["Thẻ cào", "SMS", "Gói nạp", "Đại lý", "Khác"];
    /// <summary>The telco tabs of the SMS page: object name (the provider text of its syntaxes) and caption.</summary>
    public static readonly (string Provider, string Caption)[] Telcos = [("VT", "Viettel"), ("MOBI", "Mobiphone"), ("VINA", "Vinaphone")];
    /// <summary>SMS rows on the page.</summary>
    public const int SmsRows = 4;
    /// <summary>Captions of the eight packs, by index.</summary>
    public static readonly string[] PackCaptions = ["10K", "20K", "50K", "100K", "500K", "1M", "2M", "5M"];

    /// <summary>
    /// With the insets given to "pages" (30 at each side, 26 below, 152 above) these leave 1060 by
    /// 462 for a page. The fixed sizes further down are chosen for that area: the SMS rows are 1060
    /// wide, and the card form and value table take 500 + 520 with 40 between them. Changing either
    /// number means checking those too.
    /// </summary>
    const float Width = 1120, Height = 640;
    static readonly Color RowBack = new(1, 1, 1, 0.06f);
    static readonly Color Header = Color.Hex("#FFE08A");

    /// <summary>
    /// Returns the tab component placed on the popup's root. The price options, value rows and
    /// agencies are not there yet: their components ask the server for them once enabled.
    /// </summary>
    public static UIPopupTabs Build(SceneObject layer)
    {
        // Pictures are looked up by name while the nodes are built, so both sets of names are
        // registered first. BuildStorePanel does the same, so neither method relies on the other
        // having run.
        UiSprites.Register();
        PaymentArt.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupTopUp", "NẠP TIỀN", Width, Height);
        var tabs = UiBuilder.TabStrip(panel, "topupToogle", TabCaptions, 170);
        tabs.Object.At(0.5f, 1, 0, -90);
        var pages = UiBuilder.Fill("pages", panel, 30, 26, 30, 152);
        // Sized by the captions but filled by fixed index, so page[i] must belong to
        // TabCaptions[i]. A sixth caption without a page here would leave a null slot, and the
        // loop below would fail on it.
        var page = new SceneObject[TabCaptions.Length];
        page[0] = BuildCardPage(pages);
        page[1] = BuildSmsPage(pages);
        page[2] = UiBuilder.Fill("iapPage", pages);
        BuildPacks(page[2]);
        page[3] = BuildAgencyPage(pages);
        page[4] = UiBuilder.Fill("otherPage", pages);
        UiBuilder.Note(page[4], "Các hình thức nạp khác sẽ sớm được cập nhật.", 120, 120);
        for (int i = 0; i < page.Length; i++)
        {
            var shown = page[i];
            shown.SetActive(i == 0);
            var toggle = tabs.Object.GetChild(i).GetComponent<Toggle>()!;
            // A tab change raises an event on the toggle going off as well as on the one going on;
            // only the latter acts. It sets the active state of the whole array, so one page
            // remains visible whichever was shown before. The variable shown is declared inside
            // the loop, which gives each closure its own page.
            toggle.OnValueChanged.AddListener(on => { if (on) foreach (var p in page) p.SetActive(p == shown); });
        }
        // Creating this component starts the store and fills the product id table, unless that was
        // done earlier in the process. Its state is static, so building the popup again does not
        // start a second store.
        new SceneObject("purchaserController", root).AddComponent<PurchaserController>();
        return root.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = tabs });
    }

    /// <summary>The review-mode purchase panel "popupIAP": the eight packs alone.</summary>
    public static UIAnimation BuildStorePanel(SceneObject layer)
    {
        // No PurchaserController is added to this panel. Its buy buttons do nothing until
        // InitializePurchasing has run, because BuyConsumable rejects any index while the id table
        // is empty.
        UiSprites.Register();
        PaymentArt.Register();
        var (_, anim, panel) = UiBuilder.Popup(layer, "popupIAP", "GÓI NẠP", 1100, 600);
        BuildPacks(UiBuilder.Fill("iapPage", panel, 30, 30, 30, 110));
        return anim;
    }

    // The scratch-card page: the provider strip over the form on the left and the value table on the right.
    static SceneObject BuildCardPage(SceneObject pages)
    {
        var page = UiBuilder.Fill("cardTopUpPage", pages);
        var stripView = UiBuilder.Node("cardStrip", page, 1040, 104).At(0.5f, 1, 0, 0);
        stripView.AddComponent<RectMask>();
        // Invisible, but not marked raycast: false as the decorative pictures are, so a drag that
        // begins in a gap between cards can still reach the strip's ScrollRect.
        UiBuilder.Picture(stripView, UiSprites.Pixel, Color.Clear);
        var strip = UiBuilder.ScrollContent(stripView, horizontal: true, size: 6 * 168);
        strip.AddComponent(new HorizontalLayoutGroup { Spacing = 8, ChildForceExpandWidth = false, Padding = new Padding(10, 10, 4, 4) });
        var scroll = stripView.AddComponent(new ScrollRect { Content = strip.Rect, Vertical = false });
        // Switching off must be allowed because TopUpCardSubmit.Reset leaves the strip with no
        // provider chosen.
        var group = strip.AddComponent(new ToggleGroup { AllowSwitchOff = true });
        // Created before the cards so that their listeners can capture it, but attached to the
        // form only at the end.
        var submit = new TopUpCardSubmit { scrollRect = scroll, toggleCardGroup = group };
        // The count must match the arrays in TopUpCardSubmit. All cards start with the same
        // picture and an empty name, and FillCardData replaces both by index. A seventh card would
        // run past those arrays: the exception is caught and logged, and the card keeps this first
        // picture and no name.
        for (int i = 0; i < 6; i++)
        {
            var o = UiBuilder.Node("card" + i, strip, 160, 96);
            var face = UiBuilder.Picture(UiBuilder.Node("image", o, 150, 90), PaymentArt.CardPrefix + "viettel");
            var ring = UiBuilder.Picture(UiBuilder.Fill("checkmark", o), PaymentArt.Chosen, raycast: false);
            var name = UiBuilder.Label(UiBuilder.Node("name", o, 140, 30).At(0.5f, 0, 0, 14), "", 20, style: FontStyle.Bold);
            var toggle = o.AddComponent(new Toggle { TargetGraphic = face, CheckMark = ring, Group = group, Transition = SelectableTransition.Scale });
            var card = o.AddComponent(new TopUpToggleCard { image = face, toggle = toggle, nameLabel = name });
            submit.toggleCards.Add(card);
            // The new value is ignored because GetCurrentCardData searches for the toggle that is
            // on. When none is on it returns early, and the provider chosen last stays current.
            toggle.OnValueChanged.AddListener(_ => submit.GetCurrentCardData());
        }

        var form = UiBuilder.Node("cardForm", page, 500, 330).At(0, 0, 0, 0);
        UiBuilder.Picture(form, UiSprites.ToastBox, raycast: false);
        var drop = UiBuilder.Node("dropdownPrice", form, 440, 50).At(0.5f, 1, 0, -18);
        UiBuilder.Picture(drop, UiSprites.ToggleTrack);
        var caption = UiBuilder.Label(UiBuilder.Fill("Label", drop, 18, 0, 44, 0), "", 21, UiPalette.Text, TextAlignment.MiddleLeft);
        UiBuilder.Label(UiBuilder.Node("arrow", drop, 30, 50).At(1, 0.5f, -12, 0), "▾", 24, UiPalette.Gold);
        // Starts without options; TopUpCardItemListView adds them when the rates arrive. The
        // submit parses the caption text itself, so "20.000" is read as 20000, while the
        // placeholder is not a number and counts as no price chosen.
        var dropdown = drop.AddComponent(new Dropdown
        {
            Placeholder = TopUpCardSubmit.PricePlaceholder, CaptionText = caption, ListSprite = Resources.Sprites.Get(UiSprites.Panel),
            ListColor = Color.White, RowHeight = 44, FontSize = 21,
        });
        var serial = UiBuilder.Field(form, "seriInputField", "Nhập số seri", InputContentType.Standard, 440);
        serial.Object.At(0.5f, 1, 0, -82);
        serial.CharacterLimit = 30;
        var pin = UiBuilder.Field(form, "pinInputField", "Nhập mã thẻ", InputContentType.Password, 440);
        pin.Object.At(0.5f, 1, 0, -142);
        pin.CharacterLimit = 30;
        var status = UiBuilder.Label(UiBuilder.Node("statusLabel", form, 440, 40).At(0.5f, 1, 0, -200), TopUpCardSubmit.DefaultStatus, 20,
            UiPalette.TextDim);
        var button = UiBuilder.TextButton("buttonSubmit", form, "NẠP THẺ", primary: true, 240, 58);
        button.Object.At(0.5f, 0, 0, 22);
        button.OnClick.AddListener(submit.SubmitCard);
        submit.seriInputField = serial;
        submit.pinInputField = pin;
        submit.statusLabel = status;
        submit.buttonSubmit = button;
        submit.dropdownPrice = dropdown;
        // Attached only once the cards and fields are set. OnEnabled fills the cards a single time
        // and then marks them filled, so running it on an empty list would leave them unnamed for
        // good.
        form.AddComponent(submit);

        var table = UiBuilder.Node("cardValueTable", page, 520, 330).At(1, 0, 0, 0);
        UiBuilder.Picture(table, UiSprites.ToastBox, raycast: false);
        var head = UiBuilder.Node("header", table, 500, 44).At(0.5f, 1, 0, -8);
        UiBuilder.Label(UiBuilder.Node("price", head, 250, 44).At(0, 0.5f), "MỆNH GIÁ", 20, Header, style: FontStyle.Bold);
        UiBuilder.Label(UiBuilder.Node("gold", head, 250, 44).At(1, 0.5f), "NHẬN ĐƯỢC (" + GameBase.moneyGold.name + ")", 20, Header, style: FontStyle.Bold);
        // The insets of 10 leave 500 of the table's 520, so the rows line up with the header. The
        // top inset of 56 clears the header, which ends at 8 + 44 = 52.
        var (list, template) = List(table, "valueList", 500, 40, 10, 10, 10, 56);
        var priceLabel = UiBuilder.Label(UiBuilder.Node("Label_1", template, 250, 40).At(0, 0.5f), "", 21);
        var goldLabel = UiBuilder.Label(UiBuilder.Node("Label_2", template, 250, 40).At(1, 0.5f), "", 21, UiPalette.Gold);
        template.AddComponent(new TopUpCardItemView { Label_1 = priceLabel, Label_2 = goldLabel });
        // Receives the same drop-down as the form: this component writes the prices and the form
        // reads the chosen one.
        table.AddComponent(new TopUpCardItemListView { uiListView = list, dropdownPrice = dropdown });
        return page;
    }

    // The SMS page: the telco tabs over the fixed rows.
    static SceneObject BuildSmsPage(SceneObject pages)
    {
        var page = UiBuilder.Fill("smsPage", pages);
        var strip = UiBuilder.Node("telcoTabs", page, Telcos.Length * 188, 52).At(0.5f, 1, 0, 0);
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildForceExpandWidth = false;
        var group = strip.AddComponent(new ToggleGroup());
        // The tab's object is named by the provider code, not the caption. FillData below receives
        // only the toggle, so nothing else here tells it which telco was picked.
        foreach (var (provider, caption) in Telcos) UiBuilder.Tab(provider, strip, caption, group, 180);
        var tabs = strip.AddComponent<UIToggleGroup>();
        var view = new TopUpSMSListView { uiToggleGroup = tabs };
        for (int i = 0; i < Telcos.Length; i++)
        {
            // The closure needs its own copy. The loop variable is shared, so without this every
            // tab would report 3, its value after the loop.
            int index = i;
            var toggle = strip.GetChild(i).GetComponent<Toggle>()!;
            toggle.OnValueChanged.AddListener(on =>
            {
                if (!on) return;
                tabs.SetCurrentTab(index);
                view.FillData(toggle);
            });
        }
        var rows = UiBuilder.Fill("smsRows", page, 0, 0, 0, 66);
        rows.AddComponent(new VerticalLayoutGroup { Spacing = 10, ChildForceExpandHeight = false, ControlChildHeight = false });
        for (int i = 0; i < SmsRows; i++)
        {
            var row = UiBuilder.Node("smsRow" + i, rows, 1060, 80);
            UiBuilder.Picture(row, UiSprites.ToastBox, raycast: false);
            var description = UiBuilder.Label(UiBuilder.Node("description", row, 470, 70).At(0, 0.5f, 20, 0), "", 19, UiPalette.TextDim,
                TextAlignment.MiddleLeft);
            // The description template contains color tags, which have to be read as markup rather
            // than shown as text.
            description.PlainText = false;
            var form = UiBuilder.Field(row, "formSMS", "", InputContentType.Standard, 300);
            form.Object.At(0, 0.5f, 510, 0);
            form.ReadOnly = true;
            // Matches the longest text SmsConfigReader keeps of one member, 320 characters, so the
            // field does not cut it further.
            form.CharacterLimit = SmsConfigReader.MaxText;
            var send = UiBuilder.TextButton("sendButon", row, "Gửi", primary: true, 210, 56);
            send.Object.At(1, 0.5f, -20, 0);
            var item = row.AddComponent(new TopUpSMSItemView
            {
                // The gold is named by its currency's own name.
                desSMS = "Nạp <color=#FFFFFF>{0} VNĐ</color> nhận <color=#FFFFFF>{1} " + GameBase.moneyGold.name + "</color> soạn tin",
                description = description, formSMS = form, sendButon = send, sendButonContent = send.Object.Find("Text")!.GetComponent<Text>(),
            });
            send.OnClick.AddListener(item.SendSMS);
            view.smsItemViews.Add(item);
        }
        view.emptyNote = UiBuilder.Note(page, "Nhà mạng này chưa có cú pháp nạp qua SMS.", 120, 120);
        view.emptyNote.Object.SetActive(false);
        page.AddComponent(view);
        return page;
    }

    // The eight packs in two rows of four; each buys its pack index.
    static void BuildPacks(SceneObject page)
    {
        var grid = UiBuilder.Fill("packs", page);
        // No column count is set, so the width decides. Four columns need 8 + 4 * 240 + 3 * 16 + 8
        // = 1024, which fits both the popup's 1060 and the store panel's 1040; a fifth would need
        // 1280. Two rows take 424 in height.
        grid.AddComponent(new GridLayoutGroup { CellSize = new Vector2(240, 196), Spacing = new Vector2(16, 16), Padding = new Padding(8, 8, 8, 8) });
        // PackCaptions must keep the order of PurchaserController.Suffixes, since only the index
        // is passed on: index 3 shows "100K" and buys the id ending in ".100k". A caption moved
        // alone would sell a different pack from the one shown.
        for (int i = 0; i < PackCaptions.Length; i++)
        {
            int index = i;
            var pack = UiBuilder.Node("pack" + i, grid, 240, 196);
            UiBuilder.Picture(pack, PaymentArt.Pack, raycast: false);
            UiBuilder.Picture(UiBuilder.Node("coins", pack, 96, 72).At(0.5f, 1, 0, -14), PaymentArt.Coins, raycast: false);
            UiBuilder.Label(UiBuilder.Node("amount", pack, 220, 36).At(0.5f, 1, 0, -90), PackCaptions[i] + " " + GameBase.moneyGold.name, 26,
                UiPalette.Gold, style: FontStyle.Bold);
            var buy = UiBuilder.TextButton("buyButton", pack, "MUA", primary: true, 160, 48);
            buy.Object.At(0.5f, 0, 0, 14);
            buy.OnClick.AddListener(() => PurchaserController.BuyConsumable(index));
        }
    }

    // The agency page: a header and the list of agencies with their buttons.
    static SceneObject BuildAgencyPage(SceneObject pages)
    {
        var page = UiBuilder.Fill("agencyPage", pages);
        UiBuilder.Picture(page, UiSprites.ToastBox, raycast: false);
        var head = UiBuilder.Node("header", page, 1040, 44).At(0.5f, 1, 0, -6);
        (string Name, string Caption, float X, float W)[] columns =
            [("Stt", "STT", 14, 50), ("Name", "ĐẠI LÝ", 74, 230), ("Phone", "ĐIỆN THOẠI", 314, 160), ("Location", "ĐỊA CHỈ", 484, 230)];
        // The header and the row template read their positions and widths from the same array,
        // which keeps the columns aligned.
        foreach (var c in columns)
            UiBuilder.Label(UiBuilder.Node(c.Name, head, c.W, 44).At(0, 0.5f, c.X, 0), c.Caption, 19, Header, TextAlignment.MiddleLeft, FontStyle.Bold);
        var (list, template) = List(page, "agencyList", 1040, 60, 10, 10, 10, 54);
        var texts = new Text[columns.Length];
        for (int i = 0; i < columns.Length; i++)
            texts[i] = UiBuilder.Label(UiBuilder.Node(columns[i].Name, template, columns[i].W, 56).At(0, 0.5f, columns[i].X, 0), "", 19,
                i == 1 ? UiPalette.Gold : UiPalette.Text, TextAlignment.MiddleLeft);
        texts[3].Wrap = true;
        texts[3].FontSize = 17;
        // The buttons are assigned further down, after this component is attached. The rows shown
        // are clones of the template, and OnCloned remaps the buttons to the copy and binds them
        // again, so they act on that row's agency.
        var item = template.AddComponent(new TopUpAgencyItemView { Stt = texts[0], Name = texts[1], Phone = texts[2], Location = texts[3] });
        (string Name, string Caption, bool Primary, float X)[] buttons =
            [("callButton", "GỌI", false, -216), ("pageButton", "TRANG", false, -112), ("transferButton", "CHUYỂN", true, -8)];
        var made = new Button[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The buttons are 96 wide and 104 apart. The leftmost begins at 1040 - 216 - 96 = 728,
            // just past the address column's end at 484 + 230 = 714.
            made[i] = UiBuilder.TextButton(buttons[i].Name, template, buttons[i].Caption, buttons[i].Primary, 96, 42);
            made[i].Object.At(1, 0.5f, buttons[i].X, 0);
            made[i].Object.Find("Text")!.GetComponent<Text>()!.FontSize = 17;
        }
        (item.callButton, item.pageButton, item.transferButton) = (made[0], made[1], made[2]);
        // The list has to be passed in: the component's own fallback looks on the page object,
        // while the UIListView sits on the child made by List.
        page.AddComponent(new TopUpAgencyListView { uiListView = list });
        return page;
    }

    /// <summary>A clipped vertical list "name" inside <paramref name="parent"/> with its hidden row template "row".</summary>
    static (UIListView List, SceneObject Template) List(SceneObject parent, string name, float rowWidth, float rowHeight,
        float left, float bottom, float right, float top)
    {
        var holder = UiBuilder.Fill(name, parent, left, bottom, right, top);
        var view = UiBuilder.ScrollView(holder);
        var content = UiBuilder.ScrollContent(view);
        var column = content.AddComponent(new VerticalLayoutGroup { Spacing = 2, ControlChildHeight = false, ChildForceExpandHeight = false });
        // Grows the content with its rows so the ScrollRect knows how far to move: ten rows of 40
        // with gaps of 2 make 418.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        // Placed beside the scroll view, not inside its content, so the column does not lay it out
        // or measure it as a row. The caller must add the item view and its labels to it before
        // rows are filled.
        var template = UiBuilder.Node("row", holder, rowWidth, rowHeight);
        UiBuilder.Picture(template, UiSprites.Pixel, RowBack, raycast: false);
        var list = holder.AddComponent(new UIListView { scrollRect = scroll, verticalContent = column, detailView = template, autoFade = false, autoFixCenter = false });
        return (list, template);
    }
}
