using System.Globalization;
using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Chat;

/// <summary>
/// One chat line: a row of the popup's list (sender's name in the own or the others' colour, relative time, the
/// message, the row sized to it) or a seat's speech bubble (shown for <see cref="delayTime"/> seconds, an emoticon as
/// its picture). Texts are shown literally, never as markup.
/// </summary>
public sealed class PlayerChatView : Component
{
    /// <summary>What follows a cut message.</summary>
    public const string Ellipsis = "...";
    /// <summary>How much larger than the text an emoticon shows in a row.</summary>
    public const float EmoticonScale = 1.6f;

    /// <summary>True for a list row, false for a seat's bubble.</summary>
    public bool inListView;
    /// <summary>Sender's name (rows).</summary>
    public Text? displayName;
    /// <summary>Relative time of the line (rows, optional).</summary>
    public Text? time;
    public Text? message;
    /// <summary>Emoticon picture of a bubble (optional).</summary>
    public Image? emotion;
    /// <summary>Name colour of the local player's own lines.</summary>
    public Color myColor = Color.White;
    /// <summary>Name colour of the others' lines.</summary>
    public Color ortherColor = Color.White;
    /// <summary>Seconds a bubble stays up after its latest line.</summary>
    public int delayTime = 3;
    /// <summary>Longest message, in UTF-16 units, shown uncut.</summary>
    public int maxCharacterLength = 128;
    /// <summary>The message's parent, whose vertical layout padding and top offset size a row.</summary>
    public RectTransform? rectTransform;
    /// <summary>The message's grandparent (rows), which gives the row's width.</summary>
    public RectTransform? rectTransformParent;
    /// <summary>Local time at which the row was filled.</summary>
    public DateTime dateTime;

    ScheduledCall? hideCall;
    float textSize;

    protected override void OnCreated()
    {
        rectTransform ??= message?.Object.Parent?.Rect;
        textSize = message?.FontSize ?? 0;
        if (inListView) rectTransformParent ??= message?.Object.Parent?.Parent?.Rect;
        // A bubble waits hidden for its first line.
        else HideBubble();
    }

    protected override void OnCloned(CloneContext context)
    {
        displayName = context.Remap(displayName);
        time = context.Remap(time);
        message = context.Remap(message);
        emotion = context.Remap(emotion);
        rectTransform = context.Remap(rectTransform);
        rectTransformParent = context.Remap(rectTransformParent);
        hideCall = null;
    }

    /// <summary>Shows the line; false (changing nothing) for no line or an empty message, or when showing it failed.</summary>
    public bool FillData(RootChatData? line)
    {
        if (line == null || string.IsNullOrEmpty(line.message)) return false;
        try
        {
            bool face = Emoticons.TryGet(line, out int index);
            if (inListView) FillRow(line, face ? Emoticons.Glyph(index) : Shorten(line.message, maxCharacterLength), face);
            else ShowBubble(line.message, face ? index : -1);
            return true;
        }
        catch (Exception ex)
        {
            UILogView.Log("PlayerChatView FillData: \n" + ex.Message + "\n" + ex.StackTrace, true);
            return false;
        }
    }

    /// <summary>A row shows how long ago it was filled; bubbles have no time.</summary>
    public void UpdateTime()
    {
        if (!inListView || time == null) return;
        time.Content = DateTimeConverter.ToRelativeTime(dateTime);
    }

    /// <summary>
    /// The text whole when it has at most <paramref name="max"/> UTF-16 units, else its longest start of whole text
    /// elements within that length followed by "...": a cut never splits a surrogate pair or a letter from its marks.
    /// Line breaks become blanks, so one line cannot stretch a row or a bubble.
    /// </summary>
    public static string Shorten(string text, int max)
    {
        if (text.AsSpan().IndexOfAny('\n', '\r') >= 0) text = text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');
        if (text.Length <= max) return text;
        int end = 0;
        while (end < text.Length)
        {
            int next = end + StringInfo.GetNextTextElementLength(text, end);
            if (next > max) break;
            end = next;
        }
        return text[..end] + Ellipsis;
    }

    void FillRow(RootChatData line, string shown, bool emoticon)
    {
        if (displayName != null)
        {
            displayName.Color = line.userId == RAZUR.me.id ? myColor : ortherColor;
            displayName.Content = line.userName ?? "";
        }
        if (time != null) time.Content = DateTimeConverter.JustNow;
        dateTime = Time.Now;
        if (message == null) return;
        message.Content = shown;
        message.FontSize = emoticon ? textSize * EmoticonScale : textSize;
        Log.Info(message.PreferredWidth.ToString("0.#", CultureInfo.InvariantCulture) + " " + message.PreferredHeight.ToString("0.#", CultureInfo.InvariantCulture));
        if (rectTransform == null) return;
        var padding = rectTransform.Owner.GetComponent<VerticalLayoutGroup>()?.Padding ?? default;
        // The message's box sits below the name line by its upper offset.
        float top = MathF.Abs(rectTransform.AnchoredPosition.Y + rectTransform.SizeDelta.Y * (1 - rectTransform.Pivot.Y));
        float width = rectTransformParent?.Width ?? Rect.Width;
        Rect.Size = new Vector2(width, message.PreferredHeight + padding.Top + padding.Bottom + top);
    }

    // The bubble shows the latest line for delayTime seconds from now: a newer line restarts the time.
    void ShowBubble(string text, int emoticon)
    {
        bool picture = emoticon >= 0 && emotion != null;
        var body = message?.Object.Parent;
        if (message != null)
        {
            message.Content = picture ? "" : emoticon >= 0 ? Emoticons.Glyph(emoticon) : Shorten(text, maxCharacterLength);
            if (body != null && body != Object)
            {
                // The body keeps its margins around the message and grows to its lines.
                body.SetActive(!picture);
                float margins = body.Rect.Height - message.Rect.Height;
                body.Rect.Height = MathF.Max(message.PreferredHeight, message.FontSize * 1.2f) + margins;
            }
        }
        if (emotion != null)
        {
            if (picture) emotion.Sprite = Resources.Sprites.Get(Emoticons.SpriteName(emoticon));
            emotion.Object.SetActive(picture);
        }
        Object.SetActive(true);
        hideCall?.Cancel();
        hideCall = Invoke(HideBubble, delayTime, unscaled: true);
    }

    void HideBubble()
    {
        hideCall = null;
        Object.SetActive(false);
        emotion?.Object.SetActive(false);
    }
}
