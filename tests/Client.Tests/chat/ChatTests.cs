/*
 * Exercises the chat popup from the click to the request and from the server's answer back to the
 * screen. Tests act through the driver or the static ChatView instance, read the outgoing requests
 * with ChatRequests, feed answers with Answer and move the game clock with Run, since the locks,
 * cooldown, blink and bubble are timed. Incoming lines enter through Chat.FillData, the RAZUR chat
 * callbacks or a raw notification, and are checked in the rows built from them. The current room
 * and the row list are static, so they are reset around each test.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Razur.CardTable;
using Razur.Chat;
using Razur.Client.Tests.Shell;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Chat;

/// <summary>The chat popup of the main scene, its list and a seat's bubble, on a server client whose requests are read back.</summary>
public sealed class ChatTests : ShellFixture
{
    const int TableId = 77;
    const string At = "popupChatView/panel/";

    /// <summary>
    /// Both values are static and would carry over from an earlier test; a leftover room would make
    /// the popup open on the table tab instead of the world tab.
    /// </summary>
    public ChatTests()
    {
        RAZUR.currentRoom = null;
        PlayerChatListView.listView.Clear();
    }

    static ChatView Chat => ChatView.instance!;
    InputField Input => Chat.inputChat!;
    Button SendButton => Chat.buttonSendChat!;

    static void AtTable() => RAZUR.currentRoom = new Room { room = new RoomInfo { id = TableId } };

    /// <summary>The chat requests written so far (CHAT, EMOTION, GLOBAL_CHAT) with their payloads.</summary>
    List<(int Code, JsonElement Json)> ChatRequests =>
        [.. Requests.Where(r => r.Code is 26 or 64 or 73).Select(r => (r.Code, JsonDocument.Parse(r.Json).RootElement))];

    void Answer(WarpRequestTypeCode code, WarpResponseResultCode result) => Feed(Response(code, result, "{}"));

    /// <summary>
    /// 0.3 s is long enough for the popup to reach its shown state, which the opening test asserts.
    /// Opening also picks the chat mode by whether there is a room, so a test that wants another
    /// mode sets it afterwards.
    /// </summary>
    void Open()
    {
        Chat.Show();
        Run(0.3f);
    }

    /// <summary>
    /// The click comes first to put the focus in the field that the typed text is meant for.
    /// </summary>
    void Type(string text)
    {
        Driver.Click(At + "inputArea/textGroup/inputChat");
        Driver.Type(text);
    }

    void ClickSend() => Driver.Click(At + "inputArea/textGroup/buttonSendChat");

    /// <summary>
    /// The two patterns never count the same line: one needs a digit right after "in", the other a
    /// blank before the digit.
    /// </summary>
    int CooldownLines(bool blank) =>
        EngineLog.Count(l => Regex.IsMatch(l.Text, "Next chat available in" + (blank ? " " : "") + @"\d[\d.]* seconds"));

    /// <summary>
    /// The default sender 2002 stands for somebody else; pass OwnId for a line of the player's own.
    /// Type 1 is text, while the emoticon tests use type 2.
    /// </summary>
    static RootChatData Line(string message, int userId = 2002, string name = "Lan") => new() { userId = userId, userName = name, message = message, type = 1 };

    List<PlayerChatView> Rows => [.. Chat.chatListView!.uiListView!.objectList.Select(r => r.GetComponent<PlayerChatView>()!)];

    [Fact]
    public void An_empty_input_at_the_table_sends_one_of_the_five_phrases_and_shows_it_until_the_answer_empties_it()
    {
        AtTable();
        Open();
        ClickSend();

        // Code 26 is the table chat request, and Single also proves that one click wrote no second
        // request.
        var (code, json) = Assert.Single(ChatRequests);
        Assert.Equal(26, code);
        Assert.Equal(TableId, json.GetProperty("roomId").GetInt32());
        var phrase = json.GetProperty("message").GetString();
        Assert.Contains(phrase, Chat.quickChat);
        Assert.Equal(phrase, Input.Text);
        Assert.False(SendButton.Interactable);

        Answer(WarpRequestTypeCode.CHAT, WarpResponseResultCode.SUCCESS);
        Assert.Equal("", Input.Text);
        Assert.True(SendButton.Interactable);
    }

    /// <summary>
    /// The limit counts UTF-16 units. 127 letters and an emoji make 129, and a cut at 128 would
    /// split the pair, so only the 127 letters stay. With 126 letters the emoji ends exactly at 128
    /// and is kept, and only the b is dropped.
    /// </summary>
    [Theory]
    [InlineData(128, "", "", false)]
    [InlineData(129, "", "", true)]
    [InlineData(127, "😀", "", true)] // a surrogate pair across the cut goes whole
    [InlineData(126, "😀b", "😀", true)] // one that ends at the cut stays
    [InlineData(127, "e\u0301", "", true)] // a letter and its mark across the cut go together
    public void A_message_up_to_128_units_shows_whole_and_a_longer_one_is_cut_on_whole_characters_with_dots(int letters, string tail, string kept, bool cut)
    {
        Chat.FillData(Line(new string('a', letters) + tail));

        // The minimum matters for the row of 129 letters, which keeps 128; the other cut rows have
        // fewer letters and keep them whole.
        string expected = cut ? new string('a', Math.Min(letters, 128)) + kept + "..." : new string('a', letters) + tail;
        Assert.Equal(expected, Rows.Single().message!.Content);
    }

    [Theory]
    [InlineData(WarpResponseResultCode.SUCCESS, true)]
    [InlineData(WarpResponseResultCode.BAD_REQUEST, false)]
    [InlineData(null, false)] // no answer: the time-out frees the button
    public void Only_a_successful_answer_starts_the_three_second_cooldown(WarpResponseResultCode? answer, bool cools)
    {
        AtTable();
        Open();
        Type("một");
        ClickSend();
        if (answer is { } result) Answer(WarpRequestTypeCode.CHAT, result);
        // At 1.1 s the unanswered request has timed out, while the cooldown after a success still
        // has almost two seconds to go. The button is usable in either case, so the cooldown shows
        // only when the next send is refused.
        Run(1.1f);
        Assert.True(SendButton.Interactable);

        Input.Text = "hai";
        ClickSend();
        Assert.Equal(cools ? 1 : 2, ChatRequests.Count);
        Assert.Equal(cools ? 1 : 0, CooldownLines(blank: false));
        if (!cools) return;
        // The phrase buttons' line alone has a blank before the number.
        Chat.SendQuickChat(0);
        // The refused emoticon logs the line without the blank, raising that count from 1 to 2,
        // and the phrase before it accounts for the single line with a blank.
        Chat.SendChatEmotion(0);
        Assert.Equal((1, 2), (CooldownLines(blank: true), CooldownLines(blank: false)));
        Assert.Single(ChatRequests);

        // 1.1 s and 2 s add up to 3.1 s, just past the cooldown. The refused send left "hai" in
        // the input, so the same text can go now.
        Run(2f);
        ClickSend();
        Assert.Equal("hai", ChatRequests[^1].Json.GetProperty("message").GetString());
    }

    [Theory]
    [InlineData(ChatMode.Room, WarpResponseResultCode.BAD_REQUEST)]
    [InlineData(ChatMode.World, WarpResponseResultCode.UNKNOWN_ERROR)]
    public void A_refused_line_frees_the_send_button_keeps_the_input_and_logs_the_code(ChatMode mode, WarpResponseResultCode refusal)
    {
        AtTable();
        Open();
        // This has to follow Open, which would otherwise set the mode back to Room at a table.
        Chat.ChangeMode(mode);
        Type("xin chào");
        ClickSend();
        Assert.False(SendButton.Interactable);

        // The answer must carry the code of the request that the mode sent: CHAT for the table,
        // GLOBAL_CHAT for the world.
        Answer(mode == ChatMode.Room ? WarpRequestTypeCode.CHAT : WarpRequestTypeCode.GLOBAL_CHAT, refusal);

        Assert.True(SendButton.Interactable);
        Assert.Equal("xin chào", Input.Text);
        Assert.True(Logged("Chat refused: " + (int)refusal));
        // The log may hold the result code but not what the player wrote.
        Assert.DoesNotContain(EngineLog, l => l.Text.Contains("xin chào", StringComparison.Ordinal));
        ClickSend(); // no cooldown: it goes again at once
        Assert.Equal(2, ChatRequests.Count);
    }

    [Fact]
    public void An_emoticon_goes_as_its_index_with_pack_1_locks_the_input_for_a_second_and_starts_no_cooldown()
    {
        AtTable();
        Open();
        Assert.False(Driver.TryClick(At + "inputArea/emotionGroup/emotion3")); // hidden until its tab is chosen

        Driver.Click(At + "toggleGroupChatType/tab2");
        Driver.Click(At + "inputArea/emotionGroup/emotion3");
        var (code, json) = Assert.Single(ChatRequests);
        // The emoticon's index travels as text in the message field, with type 2 telling it from a
        // written line.
        Assert.Equal((64, TableId, "3", 2, "1"),
            (code, json.GetProperty("roomId").GetInt32(), json.GetProperty("message").GetString(), json.GetProperty("type").GetInt32(),
             json.GetProperty("pack").GetString()));
        Assert.False(Input.Interactable);
        Chat.SendChatEmotion(4); // within its second: refused
        Assert.Single(ChatRequests);

        Run(1.05f);
        Assert.True(Input.Interactable);
        Chat.SendChatEmotion(4);
        Run(1.05f);
        // The phrase follows 1.05 s after an emoticon, well inside the three seconds a text
        // cooldown would last, so its request shows that emoticons start none.
        Chat.SendQuickChat(1);
        Assert.Equal([64, 64, 26], ChatRequests.Select(r => r.Code));
    }

    [Fact]
    public void With_the_world_target_at_a_table_typed_text_goes_to_the_world_and_phrases_and_emoticons_to_the_table()
    {
        AtTable();
        Open();
        Chat.ChangeMode(ChatMode.World);
        Type("chào cả nhà");
        ClickSend();
        Run(1.1f); // unanswered: the shared chat key is free again
        Driver.Click(At + "toggleGroupChatType/tab1");
        Driver.Click(At + "inputArea/quickChatGroup/quickChat2");
        Chat.SendChatEmotion(0);

        // 73 is the world request, 26 the table phrase and 64 the emoticon; the world target
        // applies to the typed text alone.
        Assert.Equal([73, 26, 64], ChatRequests.Select(r => r.Code));
        Assert.Equal("chào cả nhà", ChatRequests[0].Json.GetProperty("message").GetString());
        Assert.Equal((TableId, Chat.quickChat[2]), (ChatRequests[1].Json.GetProperty("roomId").GetInt32(), ChatRequests[1].Json.GetProperty("message").GetString()));
        Assert.Equal("chào cả nhà", Input.Text); // a phrase leaves the input alone
    }

    [Theory]
    [InlineData(false, 1, ChatMode.World)]
    [InlineData(true, 0, ChatMode.Room)]
    public void Opening_selects_the_table_tab_in_a_room_and_the_world_tab_outside(bool inRoom, int tab, ChatMode mode)
    {
        if (inRoom) AtTable();
        // Starts from the opposite mode, so the expected one can only result from opening the
        // popup.
        Chat.ChangeMode(inRoom ? ChatMode.World : ChatMode.Room);
        Open();

        var tabs = Chat.toggleGroupChatMode!.GetToggles();
        Assert.Equal([tab == 0, tab == 1], tabs.Select(t => t.IsOn));
        Assert.Equal(mode, Chat.chatMode);
        Assert.Equal(UIAnimation.State.IsShow, Shell.popupChatView!.state);
        Assert.False(Chat.modeGroup!.ActiveSelf);
        Assert.True(Chat.toggleGroupChatType!.Object.ActiveInHierarchy);
        Assert.True(Driver.IsActive(At + "inputArea/textGroup"));
    }

    [Fact]
    public void A_whole_list_replaces_the_rows_names_them_in_the_own_or_others_colour_and_scrolls_to_the_newest()
    {
        Open();
        // These five rows must be gone after the whole list arrives, which the child count of 3
        // confirms.
        for (int i = 0; i < 5; i++) Chat.FillData(Line("cũ " + i));
        // Eight characters repeated 17 times give 136, enough to wrap the message onto several
        // lines and make the content taller than the view.
        string words = string.Concat(Enumerable.Repeat("MƯA WOW ", 17));
        var lines = new List<RootChatData> { Line("bí mật " + words), Line(words, OwnId, "Minh"), Line(words) };
        RAZUR.chatRoomMode!("CHAT BÀN", lines);
        var scroll = Chat.chatListView!.uiListView!.scrollRect!;
        Run(0.1f);
        // Position 1 is the far end from the newest line. Moving there 0.1 s after the fill and
        // still ending at 0 shows that the list goes on scrolling for a while after it was filled.
        scroll.VerticalNormalizedPosition = 1;

        Run(0.3f);
        var content = Chat.chatListView.uiListView.verticalContent!.Object;
        Assert.Equal(3, content.ChildCount);
        Assert.True(content.Rect.Height > scroll.Rect.Height); // the list has somewhere to scroll
        Assert.Equal(Rows, PlayerChatListView.listView);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal("CHAT BÀN", Chat.chatTitle!.Content);
        Assert.Equal(ChatMode.Room, Chat.chatMode);
        // The colours are read from a row, not written out here, and must differ or the comparison
        // below would prove nothing.
        var (mine, others) = (Rows[0].myColor, Rows[0].ortherColor);
        Assert.NotEqual(mine, others);
        Assert.Equal([others, mine, others], Rows.Select(r => r.displayName!.Color));
        Assert.Equal(["Lan", "Minh", "Lan"], Rows.Select(r => r.displayName!.Content));
        // Each row is as tall as its wrapped message plus the name line and the message's padding.
        Assert.All(Rows, r => Assert.Equal(r.message!.PreferredHeight + 12 + ChatViewBuilder.ChatNameLine, r.Rect.Height, 1));
        Assert.True(Rows[0].message!.LineCount > 1);
        Assert.DoesNotContain(EngineLog, l => l.Text.Contains("bí mật", StringComparison.Ordinal));
    }

    // A long session at a table: the shell keeps and the popup shows the newest lines only, in order, and a whole-list
    // fill of a long history builds rows for those lines alone; a huge line is kept cut.
    [Fact]
    public void A_long_session_keeps_and_shows_the_newest_lines_and_a_whole_list_fill_builds_only_their_rows()
    {
        // Expectations are computed from the list's own limit, so the test follows a change of
        // MaxRows.
        const int max = PlayerChatListView.MaxRows;
        static byte[] Said(string message) =>
            Notify(WarpNotifyTypeCode.CHAT_NOTIFICATION, JsonSerializer.Serialize(new { userId = 2002, userName = "Lan", message, type = 1 }));
        AtTable();
        Open();
        // 150 lines more than the limit are sent, so the first 150 must fall out and the kept ones
        // start at number 150. Running a frame only after every 25th line lets many lines arrive
        // within one frame.
        for (int i = 0; i < max + 150; i++)
        {
            Feed(Said("dòng " + i));
            if (i % 25 == 0) Run(0.02f);
        }
        Run(0.4f);
        string[] newest = [.. Enumerable.Range(150, max).Select(i => "dòng " + i)];
        Assert.Equal(newest, RAZUR.listChatRoomData.Select(l => l.message));
        Assert.Equal(newest, Rows.Select(r => r.message!.Content));
        Assert.Equal(max, Chat.chatListView!.uiListView!.verticalContent!.Object.ChildCount);
        Assert.Equal(Rows, PlayerChatListView.listView);

        var history = Enumerable.Range(0, 5000).Select(i => Line("cũ " + i)).ToList();
        RAZUR.chatRoomMode!("CHAT BÀN", history);
        Run(0.4f);
        Assert.Equal(history.Skip(5000 - max).Select(l => l.message), Rows.Select(r => r.message!.Content));
        Assert.Equal(max, Chat.chatListView.uiListView.verticalContent!.Object.ChildCount);

        // The lower bound of 1 rules out a line emptied by the cut; the upper one allows the kept
        // text plus the dots.
        Feed(Said(new string('a', 100_000)));
        Assert.InRange(RAZUR.listChatRoomData[^1].message!.Length, 1, ChatHistory.MaxTextLength + PlayerChatView.Ellipsis.Length);
    }

    [Fact]
    public void A_rows_relative_time_follows_the_clock_within_a_second()
    {
        Open();
        Chat.FillData(Line("alo"));
        var row = Rows.Single();
        var filled = row.dateTime;
        Assert.Equal(DateTimeConverter.JustNow, row.time!.Content);

        // Quarter-second frames keep two minutes of game time down to a few hundred steps.
        Driver.FrameSeconds = 0.25f;
        Run(60f);
        // The label still reads as just now at 60 s, changes by 61 s, and gives way at 121 s to
        // the hour and minute the row was filled.
        Assert.Equal(DateTimeConverter.JustNow, row.time.Content);
        Run(1f);
        Assert.Equal(DateTimeConverter.OneMinuteAgo, row.time.Content);
        Run(60f);
        Assert.Equal(filled.ToString("HH:mm", CultureInfo.InvariantCulture), row.time.Content);
    }

    [Fact]
    public void The_icons_of_the_chat_buttons_blink_gold_for_a_second_when_a_line_arrives()
    {
        var icon = UiBuilder.Label(UiBuilder.Node("chatIcon", Canvas), char.ConvertFromUtf32(IconGlyphs.Smile));
        // Only icons registered in this list blink, so the test adds one of its own.
        Chat.iconOnButtons.Add(icon);
        RAZUR.chatAddLine!(Line("ê"));
        Assert.Equal((ChatView.BlinkColor, char.ConvertFromUtf32(IconGlyphs.Chat)), (icon.Color, icon.Content));
        Run(0.6f);
        RAZUR.chatAddLine!(Line("ê nữa")); // a second line holds the blink a second from itself
        // 1.2 s after the first line and 0.6 s after the second, the icon is still gold; at 1.1 s
        // after the second it is back to its own colour and glyph.
        Run(0.6f);
        Assert.Equal(ChatView.BlinkColor, icon.Color);
        Run(0.5f);
        Assert.Equal((Color.White, char.ConvertFromUtf32(IconGlyphs.Smile)), (icon.Color, icon.Content));
        RAZUR.chatWorldMode!("CHAT CHUNG", []); // a new list blinks too, even an empty one
        Assert.Equal(ChatView.BlinkColor, icon.Color);
    }

    [Fact]
    public void A_newer_line_in_a_seats_bubble_restarts_its_time_and_an_emoticon_shows_its_picture()
    {
        var seat = PlayerViewBuilder.Build("playerTop", Canvas);
        var bubble = seat.chatView!.GetComponent<PlayerChatView>()!;
        Run(0.1f);
        Assert.False(seat.chatView.ActiveSelf);
        // An empty line is turned down with false and must not bring up an empty bubble.
        Assert.False(bubble.FillData(Line("")));
        Assert.False(seat.chatView.ActiveSelf);

        RAZUR.seatChatBubble!(seat, Line("một"));
        Run(2f);
        RAZUR.seatChatBubble!(seat, Line("hai"));
        Run(2.5f); // past the first line's three seconds
        Assert.True(seat.chatView.ActiveSelf);
        Assert.Equal("hai", bubble.message!.Content);
        Assert.False(bubble.emotion!.Object.ActiveSelf);
        // 2.5 s and 0.6 s make 3.1 s since the second line, so its own three seconds are over and
        // the bubble hides.
        Run(0.6f);
        Assert.False(seat.chatView.ActiveSelf);

        RAZUR.seatChatBubble!(seat, new RootChatData { userId = 2002, message = "7", type = 2, pack = "1" });
        Assert.True(bubble.emotion.Object.ActiveSelf);
        Assert.Equal(Emoticons.SpriteName(7), bubble.emotion.Sprite!.Name);
        // The text's parent is hidden as well, so the picture does not stand beside the previous
        // line's frame.
        Assert.False(bubble.message.Object.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Clears the static row list before the base tears the shell down, so that no row of this test
    /// stays referenced.
    /// </summary>
    public override void Dispose()
    {
        PlayerChatListView.listView.Clear();
        base.Dispose();
    }
}
