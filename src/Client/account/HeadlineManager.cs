using Razur.Engine;
using Razur.Net;

namespace Razur.Account;

/// <summary>
/// The one-line news ticker: server headlines scroll from right to left, one per pass. Standing headlines come from
/// the system messages; a headline pushed during play is shown once, before the standing ones come round again.
/// </summary>
public sealed class HeadlineManager : Component
{
    /// <summary>Most headlines kept in the rotation: the server fills it and it is never cleared.</summary>
    public const int MaxMessages = 100;
    const float LoadDelay = 1f;

    public Text? contentTxt;
    public RectTransform? rect;
    public List<Message> messages = [];
    public int currentContentIndex;
    public float originX = 1000, beginX, endX, elapsedTime, totalTime = 20;
    public float defaultTotalTime = 20;
    /// <summary>Reference length in characters: a line of this length crosses in <see cref="defaultTotalTime"/>.</summary>
    public int defaultMaxTextLength = 100;
    public bool isRunning;
    bool subscribed;
    // The line on screen: a pushed line leaves the rotation once it has been shown, not before.
    Message? shown;

    protected override void OnEnabled()
    {
        if (!subscribed)
        {
            // Kept for the life of the ticker: a headline pushed while it is hidden still joins the rotation.
            subscribed = true;
            WarpClient.OnGetSystemMessagesDone += Wc_OnGetSystemMessagesDone;
            WarpClient.OnNewHeadLine += Wc_OnNewHeadLine;
        }
        isRunning = true;
        endX = 0;
        elapsedTime = 0;
        beginX = originX;
        Place(originX);
        Invoke(onLoaded, LoadDelay);
    }

    protected override void OnDisabled() => isRunning = false;

    protected override void OnDestroyed()
    {
        WarpClient.OnGetSystemMessagesDone -= Wc_OnGetSystemMessagesDone;
        WarpClient.OnNewHeadLine -= Wc_OnNewHeadLine;
    }

    /// <summary>Asks for the standing headlines.</summary>
    public void onLoaded() => WarpRequest.GetSystemMessage(SystemMessageType.HEADLINE_MESSAGE);

    void Wc_OnGetSystemMessagesDone(WarpResponseResultCode status, List<Message>? list)
    {
        if (list == null) return;
        foreach (var m in list)
        {
            if (m.senderId != 0 || !string.IsNullOrEmpty(m.senderName) || m.type != (int)SystemMessageType.HEADLINE_MESSAGE) continue;
            if (messages.Count >= MaxMessages) break;
            m.typeMessage = 0;
            messages.Add(m);
        }
        NextText(0);
    }

    void Wc_OnNewHeadLine(Message? m)
    {
        if (m == null || messages.Count >= MaxMessages) return;
        m.typeMessage = 1;
        messages.Add(m);
    }

    protected override void OnUpdate()
    {
        if (!isRunning || rect == null) return;
        // The text's rectangle follows the laid-out line, so a pass ends when its last letter has left.
        if (contentTxt != null) rect.Width = contentTxt.PreferredWidth;
        endX = -rect.Width;
        if (elapsedTime < totalTime)
        {
            elapsedTime += Time.DeltaTime;
            Place(beginX + (endX - beginX) * Math.Min(1f, elapsedTime / totalTime));
        }
        else
        {
            NextText(-1);
            elapsedTime = 0;
            beginX = originX;
            Place(originX);
        }
    }

    /// <summary>Puts a line on screen: -1 the next in turn (a pushed line first), otherwise that index.</summary>
    public void NextText(int index)
    {
        if (messages.Count == 0) return;
        if (currentContentIndex < messages.Count && messages[currentContentIndex] == shown && shown.typeMessage == 1)
        {
            messages.RemoveAt(currentContentIndex);
            if (messages.Count == 0) return;
        }
        int next;
        if (index == -1)
        {
            int pushed = messages.FindIndex(m => m.typeMessage == 1);
            next = pushed >= 0 ? pushed : (currentContentIndex + 1) % messages.Count;
        }
        else next = index % messages.Count;
        currentContentIndex = next;
        shown = messages[next];
        var content = shown.content ?? "";
        if (contentTxt != null) contentTxt.Content = content;
        totalTime = Math.Max(content.Length, 100) * defaultTotalTime / Math.Max(1, defaultMaxTextLength);
    }

    void Place(float x)
    {
        if (rect != null) rect.AnchoredPosition = new System.Numerics.Vector2(x, rect.AnchoredPosition.Y);
    }
}
