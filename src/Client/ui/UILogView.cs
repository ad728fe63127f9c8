using System.Globalization;
using System.Text;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The on-screen log console and the program-wide diagnostic sink. Every line also goes to the engine log.
/// Callers never pass payload texts, passwords, tokens or receipts.
/// </summary>
public sealed class UILogView : Component
{
    /// <summary>Tint of the console's controls after an error was logged.</summary>
    public static readonly Color ErrorTint = Color.FromBytes(180, 0, 0, 255);

    /// <summary>The console; lines logged while it is absent reach the engine log only.</summary>
    public static UILogView? uiLogView { get; private set; }

    /// <summary>Time pattern of each line: 12-hour clock with the culture's day-half designator.</summary>
    public const string datePatt = "hh:mm:ss tt";

    /// <summary>Lines held by the console, newest first.</summary>
    public static IReadOnlyList<string> events => lines;
    static readonly List<string> lines = [];

    /// <summary>No console and no lines.</summary>
    public static void Reset()
    {
        uiLogView = null;
        lines.Clear();
    }

    /// <summary>Lines kept beyond the newest one: the console holds at most this many plus one.</summary>
    public int eventsDebugShow = 20;
    /// <summary>Rectangle that holds the text; its height follows the text.</summary>
    public RectTransform? content;
    public Text? textLog;
    /// <summary>Captions of the console's open and close controls.</summary>
    public Text? iconShow, iconHide;
    /// <summary>The log panel.</summary>
    public UIAnimation? anim;

    /// <summary>Writes one diagnostic line to the engine log and, when the console exists, to its top.</summary>
    public static void Log(string text, bool isError = false)
    {
        if (text == null) return;
        if (isError) Engine.Log.Error(text);
        else Engine.Log.Info(text);
        uiLogView?.Add(text, isError);
    }

    protected override void OnCreated() => uiLogView = this;

    protected override void OnFirstFrame()
    {
        uiLogView ??= this;
        anim?.Hide();
    }

    protected override void OnDestroyed()
    {
        if (uiLogView == this) uiLogView = null;
    }

    /// <summary>Opens the log panel and clears the error tint of the controls.</summary>
    public void Show()
    {
        Tint(Color.White);
        anim?.Show();
    }

    /// <summary>Closes the log panel.</summary>
    public void Hide() => anim?.Hide();

    /// <summary>Forgets every line.</summary>
    public void ClearLog()
    {
        lines.Clear();
        if (textLog != null) textLog.Content = "";
        if (content != null) content.Size = default;
    }

    void Add(string text, bool isError)
    {
        if (isError) Tint(ErrorTint);
        // The console is a markup text: what callers pass is shown as it is, never read as markup.
        var body = Text.Escape(text);
        var line = "<color=#ffffff99>" + Time.Now.ToString(datePatt, CultureInfo.CurrentCulture) + "</color>\n"
                   + (isError ? "<color=#cc0000ff>" + body + "</color>" : body);
        if (lines.Count > eventsDebugShow) lines.RemoveAt(lines.Count - 1);
        lines.Insert(0, line);
        if (textLog == null) return;
        var sb = new StringBuilder();
        for (int i = 0; i < lines.Count; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(lines[i]);
        }
        textLog.Content = sb.ToString();
        if (content != null) content.Height = textLog.PreferredHeight;
    }

    void Tint(Color color)
    {
        if (iconShow != null) iconShow.Color = color;
        if (iconHide != null) iconHide.Color = color;
    }
}
