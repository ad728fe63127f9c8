namespace Razur.Engine;

/// <summary>A graphic drawn partly, by a fill amount in 0..1 (countdown rings, progress bars).</summary>
public interface IFillAmount
{
    float FillAmount { get; set; }
}
