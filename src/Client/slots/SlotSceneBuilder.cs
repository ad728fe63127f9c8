/*
 * Assembles a slot scene in code and wires it to one UISlot. Register hands the scene manager a
 * callback; when it runs, Build makes the root and picks the sprite set, and BuildInto creates a
 * bare UISlot that the section methods fill with labels, toggles, templates and popups before it
 * is attached to its object. Geometry is shared: the cabinet, the reels and the line paths are all
 * computed from Cell, RowSpacing and ReelGap. The play loop later finds line overlays by object
 * name and parent, and badges by list position, so names, nesting and order here are part of the
 * contract.
 */
using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Slots;

/// <summary>
/// Builds the six slot scenes "_Scene_DapHu" to "_Scene_DapHu6": the hall, the screen <see cref="UISlot"/>
/// ("screen") with the jackpot plate, the cabinet and its reel machine "slotMachine", the twenty line overlays
/// "Select_Line (N)" with their badges, the bottom bar of totals, the spin button "spinButton" and the toggles
/// "buttonAuto" and "buttonTrial", the side buttons, the banner, the line popup "popUp" and the room popup
/// "popUpSelectRoom". Each machine draws in its own sprite set and colours.
/// </summary>
public static partial class SlotSceneBuilder
{
    /// <summary>A reel cell, the space between rows and between reels.</summary>
    public static readonly Vector2 Cell = new(SlotArt.CellWidth, SlotArt.CellHeight);
    /// <summary>
    /// SizeOf, the reel machine, the reel backs and CellCenter all take these same two values; a
    /// different gap in one of them would draw the line paths beside the pictures.
    /// </summary>
    public const float RowSpacing = 6, ReelGap = 10;
    /// <summary>Centre of the reels on the screen.</summary>
    public static readonly Vector2 MachineCenter = new(0, -4);
    /// <summary>Where the line badges stand, left and right of the reels.</summary>
    public const float BadgeX = 408;

    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));

    /// <summary>The scene name of every slot lobby.</summary>
    public static IEnumerable<string> SceneNames => GameBase.scenes.Where(s => LobbyKinds.IsSlot((int)s.Key)).Select(s => s.Value).Distinct();

    /// <summary>Registers the slot scenes that have no builder yet.</summary>
    public static void Register(SceneManager scenes)
    {
        // A scene that already has a builder keeps it. The foreach variable is new for each pass,
        // so every callback builds under its own name.
        foreach (var name in SceneNames)
            if (!scenes.IsRegistered(name)) scenes.Register(name, scene => Build(scene, name));
    }

    /// <summary>Builds one slot scene under its root object of the scene's name, above the loader and below the shell.</summary>
    public static void Build(Scene scene, string name)
    {
        var root = scene.CreateRoot(name);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = GameScenes.SortOrder });
        // The set is chosen when the scene is built, not when it is registered, so the lobby being
        // entered can decide it.
        BuildInto(root, SetOfScene(name));
    }

    // The sprite set of the lobby whose scene this is: the current lobby's when it is a slot lobby of this scene.
    static int SetOfScene(string name)
    {
        // The current lobby goes first because SceneNames allows several lobbies to share a scene,
        // and the name alone could then pick another lobby's set.
        if (UISlot.SpriteSetOf(RAZUR.currentLobby) is > 0 and var current && GameBase.SceneOf((LobbyId)RAZUR.currentLobby!.id) == name) return current;
        // Otherwise the first lobby with this scene and a known sprite set decides; with none,
        // FirstSet keeps the scene buildable.
        foreach (var (lobby, scene) in GameBase.scenes)
            if (scene == name && UISlot.SpriteSets.TryGetValue(lobby, out int set)) return set;
        return SlotArt.FirstSet;
    }

    /// <summary>Builds the slot screen of sprite set <paramref name="set"/> under <paramref name="root"/> and returns it.</summary>
    public static UISlot BuildInto(SceneObject root, int set)
    {
        // Art and sounds are registered before any node is made, since the code below asks for
        // sprites by name, Banner even while it is being built.
        UiSprites.Register();
        LobbyArt.Register();
        EffectSprites.Register();
        SlotArt.Register();
        SlotSounds.Register();
        TableSounds.Register();

        UiBuilder.Picture(UiBuilder.Fill("backdrop", root), HallOf(set), raycast: false);
        UiBuilder.Picture(UiBuilder.Fill("shade", root), UiSprites.Pixel, new Color(0, 0, 0, 0.25f), raycast: false);

        var screenObject = UiBuilder.Fill("screen", root);
        // Created detached, so the section methods can fill its fields; it joins the scene only at
        // the end.
        var screen = new UISlot();

        var jackpot = Jackpot(screenObject, screen);
        jackpot.At(0.5f, 0.5f, 0, 236);
        Cabinet(screenObject, set, screen);
        BottomBar(screenObject, screen);
        SideButtons(screenObject, screen);

        var effects = UiBuilder.Fill("effects", screenObject);
        screen.effectLayer = effects;
        screen.jackpotEfx = Banner(effects);

        // The parent is inactive, so the floating text and the event handler under it stay out of
        // sight and serve only as the screen's templates.
        var templates = UiBuilder.Node("templates", screenObject, 10, 10);
        templates.SetActive(false);
        screen.textEfxTemplate = FloatingText(templates);
        var handler = UiBuilder.Node("slotEventHandler", templates, 10, 10);
        handler.AddComponent<SlotGameManager>();
        screen.slotEventTemplate = handler;

        // Both popups hang on the root rather than the screen object and are made after it. The
        // buttons built earlier therefore look them up at tap time.
        screen.popUp = LinePopup(root, screen);
        screen.popUpSelectRoom = RoomPopup(root, screen, set);

        // Attached after every field above is set, so whatever the component does on joining the
        // scene finds its labels, lists and popups in place.
        screenObject.AddComponent(screen);
        var back = UiBuilder.BackButton(root);
        back.Object.At(0, 1, 24, -20);
        back.OnClick.AddListener(RAZUR.GoBack);
        return screen;
    }

    /// <summary>
    /// Sets 795 to 799 have halls of their own; any other number gets the common slot hall instead
    /// of failing.
    /// </summary>
    static string HallOf(int set) => set switch
    {
        795 => "bkg_slot2_1", 796 => "bkg_slot3_1", 797 => "bkg_slot4_1", 798 => "bkg_slot5_1", 799 => "bkg_slot6_1",
        _ => LobbyArt.SlotHall,
    };

    // ---- jackpot ----

    static SceneObject Jackpot(SceneObject parent, UISlot screen)
    {
        var plate = UiBuilder.Node("jackpotPlate", parent, 460, 86);
        UiBuilder.Picture(plate, SlotArt.JackpotPlate, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", plate, 200, 20).At(0.5f, 1, 0, -10), "JACKPOT", 17, UiPalette.GoldLight, style: FontStyle.Bold);
        caption.Outline = Shade;
        // One counter per room, all in the same place on the plate. Both lists grow together, so
        // position k in either is room k, and only room 0 shows at first.
        for (int k = 0; k < UISlot.Rooms; k++)
        {
            var view = UiBuilder.Fill("jackpotView (" + k + ")", plate, 16, 10, 16, 26);
            var label = UiBuilder.Label(UiBuilder.Fill("value", view), "0", 38, UiPalette.Gold, style: FontStyle.Bold);
            label.Outline = Shade;
            var number = label.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = label });
            screen.listJackpotLabel.Add(number);
            screen.listJackpotView.Add(view);
            view.SetActive(k == 0);
        }
        return plate;
    }

    // ---- cabinet, reels and lines ----

    static void Cabinet(SceneObject parent, int set, UISlot screen)
    {
        var size = SlotMachineBuilder.SizeOf(SlotLine.Reels, Cell, RowSpacing, ReelGap);
        // The margin of 150 by 56 leaves a frame round the reels; the glass, inset by 14 on each
        // side, is still 28 higher than the reels.
        var cabinet = UiBuilder.Node("cabinet", parent, size.X + 150, size.Y + 56).At(0.5f, 0.5f, MachineCenter.X, MachineCenter.Y);
        UiBuilder.Picture(cabinet, SlotArt.Cabinet, raycast: false);
        var glass = UiBuilder.Fill("glass", cabinet, 14, 14, 14, 14);
        UiBuilder.Picture(glass, UiSprites.Pixel, Darker(SlotArt.DeepOf(set), 0.55f), raycast: false);
        // The rims' colour runs round the glass as a thin band.
        UiBuilder.Picture(UiBuilder.Fill("band", glass, 0, 0, 0, glass.Rect.Size.Y - 4), UiSprites.Pixel, SlotArt.RimOf(set).WithAlpha(0.6f), raycast: false);
        // An inset of the glass height less 4 leaves a strip 4 high. It is read from the glass
        // itself, so the band follows the cabinet's size.
        UiBuilder.Picture(UiBuilder.Fill("bandLow", glass, 0, glass.Rect.Size.Y - 4, 0, 0), UiSprites.Pixel, SlotArt.RimOf(set).WithAlpha(0.6f), raycast: false);
        for (int j = 0; j < SlotLine.Reels; j++)
        {
            // Each back is 8 wider than a cell while reels stand a cell plus 10 apart, which
            // leaves 2 between neighbours. The x formula is the one in CellCenter, so backs and
            // paths line up.
            var back = UiBuilder.Node("reelBack (" + j + ")", cabinet, Cell.X + 8, size.Y + 8)
                .At(0.5f, 0.5f, -size.X / 2 + Cell.X / 2 + j * (Cell.X + ReelGap), 0);
            UiBuilder.Picture(back, SlotArt.ReelWindow, raycast: false);
        }
        var machine = SlotMachineBuilder.BuildPictureReels(cabinet, "slotMachine", SlotLine.Reels, Cell, RowSpacing, ReelGap, set);
        // The play loop files its delayed award and line calls under this id, for example
        // "UISlot-796", so that a new reply can cancel them. Having the set in it keeps machines
        // of different sets apart.
        machine.tweenId = "UISlot-" + set;
        screen.slotMachine = machine;
        // Comes after the machine, so the paths are later children of the cabinet than the reels
        // they cross.
        Lines(cabinet, size, screen);
    }

    /// <summary>
    /// Scales the three colour channels and forces full opacity: at k 0.55 a channel of 0.4 becomes
    /// 0.22.
    /// </summary>
    static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, 1);

    /// <summary>The centre of cell (row, reel) of the face, relative to the reels' centre.</summary>
    public static Vector2 CellCenter(int row, int reel)
    {
        var size = SlotMachineBuilder.SizeOf(SlotLine.Reels, Cell, RowSpacing, ReelGap);
        // Reel 0 is leftmost and row 0 is on top. Each reel adds a cell width plus 10 to x, each
        // row takes a cell height plus 6 from y.
        return new Vector2(-size.X / 2 + Cell.X / 2 + reel * (Cell.X + ReelGap), size.Y / 2 - Cell.Y / 2 - row * (Cell.Y + RowSpacing));
    }

    // Badge place of line N: lines 1 to 10 down the left side, 11 to 20 down the right.
    static Vector2 BadgeAt(int line, Vector2 size)
    {
        int k = (line - 1) % 10;
        // Ten badges have nine gaps. The first centre is 15 below the top of the reels and the
        // tenth 15 above the bottom, half a badge's height of 30.
        float step = (size.Y - 30) / 9;
        return new Vector2(line <= 10 ? -BadgeX : BadgeX, size.Y / 2 - 15 - k * step);
    }

    /// <summary>
    /// Builds each line's overlay: path and dots under "line", and the badge beside it under the
    /// same overlay, so the badge is not part of what Select_Line is given as its line.
    /// </summary>
    static void Lines(SceneObject cabinet, Vector2 size, UISlot screen)
    {
        var layer = UiBuilder.Fill("lines", cabinet);
        for (int n = 1; n <= SlotLine.Count; n++)
        {
            // ShowLine in the play loop finds a badge by comparing its parent's name with
            // ObjectName, so the name must come from there and the badge must be a direct child.
            var overlay = UiBuilder.Fill(Select_Line.ObjectName(n), layer);
            var color = SlotArt.LineColor(n);
            var path = UiBuilder.Fill("line", overlay);
            var badge = BadgeAt(n, size);
            var rows = SlotLine.RowsOf(n)!;
            // Starts 22 from the badge's centre towards the reels, just past its half width of 20:
            // x -386 on the left, 386 on the right.
            var points = new List<Vector2> { badge + new Vector2(n <= 10 ? 22 : -22, 0) };
            var cells = Enumerable.Range(0, SlotLine.Reels).Select(j => CellCenter(rows[j], j)).ToList();
            if (n > 10) cells.Reverse();
            points.AddRange(cells);
            // Runs on level with the last cell to 8 beyond the far edge of the reels. points[^1]
            // is read before the new point is added, so it is still that cell.
            points.Add(new Vector2(n <= 10 ? size.X / 2 + 8 : -size.X / 2 - 8, points[^1].Y));
            // At 9 against the stroke's 5, the shadow shows 2 on either side.
            var shadow = path.AddComponent(new LineGraphic { Width = 9, Color = new Color(0, 0, 0, 0.55f) });
            shadow.SetPoints([.. points]);
            var stroke = path.AddComponent(new LineGraphic { Width = 5, Color = color });
            stroke.SetPoints([.. points]);
            var dots = UiBuilder.Fill("LineDots", path);
            var select = new Select_Line { line = path, LineDots = dots };
            // Shadow, stroke and the five dots go into one list, so Select_Line can treat them as
            // a single drawing.
            select.graphics.Add(shadow);
            select.graphics.Add(stroke);
            foreach (var c in cells)
            {
                var dot = UiBuilder.Picture(UiBuilder.Node("dot", dots, 22, 22).At(0.5f, 0.5f, c.X, c.Y), SlotArt.LineDot, color, raycast: false);
                select.graphics.Add(dot);
            }
            var toggleObject = UiBuilder.Node("toggle", overlay, 40, 30).At(0.5f, 0.5f, badge.X, badge.Y);
            var face = UiBuilder.Picture(toggleObject, SlotArt.LineBadge, color);
            var number = UiBuilder.Label(UiBuilder.Fill("Text", toggleObject), n.ToString(System.Globalization.CultureInfo.InvariantCulture), 18,
                Color.Hex("#1B1024"), style: FontStyle.Bold);
            var toggle = toggleObject.AddComponent(new Toggle { TargetGraphic = face, Transition = SelectableTransition.None });
            // Set without notifying, before the listener exists: the line starts selected and its
            // face already has the right colour.
            toggle.SetIsOnWithoutNotify(true);
            toggleObject.AddComponent(new UIToggle { alphaIsOn = 1, alphaIsOff = 1, colorIsOn = Color.Hex("#1B1024"), colorIsOff = Color.Hex("#1B1024").WithAlpha(0.45f), textContent = number });
            toggle.OnValueChanged.AddListener(on => face.Color = on ? color : new Color(0.35f, 0.35f, 0.42f, 0.85f));
            // Must sit on the overlay, the toggle's parent: ResetSpin and ShowLine reach
            // Select_Line through toggle.Object.Parent.
            overlay.AddComponent(select);
            screen.listToggleLineOnGame.Add(toggle);
        }
    }

    // ---- bottom bar ----

    static (SceneObject Box, Text Value) InfoBox(SceneObject parent, string name, string caption, float x, float width)
    {
        // Returns the box with its value label, since some callers turn the whole box into a
        // button while others need only the label.
        var box = UiBuilder.Node(name, parent, width, 76).At(0.5f, 0.5f, x, 0);
        UiBuilder.Picture(box, SlotArt.InfoBox);
        UiBuilder.Label(UiBuilder.Node("caption", box, width - 12, 22).At(0.5f, 1, 0, -8), caption, 16, UiPalette.TextDim, style: FontStyle.Bold);
        var value = UiBuilder.Label(UiBuilder.Node("value", box, width - 14, 34).At(0.5f, 0, 0, 10), "0", 26, UiPalette.Gold, style: FontStyle.Bold);
        value.Outline = Shade;
        return (box, value);
    }

    /// <summary>
    /// Puts the counter on the label's own object; the screen then sets amounts through FillData
    /// instead of writing the text.
    /// </summary>
    static NumberAddEffect Counting(Text label) =>
        label.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = label });

    static void BottomBar(SceneObject parent, UISlot screen)
    {
        // Clear of the shell's mini-game launcher in the bottom right corner.
        var bar = UiBuilder.Node("bottomBar", parent, 1110, 108).At(0, 0, 15, 8);
        UiBuilder.Picture(bar, UiSprites.Pixel, new Color(0.02f, 0.01f, 0.08f, 0.6f), raycast: false);
        UiBuilder.Picture(UiBuilder.Fill("edge", bar, 0, 106, 0, 0), UiSprites.Pixel, UiPalette.Gold.WithAlpha(0.7f), raycast: false);

        // Offsets are from the bar's centre and fit closely: money spans -550 to -350, lines -340
        // to -250, bet -240 to -90, the arrow -88 to -44, total -40 to 120, win 130 to 300 and
        // spin 315 to 505. Widening one means moving its neighbours.
        var money = InfoBox(bar, "moneyBox", "SỐ DƯ", -450, 200);
        screen.moneyLabel = Counting(money.Value);
        var lines = InfoBox(bar, "linesButton", "DÒNG", -295, 90);
        screen.totalLineLabelInButton = lines.Value;
        // popUp is still null while this bar is built, so the lambda reads it at the tap. Show(1)
        // opens the selection tab, as Spin does when no line is chosen.
        lines.Box.AddComponent(new Button { Transition = SelectableTransition.Scale }).OnClick.AddListener(() => screen.popUp?.Show(1));
        var bet = InfoBox(bar, "betButton", "CƯỢC / DÒNG", -165, 150);
        screen.currentBetLabel = Counting(bet.Value);
        bet.Box.AddComponent(new Button { Transition = SelectableTransition.Scale }).OnClick.AddListener(() => screen.popUpSelectRoom?.Show());
        var next = UiBuilder.TextButton("nextRoomButton", bar, "", primary: false, 44, 44);
        next.Object.At(0.5f, 0.5f, -66, 0);
        var arrow = UiBuilder.Label(UiBuilder.Fill("arrow", next.Object), char.ConvertFromUtf32(0x25B6), 18, UiPalette.Gold);
        arrow.PlainText = true;
        // The room tiles pass indices from 0 up; -1 names no room and so sets this button's
        // request apart from theirs.
        next.OnClick.AddListener(() => screen.ChangeBetRoom(-1));
        var total = InfoBox(bar, "totalBox", "TỔNG CƯỢC", 40, 160);
        screen.totalBetLabel = Counting(total.Value);
        var win = InfoBox(bar, "winBox", "THẮNG", 215, 170);
        screen.lastWinLabel = Counting(win.Value);

        var spin = UiBuilder.Node("spinButton", bar, 190, 96).At(0.5f, 0.5f, 410, 2);
        var spinFace = UiBuilder.Picture(spin, SlotArt.SpinButton);
        var spinButton = spin.AddComponent(new Button { TargetGraphic = spinFace, Transition = SelectableTransition.Scale });
        // No guard is needed here: Spin itself turns the tap away while a spin is under way, when
        // no line is selected or when no room is joined.
        spinButton.OnClick.AddListener(screen.Spin);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", spin, 170, 40).At(0.5f, 0.5f, 0, 10), "QUAY", 34, Color.Hex("#5A2A00"), style: FontStyle.Bold);
        caption.Outline = new TextOutline(new Color(1, 1, 1, 0.5f), new Vector2(0, -1));
        screen.buttonSpinStatusLabel = UiBuilder.Label(UiBuilder.Node("status", spin, 170, 22).At(0.5f, 0, 0, 16), "", 16, Color.Hex("#5A2A00"),
            style: FontStyle.Bold);

        (screen.buttonAuto, screen.buttonAutoText) = SmallToggle(parent, "buttonAuto", "TỰ QUAY", -120);
        (screen.buttonTrial, screen.buttonTrialText) = SmallToggle(parent, "buttonTrial", "CHƠI", -172);
        // This toggle names a mode rather than on or off, so the common starting text is replaced.
        // While it is off, Spin sends 1; while on, 0 for a trial.
        screen.buttonTrialText.Content = "THẬT";
    }

    // A toggle of the right-hand column, under the side buttons.
    static (Toggle, Text) SmallToggle(SceneObject parent, string name, string caption, float y)
    {
        var o = UiBuilder.Node(name, parent, 118, 44).At(1, 0.5f, -14, y);
        var face = UiBuilder.Picture(o, SlotArt.SideButton);
        UiBuilder.Label(UiBuilder.Node("caption", o, 104, 16).At(0.5f, 1, 0, -5), caption, 12, UiPalette.TextDim, style: FontStyle.Bold);
        var state = UiBuilder.Label(UiBuilder.Node("Text", o, 104, 22).At(0.5f, 0, 0, 4), "TẮT", 17, UiPalette.Gold, style: FontStyle.Bold);
        var toggle = o.AddComponent(new Toggle { TargetGraphic = face, Transition = SelectableTransition.Scale });
        // Only the face follows the toggle here. The state text is left to the screen, as
        // AutoSpinCaption does for the automatic spin.
        toggle.OnValueChanged.AddListener(on => face.Color = on ? UiPalette.GoldLight : Color.White);
        return (toggle, state);
    }

    /// <summary>
    /// Entries that open a popup are lambdas because the popups do not exist yet; the others bind
    /// directly to the screen, which does.
    /// </summary>
    static void SideButtons(SceneObject parent, UISlot screen)
    {
        (string Name, string Caption, Action Click)[] buttons =
        [
            ("roomButton", "PHÒNG", () => screen.popUpSelectRoom?.Show()),
            ("linesPopupButton", "DÒNG", () => screen.popUp?.Show(1)),
            ("historyButton", "LỊCH SỬ", screen.ShowUserHistory),
            ("jackpotHistoryButton", "VINH DANH", screen.ShowJacpotHistory),
            ("topUpButton", "NẠP", screen.ShowTopUp),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Five buttons run from 190 down to -58 in steps of 62; the next step, -120, is where
            // "buttonAuto" stands, so a sixth entry would cover it.
            var o = UiBuilder.Node(buttons[i].Name, parent, 118, 50).At(1, 0.5f, -14, 190 - i * 62);
            var face = UiBuilder.Picture(o, SlotArt.SideButton);
            UiBuilder.Label(UiBuilder.Fill("Text", o, 6, 4, 6, 4), buttons[i].Caption, 15, UiPalette.Gold, style: FontStyle.Bold);
            o.AddComponent(new Button { TargetGraphic = face, Transition = SelectableTransition.Scale }).OnClick.AddListener(buttons[i].Click);
        }
    }

    // ---- banner and floating text ----

    static Effect_Jackpot Banner(SceneObject parent)
    {
        // Over the top row, so that the paying lines on the rows below stay in sight.
        var o = UiBuilder.Node("jackpotEfx", parent, 560, 220).At(0.5f, 0.5f, 0, 150);
        var group = o.AddComponent<CanvasGroup>();
        // The banner lies over the reels, so it must let taps through while it shows.
        group.BlocksRaycasts = false;
        var image = UiBuilder.Picture(o, SlotArt.BannerJackpot, raycast: false);
        var caption = UiBuilder.Label(UiBuilder.Node("caption", o, 460, 80).At(0.5f, 0.5f, 0, 0), "", 52, UiPalette.GoldLight, style: FontStyle.Bold);
        caption.Outline = new TextOutline(new Color(0.3f, 0.05f, 0, 0.9f), new Vector2(2, -2));
        // Sprites and captions are paired by position, jackpot first and big win second, matching
        // the types 1 and 2 that Award asks for.
        var banner = o.AddComponent(new Effect_Jackpot
        {
            typeImage = image, caption = caption, group = group,
            jackpotSprites = [Resources.Sprites.Get(SlotArt.BannerJackpot), Resources.Sprites.Get(SlotArt.BannerBigWin)],
            captions = ["NỔ HŨ!", "THẮNG LỚN!"], size = 0.85f,
        });
        // Hidden until CreateSpecialEfx activates it through the Effect_Jackpot returned here.
        o.SetActive(false);
        return banner;
    }

    static SceneObject FloatingText(SceneObject parent)
    {
        var text = TextEffextBuilder.Build(parent);
        // SpawnTextEfx shows the text at 0.6 scale anywhere but the origin, where 900 by 84 comes
        // out as 540 by about 50.
        text.Rect.SizeDelta = new Vector2(900, 84);
        // If the built text has no "contentTxt" label, it simply keeps the font size it came with.
        if (text.Find<Text>("contentTxt") is { } label) label.FontSize = 46;
        return text;
    }
}
