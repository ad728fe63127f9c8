using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// Builds the card-table scene "_Scene_Card_Card" of every card lobby: a felt table seen from the player's side. The screen
/// <see cref="IGUIM"/> ("screen") holds the panel "tablePanel" (shown by the table manager) with the own seat
/// "currentUser" at the bottom left of the hand, the seats "playerRight", "playerTop" and "playerLeft" (indexes 0, 1,
/// 2), the countdown "readyText", the Mậu Binh cover, slots and chi labels, the Ba Cây slider and chicken pot, and the
/// row of named buttons "buttonRow"; the hand anchor "cardOnHandTransform"; the effect templates and one manager
/// template per game. The back button "backButton" and the chat button "chatButton" stay in the corners.
/// </summary>
public static partial class CardTableSceneBuilder
{
    public const string Name = "_Scene_Card_Card";

    /// <summary>Height of the hand, in canvas units: a hand of 13 at scale 0.75 fits above the bottom edge.</summary>
    public const float HandY = -292;
    /// <summary>Avatar size of every seat.</summary>
    public const float AvatarSize = 92;

    /// <summary>Where the other seats sit, by index: right, top (opposite, the solo opponent's), left.</summary>
    public static readonly Vector2[] SeatPositions = [new(548, 24), new(0, 222), new(-548, 24)];
    /// <summary>The seat names, by index; each carries its side.</summary>
    public static readonly string[] SeatNames = ["playerRight", "playerTop", "playerLeft"];
    /// <summary>The own seat, left of the hand.</summary>
    public static readonly Vector2 OwnSeatPosition = new(-556, -226);

    static readonly TextOutline Shade = new(new Color(0, 0, 0, 0.7f), new Vector2(1.5f, -1.5f));

    /// <summary>Registers the scene unless a builder of that name exists.</summary>
    public static void Register(SceneManager scenes)
    {
        if (!scenes.IsRegistered(Name)) scenes.Register(Name, Build);
    }

    /// <summary>Builds the scene under its root object of the scene's name, above the loader and below the shell.</summary>
    public static void Build(Scene scene)
    {
        var root = scene.CreateRoot(Name);
        root.Rect.Stretch();
        root.AddComponent(new Canvas { SortOrder = GameScenes.SortOrder });
        BuildInto(root);
    }

    /// <summary>Builds the table under <paramref name="root"/> (a full-screen object) and returns its screen.</summary>
    public static IGUIM BuildInto(SceneObject root)
    {
        RegisterArt();
        UiBuilder.Picture(UiBuilder.Fill("backdrop", root), LobbyArt.Felt, raycast: false);
        var table = UiBuilder.Node("table", root, 1120, 610).At(0.5f, 0.5f, 0, -18);
        UiBuilder.Picture(table, LobbyArt.FeltTable, raycast: false);
        var mark = UiBuilder.Label(UiBuilder.Node("tableMark", table, 700, 60).At(0.5f, 0.5f, 0, 70), GameTitle(), 40,
            Color.White.WithAlpha(0.09f), style: FontStyle.Bold);
        mark.Object.SetActive(mark.Content.Length > 0);

        var screenObject = UiBuilder.Fill("screen", root);
        var hand = UiBuilder.Node("cardOnHandTransform", screenObject, 10, 10);
        hand.Rect.AnchoredPosition = new Vector2(0, HandY);

        var panel = UiBuilder.Fill("tablePanel", screenObject);
        var anim = panel.AddComponent(new UIAnimation
        {
            animationIn = UIAnimation.Type.FadeIn, animationOut = UIAnimation.Type.FadeOut,
            timeAnimationIn = 0.25f, timeAnimationOut = 0.2f,
        });

        var own = PlayerViewBuilder.Build("currentUser", panel, isMe: true, AvatarSize);
        own.Object.Rect.AnchoredPosition = OwnSeatPosition;
        UiBuilder.Picture(UiBuilder.Node("place", own.Object, AvatarSize + 22, AvatarSize + 22), CardTableArt.SeatRing, raycast: false)
            .Object.SiblingIndex = 0;
        var seats = new PlayerView[SeatNames.Length];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = PlayerViewBuilder.Build(SeatNames[i], panel, isMe: false, AvatarSize);
            seats[i].Object.Rect.AnchoredPosition = SeatPositions[i];
        }

        var cover = UiBuilder.Picture(UiBuilder.Fill("fadeCover", panel), UiSprites.Pixel, new Color(0, 0, 0, 0.55f), raycast: false);
        cover.Object.SetActive(false);
        MauBinhCaptions(cover.Object);
        var (slots, chiTexts) = MauBinhParts(panel);
        var casino = BuildCasinoBet(panel);

        var readyText = UiBuilder.Label(UiBuilder.Node("readyText", panel, 640, 44).At(0.5f, 0.5f, 0, -128), "", 26, UiPalette.GoldLight,
            style: FontStyle.Bold);
        readyText.Outline = Shade;

        var screen = new IGUIM
        {
            currentUser = own,
            anim = anim,
            cardOnHandTransform = hand,
            fadeCover = cover,
            readyText = readyText,
        };
        var buttons = BuildButtonRow(panel, screen);
        screen.inviteBtn = buttons.First(b => b.Name == "invite_btn").GetComponent<Button>();
        screen.cardGameUI = new CardGameUI { players = seats, buttonsInGame = buttons, chiInfoTxts = chiTexts, MAUBINHCardsTransform = slots };
        screen.casinoGameUI = new CasinoGameUI
        {
            players = seats, buttonsInGame = buttons,
            sliderBet = casino.Slider, gaMoneyTxt = casino.Pot, valueCardTxt = casino.ValueLabel, chipTypeTemplate = casino.Chip,
        };
        casino.Slider.slider!.OnValueChanged.AddListener(_ => screen.BACAY_slider_value_changed());

        var templates = UiBuilder.Fill("templates", screenObject);
        screen.textEfxTemplate = TextEffextBuilder.Build(templates).GetComponent<TextEffext>();
        screen.textEfxTemplate!.Object.DrawOrder = TextOrder;
        screen.coinBurstEfxTemplate = CoinBurstBuilder.Build(templates);
        screen.coinBurstEfxTemplate.DrawOrder = BurstOrder;
        screen.coinRainEfxTemplate = BuildCoinRain(templates);
        screen.gmTemplates = ManagerTemplates(hand);

        anim.eventOnHideCompleted += screen.OnHideCompleted;
        screenObject.AddComponent(screen);

        var back = UiBuilder.BackButton(root);
        back.Object.At(0, 1, 24, -20);
        back.OnClick.AddListener(screen.BackBtn_Click);
        ChatButton(root);
        return screen;
    }

    static void RegisterArt()
    {
        UiSprites.Register();
        LobbyArt.Register();
        AvatarArt.Register();
        CardArt.Register();
        TableMarkArt.Register();
        EffectSprites.Register();
        CardTableArt.Register();
        TableSounds.Register();
    }

    // The game's name written faintly on the felt, as the tables of a card room carry it.
    static string GameTitle() => RAZUR.currentLobby is { } lobby ? (lobby.desc ?? "").Trim().ToUpperInvariant() : "";
}
