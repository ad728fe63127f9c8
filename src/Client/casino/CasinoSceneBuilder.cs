/*
 * Assembles the whole dice table in code and wires it to one IGUIM_Casino component. Register
 * hands the scene manager a callback per scene name; when it runs, Build makes the canvas root and
 * BuildInto fills it. BuildInto registers the art first, then creates the doors, bowl, seats,
 * toggles and templates, and last the screen that receives references to them. Input goes through
 * static IGUIM_Casino handlers, so the controls can be built before the screen exists. The order
 * matters where one part is measured from another, as the sell and buy toggles are from the doors.
 */
using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Casino;

/// <summary>
/// Builds the dice-table scenes "_Scene_Casino_Casino" (lobbies 28, 29) and "_Scene_Casino_Casino_old" (19, 20): a
/// red felt with a gold rim; the screen <see cref="IGUIM_Casino"/> ("screen") holds the panel "tablePanel" (shown on
/// the room information) with the bowl at the top, the dealer seat "dealer" beside it, the history box, the six
/// seats "seatLeft0".."seatRight2", the own panel "currentUser", the doors of both games ("XOCDIA_pots" with
/// "pot1".."pot6", "BAUCUA_pots" likewise) with their sell and buy toggles, the chip values "betToggelGroup", the
/// table buttons, and the players button; the templates of the chip, the floating text and the two controllers.
/// </summary>
public static class CasinoSceneBuilder
{
    /// <summary>
    /// Both names lead to the same layout; here the name decides only what the scene root is
    /// called.
    /// </summary>
    public const string Name = "_Scene_Casino_Casino", OldName = "_Scene_Casino_Casino_old";
    public const float AvatarSize = 80;

