using System.Collections;
using System.Numerics;
using Razur.Engine;
using Razur.Shell;

namespace Razur.UI;

/// <summary>
/// Visibility, role and show/hide animation of a panel (screen, menu, popup, toast or a part of one).
/// <see cref="Show()"/> and <see cref="Hide()"/> are the only way a panel is shown or hidden; showing records the
/// panel by name in the shell's table for its role. Direct children that carry their own animation play along.
/// </summary>
public sealed class UIAnimation : Component
{
    /// <summary>Visibility of a panel.</summary>
    public enum State { IsHide = 0, IsAnimation = 1, IsShow = 2 }

    /// <summary>Role of a panel, naming the shell table it is recorded in.</summary>
    public enum NavigationType { None = 0, Navigation = 1, Menu = 2, Popup = 3, Toast = 4 }

    /// <summary>Kind of animation of a show or a hide.</summary>
    public enum Type { None = 0, SlideIn = 1, SlideOut = 2, FadeIn = 3, FadeOut = 4 }

    /// <summary>Where a slide starts or ends.</summary>
    public enum MovePosition
    {
        ParentPosition = 0, LocalPosition = 1, TopScreenEdge = 2, RightScreenEdge = 3, BottomScreenEdge = 4, LeftScreenEdge = 5,
    }

    const float WaitStep = 0.1f;

    /// <summary>Current visibility; read by the shell and by screens.</summary>
    public State state { get; private set; } = State.IsHide;
    public NavigationType navigation = NavigationType.None;
    /// <summary>Deactivate the panel when it is created.</summary>
    public bool hideAtStart = true;
    /// <summary>Deactivate the panel when a hide animation ends.</summary>
    public bool hideAtEnd = true;
    /// <summary>Show the panel on its first active frame.</summary>
    public bool animationAtStart;
    /// <summary>Sound played at each show.</summary>
    public string soundOnStart = "";
    public Type animationIn = Type.None;
    public MovePosition startPos = MovePosition.ParentPosition;
    public float timeAnimationIn = 0.3f;
    public float timeDelayIn;
    public Type animationOut = Type.None;
    public MovePosition endPos = MovePosition.ParentPosition;
    public float timeAnimationOut = 0.3f;
    public float timeDelayOut;

    /// <summary>Raised when a show animation starts moving.</summary>
    public event Action? eventOnStart;
    /// <summary>Raised when a show animation ends.</summary>
    public event Action? eventOnShowCompleted;
    /// <summary>Raised when a hide animation ends.</summary>
    public event Action? eventOnHideCompleted;

    RectTransform? rectTransform;

    /// <summary>The panel's rectangle.</summary>
    public RectTransform GetRectTransform => rectTransform ??= Rect;

    protected override void OnCreated()
    {
        rectTransform ??= Rect;
        Object.SetActive(!hideAtStart);
    }

    protected override void OnFirstFrame()
    {
        if (animationAtStart) Show();
    }

    protected override void OnCloned(CloneContext context)
    {
        rectTransform = null;
        // A copy starts with no handlers of its own; the template's belong to the template.
        eventOnStart = null;
        eventOnShowCompleted = null;
        eventOnHideCompleted = null;
    }

    /// <summary>Shows the panel, raising the show events.</summary>
    public void Show() => ShowCore(RaiseStart, RaiseShowCompleted);

    /// <summary>Shows the panel, running the given actions in place of the show events.</summary>
    public void Show(Action? startAction, Action? completionAction) => ShowCore(startAction, completionAction);

    /// <summary>Hides the panel, raising the hide event.</summary>
    public void Hide() => HideCore(RaiseHideCompleted);

    /// <summary>Hides the panel, running the given action in place of the hide event.</summary>
    public void Hide(Action? completionAction) => HideCore(completionAction);

    /// <summary>Plays one animation with the panel's own events (the form used for child parts).</summary>
    public void Play(Type type) => PlayCore(type, RaiseStart, RaiseShowCompleted, RaiseHideCompleted, child: false);

    /// <summary>Plays one animation with the given actions.</summary>
    public void Play(Type type, Action? startAction, Action? showCompleted, Action? hideCompleted) =>
        PlayCore(type, startAction, showCompleted, hideCompleted, child: false);

    void ShowCore(Action? a, Action? b)
    {
        var service = UIManager.instance;
        if (service == null)
        {
            UILogView.Log("UIManager.instance NULL", true);
            return;
        }
        if (!string.IsNullOrEmpty(soundOnStart)) UIManager.PlaySound(soundOnStart);
        Object.SetActive(true);
        if (navigation == NavigationType.Toast) PlayCore(animationIn, a, b, null, child: false);
        else service.StartRoutine(WaitThenPlay(animationIn, a, b, null));
    }

    void HideCore(Action? c)
    {
        if (navigation == NavigationType.Toast) { PlayCore(animationOut, null, null, c, child: false); return; }
        var service = UIManager.instance;
        if (service == null)
        {
            UILogView.Log("UIManager.instance NULL", true);
            return;
        }
        service.StartRoutine(WaitThenPlay(animationOut, null, null, c));
    }

    // Requests are never cancelled: each waits on its own until the panel stops moving.
    IEnumerator WaitThenPlay(Type type, Action? a, Action? b, Action? c)
    {
        while (state == State.IsAnimation) yield return Wait.Seconds(WaitStep);
        if (IsDestroyed) yield break;
        PlayCore(type, a, b, c, child: false);
    }

