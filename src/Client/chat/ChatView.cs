using System.Globalization;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Chat;

/// <summary>
/// The chat popup: typed text to the table or to everybody online, five ready-made phrases and the emoticons to the
/// table, the list of received lines, and the blink of the chat buttons' icons when a line arrives. A sent line starts
/// a cooldown once the server has taken it; the cooldown runs on the engine's unscaled clock, which a change of the
/// machine's time cannot move. The shell reaches it through its chat hooks, set here when the popup is created.
/// </summary>
public partial class ChatView : Component
{
    /// <summary>Colour of the chat buttons' icons while they blink.</summary>
    public static readonly Color BlinkColor = Color.FromBytes(255, 200, 0, 255);

    /// <summary>The popup of the main scene, once it exists.</summary>
    public static ChatView? instance { get; private set; }

    /// <summary>No chat popup.</summary>
    public static void Reset() => instance = null;

    /// <summary>Target of typed text.</summary>
    public ChatMode chatMode = ChatMode.World;
    /// <summary>Seconds after a line the server took before the next may be sent.</summary>
    public int delayTimeSend = 3;
    public InputField? inputChat;
    public Button? buttonSendChat;
    /// <summary>Tabs of the kind of input: text, phrases, emoticons.</summary>
    public UIToggleGroup? toggleGroupChatType;
    /// <summary>Tabs of the target: 0 the table, 1 everybody.</summary>
    public UIToggleGroup? toggleGroupChatMode;
    /// <summary>The group holding the target tabs, hidden when the popup opens.</summary>
    public SceneObject? modeGroup;
    /// <summary>Icon labels of the chat buttons that blink when a line arrives.</summary>
    public List<Text> iconOnButtons = [];
    /// <summary>The popup's panel animation; taken from the object when first shown if not set.</summary>
    public UIAnimation? anim;
    public Text? chatTitle;
    public PlayerChatListView? chatListView;
    /// <summary>The ready-made phrases, in button order.</summary>
    public string[] quickChat =
    [
        "Nhanh nào mấy thím!",
        "Bà con ơi... hàng nóng hổi đây!",
        "Giúp tại hạ hồi máu nhanh cái!",
        "Chuẩn cơm mẹ nấu cmnr...!",
        "Cho tại hạ xin ít xiền mua sữa cho cháu!",
    ];
    /// <summary>Unscaled engine seconds of the last line the server took; none yet at minus infinity.</summary>
    public double lastTimeSend = double.NegativeInfinity;

    ScheduledCall? blinkEnd;

    static readonly string ChatKey = WarpClient.KeyOf(WarpNotifyTypeCode.CHAT_NOTIFICATION);

    /// <summary>The player sits at a table: the current room has a table record with an id.</summary>
    public static bool InRoom => RAZUR.currentRoom?.room is { id: not 0 };

    static int RoomId => RAZUR.currentRoom?.room?.id ?? 0;

    protected override void OnCreated()
    {
        instance = this;
        RAZUR.chatRoomMode = (title, lines) => SetMode(ChatMode.Room, title, lines);
        RAZUR.chatWorldMode = (title, lines) => SetMode(ChatMode.World, title, lines);
        RAZUR.chatAddLine = FillData;
        RAZUR.seatChatBubble = (seat, line) => seat.chatView?.GetComponent<PlayerChatView>()?.FillData(line);
        WarpClient.OnSenChatDone += Wc_OnSenChatDone;
    }

    protected override void OnDestroyed()
    {
        WarpClient.OnSenChatDone -= Wc_OnSenChatDone;
        if (instance != this) return;
        instance = null;
        RAZUR.chatRoomMode = null;
        RAZUR.chatWorldMode = null;
        RAZUR.chatAddLine = null;
        RAZUR.seatChatBubble = null;
    }

    /// <summary>Opens the popup on the table's tab at a table, else on the world's.</summary>
    public void Show()
    {
        anim ??= GetComponent<UIAnimation>();
        int tab = InRoom ? 0 : 1;
        toggleGroupChatMode?.IsOn(tab);
        ChangeMode(tab == 0 ? ChatMode.Room : ChatMode.World);
        toggleGroupChatType?.Object.SetActive(true);
        modeGroup?.SetActive(false);
        anim?.Show();
    }

    /// <summary>Sets the target of typed text.</summary>
    public void ChangeMode(ChatMode mode) => chatMode = mode;

    /// <summary>The shell's switch between the table's and the world's chat: target, title and the lines to show.</summary>
    public void SetMode(ChatMode mode, string title, List<RootChatData> lines)
    {
        ChangeMode(mode);
        if (chatTitle != null) chatTitle.Content = title;
        FillData(lines);
    }

