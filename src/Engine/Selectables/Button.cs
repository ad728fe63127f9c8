namespace Razur.Engine;

/// <summary>
/// A clickable widget. Listeners run on a click (press and release over it without a drag) while it is interactable.
/// A button with an argument is a listener lambda capturing it. A cloned button has its own listener list.
/// </summary>
public class Button : Selectable, IPointerClickHandler
{
    public ClickEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEvent e)
    {
        if (!IsActiveAndEnabled || !Interactable) return;
        OnClick.Invoke();
    }

    protected override void OnCloned(CloneContext context)
    {
        base.OnCloned(context);
        OnClick = OnClick.Clone();
    }
}
