/*
 * Assembles the cash-out popup: two product stores and a request history behind three tabs. Build
 * creates both stores through StorePage, links each to both balance labels, adds HistoryPage, and
 * hands each page to the toggle with the same index. ProductTile and HistoryRow make the templates
 * for the list views. Column widths come from one shared array, so header and rows stay aligned.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the cash-out popup under the names the store tabs and the history look up.</summary>
public static class PopupCashOutBuilder
{
    /// <summary>
    /// The order must match the pages array in Build, which pairs captions and pages by index.
    /// </summary>
    public static readonly string[] TabCaptions = ["Thẻ cào", "Vật phẩm", "Lịch sử"];
    /// <summary>Column widths of the history, header and rows alike.</summary>
    static readonly float[] Columns = [150, 250, 130, 150, 150, 130];
    /// <summary>
    /// Five tiles with four gaps of 16 take 5 * 172 + 64 = 924, which fits the 972 left of a
    /// 1040-wide panel after the page insets of 34 on both sides.
    /// </summary>
    static readonly Vector2 ProductSize = new(172, 184);

    /// <summary>
    /// The popup "popupCashOut": the tabs "cashOutTabs" over the card store "cardPage", the item store "itemPage"
    /// (each a grid of "CashOutItemView" tiles under its money label "playerMoneyView") and the history
    /// "historyPage" (column headers over the scrolling "CashOutHistoryItemView" rows).
    /// </summary>
    public static UIPopupTabs Build(SceneObject layer)
    {
        UiSprites.Register();
        AvatarArt.Register();
        // The art is registered before the pages are built, because tiles and rows take their
        // pictures from it.
        CashOutArt.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupCashOut", "ĐỔI THƯỞNG", 1040, 620);
        var tabs = UiBuilder.TabStrip(panel, "cashOutTabs", TabCaptions, 170);
        tabs.Object.At(0.5f, 1, 0, -92);

        var card = StorePage(panel, "cardPage", CashOutType.CARD);
        var item = StorePage(panel, "itemPage", CashOutType.ITEM);
        // Each store needs the labels of both, so this can run only after the two pages exist. The
        // search starts from each page because both labels bear the same name; a label not found
        // leaves null.
        foreach (var store in (ReadOnlySpan<CashOutListView>)[card, item])
        {
            store.playerMoneyViewOnTab_0 = card.Object.FindDeep("playerMoneyView")?.GetComponent<PlayerMoneyView>();
            store.playerMoneyViewOnTab_1 = item.Object.FindDeep("playerMoneyView")?.GetComponent<PlayerMoneyView>();
        }
        var history = HistoryPage(panel);
        SceneObject[] pages = [card.Object, item.Object, history.Object];
        for (int i = 0; i < pages.Length; i++)
        {
            // Pages are hidden only after they are complete; from here on their visibility is left
            // to the toggles.
            pages[i].SetActive(false);
            var effect = tabs.Object.GetChild(i).GetComponent<UIToggle>()!;
            effect.alphaIsOn = 1;
            effect.elementsAlphaIsOn.Add(pages[i]);
        }
        return root.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = tabs });
    }

    /// <summary>
    /// The shared insets keep all three pages in the same area, with 138 at the top left free for
    /// the title and the tabs.
    /// </summary>
    static SceneObject Page(SceneObject panel, string name) => UiBuilder.Fill(name, panel, 34, 26, 34, 138);

    /// <summary>
    /// The type changes only the hint text and the list's cashOutType; the layout is the same for
    /// cards and items.
    /// </summary>
    static CashOutListView StorePage(SceneObject panel, string name, CashOutType type)
    {
        var page = Page(panel, name);
        // The balance (420) and the hint (520) share the top strip from opposite sides: 940
        // together, within the page's 972.
        var balance = UiBuilder.Node("balance", page, 420, 40).At(1, 1, 0, 0);
        UiBuilder.Label(UiBuilder.Node("caption", balance, 150, 40).At(0, 0.5f), "Số dư:", 22, UiPalette.TextDim, TextAlignment.MiddleRight);
        var money = PlayerMoneyViewBuilder.Build("playerMoneyView", balance, 250, 36, NumberAddEffect.FormatType.ToFull);
        money.Object.At(1, 0.5f);
        UiBuilder.Label(UiBuilder.Node("hint", page, 520, 40).At(0, 1, 0, 0),
            type == CashOutType.CARD ? "Đổi $ lấy thẻ cào điện thoại" : "Đổi $ lấy vật phẩm", 22, UiPalette.TextDim, TextAlignment.MiddleLeft);

        // The top inset of 52 clears the 40-high strip above and leaves a gap of 12.
        var grid = UiBuilder.Fill("grid", page, 0, 0, 0, 52);
        var layout = grid.AddComponent(new GridLayoutGroup
        {
            CellSize = ProductSize, Spacing = new Vector2(16, 16), ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount,
            ConstraintCount = 5, ChildAlignment = ChildAlignment.UpperCenter,
        });
        // Parented to the page rather than the grid, so the grid layout does not give the template
        // a cell.
        var template = ProductTile(page);
        var list = grid.AddComponent(new UIListView { content = layout, detailView = template, autoFade = false, autoFixCenter = false });
        return page.AddComponent(new CashOutListView { cashOutType = type, uiListView = list });
    }

    // One product: its picture, name and price on a tile that is its button, with the "hot" ribbon in the corner.
    static SceneObject ProductTile(SceneObject parent)
    {
        var tile = UiBuilder.Node("CashOutItemView", parent, ProductSize.X, ProductSize.Y);
        // The tile's press surface: the pictures laid over it turn raycasts off so that they do
        // not intercept its presses.
        var face = UiBuilder.Picture(tile, CashOutArt.Tile);
        tile.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        var image = UiBuilder.Picture(UiBuilder.Node("itemImage", tile, 148, 92).At(0.5f, 1, 0, -14), CashOutArt.ItemPicture, raycast: false);
        image.PreserveAspect = true;
        var name = UiBuilder.Label(UiBuilder.Node("itemName", tile, 166, 30).At(0.5f, 1, 0, -110), "", 17, UiPalette.Text,
            style: FontStyle.Bold);
        // The chip spans 22 to 50 and the price starts at 56, so the two stay 6 apart however long
        // the price is.
        var cost = UiBuilder.Node("cost", tile, 150, 34).At(0.5f, 0, 0, 10);
        var chip = UiBuilder.Picture(UiBuilder.Node("itemCostImage", cost, 28, 28).At(0, 0.5f, 22, 0), AvatarArt.ChipGold, raycast: false);
        chip.PreserveAspect = true;
        var price = UiBuilder.Label(UiBuilder.Fill("itemCost", cost, 56, 0, 0, 0), "", 22, UiPalette.Gold, TextAlignment.MiddleLeft, FontStyle.Bold);
        // The positive offsets push the ribbon 4 and 6 past the tile's top right corner. It stays
        // hidden until a product is marked.
        var hot = UiBuilder.Node("hotImage", tile, 58, 26).At(1, 1, 4, 6);
        UiBuilder.Picture(hot, CashOutArt.Hot, raycast: false);
        UiBuilder.Label(UiBuilder.Fill("Text", hot), "HOT", 15, UiPalette.Text, style: FontStyle.Bold);
        hot.SetActive(false);
        tile.AddComponent(new CashOutItemView
        {
            itemName = name, itemImage = image, itemCost = price, itemCostImage = chip, hotImage = hot,
        });
        return tile;
    }

    static CashOutHistoryListView HistoryPage(SceneObject panel)
    {
        var page = Page(panel, "historyPage");
        // The widths add up to 960, just inside the page's 972; widening a column has to stay
        // within that.
        var header = UiBuilder.Node("header", page, Columns.Sum(), 42).At(0.5f, 1, 0, 0);
        UiBuilder.Picture(header, UiSprites.PanelHeader, raycast: false);
        var labels = new List<Text>();
        float x = 0;
        for (int i = 0; i < Columns.Length; i++)
        {
            // x is the sum of the widths before this column, so label 2 starts at 150 + 250 = 400.
            // The texts start blank and are handed to the list view in column order through
            // listLabels.
            labels.Add(UiBuilder.Label(UiBuilder.Node("label" + i, header, Columns[i], 42).At(0, 0.5f, x, 0), "", 20, UiPalette.Gold,
                style: FontStyle.Bold));
            x += Columns[i];
        }

        // The top inset of 48 is the 42-high header plus a gap of 6.
        var body = UiBuilder.Fill("list", page, 0, 0, 0, 48);
        var view = UiBuilder.ScrollView(body);
        var content = UiBuilder.ScrollContent(view);
        var column = content.AddComponent(new VerticalLayoutGroup { Spacing = 2, ControlChildWidth = true, ChildForceExpandWidth = true });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        // Kept outside the scroll content, so the column does not stack the template with the
        // history rows.
        var template = HistoryRow(page);
        var list = page.AddComponent(new UIListView { scrollRect = scroll, verticalContent = column, detailView = template, autoFade = false });
        return page.AddComponent(new CashOutHistoryListView { historyType = HistoryType.CASHOUTUSER, uiListView = list, listLabels = labels });
    }

    static SceneObject HistoryRow(SceneObject parent)
    {
        var row = UiBuilder.Node("CashOutHistoryItemView", parent, Columns.Sum(), 46);
        UiBuilder.Picture(row, CashOutArt.Row, raycast: false);
        var cells = new Text[Columns.Length];
        float x = 0;
        for (int i = 0; i < Columns.Length; i++)
        {
            // Each cell is 8 narrower than its column and shifted by 4, leaving a margin of 4 on
            // both sides: column 1 runs from 150 to 400, its cell from 154 to 396.
            cells[i] = UiBuilder.Label(UiBuilder.Node("cell" + i, row, Columns[i] - 8, 46).At(0, 0.5f, x + 4, 0), "", 19, UiPalette.Text);
            x += Columns[i];
        }
        // The fixed indices here and in the initializer below need Columns to have at least six
        // entries, in this same order.
        cells[5].Color = UiPalette.TextDim;
        var detail = UiBuilder.TextButton("buttonDetail", row, "Chi tiết", primary: true, Columns[5] - 16, 36);
        // After the loop x is 960, the row's full width, so the button starts at 960 - 130 + 8 =
        // 838 and, 114 wide, ends at 952. It lies over the status cell and starts hidden.
        detail.Object.At(0, 0.5f, x - Columns[5] + 8, 0);
        detail.Object.GetComponentInChildren<Text>()!.FontSize = 18;
        detail.Object.SetActive(false);
        row.AddComponent(new CashOutHistoryItemView
        {
            codeLabel = cells[0], typeLabel = cells[1], valueLabel = cells[2], requestDateLabel = cells[3], processDateLabel = cells[4],
            statusLabel = cells[5], buttonDetail = detail,
        });
        return row;
    }
}
