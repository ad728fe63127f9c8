using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Scenes;

// The lobby list with its tile template, the room screen with the bet grid and the lobby header, the in-game overlay,
// and the stand-in game scenes the lobbies load.
public static class LobbyScreens
{
    /// <summary>Height kept free at the top of the lobby screens for the top menu bar.</summary>
    public const float MenuBarHeight = 104;
    /// <summary>Size of a lobby tile.</summary>
    public static readonly Vector2 TileSize = new(232, 268);
    /// <summary>Room after the lobby grid's last column: the mini-game launcher's width and margins at the lower right.</summary>
    public const float GridEndPadding = 168;
    /// <summary>Size of a bet tile.</summary>
    public static readonly Vector2 BetTileSize = new(168, 156);

    static readonly TextOutline Outline = new(new Color(0, 0, 0, 0.55f), new Vector2(1, -1));

    public static void Build(SceneObject canvas)
    {
        UiSprites.Register();
        AvatarArt.Register();
        LobbyArt.Register();
        if (EngineHost.Current is { } host)
        {
            CardTableScene.Register(host.Scenes);
            GameSceneStandIns.Register(host.Scenes);
        }
        LobbyList(canvas);
        RoomScreen(canvas);
        InGameOverlay(canvas);
    }

    static UIAnimation Screen(SceneObject canvas, string name)
    {
        var panel = UiParts.Fill(name, canvas);
        return panel.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.SlideIn, startPos = UIAnimation.MovePosition.RightScreenEdge,
            animationOut = UIAnimation.Type.SlideOut, endPos = UIAnimation.MovePosition.LeftScreenEdge,
            timeAnimationIn = 0.3f, timeAnimationOut = 0.3f,
        });
    }

    static UIAnimation Part(SceneObject o) => o.AddComponent(new UIAnimation
    {
        animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
        timeAnimationIn = 0.25f, timeAnimationOut = 0.2f,
    });

    // ---- lobby list ----

    /// <summary>
    /// The lobby list "mainLobiesCanvas": its "body" holds the list, which listens while the screen is up, and the grid
    /// "lobbyGrid" (a horizontally scrolling two-row grid of tiles in "scrollView/content") with its tile template
    /// "LobbyView". Showing the screen loads the list.
    /// </summary>
    public static LobbyViewListView LobbyList(SceneObject canvas)
    {
        var screen = Screen(canvas, RAZUR.LobbiesScreenName);
        // Not a direct child of the screen: the grid shows itself when its tiles are ready.
        var body = UiParts.Fill("body", screen.Object, 0, 0, 0, MenuBarHeight);
        var grid = UiParts.Fill("lobbyGrid", body, 0, 24, 0, 8);
        var anim = Part(grid);
        var view = UiParts.Fill("scrollView", grid);
        view.AddComponent<RectMask>();
        UiParts.Picture(view, UiSprites.Pixel, Color.Clear); // a drag between the tiles scrolls too
        var content = new SceneObject("content", view);
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(0, 1);
        content.Rect.Pivot = new Vector2(0, 0.5f);
        content.Rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent(new GridLayoutGroup
        {
            CellSize = TileSize, Spacing = new Vector2(22, 22), StartAxis = GridLayoutGroup.Axis.Vertical,
            ConstraintMode = GridLayoutGroup.Constraint.FixedRowCount, ConstraintCount = 2,
            // The end padding lets the last column come to rest left of the mini-game launcher.
            Padding = new Padding(48, GridEndPadding, 20, 20), ChildAlignment = ChildAlignment.MiddleLeft,
        });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Vertical = false });
        var template = LobbyTile("LobbyView", grid, LobbyArt.Tile, TileSize, tappable: true);
        var list = new UIListView { scrollRect = scroll, content = layout, detailView = template.Object, autoFade = false, autoFixCenter = false };
        grid.AddComponent(list);
        var lobbies = body.AddComponent(new LobbyViewListView { uiListView = list, anim = anim });
        screen.eventOnStart += () => lobbies.Get_Data(LobbyViewListView.listView.Count == 0);
        return lobbies;
    }

    /// <summary>
    /// A lobby tile: face, emblem "icon" with its sparkle "particleEfx", "nameText", "subNameText" and the counters
    /// "tablesText" and "playersText" (counting labels); a tappable tile enters its lobby.
    /// </summary>
    public static LobbyView LobbyTile(string name, SceneObject parent, string face, Vector2 size, bool tappable)
    {
        var tile = UiParts.Node(name, parent, size.X, size.Y);
        var faceImage = UiParts.Picture(tile, face, raycast: tappable);
        float emblem = MathF.Min(size.X - 70, size.Y - 118);
        var icon = UiParts.Picture(UiParts.Node("icon", tile, emblem, emblem).At(0.5f, 1, 0, -14), "icon_lobby_7", raycast: false);
        icon.PreserveAspect = true;
        var sparkle = UiParts.Node("particleEfx", tile, 24, 24).At(0.5f, 1, emblem * 0.36f, -26);
        sparkle.AddComponent(new ParticleEmitter
        {
            Sprite = Resources.Sprites.Get(LobbyArt.Sparkle), EmissionRate = 2.5f, Lifetime = new FloatRange(0.8f, 1.4f),
            StartSpeed = new FloatRange(6, 22), Direction = 90, ConeAngle = 180, StartSize = new FloatRange(10, 20), EndSize = 0,
            StartColor = UiPalette.GoldLight, EndColor = UiPalette.Gold.WithAlpha(0), MaxParticles = 12,
        });
        var nameText = UiParts.Label(UiParts.Node("nameText", tile, size.X - 16, 34).At(0.5f, 0, 0, 66), "", 24, UiPalette.GoldLight,
            style: FontStyle.Bold);
        nameText.Outline = Outline;
        var subName = UiParts.Label(UiParts.Node("subNameText", tile, size.X - 16, 22).At(0.5f, 0, 0, 46), "", 16, UiPalette.TextDim);
        var strip = UiParts.Fill("counters", tile, 12, 10, 12, size.Y - 44);
        UiParts.Picture(strip, UiSprites.Pixel, new Color(0, 0, 0, 0.3f), raycast: false);
        var tables = UiParts.Label(UiParts.Fill("tablesText", strip, 10, 0, 0, 0), "", 16, UiPalette.Gold, TextAlignment.MiddleLeft,
            FontStyle.Bold);
        var players = UiParts.Label(UiParts.Fill("playersText", strip, 0, 0, 10, 0), "", 16, UiPalette.Text, TextAlignment.MiddleRight);
        // A slot tile's jackpot reads in millions so that both counters fit.
        var tablesNum = tables.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToM, number = tables });
        var playersNum = players.Object.AddComponent(new NumberAddEffect { type = NumberAddEffect.FormatType.ToFull, number = players });
        var view = tile.AddComponent(new LobbyView
        {
            icon = icon, nameText = nameText, subNameText = subName, tablesText = tables, playersText = players,
            particleEfx = sparkle, tablesNum = tablesNum, playersNum = playersNum,
        });
        if (tappable)
        {
            var button = tile.AddComponent<Button>();
            button.TargetGraphic = faceImage;
            button.Transition = SelectableTransition.Scale;
        }
        return view;
    }

    // ---- room screen ----

    /// <summary>
    /// The room screen "mainRoomsCanvas" (the top menu's back button leaves it): the lobby header "lobbyViewInRooms" with
    /// "roomQuickPlayButton" and the mode switch "lobbyModeView", and the bet grid "roomGrid" ("normalToggle", "soloToggle", the
    /// grid in "betGrid" and the tile template "RoomView"). Showing the screen loads the lobby's levels.
    /// </summary>
    public static RoomListView RoomScreen(SceneObject canvas)
    {
        var screen = Screen(canvas, "mainRoomsCanvas");
        var body = UiParts.Fill("body", screen.Object, 0, 0, 0, MenuBarHeight);

        var side = UiParts.Node("side", body, 280, 560).At(0, 0.5f, 40, -12);
        var header = LobbyTile("lobbyViewInRooms", side, LobbyArt.HeaderTile, new Vector2(260, 300), tappable: false);
        header.Object.At(0.5f, 1, 0, -70);
        var quick = UiParts.TextButton("roomQuickPlayButton", side, "CHƠI NGAY", primary: true, 240, 60);
        quick.Object.At(0.5f, 1, 0, -386);
        quick.OnClick.AddListener(header.QuickPlay);
        var modes = UiParts.Node("lobbyModeView", side, 260, 52).At(0.5f, 1, 0, -456);
        var modeRow = modes.AddComponent<HorizontalLayoutGroup>();
        modeRow.Spacing = 8;
        foreach (var (mode, caption) in (ReadOnlySpan<(LobbyMode, string)>)[(LobbyMode.CLASSIC, "CỔ ĐIỂN"), (LobbyMode.MULTI, "NHIỀU NGƯỜI"), (LobbyMode.SOLO, "SOLO")])
        {
            var button = UiParts.TextButton("mode" + (int)mode, modes, caption, primary: false, 82, 48);
            button.Object.GetComponentInChildren<Text>()!.FontSize = 15;
            button.OnClick.AddListener(() => header.ChangeLobbyMode(mode));
        }
        modes.SetActive(false);

        // Between the lobby header on the left and the mini-game launcher's column on the right.
        var area = UiParts.Fill("roomArea", body, 340, 16, 152, 4);
        UiParts.Label(UiParts.Node("title", area, 600, 48).At(0.5f, 1, 0, 0), "CHỌN MỨC CƯỢC", 28, UiPalette.Gold, style: FontStyle.Bold)
            .Outline = Outline;
        var grid = UiParts.Fill("roomGrid", area, 0, 0, 0, 56);
        var anim = Part(grid);
        var tabs = UiParts.Node("modeTabs", grid, 380, 44).At(0.5f, 1, 0, 0);
        var tabRow = tabs.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 8;
        var group = tabs.AddComponent<ToggleGroup>();
        var normal = UiParts.Tab("normalToggle", tabs, "BÀN THƯỜNG", group, 180, 44);
        var solo = UiParts.Tab("soloToggle", tabs, "BÀN SOLO", group, 180, 44);
        normal.IsOn = true;
        // The two-player tables are not offered in the lite build.
        tabs.SetActive(!GameBase.isLiteVersion);
        var cells = UiParts.Fill("betGrid", grid, 0, 0, 0, GameBase.isLiteVersion ? 0 : 54);
        var layout = cells.AddComponent(new GridLayoutGroup
        {
            CellSize = BetTileSize, Spacing = new Vector2(22, 14), ConstraintMode = GridLayoutGroup.Constraint.FixedColumnCount,
            ConstraintCount = 4, ChildAlignment = ChildAlignment.UpperCenter, Padding = new Padding(0, 0, 8, 0),
        });
        var template = BetTile(grid);
        var list = new UIListView { content = layout, detailView = template.Object, autoFade = false, autoFixCenter = false };
        grid.AddComponent(list);
        var rooms = grid.AddComponent(new RoomListView { uiListView = list, normalToggle = normal, soloToggle = solo, anim = anim });
        header.roomListView = anim;
        screen.eventOnStart += () => rooms.Get_Data(true);
        return rooms;
    }

    /// <summary>A dark square button "backButton" with a left arrow.</summary>
    public static Button BackButton(SceneObject parent)
    {
        var button = UiParts.TextButton("backButton", parent, "", primary: false, 64, 56);
        UiParts.Picture(UiParts.Node("arrow", button.Object, 36, 36), LobbyArt.BackArrow, raycast: false);
        return button;
    }

    /// <summary>The bet tile "RoomView": a chip "background" carrying the level "valueText" and the currency "moneyImage".</summary>
    public static RoomView BetTile(SceneObject parent)
    {
        var tile = UiParts.Node("RoomView", parent, BetTileSize.X, BetTileSize.Y);
        var chip = UiParts.Picture(UiParts.Node("background", tile, 150, 150), LobbyArt.BetChip);
        chip.PreserveAspect = true;
        // The level and the currency sit on the chip's face, inside its gold ring: the widest level, "9.999K", fits
        // the face's chord a little above the middle.
        var value = UiParts.Label(UiParts.Node("valueText", tile, 76, 28).At(0.5f, 0.5f, 0, 8), "", 18, UiPalette.Gold, style: FontStyle.Bold);
        value.Outline = Outline;
        var money = UiParts.Picture(UiParts.Node("moneyImage", tile, 26, 26).At(0.5f, 0.5f, 0, -22), AvatarArt.ChipGold, raycast: false);
        money.PreserveAspect = true;
        var view = tile.AddComponent(new RoomView { background = chip, valueText = value, moneyImage = money });
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = chip;
        button.Transition = SelectableTransition.Scale;
        return view;
    }

    // ---- in-game overlay ----

    /// <summary>
    /// The in-game overlay "inGameCanvas" over the game scene: a header with the lobby "lobbyName" and the room's bet
    /// "roomBetValue".
    /// </summary>
    public static UIAnimation InGameOverlay(SceneObject canvas)
    {
        var overlay = UiParts.Fill("inGameCanvas", canvas);
        var anim = overlay.AddComponent(new UIAnimation
        {
            navigation = UIAnimation.NavigationType.Navigation,
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.2f, timeAnimationOut = 0.2f,
        });
        var header = UiParts.Node("header", overlay, 440, 64).At(0.5f, 1, 0, -10);
        UiParts.Picture(header, UiSprites.ToastBox, raycast: false);
        var title = UiParts.Label(UiParts.Node("lobbyName", header, 400, 30).At(0.5f, 0.5f, 0, HeaderTitleRise), "LOADING...", 22,
            UiPalette.Gold, style: FontStyle.Bold);
        var bet = UiParts.Label(UiParts.Node("roomBetValue", header, 400, 22).At(0.5f, 0, 0, 8), "Please wait...", 17, UiPalette.TextDim);
        header.AddComponent(new TitleLines { title = title.Rect, below = bet, rise = HeaderTitleRise });
        return anim;
    }

    /// <summary>How far the in-game header's title sits above the pill's middle while the bet line shows under it.</summary>
    public const float HeaderTitleRise = 11;

    /// <summary>
    /// Keeps a pill's title above the line under it while that line has a text, and in the pill's middle while it is
    /// empty (a machine's scene has no bet to show).
    /// </summary>
    sealed class TitleLines : Component
    {
        public RectTransform? title;
        public Text? below;
        public float rise;

        protected override void OnLateUpdate()
        {
            if (title == null || below == null) return;
            float y = below.Content.Length == 0 ? 0 : rise;
            if (title.AnchoredPosition.Y != y) title.AnchoredPosition = title.AnchoredPosition with { Y = y };
        }

        protected override void OnCloned(CloneContext context)
        {
            title = context.Remap(title);
            below = context.Remap(below);
        }
    }

    // ---- leaderboard ----

    /// <summary>The leaderboard's strip of game tabs "lobbyTitleList" with its tab template "LobbyTitleItemView".</summary>
    public static LobbyTitleListView LeaderTabs(SceneObject parent, float width = 1100)
    {
        var root = UiParts.Node("lobbyTitleList", parent, width, 56);
        var view = UiParts.Fill("scrollView", root);
        view.AddComponent<RectMask>();
        UiParts.Picture(view, UiSprites.Pixel, Color.Clear);
        var content = new SceneObject("content", view);
        content.Rect.AnchorMin = new Vector2(0, 0);
        content.Rect.AnchorMax = new Vector2(0, 1);
        content.Rect.Pivot = new Vector2(0, 0.5f);
        content.Rect.SizeDelta = Vector2.Zero;
        var row = content.AddComponent(new HorizontalLayoutGroup { Spacing = 8, ChildForceExpandWidth = false });
        content.AddComponent(new ContentSizeFitter { HorizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Vertical = false });
        var group = root.AddComponent<ToggleGroup>();
        var template = UiParts.Tab("LobbyTitleItemView", root, "", group, 170, 48);
        template.Object.AddComponent(new LobbyTitleItemView());
        var list = new UIListView { scrollRect = scroll, horizontalContent = row, detailView = template.Object, autoFade = false, autoFixCenter = false };
        root.AddComponent(list);
        return root.AddComponent(new LobbyTitleListView { uiListView = list });
    }
}
