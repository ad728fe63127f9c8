using System.Numerics;

namespace Razur.Engine;

/// <summary>Base of everything drawn: a colour (tint and alpha) and whether the pointer can pick it.</summary>
public abstract class Graphic : Component
{
    /// <summary>Tint and alpha; multiplied with the group alpha when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Shortcut to the alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.A; set => Color = Color with { A = value }; }

    /// <summary>When true the pointer can pick this graphic (and the object it sits on).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Emits this graphic's commands; <paramref name="alpha"/> is the product of the enclosing group alphas.</summary>
    public abstract void Populate(DrawList list, float alpha);

    /// <summary>True when a world point hits this graphic (its rectangle by default).</summary>
    public virtual bool HitTest(Vector2 world) => Rect.ContainsWorldPoint(world);

    /// <summary>The colour to draw with, under a group alpha.</summary>
    protected Color DrawColor(float alpha) => Color with { A = Color.A * alpha };
}
