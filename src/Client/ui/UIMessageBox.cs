using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The global modal box: title, message, one or two buttons whose actions run after the box has closed, a close
/// action and an optional toggle.
/// </summary>
public sealed class UIMessageBox : Component
{
    /// <summary>Label of the first button when none is given.</summary>
    public const string DefaultButtonText = "Đồng ý";
    /// <summary>Preferred height of the message above which it scrolls.</summary>
    public const float ScrollHeight = 200f;

    /// <summary>The box of the running scene.</summary>
    public static UIMessageBox? MessageBox { get; private set; }

    /// <summary>No box.</summary>
    public static void Reset() => MessageBox = null;

    public Text? title;
    public Text? messager;
    /// <summary>The dimming overlay panel.</summary>
    public UIAnimation? popupOverlay;
    /// <summary>The box panel.</summary>
    public UIAnimation? popupContent;
    /// <summary>Scroll view of the message.</summary>
    public ScrollRect? scrollRect;
    public Button? buttonClose;
    public Button? button_1;
    public Button? button_2;
    /// <summary>A switch inside the box, shown only on request.</summary>
    public Toggle? toggle;

    /// <summary>Raised after the box closed through button 1.</summary>
    public event Action? eventButton_1;
    /// <summary>Raised after the box closed through button 2.</summary>
    public event Action? eventButton_2;
    /// <summary>Declared for the scene; never raised.</summary>
#pragma warning disable CS0067
    public event Action? eventOnClose;
#pragma warning restore CS0067

    protected override void OnCreated() => MessageBox = this;

    protected override void OnDestroyed()
    {
        if (MessageBox == this) MessageBox = null;
    }

    /// <summary>
    /// Shows the box. Title and message are shown as plain text, the message with its markup only when
    /// <paramref name="richText"/> is set (the caller escapes what players wrote); the actions may be absent.
    /// </summary>
    public void Show(string? _title, string? _mes, string? button1Content = null, Action? button1Action = null,
        string? button2Content = null, Action? button2Action = null, Action? actionOnClose = null, bool showToggle = false,
        bool richText = false)
    {
        popupOverlay?.Object.SetActive(true);
        if (title != null) title.Content = (_title ?? "").ToUpper(System.Globalization.CultureInfo.CurrentCulture);
        if (messager != null)
        {
            messager.RichText = richText;
            messager.Content = "\n" + _mes + "\n";
        }
        if (scrollRect != null)
        {
            // Lay the new message out first so that scrolling to the top measures the new height.
            EngineHost.Current?.RunLayout();
            scrollRect.Vertical = messager != null && messager.PreferredHeight > ScrollHeight;
            scrollRect.ScrollToTop();
        }
        buttonClose?.OnClick.SetListener(() => { Hide(null); actionOnClose?.Invoke(); });
        if (button_1 != null)
        {
            SetLabel(button_1, string.IsNullOrEmpty(button1Content) ? DefaultButtonText : button1Content);
            button_1.OnClick.SetListener(() => Hide(() => { eventButton_1?.Invoke(); button1Action?.Invoke(); }));
        }
        if (button_2 != null)
        {
            bool two = !string.IsNullOrEmpty(button2Content);
            button_2.Object.SetActive(two);
            if (two)
            {
                SetLabel(button_2, button2Content!);
                button_2.OnClick.SetListener(() => Hide(() => { eventButton_2?.Invoke(); button2Action?.Invoke(); }));
            }
        }
        toggle?.Object.SetActive(showToggle);
        if (popupContent != null)
        {
            popupContent.Object.Rect.LocalPosition = Vector2.Zero;
            popupOverlay?.Show();
            popupContent.Show();
        }
        else popupOverlay?.Show();
    }

    /// <summary>Hides the box; the action runs when the box has finished hiding.</summary>
    public void Hide(Action? action)
    {
        popupOverlay?.Hide();
        if (popupContent != null) popupContent.Hide(action);
        else action?.Invoke();
    }

    static void SetLabel(Button button, string text)
    {
        var label = button.Object.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Content = text;
    }
}
