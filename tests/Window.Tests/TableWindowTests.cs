using System.Numerics;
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
/// A Tiến Lên match in a real window against the local server's scripted opponents, with a set deal: photographed
/// while the guest holds the turn (his hand fanned at the bottom, the opponents' badges, the opening plays on the
/// felt, his ring running), then after the right-hand opponent has gone out (results and money at the seats, the
/// other hands laid open, the start button). Each picture is checked where its parts are drawn.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TableWindowTests(ITestOutputHelper output)
{
    // In seat order: the guest (the host, first to sit), then the right, top and left opponents. The right one leads
    // the three of spades and goes out on the two of hearts once the guest has passed.
    static readonly string[] Deal =
    [
        "4s 5h 6d 7c 7s 8h 9s 10d Jh Qc Kd As 2c",
        "3s 2h",
        "3c 4c 5s 6h 8d 9c 10s Jd Qh Kc Ad 2s",
        "3d 4d 5c 6s 8c 9d 10c Js Qs Ks Ah 2d",
    ];

    [SkippableFact]
    public void A_Tien_Len_match_shows_the_hand_the_opponents_the_board_and_the_ring_then_the_results_at_the_seats()
    {
        VirtualDisplay.SkipIfNone();
        var tables = new CardTableSettings { BotsPerRoom = 3, BotDelay = TimeSpan.FromSeconds(1.2), TurnTimeout = TimeSpan.FromSeconds(20) };
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = tables });
        client.SitAtCardTable(LobbyId.TLMNDL);

        var screen = IGUIM.instance!;
        var manager = screen.gameManager!;
        var seats = IGUIM.GetPlayersOnBoard()!;
        Assert.Equal(4, seats.Count);
        client.StartWithDeal(Deal);

        // The deal, the three opening plays, then the guest's turn with his hand sorted and still.
        var own = screen.currentUser!;
        client.Until(() => own.isTurn && manager.cardsOnBoard.Count == 3 && manager.cardsOnHand.Count == 13, "the guest's turn");
        client.Settle(1.2);
        var shot = client.Photograph("table-in-play.png", output);
        CheckInPlay(shot, screen, manager);

        client.Driver.Click("pass_btn");
        client.Until(() => manager.cardsOnBoard.Count >= 22 && IGUIM.IsButtonActive("start_btn"), "the end of the match");
        client.Settle(0.9);
        shot = client.Photograph("table-match-end.png", output);
        CheckEnd(shot, screen, manager);
        client.AssertClean();
    }

    static void CheckInPlay(CanvasShot shot, IGUIM screen, CardGameManager manager)
    {
        Assert.True(shot.Share(new(-300, -120, 600, 240), Felt) > 0.4, "the felt is missing");

        // The hand: 13 faces in one row along the bottom, left to right in order, each with its corner index inked.
        var hand = manager.cardsOnHand.Values.OrderBy(c => c.Rect.Position.X).ToList();
        var first = hand[0].Rect.WorldRect;
        foreach (var card in hand)
        {
            var r = card.Rect.WorldRect;
            Assert.True(card.IsFaceShown, $"{card.cardData} lies face down in the hand");
            Assert.True(r.Y >= -360 && r.YMax <= -150 && MathF.Abs(r.Y - first.Y) < 1, $"{card.cardData} is out of the hand's row: {r}");
            Assert.True(r.X >= -460 && r.XMax <= 640, $"{card.cardData} runs into the own seat or off the screen: {r}");
            // The top-left corner, which the next card never covers.
            var corner = new RectF(r.X + 2, r.YMax - r.Height * 0.36f, r.Width * 0.3f, r.Height * 0.34f);
            Assert.True(shot.Count(corner, Ink(card)) >= 40, $"the index of {card.cardData} is not drawn ({shot.Count(corner, Ink(card))})");
            Assert.True(shot.Share(corner, WhiteInk) > 0.35, $"the face of {card.cardData} is not white");
        }
        Assert.True(hand[^1].Rect.Position.X - hand[0].Rect.Position.X > 700, "the hand is not fanned out");

        // Three opponents, each with the card-back badge and its count toward the middle.
        foreach (var seat in screen.players)
        {
            Assert.True(seat.Object.ActiveInHierarchy, $"{seat.Object.Name} is empty");
            var badge = seat.cardView!;
            Assert.True(badge.Object.ActiveInHierarchy, $"{seat.Object.Name} has no card count");
            var r = badge.Rect.WorldRect;
            Assert.True(shot.Share(r, BackBlue) > 0.2, $"the badge of {seat.Object.Name} shows no card back");
            Assert.True(shot.Count(r, WhiteInk) >= 25, $"the count of {seat.Object.Name} is not drawn");
        }
        Assert.Equal(["1", "11", "11"], screen.players.Select(p => p.cardView!.remainCard!.Content));

        // Everybody plays, so every avatar shows in full colour (a watcher's or an unready player's is dimmed).
        foreach (var seat in screen.players.Append(screen.currentUser!))
        {
            var r = seat.avatarView!.imageAvatar!.Rect.WorldRect;
            var inner = new RectF(r.X + r.Width * 0.25f, r.Y + r.Height * 0.25f, r.Width * 0.5f, r.Height * 0.5f);
            Assert.True(shot.Share(inner, Vivid) + shot.Share(inner, WhiteInk) > 0.8, $"the avatar of {seat.Object.Name} is dimmed");
        }

        // The opening plays lie in the middle of the felt, face up.
        foreach (var card in manager.cardsOnBoard.Values)
        {
            var r = card.Rect.WorldRect;
            Assert.True(MathF.Abs(r.Center.X) < 200 && MathF.Abs(r.Center.Y) < 140, $"{card.cardData} landed off the middle: {r}");
            Assert.True(card.IsFaceShown && shot.Share(r, WhiteInk) > 0.3, $"{card.cardData} on the board is not drawn face up");
        }

        // The guest's ring runs: gold around his avatar, in proportion to the time left; nobody else has one.
        var ring = screen.currentUser!.avatarView!.imageCoolDown!;
        Assert.True(ring.Object.ActiveInHierarchy && ring.FillAmount is > 0.2f and < 1, $"the ring is not running ({ring.FillAmount})");
        int gold = RingGold(shot, screen.currentUser);
        Assert.True(gold > 800 * ring.FillAmount, $"the ring is not drawn ({gold} gold pixels at fill {ring.FillAmount:0.00})");
        foreach (var seat in screen.players) Assert.True(RingGold(shot, seat) < 60, $"{seat.Object.Name} shows a ring");

        foreach (var name in (string[])["submit_btn", "pass_btn"])
        {
            var button = Button(screen, name).Rect.WorldRect;
            Assert.True(button.Y > hand[0].Rect.WorldRect.YMax - 4 || button.X > hand[^1].Rect.WorldRect.XMax, $"{name} covers the hand");
            Assert.True(shot.Count(button, WhiteInk) + shot.Count(button, TextOnGold) >= 40, $"the caption of {name} is missing");
        }
    }

    static void CheckEnd(CanvasShot shot, IGUIM screen, CardGameManager manager)
    {
        // The results float at the avatars: every seat's word, and its money change below it.
        var all = new List<TextEffext>();
        screen.Object.GetComponentsInChildren(all);
        var texts = all.Where(t => t.contentTxt!.Content.Length > 0).ToList();
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
        {
            var near = texts.Where(t => Vector2.Distance(t.Rect.Position, seat.AvatarPosition) < 110).ToList();
            Assert.True(near.Count >= 2, $"{seat.Object.Name} shows {near.Count} results: " + string.Join(", ", texts.Select(t => t.contentTxt!.Content)));
            var money = near.Single(t => t.contentTxt!.Content.Contains('$'));
            bool won = money.contentTxt!.Content.StartsWith('+');
            var r = money.Rect.WorldRect;
            Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360, $"the money of {seat.Object.Name} runs off the screen: {r}");
            Assert.True(shot.Count(r, won ? WhiteInk : BlackInk) >= 40, $"the money of {seat.Object.Name} is not drawn");
        }

        // The hands left are laid open at the top and left seats, each card face up and near its seat.
        for (int index = 1; index < 3; index++)
        {
            // The seat's hand as dealt, less the three it opened with.
            var seat = screen.players[index];
            var left = PlayingCard.ParseList(Deal[index + 1]).Skip(1).Select(c => c.Rank + "_" + c.Suit).ToHashSet();
            var shown = manager.cardsOnBoard.Values.Where(c => left.Contains(c.cardData.ToString())).ToList();
            Assert.Equal(left.Count, shown.Count);
            // Laid out from the seat's badge, beside the avatar.
            var badge = seat.cardView!.Rect.Position;
            Assert.All(shown, c => Assert.True(Vector2.Distance(c.Rect.Position, badge) < 200, $"{c.cardData} lies away from {seat.Object.Name}: {c.Rect.Position}"));
            foreach (var card in shown)
            {
                var r = card.Rect.WorldRect;
                Assert.True(card.IsFaceShown && r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 300, $"{card.cardData} is not laid open on the table: {r}");
                // The top-left corner shows on every card of an open hand.
                var corner = new RectF(r.X + 2, r.YMax - r.Height * 0.3f, r.Width * 0.3f, r.Height * 0.28f);
                Assert.True(shot.Count(corner, Ink(card)) >= 15, $"the index of {card.cardData} at {seat.Object.Name} is not drawn");
            }
        }

        var start = Button(screen, "start_btn").Rect.WorldRect;
        Assert.True(shot.Share(start, GoldInk) > 0.3, "the start button is not drawn");
    }

    // Gold pixels in the band of the avatar's countdown ring, clear of its frame and of the own seat's place mark.
    static int RingGold(CanvasShot shot, PlayerView seat)
    {
        var avatar = seat.avatarView!;
        var c = avatar.imageAvatar!.Rect.WorldRect.Center;
        float inner = avatar.Rect.Width / 2 + 2, outer = avatar.Rect.Width / 2 + 5;
        int n = 0;
        var box = new RectF(c.X - outer, c.Y - outer, 2 * outer, 2 * outer);
        // Walk the pixels of the box and keep those in the band.
        int x0 = (int)box.X, y0 = (int)box.Y;
        for (int y = y0; y < y0 + (int)box.Height; y++)
            for (int x = x0; x < x0 + (int)box.Width; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c);
                if (d < inner || d > outer) continue;
                n += shot.Count(new RectF(x, y, 1, 1), GoldInk);
            }
        return n;
    }

    static Func<byte, byte, byte, bool> Ink(Card card) => card.cardData.face is 3 or 4 ? RedInk : BlackInk;

    static SceneObject Button(IGUIM screen, string name) => screen.cardGameUI.buttonsInGame.Single(b => b.Name == name);

    static bool TextOnGold(byte r, byte g, byte b) => r < 110 && g < 80 && b < 60;
}