    /// <summary>The six player seats by seat order: three down the left, three down the right.</summary>
    public static readonly Vector2[] SeatPositions =
        [new(-560, 190), new(-560, 44), new(-560, -102), new(560, 190), new(560, 44), new(560, -102)];
    /// <summary>
    /// Offsets in the same space as SeatPositions. The own seat continues the left column: the
    /// seats there step down by 146 (190, 44, -102) and the own one lies 154 lower, at -256.
    /// </summary>
    public static readonly Vector2 DealerPosition = new(-262, 204), OwnPosition = new(-560, -256), BowlPosition = new(0, 186);

    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));

    /// <summary>Registers both dice scenes unless builders of those names exist.</summary>
    public static void Register(SceneManager scenes)
    {
        // The loop variable is new on each pass, so each callback builds under its own name. A
        // name that is already registered keeps its builder, which makes a second call harmless.
        foreach (var name in new[] { Name, OldName })
            if (!scenes.IsRegistered(name)) scenes.Register(name, scene => Build(scene, name));
    }

    /// <summary>
    /// The scene route into BuildInto: it supplies the full-screen root and the canvas that
    /// BuildInto expects to find. The returned screen is not needed here, since it already lives on
    /// its object.
    /// </summary>
    public static void Build(Scene scene, string name)
    {
        var root = scene.CreateRoot(name);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = GameScenes.SortOrder });
        BuildInto(root);
    }

    /// <summary>Builds the table under <paramref name="root"/> (a full-screen object) and returns its screen.</summary>
    public static IGUIM_Casino BuildInto(SceneObject root)
    {
        // Registration comes before the first picture because pictures and sprite lookups below
        // refer to art by key. CasinoArt.Register runs again inside several widget builders, so it
        // has to tolerate repeated calls.
        UiSprites.Register();
        LobbyArt.Register();
        AvatarArt.Register();
        EffectSprites.Register();
        CasinoArt.Register();
        CardTableArt.Register();
        UiBuilder.Picture(UiBuilder.Fill("backdrop", root), LobbyArt.CasinoHall, raycast: false);
        // The felt is a picture and nothing more: seats and doors hang under tablePanel, so moving
        // or resizing this node does not move them.
        var table = UiBuilder.Node("table", root, 1200, 640).At(0.5f, 0.5f, 0, -14);
        UiBuilder.Picture(table, CasinoArt.Felt, raycast: false);

        // The tablePanel below is what fades in and out. The players button, the back button and
        // the popup are children of root instead, so they do not depend on the panel being shown.
        var screenObject = UiBuilder.Fill("screen", root);
        var panel = UiBuilder.Fill("tablePanel", screenObject);
        var anim = panel.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.25f, timeAnimationOut = 0.2f,
        });

        // Slot i of the array holds door i + 1, and the screen and the toggles rely on that order.
        // The big doors are 320 wide at x -168 and 168, which leaves a gap of 16 between them.
        var xocPots = UiBuilder.Fill("XOCDIA_pots", panel);
        var xoc = new PotInfo[6];
        xoc[0] = PotInfoBuilder.Build(xocPots, CasinoMode.XOCDIA, 1, new(-168, 4), new(320, 150));
        xoc[1] = PotInfoBuilder.Build(xocPots, CasinoMode.XOCDIA, 2, new(168, 4), new(320, 150));
        // Doors 3 to 6 in one row: i = 0 gives door 3 at x -252 and i = 3 gives door 6 at x 252,
        // with gaps of 10 (step 168, width 158).
        for (int i = 0; i < 4; i++) xoc[i + 2] = PotInfoBuilder.Build(xocPots, CasinoMode.XOCDIA, i + 3, new(-252 + i * 168, -158), new(158, 140));
        // The two sets of doors cover the same part of the felt, so each has a container of its
        // own, passed to the screen as tableOnXoc and tabkeOnBau, by which a whole set can be
        // shown or hidden.
        var bauPots = UiBuilder.Fill("BAUCUA_pots", panel);
        var bau = new PotInfo[6];
        // Two rows of three. Door 5 has i = 4, so column 4 % 3 = 1 gives x = 0 and the second row
        // gives y = -158.
        for (int i = 0; i < 6; i++) bau[i] = PotInfoBuilder.Build(bauPots, CasinoMode.BAUCUA, i + 1, new(-222 + (i % 3) * 222, i < 3 ? 4 : -158), new(206, 150));

        var bowl = BatDiaBuilder.Build(panel, BowlPosition);
        var (bauHistory, xocHistory) = CasinoHistoryBuilder.Build(panel, new(322, 204), new(300, 144));

        var dealer = PlayerViewBuilder.Build("dealer", panel, isMe: false, AvatarSize);
        dealer.Object.Rect.AnchoredPosition = DealerPosition;
        var dealerMark = UiBuilder.Label(UiBuilder.Node("dealerMark", dealer.Object, 120, 24).At(0.5f, 1, 0, 22), "NHÀ CÁI", 18,
            UiPalette.GoldLight, style: FontStyle.Bold);
        dealerMark.Outline = Shade;
        // Slot 0 is the dealer and slots 1 to 6 the player seats, so SeatCount must be at least 7.
        // The own panel is kept out of this array and passed separately as ownPanel.
        var seats = new PlayerView[IGUIM_Casino.SeatCount];
        seats[0] = dealer;
        for (int k = 0; k < 6; k++)
        {
            // Names restart on the right side: k = 4 becomes "seatRight1", takes SeatPositions[4]
            // = (560, 44) and is stored in seats[5].
            var seat = PlayerViewBuilder.Build((k < 3 ? "seatLeft" : "seatRight") + (k % 3), panel, isMe: false, AvatarSize);
            seat.Object.Rect.AnchoredPosition = SeatPositions[k];
            seats[k + 1] = seat;
        }
        var own = PlayerViewBuilder.Build("currentUser", panel, isMe: true, AvatarSize);
        own.Object.Rect.AnchoredPosition = OwnPosition;
        // The ring is 100 wide, 10 more than the avatar size on each side. It is added after the
        // view's own parts, so it is moved to the first sibling place to lie behind them.
        UiBuilder.Picture(UiBuilder.Node("place", own.Object, AvatarSize + 20, AvatarSize + 20), CardTableArt.SeatRing, raycast: false)
            .Object.SiblingIndex = 0;

        // Must follow the doors, because each toggle takes its place from the position and size of
        // its door. The games need separate sets since their doors differ in both.
        var xocToggles = UISellPotBuilder.Build("XOCDIA_sellBuyPotsToggle", panel, xoc);
        var bauToggles = UISellPotBuilder.Build("BAUCUA_sellBuyPotsToggle", panel, bau);

        var chips = ChipToggles(panel);
        var (buttons, seatToggle) = Buttons(panel);
        var players = UiBuilder.TextButton("playersButton", root, "NGƯỜI CHƠI", primary: false, 184, 50);
        players.Object.At(1, 1, -24, -20);
        players.OnClick.AddListener(IGUIM_Casino.ShowPlayersInRoom);
        // An empty point without a picture, near the players button in the same corner; the screen
        // gets it as anotherPlayers.
        var anchor = UiBuilder.Node("anotherPlayers", panel, 10, 10).At(1, 1, -100, -46);

        // Patterns to be copied at run time. The chip is switched off so that the pattern itself
        // does not show, which means a copy has to be switched on before use.
        var templates = UiBuilder.Fill("templates", screenObject);
        var chip = UiBuilder.Node("ChipSprite", templates, 34, 34);
        UiBuilder.Picture(chip, CasinoArt.Chip, raycast: false);
        chip.AddComponent<ChipSprite>();
        chip.SetActive(false);
        var text = TextEffextBuilder.Build(templates).GetComponent<TextEffext>()!;
        var popup = PopUpPlayersInRoomBuilder.Build(root);

        // The references are set in the initializer, before AddComponent, so whatever runs when
        // the component joins its object finds them filled. A new widget should be passed here
        // too, not assigned afterwards.
        var screen = new IGUIM_Casino
        {
            ownPanel = own,
            players = seats,
            anotherPlayers = anchor,
            buttonsInGame = buttons,
            CASINO_seatToggle = seatToggle,
            betToggelGroup = chips,
            XOCDIA_pots = xoc,
            BAUCUA_pots = bau,
            XOCDIA_sellBuyPotsToggle = xocToggles,
            BAUCUA_sellBuyPotsToggle = bauToggles,
            XOCDIA_historyView = xocHistory,
            BAUCUA_historyView = bauHistory,
            batdia = bowl,
            tableOnXoc = xocPots,
            tabkeOnBau = bauPots,
            anim = anim,
            gmTemplates = [Template<XocdiaGameManager>("XocdiaGameManager"), Template<BAUCUAGameManager>("BAUCUAGameManager")],
            chipTemplate = chip,
            textEfxTemplate = text,
            playersPopup = popup,
        };
        // The screen learns from this event that the fade-out has ended; without it
        // OnHideCompleted would not follow the panel's animation.
        anim.eventOnHideCompleted += screen.OnHideCompleted;
        screenObject.AddComponent(screen);

        var back = UiBuilder.BackButton(root);
        back.Object.At(0, 1, 24, -20);
        back.OnClick.AddListener(IGUIM_Casino.BackBtn_Click);
        return screen;
    }

    /// <summary>
    /// Makes a parentless object holding one game controller. It is switched off before the
    /// controller is added, so the controller joins an object that is already inactive.
    /// </summary>
    static SceneObject Template<T>(string name) where T : CasinoGameManager, new()
    {
        var template = new SceneObject(name);
        template.SetActive(false);
        template.AddComponent(new T());
        return template;
    }

    // Four chip discs, each a toggle of one group; choosing one sets the next bet.
    static UIToggleGroup ChipToggles(SceneObject panel)
    {
        var row = UiBuilder.Node("betToggelGroup", panel, 4 * 88, 92).At(0.5f, 0, -150, 14);
        var group = row.AddComponent<ToggleGroup>();
        var strip = row.AddComponent<UIToggleGroup>();
        for (int i = 0; i < 4; i++)
        {
            // Declared inside the loop so that each listener keeps its own number. It counts from
            // 1 because CASINO_betSelect rejects anything below 1 and reads betLevels[index - 1].
            int index = i + 1;
            var o = UiBuilder.Node("chip" + index, row, 84, 84).At(0, 0.5f, i * 88, 0);
            var glow = UiBuilder.Picture(UiBuilder.Node("checkmark", o, 92, 92), AvatarArt.Ring, UiPalette.GoldLight, raycast: false);
            var face = UiBuilder.Picture(UiBuilder.Node("face", o, 76, 76), CasinoArt.ValueChip(index));
            var caption = UiBuilder.Label(UiBuilder.Node("Text", o, 54, 26), "", 17, Color.White, style: FontStyle.Bold);
            caption.Outline = Shade;
            var toggle = o.AddComponent(new Toggle { TargetGraphic = face, CheckMark = glow, Group = group, Transition = SelectableTransition.Scale });
            o.AddComponent(new UIToggle { textContent = caption, alphaIsOn = 1, alphaIsOff = 1 });
            // Choosing another chip also turns the previous one off, which raises this event with
            // false. The test ignores that call; otherwise the chip being left could set the bet
            // as well.
            toggle.OnValueChanged.AddListener(on => { if (on) IGUIM_Casino.CASINO_betSelect(index); });
            strip.toggles.Add(toggle);
        }
        // Marks the first chip without raising the event: the screen that CASINO_betSelect would
        // write to has not been created yet. This line therefore sets the look and not currentBet.
        strip.toggles[0].SetIsOnWithoutNotify(true);
        return strip;
    }

    // The table buttons right of the chips, packed from the right as they show; the seat button carries the toggle
    // that shows whether the player sits.
    static (List<SceneObject> Buttons, Toggle SeatToggle) Buttons(SceneObject panel)
    {
        // The width of 700 holds four buttons at once: 4 * 164 + 3 * 10 = 686. A state that shows
        // five would need a wider row.
        var row = UiBuilder.Node("buttonRow", panel, 700, 56).At(1, 0, -178, 30);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildAlignment = ChildAlignment.MiddleRight;
        var list = new List<SceneObject>();
        // Adds a hidden button; SetUIWithEachOwnerRule later shows what the state and role allow.
        // The name must be one of the IGUIM_Casino constants, because SetButtonActive finds
        // buttons by it.
        Button Add(string name, string caption, bool primary, Action click)
        {
            var b = UiBuilder.TextButton(name, row, caption, primary, 164, 52);
            b.OnClick.AddListener(click);
            list.Add(b.Object);
            b.Object.SetActive(false);
            return b;
        }
        Add(IGUIM_Casino.HuyCuoc, "HỦY CƯỢC", false, IGUIM_Casino.CASINO_huycuocBtn_click);
        Add(IGUIM_Casino.CanCua, "CÂN CỬA", true, IGUIM_Casino.CASINO_cancuaBtn_click);
        Add(IGUIM_Casino.Bo, "BỎ CÁI", false, IGUIM_Casino.CASINO_boBtn_click);
        Add(IGUIM_Casino.LamCai, "LÀM CÁI", true, IGUIM_Casino.CASINO_lamcaiBtn_click);
        var seat = Add(IGUIM_Casino.Seat, "", false, IGUIM_Casino.CASINO_seatBtn_Click);
        var caption = seat.Object.Find("Text")!;
        caption.GetComponent<Text>()!.Content = "NGỒI XUỐNG";
        var standing = UiBuilder.Label(UiBuilder.Fill("standUp", seat.Object, 8, 4, 8, 4), "ĐỨNG LÊN", 22, UiPalette.Text, style: FontStyle.Bold);
        // A clear picture that lets clicks through to the button beneath, so the player never
        // flips this toggle directly. SetUIWithEachOwnerRule sets it from the seat order: on while
        // seated, off at -1.
        var mark = UiBuilder.Picture(UiBuilder.Fill("seatToggle", seat.Object), UiSprites.Pixel, Color.Clear, raycast: false);
        var toggle = mark.Object.AddComponent(new Toggle { Transition = SelectableTransition.None });
        // Swaps the two captions: on shows "ĐỨNG LÊN", off shows "NGỒI XUỐNG". A click only sends
        // the request; the caption follows once the toggle is set again.
        toggle.OnValueChanged.AddListener(on =>
        {
            standing.Object.SetActive(on);
            caption.SetActive(!on);
        });
        // The listener has not run yet, so the starting look, with "NGỒI XUỐNG" alone, is set by
        // hand.
        standing.Object.SetActive(false);
        return (list, toggle);
    }
}
