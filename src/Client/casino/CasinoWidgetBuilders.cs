/*
 * Creates the table's widgets: betting doors, their sell and buy toggles, the bowl with its
 * countdown, the result histories and the players popup. Each Build makes nodes under the given
 * parent, puts a component holding references to them on one of those nodes, and returns it for
 * the caller to hand to the screen. Presses go to static IGUIM_Casino handlers with a door number
 * that counts from 1. Doors must exist before their toggles, which are placed from the doors'
 * rectangles. Row templates stay switched off beside the lists that use them.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// Builds one betting door "pot{n}": a plate that takes the bet click, the door's name, its face or coin pattern,
/// the total "txtAllBet", the own-bet pill "ownBet" with "txtOwnerBet", the win glow "winEfx" and the lucky rate "txtLucky".
/// </summary>
public static class PotInfoBuilder
{
    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.75f), new Vector2(1.5f, -1.5f));

    /// <summary>The Xóc Đĩa small doors' coins: how many red sides each shows, door 3 first.</summary>
    static readonly int[] RedCoins = [4, 0, 1, 3];

    /// <summary>
    /// The door number counts from 1 and indexes the names as door - 1. In XOCDIA doors 1 and 2 are
    /// big and carry no picture, while doors 3 to 6 show coins; BAUCUA doors show the face of their
    /// own number.
    /// </summary>
    public static PotInfo Build(SceneObject parent, CasinoMode game, int door, Vector2 at, Vector2 size)
    {
        // Repeated in the builders here that use casino art, so that each also works when called
        // without CasinoSceneBuilder.
        CasinoArt.Register();
        var o = UiBuilder.Node("pot" + door, parent, size.X, size.Y).At(0.5f, 0.5f, at.X, at.Y);
        var plate = UiBuilder.Picture(o, CasinoArt.Door);
        var button = o.AddComponent(new Button { TargetGraphic = plate, Transition = SelectableTransition.Scale });
        // The press carries only the door number. The amount comes from the screen's currentBet,
        // and CASINO_potBtn_Click turns away the dealer and amounts outside 1 to MaxBet.
        button.OnClick.AddListener(() => IGUIM_Casino.CASINO_potBtn_Click(door));

        var names = game == CasinoMode.XOCDIA ? IGUIM_Casino.XOCDIA_namePots : IGUIM_Casino.BAUCUA_namePots;
        bool big = game == CasinoMode.XOCDIA && door <= 2;
        var name = UiBuilder.Label(UiBuilder.Node("name", o, size.X - 16, 34).At(0.5f, 1, 0, -6), names[door - 1].ToUpperInvariant(),
            big ? 34 : 22, UiPalette.GoldLight, style: FontStyle.Bold);
        name.Outline = Shade;

        if (game == CasinoMode.BAUCUA)
        {
            var face = UiBuilder.Picture(UiBuilder.Node("face", o, 60, 60).At(0.5f, 0.5f, 0, 8), CasinoArt.Face(door), raycast: false);
            face.PreserveAspect = true;
        }
        else if (!big)
        {
            // Door 3 is the first small door, hence the shift by 3. Door 5 reads RedCoins[2] = 1,
            // so its first coin uses Coin(1) and the other three Coin(0).
            int reds = RedCoins[door - 3];
            // Four cells of 26 give 104; each 24-wide coin starts 1 into its cell, so neighbours
            // stand 2 apart.
            var row = UiBuilder.Node("coins", o, 4 * 26, 26).At(0.5f, 0.5f, 0, 6);
            for (int i = 0; i < 4; i++)
                UiBuilder.Picture(UiBuilder.Node("coin" + i, row, 24, 24).At(0, 0.5f, i * 26 + 1, 0), CasinoArt.Coin(i < reds ? 1 : 0), raycast: false);
        }

        // The total is set above the own-bet pill, and higher on big doors, where its text is
        // larger (26 against 20).
        var total = UiBuilder.Label(UiBuilder.Node("txtAllBet", o, size.X - 16, 26).At(0.5f, 0, 0, big ? 40 : 31), "0", big ? 26 : 20,
            UiPalette.Text, style: FontStyle.Bold);
        total.Outline = Shade;
        // The pill narrows with the door but stops growing at 140: a 158-wide door gives 134,
        // while 206 and 320 both give 140.
        var pill = UiBuilder.Node("ownBet", o, Math.Min(size.X - 24, 140), 26).At(0.5f, 0, 0, 6);
        UiBuilder.Picture(pill, UiSprites.ToastBox, raycast: false);
        var own = UiBuilder.Label(UiBuilder.Fill("txtOwnerBet", pill, 6, 0, 6, 0), "0", 18, UiPalette.Gold, style: FontStyle.Bold);

        // Negative insets let the glow reach 8 past the door on each side, so a 206 by 150 door
        // gets a 222 by 166 glow. It starts hidden, as does the lucky rate below.
        var win = UiBuilder.Fill("winEfx", o, -8, -8, -8, -8);
        UiBuilder.Picture(win, CasinoArt.DoorWin, raycast: false);
        win.SetActive(false);
        var lucky = UiBuilder.Label(UiBuilder.Node("txtLucky", o, 70, 34).At(1, 1, -4, -4), "", 28, Color.Hex("#FFEB3B"), style: FontStyle.Bold);
        lucky.Outline = new TextOutline(Color.Hex("#B71C1C"), new Vector2(2, -2));
        lucky.Object.SetActive(false);

        return o.AddComponent(new PotInfo { txtAllBet = total, txtOwnerBet = own, winEfx = win, txtLucky = lucky });
    }
}

/// <summary>Builds one game's door toggles "XOCDIA_sellBuyPotsToggle" or "BAUCUA_sellBuyPotsToggle", each on its door's corner.</summary>
public static class UISellPotBuilder
{
    /// <summary>
    /// The place in the list is the door number less 1, so doors must be passed in door order.
    /// Their rectangles must already be set, since they are read once here and later moves are not
    /// followed.
    /// </summary>
    public static UISellPot Build(string name, SceneObject parent, IReadOnlyList<PotInfo> doors)
    {
        CasinoArt.Register();
        var root = UiBuilder.Fill(name, parent);
        var set = root.AddComponent<UISellPot>();
        for (int i = 0; i < doors.Count; i++)
        {
            int door = i + 1;
            var d = doors[i].Rect;
            var holder = UiBuilder.Node("sellBuy" + door, root, 84, 34);
            // Puts the toggle at the door's upper right corner. XOCDIA door 1 at (-168, 4), sized
            // 320 by 150, gives (-168 + 160 - 46, 4 + 75 + 14) = (-54, 93). This holds because the
            // doors' container and this root both fill the same panel.
            holder.Rect.AnchoredPosition = d.AnchoredPosition + new Vector2(d.SizeDelta.X / 2 - 46, d.SizeDelta.Y / 2 + 14);
            // The toggle sits in a holder of its own: the holder is what shows and hides.
            var body = UiBuilder.Fill("toggle", holder);
            var face = UiBuilder.Picture(body, CasinoArt.SmallToggle);
            var onFace = UiBuilder.Picture(UiBuilder.Fill("on", body), CasinoArt.SmallToggleOn, raycast: false);
            var sell = UiBuilder.Label(UiBuilder.Fill("sell", body), "BÁN", 18, UiPalette.Text, style: FontStyle.Bold);
            // This caption is a child of the on face and belongs to it, while the sell caption is
            // a sibling that the first listener below has to hide.
            var buy = UiBuilder.Label(UiBuilder.Fill("buy", onFace.Object), "MUA", 18, UiPalette.TextOnGold, style: FontStyle.Bold);
            _ = buy;
            var toggle = body.AddComponent(new Toggle { TargetGraphic = face, CheckMark = onFace, Transition = SelectableTransition.Scale });
            toggle.OnValueChanged.AddListener(on => sell.Object.SetActive(!on));
            // The new value is ignored, because the handler decides between buying and selling
            // from shownAsBuy. Any change that raises the event lands here, not just a press, so
            // code that merely sets the look must use SetIsOnWithoutNotify or it may send a
            // request.
            toggle.OnValueChanged.AddListener(_ => IGUIM_Casino.CASINO_sellBuyPotBtn_click(door));
            // Kept in door order: the handler reaches this toggle as toggles[pot - 1].
            set.toggles.Add(toggle);
            // Hidden until the role rule offers the door through Show; a press on a toggle that is
            // not shown is dropped by the handler.
            holder.SetActive(false);
        }
        return set;
    }
}

/// <summary>
/// Builds the bowl "batdia": the plate with four result pictures "vis0" to "vis3", the lid "lid" that the animator's
/// "isOpen" lifts away, and the countdown ring "imgCoolDown" with its seconds "txtCoolDown" on a disc on the ring.
/// </summary>
public static class BatDiaBuilder
{
    public const float PlateSize = 184;

    /// <summary>
    /// The parts are added from back to front: ring, plate, results, lid. The lid has to come after
    /// the results to hide them while the bowl is closed.
    /// </summary>
    public static BatDia Build(SceneObject parent, Vector2 at)
    {
        CasinoArt.Register();
        var root = UiBuilder.Node("batdia", parent, PlateSize, PlateSize).At(0.5f, 0.5f, at.X, at.Y);
        UiBuilder.Picture(UiBuilder.Node("ringTrack", root, PlateSize + 40, PlateSize + 40), CasinoArt.RingTrack, raycast: false);
        var ring = UiBuilder.Picture(UiBuilder.Node("imgCoolDown", root, PlateSize + 40, PlateSize + 40), CasinoArt.Ring, raycast: false);
        // FillAmount has an effect only on a filled image. The ring starts full, and BatDia
        // receives it as imgCoolDown to show the remaining time; ringTrack stays whole behind it.
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Top;
        ring.Clockwise = false;
        ring.FillAmount = 1;
        UiBuilder.Picture(UiBuilder.Fill("plate", root), CasinoArt.Plate, raycast: false);
        // The four pictures start on one spot in the middle with Coin(0) as a placeholder. Both
        // games share them, which is why BatDia gets a sprite array for each game.
        var vis = new Image[4];
        for (int i = 0; i < vis.Length; i++)
        {
            vis[i] = UiBuilder.Picture(UiBuilder.Node("vis" + i, root, 56, 56), CasinoArt.Coin(0), raycast: false);
            vis[i].PreserveAspect = true;
        }
        var lid = UiBuilder.Node("lid", root, PlateSize - 4, PlateSize - 4);
        var lidImage = UiBuilder.Picture(lid, CasinoArt.Lid, raycast: false);
        // The seconds sit on a disc on the ring at its right, clear of the result on the plate and of the door toggles below.
        var badge = UiBuilder.Node("coolDownBadge", root, 64, 64).At(0.5f, 0.5f, PlateSize * 0.5f + 8, -PlateSize * 0.2f);
        UiBuilder.Picture(badge, CasinoArt.Badge, raycast: false);
        var seconds = UiBuilder.Label(UiBuilder.Fill("txtCoolDown", badge), "", 32, Color.White, style: FontStyle.Bold);
        seconds.Outline = new TextOutline(new Color(0.3f, 0, 0.02f, 0.9f), new Vector2(1.5f, -1.5f));

        var animator = root.AddComponent<Animator>();
        // The first action runs when the flag turns on, the second when it turns off. Each stops
        // the lid's running move first, so a change halfway starts from where the lid is and two
        // moves do not pull against each other. Opening shifts the lid by about (101, 114) while
        // it fades. The returned fade lasts as long as the move, so its end marks the end of both.
        animator.AddBool(BatDia.IsOpenFlag,
            () =>
            {
                Tweens.Kill(lid.Rect);
                lid.Rect.MoveAnchored(new Vector2(PlateSize * 0.55f, PlateSize * 0.62f), 0.45f).SetEase(Ease.OutCubic).Unscaled();
                return lidImage.Fade(0, 0.45f).Unscaled();
            },
            () =>
            {
                Tweens.Kill(lid.Rect);
                lid.Rect.MoveAnchored(Vector2.Zero, 0.3f).SetEase(Ease.OutCubic).Unscaled();
                return lidImage.Fade(1, 0.3f).Unscaled();
            });
        // The sprite arrays count from 0: face f sits at f - 1 in baucuaVisSpite, and
        // xocdiaVisSpite holds Coin(0) and Coin(1) at their own numbers. The lookups need the art
        // registered at the top of Build.
        return root.AddComponent(new BatDia
        {
            batAnim = animator,
            txtCoolDown = seconds,
            coolDownHolder = badge,
            imgCoolDown = ring,
            vis = vis,
            baucuaVisSpite = [.. Enumerable.Range(1, 6).Select(f => Resources.Sprites.Get(CasinoArt.Face(f)))],
            xocdiaVisSpite = [Resources.Sprites.Get(CasinoArt.Coin(0)), Resources.Sprites.Get(CasinoArt.Coin(1))],
        });
    }
}

/// <summary>Builds the two result histories in one box: the counts over the strip of the newest results.</summary>
public static class CasinoHistoryBuilder
{
    /// <summary>
    /// Both views fill the same box and so overlap; the caller gets both and the screen holds one
    /// per game. The result lists BauCua first, which matters when it is unpacked by position.
    /// </summary>
    public static (BAUCUA_HistoryListView BauCua, XOCDIA_HistoryListView XocDia) Build(SceneObject parent, Vector2 at, Vector2 size)
    {
        CasinoArt.Register();
        var box = UiBuilder.Node("history", parent, size.X, size.Y).At(0.5f, 0.5f, at.X, at.Y);
        UiBuilder.Picture(box, CasinoArt.HistoryBox, raycast: false);

        var bau = UiBuilder.Fill("BAUCUA_historyView", box);
        var bauCounts = Counts(bau, 3);
        var bauStrip = UiBuilder.Node("content", bau, size.X - 20, 60).At(0.5f, 0, 0, 8);
        // One result is a column of three faces, 20 high each, filling the height of 60. The
        // template sits beside the strip, not in it, so the layout does not count it.
        var bauRow = UiBuilder.Node("rowTemplate", bau, 22, 60);
        bauRow.SetActive(false);
        var bauImages = new Image[3];
        for (int k = 0; k < 3; k++)
            bauImages[k] = UiBuilder.Picture(UiBuilder.Node("face" + k, bauRow, 20, 20).At(0.5f, 1, 0, -k * 20), CasinoArt.Face(1), raycast: false);
        bauRow.AddComponent(new BAUCUA_HistoryItemView
        {
            image = bauImages,
            spriteVis = [.. Enumerable.Range(1, 6).Select(f => Resources.Sprites.Get(CasinoArt.Face(f)))],
        });
        // The 26 is the column width of 22 plus the spacing of 4, and visibleRows divides by it:
        // (300 - 20) / 26 is cut to 10 columns, which take 256 of 280. Change the template width
        // or the spacing and that divisor must change too.
        Strip(bauStrip, 26, 4);
        var bauView = bau.AddComponent(new BAUCUA_HistoryListView
        {
            content = bauStrip, rowTemplate = bauRow, HisChanTxt = bauCounts.Left, HisLeTxt = bauCounts.Right,
            visibleRows = (int)((size.X - 20) / 26),
        });

        var xoc = UiBuilder.Fill("XOCDIA_historyView", box);
        var xocCounts = Counts(xoc, 1);
        var xocStrip = UiBuilder.Node("content", xoc, size.X - 20, 66).At(0.5f, 0, 0, 8);
        var dot = UiBuilder.Node("rowTemplate", xoc, 30, 30);
        dot.SetActive(false);
        var dotImage = UiBuilder.Picture(dot, CasinoArt.Dot(0), raycast: false);
        // Five sprites, for the numbers 0 to 4, each at the index equal to its number; the BAUCUA
        // faces above start at 1 and are shifted by one.
        dot.AddComponent(new XOCDIA_HistoryItemView { image = dotImage, spriteVis = [.. Enumerable.Range(0, 5).Select(n => Resources.Sprites.Get(CasinoArt.Dot(n)))] });
        // Cells of 30 with a gap of 3 give the 33 in visibleRows: 280 / 33 is cut to 8 a line, and
        // two lines make 16. Two lines need 30 + 4 + 30 = 64 of the strip's 66 in height.
        var grid = xocStrip.AddComponent(new GridLayoutGroup { CellSize = new Vector2(30, 30), Spacing = new Vector2(3, 4) });
        grid.ChildAlignment = ChildAlignment.LowerLeft;
        var xocView = xoc.AddComponent(new XOCDIA_HistoryListView
        {
            content = xocStrip, rowTemplate = dot, HisChanTxt = xocCounts.Left, HisLeTxt = xocCounts.Right,
            visibleRows = 2 * (int)((size.X - 20) / 33),
        });
        return (bauView, xocView);
    }

    /// <summary>
    /// The height follows the number of text lines: 3 lines give 58 and 1 line gives 22. Two
    /// columns of 130 with margins of 10 leave 20 between them in a box 300 wide. Rich text is on,
    /// so the texts may carry markup.
    /// </summary>
    static (Text Left, Text Right) Counts(SceneObject view, int lines)
    {
        float h = lines * 18 + 4;
        var left = UiBuilder.Label(UiBuilder.Node("HisChanTxt", view, 130, h).At(0, 1, 10, -6), "", 15, UiPalette.Text,
            TextAlignment.TopLeft, FontStyle.Bold);
        left.RichText = true;
        var right = UiBuilder.Label(UiBuilder.Node("HisLeTxt", view, 130, h).At(1, 1, -10, -6), "", 15, UiPalette.Text,
            TextAlignment.TopLeft, FontStyle.Bold);
        right.RichText = true;
        return (left, right);
    }

    /// <summary>
    /// With expansion off the columns keep their own width and start at the left, so a short
    /// history is not spread across the strip.
    /// </summary>
    static void Strip(SceneObject strip, float cell, float spacing)
    {
        var layout = strip.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = ChildAlignment.MiddleLeft;
        _ = cell;
    }
}

/// <summary>Builds the players popup "casinoPlayersPopup" with its list "playersList" of player rows.</summary>
public static class PopUpPlayersInRoomBuilder
{
    /// <summary>
    /// The list component sits on the scroll view and fills the content from the row template; the
    /// popup component on the root holds the list and the animation.
    /// </summary>
    public static PopUpPlayersInRoom Build(SceneObject parent)
    {
        var (root, anim, panel) = UiBuilder.Popup(parent, "casinoPlayersPopup", "NGƯỜI CHƠI", 640, 540);
        var view = UiBuilder.ScrollView(panel, 30, 30, 30, 96);
        var content = UiBuilder.ScrollContent(view);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.ChildForceExpandHeight = false;
        // Lets the content grow with its rows. The scroll range comes from its height against the
        // viewport, so with a fixed height longer lists could not be scrolled to their end.
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Viewport = view.Rect, Horizontal = false, Vertical = true });
        _ = scroll;
        // The pattern row belongs to the panel, not to the content, so it takes no space in the
        // list. Its width of 560 fits the 580 that the 640 panel leaves inside the side insets of
        // 30.
        var row = PlayersItemViewBuilder.Build(panel, 560, 76);
        row.Object.SetActive(false);
        var list = view.AddComponent(new PlayersInRoomListView { content = content, rowTemplate = row });
        return root.AddComponent(new PopUpPlayersInRoom { anim = anim, playersList = list });
    }
}
