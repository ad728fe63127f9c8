namespace Razur.Engine;

/// <summary>Case mapping for display texts, independent of the machine's culture.</summary>
public static class TextCase
{
    /// <summary>Upper case of a text, composed first so Vietnamese letters map whole (đ → Đ, ư → Ư, ệ → Ệ).</summary>
    public static string Upper(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var composed = text.IsNormalized() ? text : text.Normalize();
        return composed.ToUpperInvariant();
    }
}
