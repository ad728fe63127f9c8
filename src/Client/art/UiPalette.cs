using Razur.Engine;

namespace Razur.Art;

/// <summary>The colours of the portal's look: navy and purple panels, gold highlights, light text.</summary>
public static class UiPalette
{
    public static readonly Color Gold = Color.Hex("#F5C542");
    public static readonly Color GoldLight = Color.Hex("#FFE08A");
    public static readonly Color GoldDeep = Color.Hex("#C98E1C");
    public static readonly Color Navy = Color.Hex("#161A3F");
    public static readonly Color NavyLight = Color.Hex("#2B2F6E");
    public static readonly Color Purple = Color.Hex("#3A2563");
    public static readonly Color PurpleDeep = Color.Hex("#22163F");
    public static readonly Color Text = Color.Hex("#FFFFFF");
    public static readonly Color TextDim = Color.Hex("#C9CCE0");
    public static readonly Color TextOnGold = Color.Hex("#3A2A05");
    public static readonly Color Red = Color.Hex("#D32F2F");
    /// <summary>The dimming behind modal boxes and the loading blocker.</summary>
    public static readonly Color Overlay = Color.Hex("#05061499");
}
