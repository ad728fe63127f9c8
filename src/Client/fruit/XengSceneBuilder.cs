/*
 * Builds the fruit-machine screen in code, from the backdrop to the room popup, and wires its
 * clicks. The scene manager calls Build through the registered callback; Build makes a root with a
 * canvas and BuildInto fills it. One UIXeng and one XENGGameManager are created first and handed
 * to the helpers, which store lamps, labels, animators and buttons' targets in them. The two are
 * attached to the screen object only after that. List order matters throughout, since the position
 * in a list is also the number a click passes on.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Shell;
using Razur.Slots;
using Razur.UI;

namespace Razur.Fruit;

/// <summary>
/// Builds the fruit-machine scene "_Scene_Xeng": the cabinet with the ring of 24 lamps "lamp (1)" to "lamp (24)"
/// round the credit, win and double-up windows, the eight doors "door (0)" to "door (7)" with their bet windows, the
/// push buttons on the right ("spinButton", "cancelButton", "allButton", "taiButton", "xiuButton", "stackDownButton",
/// "stackUpButton"), the room, bet-change, top-up and history buttons, the banner and the room popup
/// "popUpSelectRoom"; then the screen <see cref="UIXeng"/> and the manager <see cref="XENGGameManager"/>.
/// </summary>
public static class XengSceneBuilder
{
    public const string SceneName = "_Scene_Xeng";
    /// <summary>Lamp size, the ring's pitch and its centre; the doors' pitch and row.</summary>
    public const float Lamp = 58, Pitch = 62, DoorPitch = 96;
    /// <summary>
    /// Shared by the cabinet, the door row and the banner. Changing X moves the three together,
    /// while Y moves only the cabinet and the banner, because the doors are placed from the bottom
    /// edge.
    /// </summary>
    public static readonly Vector2 RingCenter = new(-150, 62);
    /// <summary>Tiles of the room popup.</summary>
    public const int RoomTiles = 4;

    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));
    static readonly Color Digit = Color.Hex("#FF3B2F");

    /// <summary>
    /// Hands over Build as a callback without running it. A name already registered is left alone,
    /// so calling this again does not register the scene a second time.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(SceneName)) scenes.Register(SceneName, Build);
    }

    /// <summary>
    /// Supplies what BuildInto does not add itself: a root stretched over the scene and a canvas
    /// with the game scenes' sort order. The UIXeng that BuildInto returns is not needed here.
    /// </summary>
    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot(SceneName);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = GameScenes.SortOrder });
        BuildInto(root);
    }

    /// <summary>The cell (column, row from the top) of lamp n (1 to 24) on the 7 by 7 ring, clockwise from the top left.</summary>
    public static (int Column, int Row) CellOf(int n)
    {
        // Each side owns six lamps, starting with its corner, so no corner is counted twice: lamp
        // 1 is (0, 0), lamp 7 (6, 0), lamp 13 (6, 6), lamp 19 (0, 6) and lamp 24 (0, 1). Nothing
        // checks the range: 0 gives column -1, and 25 lands on lamp 1's cell.
        int k = n - 1;
        if (k < 6) return (k, 0);
        if (k < 12) return (6, k - 6);
        if (k < 18) return (6 - (k - 12), 6);
        return (0, 6 - (k - 18));
    }

    /// <summary>Where lamp n stands, relative to the ring's centre.</summary>
    public static Vector2 LampAt(int n)
    {
        var (col, row) = CellOf(n);
        // Cell (3, 3) is the centre. Rows count downwards but y grows upwards, hence 3 - row: lamp
        // 1 stands at (-186, 186) and lamp 13 at (186, -186).
        return new Vector2((col - 3) * Pitch, (3 - row) * Pitch);
    }

    /// <summary>
    /// Fills any root given to it and returns the screen with its manager attached. Windows reads
    /// screen.gameManager, so that must be set before it is called.
    /// </summary>
    public static UIXeng BuildInto(SceneObject root)
    {
        // The art sets are registered before anything is drawn, because the pictures below, and
        // the Sprites.Get calls in Banner and RoomPopup, refer to sprites by name.
        UiSprites.Register();
        LobbyArt.Register();
        SlotArt.Register();
        FruitArt.Register();

        UiBuilder.Picture(UiBuilder.Fill("backdrop", root), LobbyArt.FruitHall, raycast: false);
        UiBuilder.Picture(UiBuilder.Fill("shade", root), UiSprites.Pixel, new Color(0, 0, 0, 0.2f), raycast: false);
        var screenObject = UiBuilder.Fill("screen", root);
        var screen = new UIXeng();
        var manager = new XENGGameManager { sounds = [.. FruitSounds.Clips] };
        screen.gameManager = manager;

        // Seven cells of 62 make 434; the extra 40 leaves a border of 20 on each side of the ring.
        var cabinet = UiBuilder.Node("cabinet", screenObject, 7 * Pitch + 40, 7 * Pitch + 40).At(0.5f, 0.5f, RingCenter.X, RingCenter.Y);
        UiBuilder.Picture(cabinet, FruitArt.Cabinet, raycast: false);
        var ring = UiBuilder.Node("ring", cabinet, 7 * Pitch, 7 * Pitch);
        // Lamps are numbered from 1 but the list counts from 0, so items[i] is lamp i + 1. Adding
        // them in another order would light the wrong lamps.
        for (int n = 1; n <= XENGGameManager.Lamps; n++) manager.items.Add(LampObject(ring, n));
        Windows(cabinet, screen);
        Doors(screenObject, screen);
        PushButtons(screenObject, screen);
        SideButtons(screenObject, screen);

        var effects = UiBuilder.Fill("effects", screenObject);
        screen.efxJackpot = Banner(effects);
        // The popup and the back button hang from the root rather than from the screen object, and
        // are added after it.
        screen.popUpSelectRoom = RoomPopup(root, screen);

        // Attached last, when the lamps, labels, banner and popup are already in their fields, so
        // neither component starts out on a half-built screen.
        screenObject.AddComponent(screen);
        screenObject.AddComponent(manager);
        var back = UiBuilder.BackButton(root);
        back.Object.At(0, 1, 24, -20);
        back.OnClick.AddListener(RAZUR.GoBack);
        return screen;
    }

    /// <summary>
    /// Makes one lamp from its cap, fruit, highlight and glow, and returns the XENGItem holding the
    /// highlight and the animator. The fruit comes from itemName[n - 1], so n must be at least 1
    /// and no larger than that array's length.
    /// </summary>
    static XENGItem LampObject(SceneObject ring, int n)
    {
        var at = LampAt(n);
        var o = UiBuilder.Node("lamp (" + n + ")", ring, Lamp, Lamp).At(0.5f, 0.5f, at.X, at.Y);
        UiBuilder.Picture(o, FruitArt.LampCap, raycast: false);
        string fruit = XENGGameManager.itemName[n - 1];
        var picture = UiBuilder.Picture(UiBuilder.Fill("fruit", o, 7, 7, 7, 7), FruitArt.PictureOf(fruit), raycast: false);
        picture.PreserveAspect = true;
        var light = UiBuilder.Picture(UiBuilder.Fill("highlight", o, -3, -3, -3, -3), FruitArt.LampLight, raycast: false);
        var glow = UiBuilder.Picture(UiBuilder.Fill("glow", o, -6, -6, -6, -6), FruitArt.LampGlow, Color.White.WithAlpha(0), raycast: false);
        var anim = o.AddComponent<Animator>();
        // On, the glow fades in and out endlessly (-1 loops, back and forth); off, it fades to
        // nothing in 0.15 s. The glow is created with alpha 0 to match the off state.
        anim.AddBool("isOn", on => on ? glow.Fade(1, 0.25f).SetLoops(-1, LoopType.Yoyo) : glow.Fade(0, 0.15f));
        return o.AddComponent(new XENGItem { highlight = light, anim = anim });
    }

    // A digit window with its caption above.
    static Text Window(SceneObject parent, string name, string caption, float x, float y, float width)
    {
        var box = UiBuilder.Node(name, parent, width, 50).At(0.5f, 0.5f, x, y);
        UiBuilder.Picture(box, FruitArt.DigitWindow, raycast: false);
        var cap = UiBuilder.Label(UiBuilder.Node("caption", box, width, 20).At(0.5f, 1, 0, 14), caption, 15, UiPalette.GoldLight, style: FontStyle.Bold);
        cap.Outline = Shade;
        var value = UiBuilder.Label(UiBuilder.Fill("value", box, 6, 2, 6, 2), "0", 32, Digit, TextAlignment.MiddleRight, FontStyle.Bold);
        return value;
    }

    /// <summary>
    /// Fills the space inside the ring: five cells of 62 less a margin of 10, so 300 square. The
    /// digit texts go to the screen, but the gold and room-bet labels go to the manager.
    /// </summary>
    static void Windows(SceneObject cabinet, UIXeng screen)
    {
        var inside = UiBuilder.Node("inside", cabinet, 5 * Pitch - 10, 5 * Pitch - 10);
        UiBuilder.Picture(inside, UiSprites.Pixel, new Color(0.03f, 0.01f, 0.1f, 0.6f), raycast: false);
        var marquee = UiBuilder.Node("marquee", inside, 250, 52).At(0.5f, 1, 0, -30);
        UiBuilder.Picture(marquee, FruitArt.Marquee, raycast: false);
        var title = UiBuilder.Label(UiBuilder.Fill("title", marquee), "XÈNG HOA QUẢ", 24, UiPalette.GoldLight, style: FontStyle.Bold);
        title.Outline = Shade;
        screen.txtUserMoney = Window(inside, "credits", "CREDIT", -72, 18, 134);
        screen.txtWinChips = Window(inside, "winChips", "THẮNG", 72, 18, 134);
        screen.txtTaiXiu = Window(inside, "taiXiu", "TÀI / XỈU", 0, -62, 84);
        screen.txtTaiXiu.Alignment = TextAlignment.MiddleCenter;
        var money = UiBuilder.Label(UiBuilder.Node("gold", inside, 260, 24).At(0.5f, 0, 0, 16), "0", 18, UiPalette.Gold, style: FontStyle.Bold);
        money.Outline = Shade;
        var bet = UiBuilder.Label(UiBuilder.Node("roomBet", inside, 260, 20).At(0.5f, 0, 0, 40), "0", 15, UiPalette.TextDim);
        var manager = screen.gameManager!;
        // The currency name is read once, while building, so moneyGold must be set by then and a
        // later change of its name does not reach these two labels.
        manager.moneyLabel = money.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = money, subname = " " + Net.GameBase.moneyGold.name });
        manager.currentBetLabel = bet.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = bet, subname = " " + Net.GameBase.moneyGold.name + " / CREDIT" });
    }

    /// <summary>
    /// Adds one bet text and one animator per door in the same pass, so index k means the same door
    /// in txtBets, in animBets and in the number given to btnBet_Clicked.
    /// </summary>
    static void Doors(SceneObject parent, UIXeng screen)
    {
        var row = UiBuilder.Node("doors", parent, 8 * DoorPitch, 170).At(0.5f, 0, RingCenter.X, 18);
        for (int k = 0; k < XENGGameManager.Doors; k++)
        {
            // A for loop shares one k among its closures; without this copy every door would
            // report the value k has after the loop.
            int door = k;
            // Centres the doors on the row: door 0 is at -336 and door 7 at 336. Both 3.5 and the
            // row's width of 8 pitches assume eight doors.
            float x = (k - 3.5f) * DoorPitch;
            var betBox = UiBuilder.Node("bet (" + k + ")", row, 70, 40).At(0.5f, 1, x, -22);
            UiBuilder.Picture(betBox, FruitArt.DigitWindow, raycast: false);
            var label = UiBuilder.Label(UiBuilder.Fill("value", betBox, 4, 2, 4, 2), "00", 28, Digit, style: FontStyle.Bold);
            screen.txtBets.Add(label);
            var o = UiBuilder.Node("door (" + k + ")", row, 86, 104).At(0.5f, 0, x, 4);
            // The face is the part that takes the pointer; the fruit and the glow over it have
            // raycast off so they do not catch the click.
            var face = UiBuilder.Picture(o, FruitArt.Door);
            var pic = UiBuilder.Picture(UiBuilder.Node("fruit", o, 64, 64).At(0.5f, 1, 0, -38), FruitArt.PictureOf(XENGGameManager.itemButtonName[k]), raycast: false);
            pic.PreserveAspect = true;
            var glow = UiBuilder.Picture(UiBuilder.Fill("blink", o, -6, -6, -6, -6), FruitArt.LampGlow, Color.White.WithAlpha(0), raycast: false);
            var anim = o.AddComponent<Animator>();
            anim.AddBool("isOn", on => on ? glow.Fade(1, 0.3f).SetLoops(-1, LoopType.Yoyo) : glow.Fade(0, 0.15f));
            screen.animBets.Add(anim);
            o.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale }).OnClick.AddListener(() => screen.btnBet_Clicked(door));
        }
    }

    // A round push button with its caption under it.
    static Button Push(SceneObject parent, string name, string sprite, string caption, float x, float y, float size, Action click)
    {
        var o = UiBuilder.Node(name, parent, size, size).At(0.5f, 0.5f, x, y);
        var face = UiBuilder.Picture(o, sprite);
        // Only a button larger than 100 gets the big caption: the spin button at 130 has 26, those
        // of 80 to 96 have 17. The child's name "Text" is looked up again by the two stack
        // buttons.
        var text = UiBuilder.Label(UiBuilder.Fill("Text", o, 4, 4, 4, 4), caption, size > 100 ? 26 : 17, Color.White, style: FontStyle.Bold);
        text.Outline = Shade;
        var button = o.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale });
        button.OnClick.AddListener(click);
        return button;
    }

    static void PushButtons(SceneObject parent, UIXeng screen)
    {
        // Offsets below are from the panel's centre, and the buttons must stay within 125 sideways
        // and 280 up or down. The lowest pair, at -210 with size 88, reaches -254.
        var panel = UiBuilder.Node("controls", parent, 250, 560).At(1, 0.5f, -150, 0);
        UiBuilder.Picture(panel, UiSprites.Pixel, new Color(0.05f, 0.02f, 0.12f, 0.55f), raycast: false);
        Push(panel, "spinButton", FruitArt.PushGold, "QUAY", 0, 190, 130, screen.btnQuay_Clicked);
        var hint = UiBuilder.Label(UiBuilder.Node("spinHint", panel, 240, 20).At(0.5f, 0.5f, 0, 112), "QUAY / NHẬN THƯỞNG", 14, UiPalette.TextDim, style: FontStyle.Bold);
        hint.Outline = Shade;
        Push(panel, "taiButton", FruitArt.PushRed, "TÀI", -62, 40, 96, () => screen.btnTaiXiu_clicked(true));
        Push(panel, "xiuButton", FruitArt.PushBlue, "XỈU", 62, 40, 96, () => screen.btnTaiXiu_clicked(false));
        // Down passes true and up passes false to the same handler. Find relies on the child name
        // that Push gives its caption.
        Push(panel, "stackDownButton", FruitArt.PushGreen, char.ConvertFromUtf32(0x25BC), -62, -85, 80, () => screen.btnStack_clicked(true)).Object
            .Find<Text>("Text")!.PlainText = true;
        Push(panel, "stackUpButton", FruitArt.PushGreen, char.ConvertFromUtf32(0x25B2), 62, -85, 80, () => screen.btnStack_clicked(false)).Object
            .Find<Text>("Text")!.PlainText = true;
        UiBuilder.Label(UiBuilder.Node("stackHint", panel, 240, 20).At(0.5f, 0.5f, 0, -140), "CHUYỂN THẮNG - CREDIT", 13, UiPalette.TextDim);
        // Passes -1 where the doors pass 0 to 7, so one handler serves both a single door and all
        // of them.
        Push(panel, "allButton", FruitArt.PushGold, "TẤT CẢ", -62, -210, 88, () => screen.btnBet_Clicked(-1));
        Push(panel, "cancelButton", FruitArt.PushRed, "HỦY", 62, -210, 88, screen.btnCancel_clicked);
    }

    /// <summary>
    /// Runs before RoomPopup, so the room button reads popUpSelectRoom when clicked, not now;
    /// capturing its value here would keep null. ChangeBetRoom gets -1 from the bet-change button,
    /// where the room tiles pass their index.
    /// </summary>
    static void SideButtons(SceneObject parent, UIXeng screen)
    {
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("roomButton", "PHÒNG", () => screen.popUpSelectRoom?.Show()),
            ("nextRoomButton", "ĐỔI CƯỢC", () => screen.ChangeBetRoom(-1)),
            ("historyButton", "LỊCH SỬ", screen.ShowUserHistory),
            ("topUpButton", "NẠP", screen.ShowTopUp),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Steps of 64 for buttons 50 high leave gaps of 14: the four stand at 200, 136, 72 and
            // 8.
            var o = UiBuilder.Node(buttons[i].Name, parent, 130, 50).At(0, 0.5f, 95, 200 - i * 64);
            var face = UiBuilder.Picture(o, SlotArt.SideButton);
            UiBuilder.Label(UiBuilder.Fill("Text", o, 6, 4, 6, 4), buttons[i].Caption, 16, UiPalette.Gold, style: FontStyle.Bold);
            o.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale }).OnClick.AddListener(buttons[i].Click);
        }
    }

    static Effect_Jackpot Banner(SceneObject parent)
    {
        // Over the lower half of the ring, so that the credit and win windows stay in sight.
        var o = UiBuilder.Node("jackpotEfx", parent, 380, 150).At(0.5f, 0.5f, RingCenter.X, RingCenter.Y - 120);
        var group = o.AddComponent<CanvasGroup>();
        // Lets clicks pass through the banner to whatever lies beneath while it is showing.
        group.BlocksRaycasts = false;
        var image = UiBuilder.Picture(o, SlotArt.BannerBigWin, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", o, 330, 64), "", 40, UiPalette.GoldLight, style: FontStyle.Bold);
        caption.Outline = new TextOutline(new Color(0.3f, 0.05f, 0, 0.9f), new Vector2(2, -2));
        var banner = o.AddComponent(new Effect_Jackpot
        {
            typeImage = image, caption = caption, group = group,
            jackpotSprites = [Resources.Sprites.Get(SlotArt.BannerBigWin), Resources.Sprites.Get(SlotArt.BannerJackpot)],
            captions = ["THẮNG LỚN!", "THẮNG LỚN!"], size = 0.9f,
        });
        // Starts hidden, and is switched off only once its component and references are in place.
        o.SetActive(false);
        return banner;
    }

    /// <summary>
    /// Builds the tiles once and adds them to listXengRoomView in index order, the same index a tap
    /// passes to ChangeBetRoom. The returned animation is what the room button shows.
    /// </summary>
    static UIAnimation RoomPopup(SceneObject root, UIXeng screen)
    {
        var (_, anim, panel) = UiBuilder.Popup(root, "popUpSelectRoom", "CHỌN PHÒNG", 1100, 440);
        for (int k = 0; k < RoomTiles; k++)
        {
            int index = k;
            var tile = LobbyViewBuilder.Build("room (" + k + ")", panel, LobbyArt.Tile, new Vector2(236, 290), tappable: false);
            // Centres the tiles for any RoomTiles: with four, x is -384, -128, 128 and 384,
            // leaving 20 between tiles 236 wide.
            tile.Object.At(0.5f, 0.5f, (k - (RoomTiles - 1) / 2f) * 256, -34);
            tile.tableString = "";
            if (tile.icon != null) tile.icon.Sprite = Resources.Sprites.Get(LobbyView.IconPrefix + (int)Net.LobbyId.XENG_HOAQUA);
            // The tile is built not tappable, so a clear picture laid over it receives the tap and
            // carries the button.
            var tap = UiBuilder.Fill("tap", tile.Object);
            var face = UiBuilder.Picture(tap, UiSprites.Pixel, Color.Clear);
            tap.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.None }).OnClick.AddListener(() => screen.ChangeBetRoom(index));
            screen.listXengRoomView.Add(tile);
            // Tiles begin hidden, and nothing in this builder shows them, so a room's tile has to
            // be activated after the build.
            tile.Object.SetActive(false);
        }
        return anim;
    }
}
