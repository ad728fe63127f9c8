using System.Numerics;

namespace Razur.CardTable;

/// <summary>
/// The card tables lay out in table units: a card at scale 1 is one unit wide, so hand spacing, lifts, scatter and
/// seat offsets keep their natural values (0.7 between hand cards, 0.2 of lift). One unit is <see cref="Canvas"/>
/// canvas units.
/// </summary>
public static class TableUnits
{
    /// <summary>Canvas units in one table unit.</summary>
    public const float Canvas = 100f;

    /// <summary>Height of a card at scale 1 over its width.</summary>
    public const float CardAspect = 1.4f;

    /// <summary>Size of a card at scale 1, in canvas units.</summary>
    public static Vector2 CardSize => new(Canvas, Canvas * CardAspect);

    /// <summary>A length in table units as canvas units.</summary>
    public static float ToCanvas(float units) => units * Canvas;

    /// <summary>A point or offset in table units as canvas units.</summary>
    public static Vector2 ToCanvas(Vector2 units) => units * Canvas;

    /// <summary>A length in canvas units as table units.</summary>
    public static float FromCanvas(float canvas) => canvas / Canvas;
}
