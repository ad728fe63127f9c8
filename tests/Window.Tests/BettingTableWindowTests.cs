using System.Numerics;
using Razur.CardGames;
using Razur.CardTable;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;
using Xunit.Abstractions;
using static Razur.Window.Tests.CanvasShot;

namespace Razur.Window.Tests;

/// <summary>
/// The Liêng and Ba Cây tables in a real window against the local server's scripted opponents, with set deals:
/// photographed in the middle of a match and at its end, each picture checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BettingTableWindowTests(ITestOutputHelper output)
{
    static ClientWindow SitDown(LobbyId lobby, int bots)
    {
        var tables = new CardTableSettings
        {
            BotsPerRoom = bots, BotDelay = TimeSpan.FromSeconds(0.8), TurnTimeout = TimeSpan.FromSeconds(40),
            ShowdownPause = TimeSpan.FromSeconds(1.2), ShowWindow = TimeSpan.FromSeconds(40),
        };
        var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = tables });
        client.ReachLobbyList();
        // The three-card games' tiles sit right of the screen.
        client.Driver.Drag("lobbyGrid/scrollView", new Vector2(-700, 0));
        client.Settle(0.6);
        client.OpenBetGrid(lobby);
        client.SitAtCardTable();
        client.Until(() => IGUIM.GetPlayersOnBoard()!.Count == bots + 1, "the opponents");
        return client;
    }

    static void Start(ClientWindow client, params string[] hands)
    {
        client.StartWithDeal(hands);
    }

    // Liêng: the guest's turn after both opponents have bet (the hand lifted above the controls with its value, the
    // stakes on the badges, the three move buttons and the slider), then the end (every hand shown with its value and
    // the money changes at the seats).
    [SkippableFact]
    public void A_Lieng_match_shows_the_bets_and_the_move_buttons_then_the_shown_hands_and_the_money()
    {
        VirtualDisplay.SkipIfNone();
        using var client = SitDown(LobbyId.LIENG, bots: 2);
        var screen = IGUIM.instance!;
        var manager = (LIENG_GameManager)screen.gameManager!;
        Start(client, "Qs Kd Ah", "7s 7c 7d", "3s 2h Jc");

        client.Until(() => IGUIM.IsButtonActive(LIENG_GameManager.RaiseButton) && IGUIM.IsButtonActive(LIENG_GameManager.FoldButton)
                           && manager.cardsOnHand.Count == 3 && manager.ValueLabels.Count == 1, "the guest's turn");
        client.Settle(1.0);
        var shot = client.Photograph("lieng-in-play.png", output);

        Assert.True(shot.Share(new(-300, -100, 600, 200), Felt) > 0.4, "the felt is missing");
        var hand = manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).ToList();
        foreach (var card in hand)
        {
            var r = card.Rect.WorldRect;
            Assert.True(card.IsFaceShown && shot.Share(r, WhiteInk) > 0.3, $"{card.cardData} is not drawn face up");
            Assert.True(r.Y >= -360 && r.YMax <= 200, $"{card.cardData} is off the table: {r}");
        }
        // The own value above the hand: "LIÊNG" in light letters.
        var own = manager.ValueLabels[0];
        Assert.Equal("LIÊNG", own.GetComponent<Text>()!.Content);
        Assert.True(own.Rect.Position.Y > hand[0].Rect.Position.Y, "the value sits below the hand");
        Assert.True(shot.Count(Around(own.Rect.WorldRect.Center, 140, 40), GoldInk) >= 15,
            $"the value is not drawn at {own.Rect.WorldRect}: {shot.Count(Around(own.Rect.WorldRect.Center, 140, 40), GoldInk)}");
        foreach (var name in (string[])[LIENG_GameManager.RaiseButton, LIENG_GameManager.CallButton, LIENG_GameManager.FoldButton])
        {
            var button = Button(screen, name).Rect.WorldRect;
            Assert.True(shot.Count(button, WhiteInk) + shot.Count(button, TextOnGold) >= 40, $"the caption of {name} is missing");
            Assert.True(hand.All(c => !Overlap(c.Rect.WorldRect, button)), $"{name} covers the hand");
        }
        var slider = screen.casinoGameUI.sliderBet!;
        Assert.True(slider.Object.ActiveInHierarchy && shot.Count(slider.Rect.WorldRect, Vivid) > 200, "the raise slider is not drawn");
        // Every opponent's stake on his badge: the opener's raise, the other's call.
        foreach (var seat in screen.players.Where(p => p.Object.ActiveInHierarchy))
        {
            var badge = seat.betMoneyView!;
            Assert.True(badge.Object.ActiveInHierarchy && badge.moneyNumber!.next == 3_000, $"{seat.Object.Name} shows no stake of 3 000");
            Assert.True(shot.Count(badge.Rect.WorldRect, WhiteInk) + shot.Count(badge.Rect.WorldRect, GoldInk) >= 20, $"the stake of {seat.Object.Name} is not drawn");
        }

        client.Driver.Click(LIENG_GameManager.CallButton);
        client.Until(() => IGUIM.IsButtonActive("start_btn") && manager.ValueLabels.Count(l => !l.IsDestroying) >= 3, "the end of the match");
        client.Settle(1.0);
        shot = client.Photograph("lieng-match-end.png", output);
        // Nine cards lie shown, each with its face drawn, and one value for each hand.
        var shown = manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy).ToList();
        Assert.Equal(9, shown.Count);
        Assert.All(shown, c => Assert.True(c.IsFaceShown && shot.Share(c.Rect.WorldRect, WhiteInk) > 0.2, $"{c.cardData} is not laid open"));
        var values = manager.ValueLabels.Where(l => !l.IsDestroying).Select(l => l.GetComponent<Text>()!.Content).ToList();
        Assert.Equal(["5", "LIÊNG", "SÁP"], values.Where(v => v is "5" or "LIÊNG" or "SÁP").Order());
        Assert.All(screen.players.Append(screen.currentUser!), p => Assert.False(p.betMoneyView!.Object.ActiveInHierarchy, $"{p.Object.Name} still shows a stake"));
        CheckMoney(shot, screen, []);
        client.AssertClean();
    }

    // Ba Cây at the banker table: the face-down deal with the bets on the opponents' badges and the show button, then
    // the end (the points under every hand, the results and money at the seats).
    [SkippableFact]
    public void A_Ba_Cay_match_shows_the_face_down_deal_and_the_bets_then_the_points_and_the_money()
    {
        VirtualDisplay.SkipIfNone();
        using var client = SitDown(LobbyId.BACAY, bots: 3);
        var screen = IGUIM.instance!;
        var manager = (BACAY_GameManager)screen.gameManager!;
        client.Until(() => screen.players.Where(p => p.Object.ActiveInHierarchy).All(p => p.betMoneyView!.Object.ActiveInHierarchy), "the bets");
        Start(client, "2s 4c Kd", "4s 5h Jc", "Ad 3h Qh", "9s 9h 9c");

        client.Until(() => manager.cardsOnHand.Count == 3 && manager.cardsOnHand.Values.All(c => c.canTouch), "the deal");
        client.Settle(0.3);
        var shot = client.Photograph("bacay-in-play.png", output);
        var hand = manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).ToList();
        foreach (var card in hand)
        {
            var r = card.Rect.WorldRect;
            Assert.False(card.IsFaceShown, $"{card.cardData} was dealt face up");
            Assert.True(shot.Share(r, BackBlue) > 0.2, $"{card.cardData} shows no back");
        }
        Assert.True(hand[1].Rect.Position.X - hand[0].Rect.Position.X > 40, "the hand is stacked");
        var show = Button(screen, BACAY_GameManager.SubmitButton).Rect.WorldRect;
        Assert.True(shot.Count(show, WhiteInk) + shot.Count(show, TextOnGold) >= 40, "the show button's caption is missing");

        client.Driver.Click(BACAY_GameManager.SubmitButton);
        client.Until(() => IGUIM.IsButtonActive("start_btn") && manager.PointsLabels.Count() == 4, "the end of the match");
        client.Settle(0.5);
        shot = client.Photograph("bacay-match-end.png", output);
        Assert.Equal(["4", "6", "9", "SÁP"], manager.PointsLabels.Order());
        var shown = manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy).ToList();
        Assert.Equal(12, shown.Count);
        Assert.All(shown, c => Assert.True(c.IsFaceShown && shot.Share(c.Rect.WorldRect, WhiteInk) > 0.2, $"{c.cardData} is not laid open"));
        // The guest banks: he wins one bet and loses two that come to as much.
        CheckMoney(shot, screen, [RAZUR.me.id]);
        client.AssertClean();
    }

    // Ba Cây at the chicken-pot table: the pot plate with its amount while the hands are down, then a three of a kind
    // takes it: "Ăn gà" over the middle of the table, the plate back to nought and the start button.
    [SkippableFact]
    public void A_Ba_Cay_chicken_pot_is_shown_on_its_plate_and_taken_by_a_three_of_a_kind()
    {
        VirtualDisplay.SkipIfNone();
        using var client = SitDown(LobbyId.BACAY_GA, bots: 2);
        var screen = IGUIM.instance!;
        var manager = (BACAY_GameManager)screen.gameManager!;
        Start(client, "9s 9h 9c", "4s 5h Jc", "Ad 3h Qh");
        var plate = screen.casinoGameUI.PotPanel!;
        client.Until(() => manager.cardsOnHand.Count == 3 && screen.casinoGameUI.gaMoneyTxt!.Content.StartsWith("3.000", StringComparison.Ordinal), "the fed pot");
        client.Settle(0.6);
        var shot = client.Photograph("bacay-pot-in-play.png", output);
        var r = plate.Rect.WorldRect;
        Assert.True(shot.Count(r, GoldInk) >= 150, "the pot's amount is not drawn on its plate");
        // The plate keeps clear of the top seat's money line.
        var top = screen.players.Where(p => p.Object.ActiveInHierarchy).MaxBy(p => p.Rect.Position.Y)!;
        Assert.True(top.avatarView!.moneyView!.Rect.WorldRect.Y > r.YMax, "the pot covers the top seat's money");

        client.Driver.Click(BACAY_GameManager.SubmitButton);
        client.Until(() => IGUIM.IsButtonActive("start_btn"), "the pot taken");
        client.Settle(0.4);
        shot = client.Photograph("bacay-pot-taken.png", output);
        var all = new List<TextEffext>();
        screen.Object.GetComponentsInChildren(all);
        var centre = all.Where(t => t.Object.ActiveInHierarchy && t.contentTxt!.Content == "ĂN GÀ" && t.Rect.Position.Length() < 60).ToList();
        Assert.True(centre.Count == 1 && shot.Count(centre[0].Rect.WorldRect, WhiteInk) >= 30, "\"Ăn gà\" does not show over the table");
        Assert.StartsWith("0 ", screen.casinoGameUI.gaMoneyTxt!.Content);
        Assert.Contains("SÁP", manager.PointsLabels);
        client.AssertClean();
    }

    // Every seat but those that came out even floats its money change, drawn inside the screen.
    static void CheckMoney(CanvasShot shot, IGUIM screen, int[] even)
    {
        var all = new List<TextEffext>();
        screen.Object.GetComponentsInChildren(all);
        var money = all.Where(t => t.Object.ActiveInHierarchy && t.contentTxt!.Content.Contains('$')).ToList();
        foreach (var (id, seat) in IGUIM.GetPlayersOnBoard()!)
        {
            if (even.Contains(id)) continue;
            var near = money.Where(t => Vector2.Distance(t.Rect.Position, seat.AvatarPosition) < 130).ToList();
            Assert.True(near.Count >= 1, $"{seat.Object.Name} shows no money change: " + string.Join(", ", money.Select(t => t.contentTxt!.Content)));
            var text = near[0];
            bool won = text.contentTxt!.Content.StartsWith('+');
            var r = text.Rect.WorldRect;
            Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360, $"the money of {seat.Object.Name} runs off the screen: {r}");
            Assert.True(shot.Count(r, won ? WhiteInk : BlackInk) >= 30, $"the money of {seat.Object.Name} is not drawn");
        }
    }

    static RectF Around(Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static SceneObject Button(IGUIM screen, string name) => screen.cardGameUI.buttonsInGame.Single(b => b.Name == name);

    static bool TextOnGold(byte r, byte g, byte b) => r < 110 && g < 80 && b < 60;
}
