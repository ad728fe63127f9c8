using Razur.Engine;
using Razur.UI;

namespace Razur.Shell;

/// <summary>
/// The shell: the one object of the main scene that owns the session and the navigation between screens. This file
/// holds the global toast and message box, the four panel tables and the back action; the session lives in the
/// other parts of the class.
/// </summary>
public sealed partial class RAZUR : Component
{
    /// <summary>The shell object.</summary>
    public static RAZUR? instance { get; private set; }
    /// <summary>The global toast of every subsystem.</summary>
    public static UIToast Toast { get; set; } = null!;
    /// <summary>The global message box of every subsystem.</summary>
    public static UIMessageBox MessengerBox { get; set; } = null!;

    /// <summary>The screen stack: navigation panels by object name, in the order they were first shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listNavigation { get; set; } = new();
    /// <summary>Every menu panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listMenu { get; set; } = new();
    /// <summary>Every popup panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listPopup { get; set; } = new();
    /// <summary>Every toast panel ever shown.</summary>
    public static OrderedDictionary<string, UIAnimation> listToast { get; set; } = new();

    /// <summary>The scene's toast, published as <see cref="Toast"/>.</summary>
    public UIToast? popupToast;
    /// <summary>The scene's message box, published as <see cref="MessengerBox"/>.</summary>
    public UIMessageBox? popupMessenger;

    protected override void OnCreated()
    {
        instance = this;
        if (popupToast != null) Toast = popupToast;
        if (popupMessenger != null) MessengerBox = popupMessenger;
        listNavigation = new();
        listMenu = new();
        listPopup = new();
        listToast = new();
        CreatedShell();
        CreatedStartup();
        CreatedLobby();
    }

    protected override void OnFirstFrame() => FirstFrameStartup();

    protected override void OnUpdate() => FrameShell();

    /// <summary>Creation steps of the screen stack and the session notices.</summary>
    partial void CreatedShell();

    /// <summary>Creation steps of start-up and the login session (event subscriptions, settings applied).</summary>
    partial void CreatedStartup();

    /// <summary>Creation steps of the lobby, room and game-scene flow.</summary>
    partial void CreatedLobby();

    /// <summary>The start-up sequence, once every creation step of the scene has run.</summary>
    partial void FirstFrameStartup();

    /// <summary>The shell's per-frame step (the back key).</summary>
    partial void FrameShell();

    /// <summary>Back cases past the shared panels (mini-games, game scene, lobby screens); sets handled when one applied.</summary>
    partial void GoBackScreens(ref bool handled);

    /// <summary>Back with the home screen alone (the quit confirmation).</summary>
    partial void GoBackAtHome();

    /// <summary>Back with no screen at all (going home).</summary>
    partial void GoBackHome();

    /// <summary>The single back action of the back key and every back button.</summary>
    public static void GoBack()
    {
        try
        {
            var stack = listNavigation;
            if (stack == null || stack.Count == 0)
            {
                UILogView.Log("GoBack: UIManager.lastShow null or UIManager.isShow null");
                instance?.GoBackHome();
                return;
            }
            var toast = Toast;
            if (toast != null && !toast.IsDestroyed && toast.toastType == UIToast.ToastType.Loading
                && (toast.anim is { state: not UIAnimation.State.IsHide } || toast.deactvie is { ActiveSelf: true }))
            {
                UILogView.Log("GoBack: Please wait all toast is hide!!!!!!!!!!");
                return;
            }
            if (MessengerBox?.popupContent is { state: UIAnimation.State.IsAnimation })
            {
                UILogView.Log("GoBack: Please wait all MessengerBox is hide!!!!!!!!!!");
                return;
            }
            foreach (var popup in listPopup.Values)
            {
                if (popup.IsDestroyed || popup.state == UIAnimation.State.IsHide) continue;
                if (popup.state == UIAnimation.State.IsAnimation) UILogView.Log("GoBack: Please wait all popup is hide!!!!!!!!!!");
                else popup.Hide();
                return;
            }
            if (AnyAnimating(stack) || AnyAnimating(listMenu))
            {
                UILogView.Log("GoBack: Please wait all animations done!!!!!!!!!!");
                return;
            }
            bool handled = false;
            instance?.GoBackScreens(ref handled);
            if (handled) return;
            if (stack.Count > 1) PopScreen();
            else instance?.GoBackAtHome();
        }
        catch (Exception ex)
        {
            UILogView.Log("GoBack: " + ex.Message);
        }
    }

    /// <summary>Hides the top screen and removes it, then shows the new top again (which moves it to the end).</summary>
    public static void PopScreen()
    {
        var stack = listNavigation;
        if (stack.Count == 0) return;
        var top = stack.GetAt(stack.Count - 1);
        top.Value.Hide();
        stack.RemoveAt(stack.Count - 1);
        if (stack.Count == 0) return;
        var next = stack.GetAt(stack.Count - 1);
        stack.RemoveAt(stack.Count - 1);
        next.Value.Show();
    }

    static bool AnyAnimating(OrderedDictionary<string, UIAnimation> table)
    {
        foreach (var panel in table.Values)
            if (!panel.IsDestroyed && panel.state == UIAnimation.State.IsAnimation) return true;
        return false;
    }
}
