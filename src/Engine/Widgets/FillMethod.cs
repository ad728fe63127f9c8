namespace Razur.Engine;

/// <summary>How a filled <see cref="Image"/> grows with its fill amount.</summary>
public enum FillMethod : byte
{
    Horizontal,
    Vertical,
    /// <summary>A sweep around the centre (countdown rings).</summary>
    Radial360,
}
