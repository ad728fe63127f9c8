/*
 * Fills the two popups that BuildInto puts under the root beside the slot screen, and hands their
 * working parts to the UISlot. LinePopup makes both tab pages and lets the tab toggles swap them.
 * ShapesPage only draws, while SelectPage and RoomPopup append their toggles and tiles to the
 * screen's lists in line and room order, so a list position stands for a line or a room. Taps go
 * straight to the screen's methods, so the UISlot must exist before any of this runs.
 */
using System.Globalization;
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Slots;

// The slot screen's popups: the lines popup (tab 0 the twenty line shapes, tab 1 the selection) and the rooms popup.
public static partial class SlotSceneBuilder
{
    static UIPopupTabs LinePopup(SceneObject root, UISlot screen)
    {
        var (popupRoot, anim, panel) = UiBuilder.Popup(root, "popUp", "DÒNG CƯỢC", 940, 580);
        var strip = UiBuilder.TabStrip(panel, "tabs", ["CÁC DÒNG", "CHỌN DÒNG"], 200);
        strip.Object.At(0.5f, 1, 0, -92);
        var shapes = UiBuilder.Fill("shapesPage", panel, 30, 16, 30, 140);
        var select = UiBuilder.Fill("selectPage", panel, 30, 30, 30, 150);
        ShapesPage(shapes);
        SelectPage(select, screen);
        var tabs = new List<Toggle>();
        strip.Object.GetComponentsInChildren(tabs);
        // Each listener reacts only to its own tab turning on and sets both pages, so the swap
        // does not depend on which tab's change arrives first.
        tabs[0].OnValueChanged.AddListener(on => { if (on) { shapes.SetActive(true); select.SetActive(false); } });
        tabs[1].OnValueChanged.AddListener(on => { if (on) { select.SetActive(true); shapes.SetActive(false); } });
        // No listener has run yet, so the starting state is set by hand: shapes shown, selection
        // hidden.
        select.SetActive(false);
        return popupRoot.AddComponent(new UIPopupTabs { anim = anim, uiToggleGroup = strip });
    }

    // The twenty paths on small five-by-three grids, in four rows of five.
    static void ShapesPage(SceneObject page)
    {
        const float w = 150, h = 65, cw = 24, ch = 19;
        for (int n = 1; n <= SlotLine.Count; n++)
        {
            int col = (n - 1) % 5, row = (n - 1) / 5;
            var card = UiBuilder.Node("shape (" + n + ")", page, w, h + 22).At(0.5f, 1, (col - 2) * (w + 20), -row * 104);
            UiBuilder.Label(UiBuilder.Node("number", card, w, 20).At(0.5f, 1, 0, 0), "DÒNG " + n, 15, SlotArt.LineColor(n), style: FontStyle.Bold);
            // The grid comes to 128 by 65; with the 20 high number it takes 85 of the card's 87.
            var grid = UiBuilder.Node("grid", card, 5 * cw + 8, 3 * ch + 8).At(0.5f, 0, 0, 0);
            UiBuilder.Picture(grid, SlotArt.ReelWindow, raycast: false);
            var rows = SlotLine.RowsOf(n)!;
            for (int r = 0; r < 3; r++)
                for (int j = 0; j < 5; j++)
                {
                    // RowsOf gives one row per reel, so a column lights at most one cell. Row 0 is
                    // the top one: (1 - r) * ch places it at +19.
                    bool on = rows[j] == r;
                    var cell = UiBuilder.Node("c", grid, cw - 4, ch - 4).At(0.5f, 0.5f, (j - 2) * cw, (1 - r) * ch);
                    UiBuilder.Picture(cell, UiSprites.Pixel, on ? SlotArt.LineColor(n) : new Color(1, 1, 1, 0.12f), raycast: false);
                }
        }
    }

    static void SelectPage(SceneObject page, UISlot screen)
    {
        for (int k = 0; k < SlotLine.Count; k++)
        {
            int n = k + 1, col = k % 10, row = k / 10;
            var o = UiBuilder.Node("tabLine (" + n + ")", page, 70, 56).At(0.5f, 1, (col - 4.5f) * 82, -10 - row * 70);
            var face = UiBuilder.Picture(o, SlotArt.LineBadge, SlotArt.LineColor(n));
            var number = UiBuilder.Label(UiBuilder.Fill("Text", o), n.ToString(CultureInfo.InvariantCulture), 24, Color.Hex("#1B1024"), style: FontStyle.Bold);
            var toggle = o.AddComponent(new Toggle { TargetGraphic = face, Transition = SelectableTransition.Scale });
            // Set without notifying and before the listener is added: the line starts on, and its
            // face already has the line's colour.
            toggle.SetIsOnWithoutNotify(true);
            var color = SlotArt.LineColor(n);
            toggle.OnValueChanged.AddListener(on => face.Color = on ? color : new Color(0.35f, 0.35f, 0.42f, 0.85f));
            o.AddComponent(new UIToggle { alphaIsOn = 1, alphaIsOff = 1, colorIsOn = Color.Hex("#1B1024"), colorIsOff = Color.Hex("#1B1024").WithAlpha(0.45f), textContent = number });
            screen.listToggleLineOnTab.Add(toggle);
        }
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("selectAll", "TẤT CẢ", screen.Select_Tat), ("selectOdd", "DÒNG LẺ", screen.Select_Le),
            ("selectEven", "DÒNG CHẴN", screen.Select_Chan), ("selectNone", "BỎ CHỌN", screen.Select_Bo),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = UiBuilder.TextButton(buttons[i].Name, page, buttons[i].Caption, primary: i == 0, 180, 52);
            b.Object.At(0.5f, 1, (i - 1.5f) * 200, -180);
            b.OnClick.AddListener(buttons[i].Click);
        }
        var summary = UiBuilder.Label(UiBuilder.Node("summary", page, 820, 60).At(0.5f, 0, 0, 20), "", 24, UiPalette.Text);
        // The one label with markup: its template is fixed and only numbers go into it.
        summary.PlainText = false;
        summary.Wrap = true;
        screen.totalLineLableInPopup = summary;
    }

    static UIAnimation RoomPopup(SceneObject root, UISlot screen, int set)
    {
        var (_, anim, panel) = UiBuilder.Popup(root, "popUpSelectRoom", "CHỌN PHÒNG", 860, 440);
        // A set that no lobby uses yields the default pair instead of an exception, and its
        // default key then picks the icon below.
        var lobby = UISlot.SpriteSets.FirstOrDefault(p => p.Value == set).Key;
        for (int k = 0; k < UISlot.Rooms; k++)
        {
            // A for variable is shared by the closures made in its loop; without this copy each
            // tile would ask for room UISlot.Rooms, the value k ends on.
            int index = k;
            var tile = LobbyViewBuilder.Build("room (" + k + ")", panel, LobbyArt.Tile, new Vector2(236, 290), tappable: false);
            // The offsets -260, 0 and 260 centre a row of three tiles.
            tile.Object.At(0.5f, 0.5f, (k - 1) * 260, -34);
            tile.tableString = "";
            if (tile.icon != null) tile.icon.Sprite = Resources.Sprites.Get(LobbyView.IconPrefix + (int)lobby);
            // The tile's own tap would enter a lobby; a clear face over it switches to its room instead.
            var tap = UiBuilder.Fill("tap", tile.Object);
            var face = UiBuilder.Picture(tap, UiSprites.Pixel, Color.Clear);
            tap.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.None }).OnClick.AddListener(() => screen.ChangeBetRoom(index));
            screen.listSlotRoomView.Add(tile);
        }
        return anim;
    }
}
