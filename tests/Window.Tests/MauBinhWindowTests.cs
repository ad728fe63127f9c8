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
/// A Mậu Binh match in a real window against three scripted opponents, with a set deal: photographed while the guest
/// arranges (13 cards in the three captioned rows, each chi named), once the three chi are compared (every player's
/// rows with their counts, the chi names over the seats), and at the end (results and money at the seats).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MauBinhWindowTests(ITestOutputHelper output)
{
    // In seat order; the guest's hand, in slot order, sweeps the three others.
    static readonly string[] Deal =
    [
        "2s 3s 4s 5s 6s Kh Kd Kc 7h 7d Ah Ad 9c",
        "8s 9s Jd Qc 2h 3h 4d 5c 8h 10d 6h 7c Jc",
        "As Qs 10s 7s 4h 5h 9h 2d 3d 6d 8c 10c 2c",
        "Ac 3c 4c 5d 6c 8d 9d 10h Js Jh Qd Qh Ks",
    ];

    [SkippableFact]
    public void A_Mau_Binh_match_shows_the_arrangement_the_compared_rows_and_the_results()
    {
        VirtualDisplay.SkipIfNone();
        var tables = new CardTableSettings
        {
            BotsPerRoom = 3, BotDelay = TimeSpan.FromSeconds(0.5), BotArrangeTime = TimeSpan.FromSeconds(1), ChiInterval = TimeSpan.FromSeconds(1.5),
        };
        using var client = ClientWindow.Open(new ServerSettings { TcpPort = 0, HttpPort = 0, CardTables = tables });
        client.SitAtCardTable(LobbyId.MAUBINH);

        var screen = IGUIM.instance!;
        var manager = (MAUBINH_GameManager)screen.gameManager!;
        Assert.Equal(4, IGUIM.GetPlayersOnBoard()!.Count);
        client.StartWithDeal(Deal);

        client.Until(() => manager.state == MAUBINH_State.SORTING && manager.cardsOnHand.Count == 13, "the arrangement");
        client.Settle(1.6);
        var shot = client.Photograph("maubinh-arranging.png", output);
        CheckArranging(shot, screen, manager);

        client.Driver.Click(MAUBINH_GameManager.DoneButton);
        client.Until(() => manager.cardsOnBoard.Count == 52, "the third chi compared");
        client.Settle(0.7);
        shot = client.Photograph("maubinh-compared.png", output);
        CheckCompared(shot, screen, manager);

        client.Until(() => IGUIM.IsButtonActive("start_btn"), "the end of the match");
        client.Settle(0.9);
        shot = client.Photograph("maubinh-end.png", output);
        CheckEnd(shot, screen);
        client.AssertClean();
    }

    static void CheckArranging(CanvasShot shot, IGUIM screen, MAUBINH_GameManager manager)
    {
        // Each card face up in its slot, its corner index inked, none over another's corner.
        var slots = screen.cardGameUI.MAUBINHCardsTransform;
        foreach (var (card, k) in manager.HandBySlot.Select((c, k) => (c, k)))
        {
            var r = card.Rect.WorldRect;
            Assert.True(Vector2.Distance(r.Center, slots[k].Rect.Position) < 2, $"{card.cardData} is not in slot {k}: {r}");
            Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 300, $"{card.cardData} runs off the table: {r}");
            var corner = new RectF(r.X + 2, r.YMax - r.Height * 0.3f, r.Width * 0.3f, r.Height * 0.28f);
            Assert.True(shot.Count(corner, Ink(card)) >= 30, $"the index of {card.cardData} is not drawn ({shot.Count(corner, Ink(card))})");
            Assert.True(shot.Share(r, WhiteInk) > 0.35, $"the face of {card.cardData} is not white");
        }

        // The three chi named on their plates, beside the rows and clear of the buttons, and "CHI 1" to "CHI 3" left of them.
        var names = screen.cardGameUI.chiInfoTxts;
        Assert.Equal(["Thùng Phá Sảnh", "Cù Lũ", "Dách"], names.Select(t => t.Content));
        foreach (var name in names)
        {
            var plate = name.Object.Parent!.Rect.WorldRect;
            Assert.True(name.Object.Parent!.ActiveInHierarchy && shot.Count(plate, LightGold) >= 60, $"the chi name '{name.Content}' is not drawn");
            foreach (var button in screen.cardGameUI.buttonsInGame.Where(b => b.ActiveInHierarchy))
                Assert.True(plate.Intersect(button.Rect.WorldRect) is { Width: <= 0 } or { Height: <= 0 }, $"'{name.Content}' lies under {button.Name}");
        }
        for (int row = 1; row <= 3; row++)
        {
            var caption = screen.Object.FindDeep("chiCaption" + row)!;
            Assert.True(caption.ActiveInHierarchy && shot.Count(caption.Rect.WorldRect, LightGold) >= 40, $"the caption of chi {row} is not drawn");
        }

        // The table is dimmed behind the board, and the done and swap buttons show their captions.
        Assert.True(shot.Share(new(-620, -40, 120, 80), Felt) < 0.5 || shot.Share(new(-620, -40, 120, 80), Dark) > 0.3, "the table is not dimmed");
        foreach (var name in (string[])[MAUBINH_GameManager.DoneButton, MAUBINH_GameManager.SwapButton])
        {
            var button = screen.cardGameUI.buttonsInGame.Single(b => b.Name == name);
            Assert.True(button.ActiveInHierarchy && shot.Count(button.Rect.WorldRect, WhiteInk) + shot.Count(button.Rect.WorldRect, TextOnGold) >= 40,
                $"{name} is not drawn");
        }
    }

    static void CheckCompared(CanvasShot shot, IGUIM screen, MAUBINH_GameManager manager)
    {
        // Every player's 13 cards face up in three rows on the screen, with the chi count on an outer card of each row.
        foreach (var id in IGUIM.GetPlayersOnBoard()!.Keys)
        {
            var cards = manager.cardsOnBoard.Values.Where(c => c.userId == id).ToList();
            Assert.Equal(13, cards.Count);
            foreach (var card in cards)
            {
                var r = card.Rect.WorldRect;
                Assert.True(card.IsFaceShown && r.X >= -660 && r.XMax <= 660 && r.Y >= -370 && r.YMax <= 330, $"{card.cardData} of {id} is not laid on the table: {r}");
            }
            var rows = cards.Select(c => MathF.Round(c.Rect.Position.Y)).Distinct().Count();
            Assert.True(rows >= 3, $"the cards of {id} are not in three rows");
        }
        var headers = manager.cardsOnBoard.Values.Where(c => c.headerImg!.Object.ActiveInHierarchy).ToList();
        Assert.True(headers.Count >= 9, $"only {headers.Count} chi counts show");
        foreach (var card in headers.Where(c => c.userId == RAZUR.me.id))
            Assert.True(shot.Count(card.headerImg!.Rect.WorldRect, GoldInk) >= 30, $"the count over {card.cardData} is not drawn in the win style");

        // The last chi's names float at the seats: the guest took it from everybody.
        var texts = FloatingTexts(screen);
        Assert.Contains(texts, t => t.contentTxt!.Content == "DÁCH +3CHI");
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
            Assert.Contains(texts, t => t.contentTxt!.Content.EndsWith("CHI", StringComparison.Ordinal) && Vector2.Distance(t.Rect.Position, seat.AvatarPosition) < 60);
    }

    static void CheckEnd(CanvasShot shot, IGUIM screen)
    {
        var texts = FloatingTexts(screen);
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
        {
            var near = texts.Where(t => Vector2.Distance(t.Rect.Position, seat.AvatarPosition) < 110).ToList();
            var money = near.Single(t => t.contentTxt!.Content.Contains('$'));
            bool won = money.contentTxt!.Content.StartsWith('+');
            var r = money.Rect.WorldRect;
            Assert.True(r.X >= -640 && r.XMax <= 640 && r.Y >= -360 && r.YMax <= 360, $"the money of {seat.Object.Name} runs off the screen: {r}");
            Assert.True(shot.Count(r, won ? WhiteInk : BlackInk) >= 40, $"the money of {seat.Object.Name} is not drawn");
        }
        Assert.Contains(texts, t => t.contentTxt!.Content == "SẬP LÀNG" && t.Rect.Position.Length() < 2);
        var start = screen.cardGameUI.buttonsInGame.Single(b => b.Name == "start_btn").Rect.WorldRect;
        Assert.True(shot.Share(start, GoldInk) > 0.3, "the start button is not drawn");
    }

    static List<TextEffext> FloatingTexts(IGUIM screen)
    {
        var all = new List<TextEffext>();
        screen.Object.GetComponentsInChildren(all);
        return [.. all.Where(t => t.Object.ActiveInHierarchy && t.contentTxt!.Content.Length > 0)];
    }

    static Func<byte, byte, byte, bool> Ink(Card card) => card.cardData.face is 3 or 4 ? RedInk : BlackInk;

    static bool LightGold(byte r, byte g, byte b) => r > 215 && g > 180 && b is > 90 and < 190;

    static bool Dark(byte r, byte g, byte b) => r < 60 && g < 90 && b < 60;

    static bool TextOnGold(byte r, byte g, byte b) => r < 110 && g < 80 && b < 60;
}
