namespace Razur.App.Gallery;

/// <summary>Fills its rectangle with its colour, or with a texture stretched over it and tinted by the colour.</summary>
public sealed class SolidGraphic : Graphic
{
    /// <summary>Stretched over the rectangle when set (a gradient, say); solid colour when null.</summary>
    public Texture? Texture { get; set; }

    public override void Populate(DrawList list, float alpha) =>
        list.AddQuad(Texture, Rect.LocalToWorld, Rect.LocalRect, 0, 0, 1, 1, DrawColor(alpha));
}