    /// <summary>
    /// Sends the input to the target (an empty input sends a random phrase and shows it until the answer). The send
    /// button waits for the answer or the time-out; outside a room the table target sends nothing.
    /// </summary>
    public void SendChatText()
    {
        if (CoolingDown(out double left))
        {
            LogCooldown(left, "");
            return;
        }
        bool toRoom = chatMode == ChatMode.Room;
        if ((toRoom && !InRoom) || inputChat == null || ChatPending()) return;
        if (string.IsNullOrWhiteSpace(inputChat.Text)) inputChat.Text = quickChat[Rng.Range(0, quickChat.Length)];
        SetSendable(false);
        if (toRoom) BuildWarpHelper.SendChat(RoomId, inputChat.Text, (int)ChatType.Text, "", () => SetSendable(true));
        else BuildWarpHelper.SendChat(inputChat.Text, () => SetSendable(true));
        // Nothing went out (no server client): nothing will answer and no time-out runs.
        if (!WaitingForChat) SetSendable(true);
    }

    /// <summary>Sends a ready-made phrase to the table, whatever the target; the input is left alone.</summary>
    public void SendQuickChat(int index)
    {
        if (!CoolingDown(out double left) && index >= 0 && index < quickChat.Length && InRoom)
        {
            if (!ChatPending()) BuildWarpHelper.SendChat(RoomId, quickChat[index], (int)ChatType.Text, "", null);
            return;
        }
        LogCooldown(left, " ");
    }

    /// <summary>Sends an emoticon (its index in decimal, pack "1") to the table; the input is locked for a second.</summary>
    public void SendChatEmotion(int index)
    {
        if (CoolingDown(out double left) || !InRoom)
        {
            LogCooldown(left, "");
            return;
        }
        if (ChatPending()) return;
        SetTypable(false);
        BuildWarpHelper.SendChat(RoomId, index.ToString(CultureInfo.InvariantCulture), (int)ChatType.Emotion, Emoticons.Pack, () => SetTypable(true));
        if (!WaitingForChat) SetTypable(true);
    }

    /// <summary>
    /// The answer to a text line or phrase. Any answer frees the send button; SUCCESS also empties the input and
    /// starts the cooldown, while a refusal is logged with the input kept for another try.
    /// </summary>
    public void Wc_OnSenChatDone(WarpResponseResultCode status)
    {
        SetSendable(true);
        if (status != WarpResponseResultCode.SUCCESS)
        {
            Log.Warning("Chat refused: " + (int)status + " " + status);
            return;
        }
        if (inputChat != null) inputChat.Text = "";
        lastTimeSend = Time.UnscaledTime;
    }

    /// <summary>A received line: the chat buttons blink and the line joins the list.</summary>
    public void FillData(RootChatData line)
    {
        Blink();
        try { chatListView?.FillData(line); }
        catch (Exception ex) { LogFillFailure(ex); }
    }

    /// <summary>A new set of lines (a room joined or left) replaces the list; the buttons blink.</summary>
    public void FillData(List<RootChatData> lines)
    {
        Blink();
        try { chatListView?.FillData(lines); }
        catch (Exception ex) { LogFillFailure(ex); }
    }

    static void LogFillFailure(Exception ex) =>
        UILogView.Log("PlayerChatListView FillData: \n" + ex.Message + "\n" + ex.StackTrace, true);

    // Sending waits until delayTimeSend seconds have passed since the last line the server took.
    bool CoolingDown(out double left)
    {
        left = delayTimeSend - (Time.UnscaledTime - lastTimeSend);
        return left >= 0;
    }

    // The phrase buttons' line has a blank before the number, the others' none: the console lines are kept as they are.
    static void LogCooldown(double left, string gap) =>
        UILogView.Log("Next chat available in" + gap + Math.Max(0, left).ToString("0.##", CultureInfo.InvariantCulture) + " seconds");

    static bool WaitingForChat => WarpClient.timeOutHelper.IsWorking(ChatKey);

    // A chat request still waits under the shared key: the client would refuse another without arming its time-out,
    // which would leave the button or the input locked for good.
    static bool ChatPending()
    {
        if (!WaitingForChat) return false;
        UILogView.Log(ChatKey + " is requesting..");
        return true;
    }

    void SetSendable(bool on)
    {
        if (buttonSendChat != null) buttonSendChat.Interactable = on;
    }

    void SetTypable(bool on)
    {
        if (inputChat != null) inputChat.Interactable = on;
    }

    // The chat buttons' icons turn gold with the chat glyph, and a second later back to white (a newer line restarts it).
    void Blink()
    {
        PaintIcons(BlinkColor, IconGlyphs.Chat);
        blinkEnd?.Cancel();
        blinkEnd = Invoke(() => PaintIcons(Color.White, IconGlyphs.Smile), 1, unscaled: true);
    }

    void PaintIcons(Color color, int glyph)
    {
        iconOnButtons.RemoveAll(t => t == null || t.IsDestroyed);
        var text = char.ConvertFromUtf32(glyph);
        foreach (var label in iconOnButtons)
        {
            label.Color = color;
            label.Content = text;
        }
    }
}
