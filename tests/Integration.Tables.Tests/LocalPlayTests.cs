using Razur.App;
using Razur.CardTable;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// The two ways the set-up runs the client with the local server: the server bundled in the client (its own
/// configuration, pointed at as the client does it) and the standalone server with a client given only its addresses.
/// </summary>
public sealed class LocalPlayTests : IDisposable
{
    AppHarness? app;

    public void Dispose() => app?.Dispose();

    /// <summary>
    /// The client's bundled server, its opponents quicker and its deals repeating from run to run, and the client
    /// pointed at it as the client does it.
    /// </summary>
    AppHarness Bundled()
    {
        var bundled = ClientStart.BundledServer;
        var tables = bundled.CardTables with { BotDelay = TimeSpan.FromMilliseconds(20), DeckSeed = 5 };
        return app = new AppHarness(bundled with { CardTables = tables },
            clientSettings: server =>
            {
                var settings = new ClientSettings();
                ClientStart.UseLocalServer(settings, server);
                return settings;
            });
    }

    static bool Seated(int userId) => CardTableDriver.Seated(userId) && CardTableDriver.LooksReady(userId);

    [Fact]
    public void The_bundled_server_seats_three_opponents_at_a_Tien_Len_table_and_a_match_plays_to_its_results()
    {
        var table = new CardTableDriver(Bundled());
        try
        {
            table.LogIn();
            table.Join(1_000);
            app!.Until(() => IGUIM.GetPlayersOnBoard()!.Keys.Count(id => id != CardTableDriver.MeId && Seated(id)) == 3, 10);
            var opponents = IGUIM.GetPlayersOnBoard()!.Keys.Where(id => id != CardTableDriver.MeId).ToArray();
            Assert.Equal(["start_btn"], CardTableDriver.Buttons);

            table.StartAndDeal(13);
            // The player leads his lowest card, beats a single with his lowest higher one, and passes on anything else.
            int turns = 0;
            while (table.Ends == 0)
            {
                app.Until(() => table.MyTurn || table.Ends > 0, 15);
                if (table.Ends > 0) break;
                Assert.True(++turns <= 100, "the match does not end");
                var hand = CardTableDriver.Hand.Select(c => PlayingCard.Parse(CardTableDriver.Name(c.cardData))).OrderBy(c => c.Power).ToList();
                var last = CardTableDriver.Manager.lastSubmitCards.Select(c => PlayingCard.Parse(CardTableDriver.Name(c))).ToList();
                if (table.NewRound) table.Play(hand[0].ToString());
                else if (last.Count == 1 && hand.FirstOrDefault(c => c.Power > last[0].Power) is { Rank: > 0 } higher) table.Play(higher.ToString());
                else table.Press("pass_btn");
            }

            // The results: a win at one seat, losses at the others, and the start button back for the next match.
            app.Until(() => opponents.Append(CardTableDriver.MeId).Count(id => CardTableDriver.TextsAt(id).Contains("THẮNG")) == 1
                            && IGUIM.IsButtonActive("start_btn"), 10);
            Assert.All(opponents, id => Assert.True(CardTableDriver.Seated(id)));
            Assert.DoesNotContain(app.AllLog.Split('\n'), l => l.Contains("time out", StringComparison.OrdinalIgnoreCase));
            Assert.Empty(app.Driver.Errors);
        }
        finally { table.Dispose(); }
    }

    [Fact]
    public void The_social_stand_in_of_the_bundled_server_shows_the_local_servers_picture_and_fetches_nothing_elsewhere()
    {
        var asked = new List<Uri>();
        Bundled();
        ImageHelper.Http = new HttpClient(new LoopbackOnly(asked));
        app!.Start().UntilStarted();

        app.Driver.Click("facebookButton");
        app.UntilLoggedIn();
        var avatar = app.Shell.meView!.imageAvatar!;
        app.Until(() => avatar.Sprite is { Name: "picture" }, 10);

        Assert.Equal((ProfilePicture.Side, ProfilePicture.Side), (avatar.Sprite!.Texture.Width, avatar.Sprite.Texture.Height));
        var picture = Assert.Single(asked);
        Assert.True(picture.IsLoopback, picture.ToString());
        Assert.StartsWith(app.Server.Endpoints.PictureBase + "/" + app.Server.Settings.SocialAccounts[0].FacebookId + "/", picture.ToString());
    }

    [Fact]
    public void The_standalone_server_and_a_client_given_only_its_addresses_reach_the_home_screen_without_an_error_and_play()
    {
        Assert.True(StandaloneOptions.TryParse(["--port", "0", "--http-port", "0"], out var standalone, out _));
        app = new AppHarness(standalone, clientSettings: server =>
        {
            string[] args = ["--server", $"127.0.0.1:{server.Endpoints.Tcp.Port}", "--api", server.Endpoints.ApiBase.ToString()];
            Assert.True(AppOptions.TryParse(args, out var options, out var error), error);
            // The build's own settings: no settings file and no variables.
            var settings = new ClientSettings();
            ClientStart.ApplyOptions(settings, options);
            return settings;
        });

        // The mailbox would open itself over the lobby on the server's promotions.
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted().Advance(1);

        Assert.True(app.Shown(RAZUR.HomeScreenName));
        Assert.False(string.IsNullOrEmpty(GameBase.apiToken));
        Assert.False(app.Toast is { Object.ActiveInHierarchy: true, message.Content: RAZUR.NoTokenText }, "the connection-trouble notice is up");
        var table = new CardTableDriver(app);
        try
        {
            app.Driver.Click("homeCanvas/actions/quickPlayButton");
            app.UntilLoggedIn();
            app.Until(() => LobbyViewListView.listView.Count > 0 && app.Shown(RAZUR.LobbiesScreenName) && app.Shown("lobbyGrid") && !CardTableDriver.Blocked, 10);
            table.Join(1_000);
            app.Until(() => IGUIM.GetPlayersOnBoard()!.Keys.Count(id => id != CardTableDriver.MeId && Seated(id)) == 3, 10);
        }
        finally { table.Dispose(); }
    }

    /// <summary>Answers picture requests to loopback addresses over the network and refuses every other, noting each.</summary>
    sealed class LoopbackOnly(List<Uri> asked) : DelegatingHandler(new SocketsHttpHandler())
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            lock (asked) asked.Add(request.RequestUri!);
            if (!request.RequestUri!.IsLoopback) throw new HttpRequestException("outside host refused by the test: " + request.RequestUri.Host);
            return base.SendAsync(request, cancellationToken);
        }
    }
}
