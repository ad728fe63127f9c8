using Razur.Engine;
using Razur.UI;

namespace Razur.History;

/// <summary>One history row: the texts of its direct children, one per column.</summary>
public sealed class HistoryItemView : Component
{
    /// <summary>The row's column texts, gathered at the first fill in child order.</summary>
    public List<Text> labels = [];
    /// <summary>The texts last shown.</summary>
    public List<string> data = [];

    protected override void OnCloned(CloneContext context)
    {
        labels = [];
        data = [];
    }

    /// <summary>Shows text i in column i; false with no texts, no columns, or fewer texts than columns.</summary>
    public bool FillData(List<string>? texts)
    {
        if (labels.Count == 0)
            foreach (var child in Object.Children)
                if (child.GetComponent<Text>() is { } text) labels.Add(text);
        if (texts is not { Count: > 0 } || labels.Count == 0) return false;
        try
        {
            for (int i = 0; i < labels.Count; i++) labels[i].Content = texts[i];
        }
        catch (ArgumentOutOfRangeException ex)
        {
            UILogView.Log("HistoryItemView: " + ex.Message, true);
            return false;
        }
        data = texts;
        return true;
    }
}
