/*
 * Assembles the scene objects of the rewards popup in code and wires them to the view components
 * that fill them later. Build makes the frame and the tab strip, gets two task tabs from Tasks and
 * the login tab from Calendar, and ties each tab's toggle to the visibility of one view. Both
 * helpers keep the same order: create the AchieListView, build the nodes that refer to it, hand
 * the parts over through its fields, and attach it to its area last. Value labels start empty or
 * at "00", as no player data is read here.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Account;

/// <summary>Builds the rewards popup and its three tabs under the names <see cref="AchieListView"/> looks up.</summary>
public static class AchieMissiDailyBuilder
{
    /// <summary>Full width of the streak bar: the chests sit at its quarter marks.</summary>
    public const float BarWidth = 720;

    /// <summary>
    /// The rewards popup "popupAchieMissiDaily" with the tabs "rewardTabs" (achievements, missions, login calendar);
    /// each tab's view "achieList", "missionList" and "dailyList" is shown only while its tab is on, and loads as it shows.
    /// </summary>
    public static UIPopupTabs Build(SceneObject layer)
    {
        // The sprite sets are registered first, because the nodes built below name sprites from
        // them, such as AccountArt.ChestClosed.
        UiSprites.Register();
        LobbyArt.Register();
        AvatarArt.Register();
        AccountArt.Register();
        var (root, anim, panel) = UiBuilder.Popup(layer, "popupAchieMissiDaily", "PHẦN THƯỞNG", 1040, 640);
        var tabs = UiBuilder.TabStrip(panel, "rewardTabs", ["Thành tích", "Nhiệm vụ", "Điểm danh"], 170);
        tabs.Object.At(0.5f, 1, 0, -96);
        var popup = root.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = tabs });
        // The order must match the tab captions above, since a view and its toggle are paired by
        // index: 0 achievements, 1 missions, 2 calendar.
        var views = new[]
        {
            Tasks(panel, "achieList", AchieType.ACHIEVEMENT),
            Tasks(panel, "missionList", AchieType.MISSION),
            Calendar(panel),
        };
        var toggles = tabs.GetToggles();
        for (int i = 0; i < views.Length; i++)
        {
            // A copy for each pass: the lambda captures the variable itself, and i is 3 once the
            // loop ends, which would index past the views.
            int index = i;
            // Hidden until its toggle reports on; the off report hides it again, so a tab change
            // swaps the views.
            views[i].Object.SetActive(false);
            toggles[i].OnValueChanged.AddListener(on => views[index].Object.SetActive(on));
        }
        return popup;
    }

    /// <summary>
    /// The two task tabs differ in their node name, the view's type and the row's isAchie flag; the
    /// layout is shared.
    /// </summary>
    static AchieListView Tasks(SceneObject panel, string name, AchieType type)
    {
        var area = UiBuilder.Fill(name, panel, 30, 30, 30, 150);
        // Made before the row, whose AchieItemView keeps a reference to it.
        var view = new AchieListView { type = type };
        var list = AccountLists.Vertical(area, "tasks", parent =>
        {
            var row = UiBuilder.Node("AchieItemView", parent, 960, 84);
            UiBuilder.Picture(row, UiSprites.Pixel, new Color(1, 1, 1, 0.06f), raycast: false);
            // The clear colour keeps the icon invisible until the row is given a picture and a
            // colour.
            var icon = UiBuilder.Picture(UiBuilder.Node("iconGame", row, 64, 64).At(0, 0.5f, 12, 0), UiSprites.Pixel, Color.Clear, raycast: false);
            var status = UiBuilder.Label(UiBuilder.Node("statusLabel", row, 380, 36).At(0, 1, 90, -6), "", 20, UiPalette.Text, TextAlignment.MiddleLeft);
            var slider = UiBuilder.Bar("statusSlider", row, 300, 30);
            slider.Object.At(0, 0, 90, 8);
            // The bar displays progress and takes no input, so its handle, where it has one, is
            // hidden too.
            slider.Interactable = false;
            slider.HandleRect?.Owner.SetActive(false);
            var value = UiBuilder.Label(UiBuilder.Node("sliderValue", row, 110, 30).At(0, 0, 400, 8), "", 18, UiPalette.TextDim, TextAlignment.MiddleLeft);
            var reward = UiBuilder.Label(UiBuilder.Node("rewardLabel", row, 160, 40).At(1, 0.5f, -224, 0), "", 22, UiPalette.Gold,
                TextAlignment.MiddleRight, FontStyle.Bold);
            var rewardImage = UiBuilder.Picture(UiBuilder.Node("rewardImage", row, 36, 36).At(1, 0.5f, -180, 0), GameBase.moneyGold.ImageName, raycast: false);
            var go = UiBuilder.TextButton("buttonGo", row, "Đi ngay", false, 150, 52);
            go.Object.At(1, 0.5f, -16, 0);
            // Shares the place and size of buttonGo, so the two cover each other when both are
            // active.
            var claim = UiBuilder.TextButton("buttonClaim", row, "Nhận", true, 150, 52);
            claim.Object.At(1, 0.5f, -16, 0);
            row.AddComponent(new AchieItemView
            {
                iconGame = icon, statusLabel = status, statusSlider = slider, sliderValue = value, rewardLabel = reward,
                rewardImage = rewardImage, buttonGo = go.Object, buttonClaim = claim.Object, achieListView = view,
                isAchie = type == AchieType.ACHIEVEMENT,
            });
            return row;
        }, 4);
        view.uiListView = list;
        return area.AddComponent(view);
    }

    static AchieListView Calendar(SceneObject panel)
    {
        var area = UiBuilder.Fill("dailyList", panel, 30, 24, 30, 150);
        // The view gets the same width as the track, so a full bar ends at the last chest.
        var view = new AchieListView { type = AchieType.DAILY, progressBarWidth = BarWidth };

        var streak = UiBuilder.Node("streak", area, 980, 120).At(0.5f, 1, 0, 0);
        UiBuilder.Label(UiBuilder.Node("dayLoginCaption", streak, 160, 30).At(0, 1, 0, -6), "Đã điểm danh", 18, UiPalette.TextDim);
        view.dayLogin = UiBuilder.Label(UiBuilder.Node("dayLogin", streak, 160, 50).At(0, 1, 0, -36), "00", 40, UiPalette.Gold, style: FontStyle.Bold);
        UiBuilder.Label(UiBuilder.Node("dayLoginUnit", streak, 160, 26).At(0, 1, 0, -86), "ngày", 18, UiPalette.TextDim);
        // The bar runs under the chests; each threshold reads under the bar at its chest.
        var track = UiBuilder.Node("progressTrack", streak, BarWidth, 14).At(0, 0, 200, 30);
        UiBuilder.Picture(track, UiSprites.SliderBar, raycast: false);
        var fill = UiBuilder.Node("progressBar", track, BarWidth, 14);
        fill.Rect.AnchorMin = fill.Rect.AnchorMax = new Vector2(0, 0.5f);
        // With anchor and pivot at the left middle, a change of width moves the right end only: at
        // 360 the fill ends under the third chest.
        fill.Rect.Pivot = new Vector2(0, 0.5f);
        fill.Rect.AnchoredPosition = Vector2.Zero;
        UiBuilder.Picture(fill, UiSprites.SliderFill, raycast: false);
        view.progressBar = fill;
        var open = new Button[5];
        var closed = new Button[5];
        for (int k = 0; k < 5; k++)
        {
            // Counted from the streak's left edge, where the track starts at 200: 200, 380, 560,
            // 740 and 920. The nodes are anchored at the centre of the 980-wide streak, hence the
            // minus 490, which gives -290 to 430.
            float x = 200 + BarWidth * k / 4f;
            var chest = UiBuilder.Node("chest" + k, streak, 72, 64).At(0.5f, 0, x - 490, 50);
            // Both buttons fill the same chest node and share the index k, so a chest changes its
            // look by switching which of the two is active.
            closed[k] = ChestButton(chest, "close_chest", AccountArt.ChestClosed);
            open[k] = ChestButton(chest, "open_chest", AccountArt.ChestOpen);
            // Four captions come from list_consecutive; the fifth chest stands for the whole month
            // and reads no entry.
            UiBuilder.Label(UiBuilder.Node("threshold" + k, streak, 100, 24).At(0.5f, 0, x - 490, 2),
                k < 4 ? AchieListView.list_consecutive[k] + " ngày" : "Cả tháng", 16, UiPalette.TextDim);
            var hint = UiBuilder.TextButton("hint", chest, "?", false, 28, 28);
            hint.Object.At(1, 1, 10, 6);
            // Copied as in Build: captured directly, k would be 5 for each hint.
            int index = k;
            hint.OnClick.AddListener(() => view.OnHintTouch(index));
        }
        view.open_chest = open;
        view.close_chest = closed;

        // The inset of 128 clears the 120-high streak and leaves a gap of 8.
        var cells = UiBuilder.Fill("days", area, 0, 0, 0, 128);
        var scroll = UiBuilder.ScrollView(cells);
        var content = UiBuilder.ScrollContent(scroll);
        // The cell size repeats that of the DailyItemView node below. Seven cells take 7 * 132 + 6
        // * 8 = 972 of the 980 width and an eighth would not fit, so a row holds seven days.
        var grid = content.AddComponent(new GridLayoutGroup { CellSize = new Vector2(132, 56), Spacing = new Vector2(8, 6), ChildAlignment = ChildAlignment.UpperCenter });
        // Lets the content grow with its rows, which gives the vertical scroll its range.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var rect = scroll.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        // The pattern for the day cells, handed over as detailView. It hangs beside the scroll
        // content, not in it, so the grid does not count it as a day.
        var cell = UiBuilder.Node("DailyItemView", cells, 132, 56);
        var origin = UiBuilder.Picture(UiBuilder.Fill("originImage", cell), AccountArt.DayCell, raycast: false);
        var day = UiBuilder.Label(UiBuilder.Node("dayLabel", cell, 100, 26).At(0, 1, 10, -3), "", 17, UiPalette.Text, TextAlignment.MiddleLeft, FontStyle.Bold);
        var reward = UiBuilder.Label(UiBuilder.Node("rewardLabel", cell, 112, 24).At(0, 0, 10, 4), "", 17, UiPalette.Gold, TextAlignment.MiddleLeft);
        var check = UiBuilder.Picture(UiBuilder.Node("checkImage", cell, 26, 26).At(1, 0.5f, -6, 0), AccountArt.Check, raycast: false);
        cell.AddComponent(new DailyItemView { dayLabel = day, rewardLabel = reward, originImage = origin, checkImage = check, achieListView = view });
        view.uiListView = cells.AddComponent(new UIListView { scrollRect = rect, content = grid, detailView = cell, autoFade = false, autoFixCenter = false });
        return area.AddComponent(view);
    }

    static Button ChestButton(SceneObject chest, string name, string sprite)
    {
        var o = UiBuilder.Fill(name, chest);
        UiBuilder.Picture(o, sprite);
        return o.AddComponent(new Button { Transition = SelectableTransition.Scale });
    }
}
