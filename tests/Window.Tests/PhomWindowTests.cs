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
/// A Phỏm match in a real window against three scripted opponents, the guest's own moves left to the server's clock:
/// photographed on the guest's turn in the second round (his hand, every seat's discard row face up on the felt,
/// his ring, the take and draw buttons), then at the end (melds before the seats, the hands left laid open, results
/// and money at the seats, the start button). Each picture is checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PhomWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_Phom_match_shows_the_hand_the_rows_and_the_ring_then_the_melds_and_results_at_the_seats()
    {
        VirtualDisplay.SkipIfNone();
        var tables = new CardTableSettings
        {
            BotsPerRoom = 3, DeckSeed = 5, BotDelay = TimeSpan.FromSeconds(0.6), TurnTimeout = TimeSpan.FromSeconds(1.5),
        };
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = tables });
        client.SitAtCardTable(LobbyId.PHOM);

        var screen = IGUIM.instance!;
        var manager = (PHOM_GameManager)screen.gameManager!;
        Assert.Equal(4, IGUIM.GetPlayersOnBoard()!.Count);
        client.Until(() => IGUIM.IsButtonActive("start_btn"), "the start button");
        client.Driver.Click("start_btn");

        // The second round: every seat has discarded once and the guest is to take or draw.
        var own = screen.currentUser!;
        client.Until(() => own.isTurn && IGUIM.IsButtonActive("PHOM_boc_btn") && Rows(manager).Count >= 4, "the guest's second turn");
        client.Settle(0.45);
        var shot = client.Photograph("phom-in-play.png", output);
        CheckInPlay(shot, screen, manager);

        client.Until(() => IGUIM.IsButtonActive("start_btn"), "the end of the match", 120);
        client.Settle(0.9);
        shot = client.Photograph("phom-match-end.png", output);
        CheckEnd(shot, screen, manager);
        client.AssertClean();
    }

    // Discards lying in the seats' rows: face up, drawn under the melds (orders 0 to 99).
    static List<Card> Rows(PHOM_GameManager manager) =>
        [.. manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas is >= 0 and < 100 && c.IsFaceShown)];

    static void CheckInPlay(CanvasShot shot, IGUIM screen, PHOM_GameManager manager)
    {
        Assert.True(shot.Share(new(-300, -60, 600, 120), Felt) > 0.3, "the felt is missing");
        var hand = manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).ToList();
        Assert.InRange(hand.Count, 9, 10);
        foreach (var card in hand)
        {
            var r = card.Rect.WorldRect;
            Assert.True(card.IsFaceShown && r.Y >= -360 && r.YMax <= -150, $"{card.cardData} is not face up in the hand's row: {r}");
            var corner = new RectF(r.X + 2, r.YMax - r.Height * 0.36f, r.Width * 0.3f, r.Height * 0.34f);
            Assert.True(shot.Count(corner, Ink(card)) >= 30, $"the index of {card.cardData} is not drawn");
        }

        // Every seat's row lies on the felt between the seat and the middle, its cards face up and inked.
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
        {
            var row = Rows(manager).Where(c => c.userId == seat.userData.id).ToList();
            Assert.NotEmpty(row);
            foreach (var card in row)
            {
                var r = card.Rect.WorldRect;
                Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 330, $"{card.cardData} of {seat.Object.Name} is off the table: {r}");
                Assert.True(shot.Share(r, WhiteInk) > 0.25, $"{card.cardData} of {seat.Object.Name} is not drawn face up");
                Assert.False(Overlap(seat.avatarView!.imageAvatar!.Rect.WorldRect, r), $"{card.cardData} covers the avatar of {seat.Object.Name}");
            }
        }

        var ring = screen.currentUser!.avatarView!.imageCoolDown!;
        Assert.True(ring.Object.ActiveInHierarchy, "the guest's ring does not run");
        foreach (var name in (string[])["PHOM_an_btn", "PHOM_boc_btn"])
        {
            var button = Button(screen, name).Rect.WorldRect;
            Assert.True(shot.Share(button, GoldInk) > 0.3, $"{name} is not drawn");
            Assert.All(hand, c => Assert.False(Overlap(c.Rect.WorldRect, button), $"{name} covers {c.cardData}"));
        }
    }

    static void CheckEnd(CanvasShot shot, IGUIM screen, PHOM_GameManager manager)
    {
        var all = new List<TextEffext>();
        screen.Object.GetComponentsInChildren(all);
        var texts = all.Where(t => t.Object.ActiveInHierarchy && t.contentTxt!.Content.Length > 0).ToList();
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
        {
            var near = texts.Where(t => Vector2.Distance(t.Rect.Position, seat.AvatarPosition) < 110).ToList();
            Assert.True(near.Count >= 2, $"{seat.Object.Name} shows {near.Count} results: " + string.Join(", ", texts.Select(t => t.contentTxt!.Content)));
            var money = near.Single(t => t.contentTxt!.Content.Contains('$'));
            var r = money.Rect.WorldRect;
            Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360, $"the money of {seat.Object.Name} runs off the screen: {r}");
            Assert.True(shot.Count(r, money.contentTxt!.Content.StartsWith('+') ? WhiteInk : BlackInk) >= 40, $"the money of {seat.Object.Name} is not drawn");
        }

        // The hands left lie open and greyed at the other seats, on the screen.
        var open = manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas is >= 100 and < 200).ToList();
        Assert.NotEmpty(open);
        foreach (var card in open)
        {
            var r = card.Rect.WorldRect;
            Assert.True(card.IsFaceShown && r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 330, $"{card.cardData} is not laid open: {r}");
        }
        // Melds laid down lie before their seats, face up.
        foreach (var card in manager.cardsOnBoard.Values.Where(c => c.Object.ActiveInHierarchy && c.orderOnCanvas >= 200))
        {
            var r = card.Rect.WorldRect;
            Assert.True(card.IsFaceShown && r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 330, $"the meld card {card.cardData} is off the table: {r}");
        }
        var start = Button(screen, "start_btn").Rect.WorldRect;
        Assert.True(shot.Share(start, GoldInk) > 0.3, "the start button is not drawn");
    }

    static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static Func<byte, byte, byte, bool> Ink(Card card) => card.cardData.face is 3 or 4 ? RedInk : BlackInk;

    static SceneObject Button(IGUIM screen, string name) => screen.cardGameUI.buttonsInGame.Single(b => b.Name == name);
}
