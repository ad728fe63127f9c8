using Razur.Engine;

namespace Razur.Net;

/// <summary>One currency: its code, the unit shown after amounts and the chip picture shown beside them.</summary>
public sealed class Money
{
    readonly string imageName;

    public Money(MoneyType type, string name, string imageName)
    {
        this.type = type;
        this.name = name;
        this.imageName = imageName;
    }

    public MoneyType type { get; }
    /// <summary>The unit shown after amounts ("$" or "Xu").</summary>
    public string name { get; }
    /// <summary>The chip picture, looked up by name when asked so that art registered later is found.</summary>
    public Sprite image => Resources.Sprites.Get(imageName);
    /// <summary>The registry name of the chip picture.</summary>
    public string ImageName => imageName;

    public override string ToString() => name;
}
