namespace Razur.Engine;

/// <summary>What happens to lines below a text's rectangle.</summary>
public enum TextOverflow : byte
{
    /// <summary>They are drawn outside the rectangle.</summary>
    Overflow,
    /// <summary>Lines that do not fit whole are left out.</summary>
    Truncate,
}
