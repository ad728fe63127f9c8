namespace Razur.History;

/// <summary>One history row as the texts of its columns.</summary>
public sealed class HistoryData
{
    public List<string> data = [];
}