    void PlayCore(Type type, Action? a, Action? b, Action? c, bool child)
    {
        if (navigation != NavigationType.Toast && state == State.IsAnimation)
        {
            if (!child) Log.Info($"{state} {navigation}");
            return;
        }
        switch (type)
        {
            case Type.SlideIn: SlideIn(a, b); break;
            case Type.SlideOut: SlideOut(c); break;
            case Type.FadeIn: FadeIn(a, b); break;
            case Type.FadeOut: FadeOut(c); break;
            default: Log.Error("[UIAnimaion] " + startPos + " not implemented!"); break;
        }
    }

    void SlideIn(Action? a, Action? b)
    {
        var rect = GetRectTransform;
        try
        {
            // Finish a running slide before taking the state: its end actions would otherwise overwrite it.
            Tweens.Complete(rect);
            state = State.IsAnimation;
            Register(includeMenu: true);
            rect.AnchoredPosition = GetPosition(startPos);
            rect.MoveAnchored(UIManager.startAnchoredPosition2D, timeAnimationIn)
                .SetDelay(timeDelayIn).SetEase(Ease.OutCubic).Unscaled()
                .OnStart(() => { Object.SetActive(true); a?.Invoke(); })
                .OnComplete(() => { state = State.IsShow; b?.Invoke(); });
        }
        catch (Exception ex)
        {
            Log.Error("current: " + Object.IsDestroying + "  " + Object.Name + " | " + ex.StackTrace + " " + ex.Message);
        }
        PlayChildren(animate: true);
    }

    void SlideOut(Action? c)
    {
        var rect = GetRectTransform;
        Tweens.Complete(rect);
        state = State.IsAnimation;
        rect.MoveAnchored(GetPosition(endPos), timeAnimationOut)
            .SetDelay(timeDelayOut).SetEase(Ease.OutCubic).Unscaled()
            .OnComplete(() =>
            {
                state = State.IsHide;
                Object.SetActive(!hideAtEnd);
                c?.Invoke();
            });
        PlayChildren(animate: false);
    }

    void FadeIn(Action? a, Action? b)
    {
        state = State.IsAnimation;
        Register(includeMenu: false);
        var group = Object.GetOrAddComponent<CanvasGroup>();
        group.Alpha = 0;
        Tweens.Kill(group);
        group.Fade(1, timeAnimationIn).SetDelay(timeDelayIn).SetEase(Ease.InCubic)
            .OnStart(() => { Object.SetActive(true); a?.Invoke(); })
            .OnComplete(() =>
            {
                group.Interactable = true;
                group.BlocksRaycasts = true;
                group.Alpha = 1;
                b?.Invoke();
                state = State.IsShow;
            });
        PlayChildren(animate: true);
    }

    void FadeOut(Action? c)
    {
        state = State.IsAnimation;
        var group = Object.GetOrAddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        Tweens.Kill(group);
        group.Fade(0, timeAnimationOut).SetDelay(timeDelayOut).SetEase(Ease.OutCubic)
            .OnComplete(() =>
            {
                c?.Invoke();
                state = State.IsHide;
                Object.SetActive(!hideAtEnd);
            });
        PlayChildren(animate: false);
    }

    void PlayChildren(bool animate)
    {
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var part = children[i].GetComponent<UIAnimation>();
            if (part == null || part.IsDestroyed) continue;
            part.PlayCore(animate ? part.animationIn : part.animationOut,
                part.RaiseStart, part.RaiseShowCompleted, part.RaiseHideCompleted, child: true);
        }
    }

    void Register(bool includeMenu)
    {
        var table = navigation switch
        {
            NavigationType.Navigation => RAZUR.listNavigation,
            NavigationType.Menu when includeMenu => RAZUR.listMenu,
            NavigationType.Popup => RAZUR.listPopup,
            NavigationType.Toast => RAZUR.listToast,
            _ => null,
        };
        table?.TryAdd(Object.Name, this);
    }

    /// <summary>The anchored position of a slide's start or end point.</summary>
    public Vector2 GetPosition(MovePosition position)
    {
        var rest = UIManager.startAnchoredPosition2D;
        switch (position)
        {
            case MovePosition.ParentPosition:
                var parent = Object.Parent?.Rect ?? UIManager.uiContainer?.Rect;
                return parent?.AnchoredPosition ?? Vector2.Zero;
            case MovePosition.LocalPosition:
                return Vector2.Zero;
        }
        var area = ReferenceArea();
        var rect = GetRectTransform;
        float w = rect.Width, h = rect.Height, px = rect.Pivot.X, py = rect.Pivot.Y;
        switch (position)
        {
            case MovePosition.TopScreenEdge: return new(rest.X, area.Y / 2 + h * py);
            case MovePosition.RightScreenEdge: return new(area.X / 2 + w * px, rest.Y);
            case MovePosition.BottomScreenEdge: return new(rest.X, -(area.Y / 2 + h * py));
            case MovePosition.LeftScreenEdge: return new(-(area.X / 2 + w * px), rest.Y);
            default:
                Log.Warning("[UIAnimaion] This should not happen! DoMoveIn in UIAnimator went to the default setting!");
                return Vector2.Zero;
        }
    }

    // The root canvas over the panel's own canvas, else the first canvas under the panel's root; the screen without one.
    Vector2 ReferenceArea()
    {
        var canvas = Object.GetComponent<Canvas>();
        if (canvas != null)
        {
            for (var o = Object.Parent; o != null; o = o.Parent)
                if (o.GetComponent<Canvas>() is { } above) canvas = above;
        }
        else canvas = Object.Root.GetComponentInChildren<Canvas>(includeInactive: true);
        return canvas != null ? canvas.Rect.Size : Screen.CanvasRect.Size;
    }

    void RaiseStart() => eventOnStart?.Invoke();
    void RaiseShowCompleted() => eventOnShowCompleted?.Invoke();
    void RaiseHideCompleted() => eventOnHideCompleted?.Invoke();
}
