using System.Collections;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// The global toast: a short message with a glyph by kind that hides itself after whole seconds, and the loading
/// indicator, whose overlay blocks all input until the answer arrives or the time runs out.
/// </summary>
public sealed class UIToast : Component
{
    /// <summary>Kind of a toast; only <see cref="Loading"/> blocks input.</summary>
    public enum ToastType { Loading = 0, Notification = 1, Warning = 2, Error = 3 }

    public const char NotificationGlyph = '\uE7F4';
    public const char WarningGlyph = '\uE88E';
    public const char ErrorGlyph = '\uE160';
    public const char LoadingGlyph = '\uE924';

    /// <summary>Seconds of a loading toast asked for with 0: the network receive time-out, which the connection layer sets.</summary>
    public static float recieveTimeOut { get; set; } = 5f;

    /// <summary>Back to the default time-out.</summary>
    public static void Reset() => recieveTimeOut = 5f;

    /// <summary>Horizontal paddings of the text box.</summary>
    public float paddingLeft, paddingRight;
    /// <summary>Widest text before the text box stops growing; 0 means no limit.</summary>
    public float maximumWidth;
    /// <summary>Shows the kind's glyph.</summary>
    public Text? icon;
    public Text? message;
    /// <summary>The input-blocking overlay.</summary>
    public SceneObject? deactvie;
    /// <summary>The text box.</summary>
    public SceneObject? content;
    /// <summary>Duration of the current toast in seconds.</summary>
    public float timeAutoHide = 5f;
    /// <summary>Kind of the toast last shown.</summary>
    public ToastType toastType;
    /// <summary>The toast's own panel.</summary>
    public UIAnimation? anim;
    /// <summary>Seconds counted by the running countdown.</summary>
    public int startCount;
    /// <summary>The text box's rectangle: the parent of the message.</summary>
    public RectTransform? rectTransform;

    Routine? countdown;

    protected override void OnCreated()
    {
        anim ??= GetComponent<UIAnimation>();
        if (message?.Object.Parent is { } box) rectTransform = box.Rect;
    }

    /// <summary>The glyph of a kind.</summary>
    public static char Glyph(ToastType type) => type switch
    {
        ToastType.Notification => NotificationGlyph,
        ToastType.Warning => WarningGlyph,
        ToastType.Error => ErrorGlyph,
        _ => LoadingGlyph,
    };

    /// <summary>Shows a toast of a kind for a number of seconds (rounded up to whole seconds).</summary>
    public void Show(string? text, ToastType type, float seconds)
    {
        timeAutoHide = seconds;
        toastType = type;
        if (icon != null) icon.Content = Glyph(type).ToString();
        deactvie?.SetActive(type is not (ToastType.Notification or ToastType.Warning or ToastType.Error));
        if (string.IsNullOrWhiteSpace(text))
        {
            content?.SetActive(false);
        }
        else
        {
            // A toast without text hid the box; every toast with text brings it back.
            content?.SetActive(true);
            if (message != null)
            {
                message.Content = text;
                float pads = paddingLeft + paddingRight;
                float width = message.PreferredWidth;
                if (maximumWidth != 0 && width + pads > maximumWidth) width = maximumWidth;
                if (rectTransform != null) rectTransform.Size = rectTransform.Size with { X = width + pads };
            }
            startCount = 0;
            if (anim != null && anim.state != UIAnimation.State.IsShow) anim.Show();
        }
        RestartCountdown();
        if (!Object.ActiveSelf) Object.SetActive(true);
    }

    /// <summary>A loading toast; 0 seconds means the network receive time-out.</summary>
    public void ShowLoading(string? text, float seconds)
    {
        if (seconds == 0) seconds = recieveTimeOut;
        Show(text, ToastType.Loading, seconds);
    }

    /// <summary>A notification for one second.</summary>
    public void ShowNotification(string? text) => Show(text, ToastType.Notification, 1f);

    /// <summary>Hides the toast and the overlay; a toast without text goes at the countdown's next tick.</summary>
    public void Hide()
    {
        if (message != null && !string.IsNullOrWhiteSpace(message.Content) && anim != null && anim.state != UIAnimation.State.IsHide)
            anim.Hide();
        deactvie?.SetActive(false);
        timeAutoHide = 0;
    }

    /// <summary>Back key: ignored while loading, else hides the toast at once.</summary>
    public void BackButtonEvent()
    {
        if (toastType == ToastType.Loading) return;
        StopCountdown();
        deactvie?.SetActive(false);
        HideOrDeactivate();
    }

    void RestartCountdown()
    {
        StopCountdown();
        var host = (Component?)UIManager.instance ?? this;
        countdown = host.StartRoutine(Countdown());
    }

    void StopCountdown()
    {
        countdown?.Stop();
        countdown = null;
    }

    IEnumerator Countdown()
    {
        startCount = 0;
        while (startCount < timeAutoHide || anim is { state: UIAnimation.State.IsAnimation })
        {
            startCount++;
            yield return Wait.Seconds(1f);
        }
        countdown = null;
        deactvie?.SetActive(false);
        HideOrDeactivate();
    }

    void HideOrDeactivate()
    {
        if (anim != null && anim.state != UIAnimation.State.IsHide) anim.Hide();
        else if (Object.ActiveSelf) Object.SetActive(false);
    }
}
