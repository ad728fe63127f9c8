using System.Numerics;
using Razur.Art;
using Razur.CardTable;
using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests.Layout;

/// <summary>
/// A guest tours every screen and popup the shell reaches, against the local server, and each is looked at with the
/// <see cref="LayoutInspector"/> once it has settled: the home screen and its forms, the lobby list at both ends of
/// its scroll, the top menu's popups and every other popup of the popup layer, the leaderboard, the bet grid, the card
/// table before and during a match with a chat line in every seat's bubble, the chat popup, the message box and a
/// toast, and the stand-in game scenes. Every fault found on the way is reported at the end.
/// </summary>
public sealed class LayoutTests : IDisposable
{
    const string Popups = "Canvas/popupCanvas";
    const string LongLine = "Chào cả bàn, chúc mọi người chơi vui vẻ và may mắn nhé!";

    readonly AppHarness app = new(new ServerSettings { CardTables = new CardTableSettings { BotsPerRoom = 0 } });
    readonly CardTableDriver table;
    readonly LayoutInspector inspector;
    readonly List<string> faults = [];
    bool atGridEnd;

    public LayoutTests()
    {
        table = new CardTableDriver(app);
        inspector = new LayoutInspector(Deliberate);
    }

    public void Dispose()
    {
        table.Dispose();
        app.Dispose();
    }

    /// <summary>The cases that are meant, each with its reason; anything else the inspector finds is a fault.</summary>
    string? Deliberate(LayoutInspector.Kind kind, SceneObject o, SceneObject? over)
    {
        // The loader's backdrop reaches past the canvas so that the letterbox bars of a wider or taller window show it.
        if (kind == LayoutInspector.Kind.OffScreen && o.Path == "LoaderCanvas/background") return "backdrop under the letterbox bars";
        // A toast is a passing banner over whatever is at the top of the screen; it goes by itself.
        if (over != null && Within(over, "services/popupToast")) return "passing toast";
        // The mini-game launcher floats over the scrolling lobby grid, whose tiles pass under it as the grid scrolls;
        // the grid's end padding brings the last column to rest clear of it, which the tour looks at.
        if (over != null && Within(over, "miniGameGroup") && Within(o, "lobbyGrid/scrollView/content") && !atGridEnd)
            return "launcher over the scrolling grid";
        return null;
    }

    static bool Within(SceneObject o, string path) => o.Path.Contains(path, StringComparison.Ordinal);

    bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };

    /// <summary>Lets animations finish and the loading overlay go, then looks.</summary>
    void Look(string where)
    {
        app.Advance(0.7);
        app.Until(() => !Blocked, 10);
        app.Advance(0.1);
        foreach (var fault in inspector.Faults(app.Host)) faults.Add(where + ": " + fault);
    }

    void Tap(string path) => Tap(app.Driver.Find(path));

    void Tap(SceneObject target)
    {
        app.Until(() => !Blocked, 10);
        app.Driver.Click(target);
    }

    // The shell's back action waits for every toast to go.
    void Back()
    {
        app.Until(() => !Blocked && RAZUR.Toast.anim is not { state: not UIAnimation.State.IsHide }, 10);
        app.Driver.Click(RAZUR.MenuScreenName + "/backButton");
    }

    void Shows(string panel) => app.Until(() => app.Shown(panel), 5);

    [Fact]
    public void Every_screen_and_popup_keeps_its_texts_in_their_boxes_its_widgets_on_the_screen_and_clear_of_what_takes_the_pointer()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        Look("home");
        foreach (var (button, form) in (ReadOnlySpan<(string, string)>)[("loginButton", LoginViewBuilder.Name), ("registerButton", RegisterViewBuilder.Name)])
        {
            Tap("homeCanvas/actions/" + button);
            Shows(form);
            Look(form);
            Tap(form + "/form/backButton");
            Shows(RAZUR.HomeScreenName);
        }

        table.LogIn();
        Look("lobby list");
        LobbyGridEnd();
        TopMenu();
        PopupLayer();
        MessagesOver("lobby list");

        BetChips();
        table.Join(1_000);
        table.AddBots(3);
        Look("card table");
        TableButtons();
        Bubbles("card table with chat bubbles");
        Tap(CardTableSceneBuilder.Name + "/chatButton");
        Shows("popupChatView");
        Look("chat popup");
        Tap(Popups + "/popupChatView/panel/closeButton");
        MessagesOver("card table");

        StandIns();
        table.Join(1_000);
        table.AddBots(3);
        table.StartAndDeal(13);
        Look("card table in play");
        // A fault that stays from one look to the next is told once, with the places it was seen.
        var told = faults.Select(f => f.Split(": ", 2)).GroupBy(f => f[^1], f => f[0])
            .Select(g => string.Join(", ", g.Distinct()) + ": " + g.Key).ToList();
        Assert.True(told.Count == 0, $"{told.Count} layout faults:\n" + string.Join("\n", told));
        Assert.Empty(app.Driver.Errors);
    }

    // An update notice at start: the blocking panel for a version no longer supported, the message box over the home
    // screen for a newer one that may wait.
    [Theory]
    [InlineData("1.1.0", "1.1.0", "needUpdatePanel")]
    [InlineData("1.0.0\",\"1.1.0", "1.1.0", "popupMessenger/popupContent")]
    public void The_update_notices_keep_their_texts_in_their_boxes_and_on_the_screen(string supported, string latest, string notice)
    {
        app.Server.VersionData = app.Server.VersionData.Replace("\"supported_versions\":[\"1.0.0\"]", $"\"supported_versions\":[\"{supported}\"]")
            .Replace("\"latest_version\":\"1.0.0\"", $"\"latest_version\":\"{latest}\"");
        app.Start().UntilStarted();
        Shows(notice);
        Look("update notice");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // The bet grid of Tiến Lên: each level's label keeps to its chip's face, inside the gold ring.
    void BetChips()
    {
        Tap(LobbyViewListView.listView.Single(t => t.id == LobbyId.TLMNDL).Object);
        app.Until(() => app.Shown("mainRoomsCanvas") && RoomListView.listView.Count > 0 && app.Shown("roomGrid") && !Blocked, 10);
        Look("bet grid");
        foreach (var level in RoomListView.listView)
        {
            var chip = level.background!.Rect.WorldRect;
            float radius = LobbyArt.BetChipFace * MathF.Min(chip.Width, chip.Height);
            var label = level.valueText!;
            var ink = LayoutInspector.Ink(label)!.Value;
            float reach = new[] { ink.Min, ink.Max, new Vector2(ink.X, ink.YMax), new Vector2(ink.XMax, ink.Y) }.Max(c => Vector2.Distance(c, chip.Center));
            if (reach > radius - 2)
                faults.Add($"bet grid: {label.Object.Path}: \"{label.Content}\" reaches {reach:0.#} from its chip's middle, past the face of radius {radius:0.#}");
        }
        Back();
        app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null && !Blocked, 10);
    }

    // Wheel turns to the end of the lobby grid: the last column comes to rest whole, clear of the launcher.
    void LobbyGridEnd()
    {
        var grid = app.Driver.Get<ScrollRect>("lobbyGrid/scrollView");
        for (int i = 0; i < 60 && grid.HorizontalNormalizedPosition < 0.999f; i++) app.Driver.Scroll("lobbyGrid/scrollView", -1);
        atGridEnd = true;
        Look("lobby list scrolled to its end");
        atGridEnd = false;
        var view = app.Driver.Find("lobbyGrid/scrollView").Rect.WorldRect;
        foreach (var tile in LobbyViewListView.listView)
            if (tile.Rect.WorldRect is var r && r.XMax > view.XMax + 0.5f && r.X < view.XMax)
                faults.Add($"lobby list scrolled to its end: {tile.Object.Path} ({tile.id}) is cut off at {view.XMax:0.#}: it reaches {r.XMax:0.#}");
        for (int i = 0; i < 60 && grid.HorizontalNormalizedPosition > 0.001f; i++) app.Driver.Scroll("lobbyGrid/scrollView", 1);
    }

    // The top menu's buttons, each opening its popup or screen, and the own profile from the top bar's avatar.
    void TopMenu()
    {
        Tap("settingsButton");
        Shows("popupSettings");
        // A drag of the volume bar stops on a whole percent.
        var bar = app.Driver.Find("musicVolume").Rect.WorldRect;
        app.Driver.Drag(new Vector2(bar.X + bar.Width * 0.6f, bar.Center.Y), new Vector2(bar.X + bar.Width * 0.23f, bar.Center.Y));
        var volume = app.Driver.Text("musicVolumeRow/value");
        if (!System.Text.RegularExpressions.Regex.IsMatch(volume, @"^\d{1,3} %$")) faults.Add($"settings: the volume reads \"{volume}\", not a whole percent");
        Look("settings");
        Tap(Popups + "/popupSettings/panel/closeButton");

        Tap("cashoutButton");
        Shows("popupCashOut");
        Look("cash-out");
        Tap(Popups + "/popupCashOut/panel/closeButton");

        Tap("meView");
        Shows("popupUserInfo");
        Look("own profile");
        Tap(Popups + "/popupUserInfo/panel/closeButton");

        Tap("leaderButton");
        Shows("mainLeaderCanvas");
        Look("leaderboard");
        Tap("mainLeaderCanvas/titleBar/backButton");
        Shows(RAZUR.LobbiesScreenName);
    }

    // Every other popup of the popup layer, opened over the lobby list and closed by its close button.
    void PopupLayer()
    {
        string[] seen = ["popupSettings", "popupCashOut", "popupUserInfo"];
        var layer = app.Driver.Find(Popups);
        foreach (var popup in layer.Children.ToArray())
        {
            if (seen.Contains(popup.Name) || popup.GetComponent<UIAnimation>() is not { navigation: UIAnimation.NavigationType.Popup } anim) continue;
            if (popup.GetComponent<UIPopupTabs>() is { } tabs) tabs.Show(0);
            else anim.Show();
            Shows(popup.Name);
            Look(popup.Name);
            anim.Hide();
            app.Until(() => anim.state == UIAnimation.State.IsHide, 5);
        }
    }

    // The message box with a long message and two buttons, then a long toast.
    void MessagesOver(string where)
    {
        RAZUR.MessengerBox.Show("THÔNG BÁO", "Bạn có chắc chắn muốn rời bàn chơi? Ván đấu đang diễn ra sẽ được tính là thua.", "Đồng ý", null, "Hủy", null);
        app.Until(() => app.BoxUp, 5);
        Look("message box over the " + where);
        app.Driver.Click("popupMessenger/popupContent/buttonClose");
        app.Until(() => !app.BoxUp, 5);
        RAZUR.Toast.Show("Có vẻ như bạn cần thêm ít " + GameBase.moneyGold.name + " để trải nghiệm tính năng này, hãy nạp thêm để tiếp tục nhé", UIToast.ToastType.Warning, 3);
        app.Advance(0.5);
        foreach (var fault in inspector.Faults(app.Host)) faults.Add("toast over the " + where + ": " + fault);
        RAZUR.Toast.Hide();
    }

    // The table's named buttons show a few at a time as the games go; each caption must fit its button whenever it shows.
    void TableButtons()
    {
        foreach (var button in CardTableDriver.Screen.cardGameUI.buttonsInGame)
        {
            var caption = button.Find<Text>("Text")!;
            if (caption.PreferredWidth > caption.Rect.Width + 0.5f)
                faults.Add($"card table: {caption.Object.Path}: text \"{caption.Content}\" is {caption.PreferredWidth:0.#} wide in a box of {caption.Rect.Width:0.#}");
        }
    }

    // A long line from every seat, as the table's chat brings them: in the seat's bubble and in the chat popup's list.
    void Bubbles(string where)
    {
        foreach (var seat in IGUIM.GetPlayersOnBoard()!.Values)
            app.Shell.Wc_OnChat(new RootChatData { userId = seat.userData.id, userName = seat.userData.displayName, message = LongLine });
        app.Advance(0.2);
        foreach (var fault in inspector.Faults(app.Host)) faults.Add(where + ": " + fault);
    }

    // From the table back to the lobby list, then into a slot machine, the fruit machine and a dice table.
    void StandIns()
    {
        Tap(CardTableSceneBuilder.Name + "/backButton");
        app.Until(() => !app.Host.Scenes.IsLoaded(CardTableSceneBuilder.Name) && app.Shown("mainRoomsCanvas"), 10);
        Back();
        app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null, 10);
        int previousRoom = table.RoomId;
        foreach (var lobby in (ReadOnlySpan<LobbyId>)[LobbyId.SLOT, LobbyId.XENG_HOAQUA, LobbyId.XOCDIA_OLD])
        {
            var scene = GameBase.SceneOf(lobby)!;
            var tile = LobbyViewListView.listView.Single(t => t.id == lobby).Object;
            for (int i = 0; i < 60 && tile.Rect.WorldRect.XMax > Screen.CanvasRect.XMax; i++) app.Driver.Scroll("lobbyGrid/scrollView", -1);
            Tap(tile);
            app.Until(() => app.Host.Scenes.IsLoaded(scene) && !RAZUR.isLoadingScence && app.Shown("inGameCanvas"), 10);
            if (LobbyKinds.IsMachine((int)lobby))
            {
                // A slot or fruit machine joins its lowest room itself and names that room's bet under the title.
                app.Until(() => RAZUR.currentRoom != null && RAZUR.isListen && !Blocked, 10);
                Look(scene);
                if (app.Driver.Text("inGameCanvas/header/roomBetValue") != "100 $")
                    faults.Add($"{scene}: the header's bet reads \"{app.Driver.Text("inGameCanvas/header/roomBetValue")}\"");
                Tap(scene + "/backButton");
                app.Until(() => !app.Host.Scenes.IsLoaded(scene), 10);
                app.Until(() => app.Shown(RAZUR.LobbiesScreenName) || app.Shown("mainRoomsCanvas"), 10);
                if (app.Shown("mainRoomsCanvas"))
                {
                    Back();
                    app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null, 10);
                }
                app.Until(() => !Blocked, 10);
                continue;
            }
            Look(scene);
            // A machine has no bet: the header's title stands alone in the middle of its pill.
            var header = app.Driver.Find("inGameCanvas/header").Rect.WorldRect;
            var named = LayoutInspector.Ink(app.Driver.Get<Text>("inGameCanvas/header/lobbyName"))!.Value;
            if (LobbyKinds.IsMachine((int)lobby) && MathF.Abs(named.Center.Y - header.Center.Y) > 2)
                faults.Add($"{scene}: the header's title is {named.Center.Y - header.Center.Y:0.#} off its pill's middle with no bet under it");
            if (scene.StartsWith("_Scene_Casino", StringComparison.Ordinal))
            {
                // The dice table names its lobby in the header once its room information is in.
                app.Until(() => Razur.Casino.IGUIM_Casino.instance?.anim?.state == UIAnimation.State.IsShow, 10);
                Look(scene);
                if (app.Driver.Text("inGameCanvas/header/lobbyName") != RAZUR.currentLobby!.desc!.ToUpperInvariant())
                    faults.Add($"{scene}: the header reads \"{app.Driver.Text("inGameCanvas/header/lobbyName")}\"");
                Tap(scene + "/backButton");
                app.Until(() => !app.Host.Scenes.IsLoaded(scene), 10);
                app.Until(() => app.Shown(RAZUR.LobbiesScreenName) || app.Shown("mainRoomsCanvas"), 10);
                if (app.Shown("mainRoomsCanvas"))
                {
                    Back();
                    app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null, 10);
                }
                app.Until(() => !Blocked, 10);
                continue;
            }
            // The scene's title names its own room, or the machine when it has none; never the room left before.
            var title = app.Driver.Text(scene + "/table/roomName");
            var shown = LobbyKinds.IsMachine((int)lobby) ? null : RAZUR.currentRoom?.room;
            if (shown?.id == previousRoom || title != (shown == null ? RAZUR.currentLobby!.desc!.ToUpperInvariant() : RoomTexts.Title(shown)))
                faults.Add($"{scene}: the title reads \"{title}\" (the room left before is {previousRoom})");
            Tap(scene + "/backButton");
            app.Until(() => !app.Host.Scenes.IsLoaded(scene), 10);
            app.Until(() => app.Shown(RAZUR.LobbiesScreenName) || app.Shown("mainRoomsCanvas"), 10);
            if (app.Shown("mainRoomsCanvas"))
            {
                Back();
                app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && RAZUR.currentLobby == null, 10);
            }
            app.Until(() => !Blocked, 10);
        }
    }
}
