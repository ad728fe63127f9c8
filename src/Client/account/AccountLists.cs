using Razur.Engine;
using Razur.UI;

namespace Razur.Account;

/// <summary>The vertical scrolling list the account popups share: a clipped view over a column that grows with its rows.</summary>
static class AccountLists
{
    /// <summary>
    /// A list "name" filling <paramref name="parent"/> inside the margins, whose rows are copies of the template that
    /// <paramref name="template"/> builds under the given parent (the list hides it).
    /// </summary>
    public static UIListView Vertical(SceneObject parent, string name, Func<SceneObject, SceneObject> template, float spacing = 6,
        float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var root = UiBuilder.Fill(name, parent, left, bottom, right, top);
        var view = UiBuilder.ScrollView(root);
        var content = UiBuilder.ScrollContent(view);
        var column = content.AddComponent(new VerticalLayoutGroup { Spacing = spacing, ChildAlignment = ChildAlignment.UpperCenter });
        content.AddComponent(new ContentSizeFitter { VerticalFit = ContentSizeFitter.FitMode.PreferredSize });
        var scroll = view.AddComponent(new ScrollRect { Content = content.Rect, Horizontal = false });
        var row = template(root);
        return root.AddComponent(new UIListView { scrollRect = scroll, verticalContent = column, detailView = row, autoFade = false, autoFixCenter = false });
    }
}
