using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.History;

/// <summary>Builds the history popup "popupHistory": tab 0 the play history, tab 1 the jackpot history.</summary>
public static class HistoryPopupBuilder
{
    public const float RowWidth = 800, RowHeight = 44;
    /// <summary>Column widths of the play history (six) and of the jackpot history (five).</summary>
    static readonly float[] PlayColumns = [96, 150, 140, 130, 130, 154];
    static readonly float[] JackpotColumns = [70, 210, 200, 150, 170];
    static readonly Color RowColor = Color.Hex("#2B2F6ECC");
    static readonly Color HeaderColor = Color.Hex("#22163FE6");

    /// <summary>
    /// The popup with its tab strip "historyTabs" and the two lists "userHistory" and "jackpotHistory". Opening the
    /// popup loads the list of its tab afresh, and so does a change of tab while it is open.
    /// </summary>
    public static UIPopupTabs Build(SceneObject layer)
    {
        UiSprites.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupHistory", "LỊCH SỬ");
        var tabs = UiBuilder.TabStrip(panel, "historyTabs", ["Lịch sử chơi", "Lịch sử nổ hũ"], 200);
        tabs.Object.At(0.5f, 1, 0, -92);
        var lists = new[]
        {
            BuildList(panel, "userHistory", HistoryType.USER, HistoryColumns.Label_MINI_SLOT, PlayColumns),
            BuildList(panel, "jackpotHistory", HistoryType.JACKPOT, HistoryColumns.JackpotLabels, JackpotColumns),
        };
        var popup = root.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = tabs });
        int current = 0;
        lists[1].Object.SetActive(false);
        for (int i = 0; i < lists.Length; i++)
        {
            int tab = i;
            var toggle = tabs.Object.GetChild(i).GetComponent<Toggle>()!;
            toggle.OnValueChanged.AddListener(on =>
            {
                if (!on) return;
                current = tab;
                for (int k = 0; k < lists.Length; k++) lists[k].Object.SetActive(k == tab);
                if (anim.state != UIAnimation.State.IsHide) lists[tab].Get_Data(true);
            });
        }
        anim.eventOnStart += () => lists[current].Get_Data(true);
        // The fruit machine opens the play tab alone; closed by its own button too, the popup gets both tabs back.
        anim.eventOnHideCompleted += tabs.isShowAll;
        return popup;
    }

    static HistoryListView BuildList(SceneObject panel, string name, HistoryType type, IReadOnlyList<string> headers, float[] widths)
    {
        var area = UiBuilder.Fill(name, panel, 40, 36, 40, 156);
        var header = UiBuilder.Node("header", area, RowWidth, RowHeight).At(0.5f, 1);
        UiBuilder.Picture(header, UiSprites.Pixel, HeaderColor, raycast: false);
        var labels = Columns(header, headers, widths, UiPalette.Gold, FontStyle.Bold);

        var view = UiBuilder.ScrollView(area, 0, 0, 0, RowHeight + 4);
        var content = UiBuilder.ScrollContent(view);
        var column = content.AddComponent(new VerticalLayoutGroup { ControlChildWidth = false, ChildForceExpandWidth = false, ChildAlignment = ChildAlignment.UpperCenter });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });

        var row = UiBuilder.Node("HistoryItemView", area, RowWidth, RowHeight);
        UiBuilder.Picture(row, UiSprites.Pixel, RowColor, raycast: false);
        Columns(row, [.. headers.Select(_ => "")], widths, UiPalette.Text, FontStyle.Regular);
        row.AddComponent<HistoryItemView>();

        var list = area.AddComponent(new UIListView
        {
            scrollRect = scroll, verticalContent = column, detailView = row, autoFade = false, autoFixCenter = false,
        });
        return area.AddComponent(new HistoryListView { historyType = type, uiListView = list, labels = type == HistoryType.USER ? labels : [] });
    }

    // One text per column, side by side from the left; server texts are drawn as plain text.
    static List<Text> Columns(SceneObject row, IReadOnlyList<string> texts, float[] widths, Color color, FontStyle style)
    {
        var labels = new List<Text>(texts.Count);
        float x = (RowWidth - widths.Sum()) / 2;
        for (int i = 0; i < texts.Count; i++)
        {
            var cell = UiBuilder.Node("col" + i, row, widths[i] - 8, RowHeight).At(0, 0.5f, x + 4, 0);
            var text = UiBuilder.Label(cell, texts[i], 19, color, style: style);
            labels.Add(text);
            x += widths[i];
        }
        return labels;
    }
}
