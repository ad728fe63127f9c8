using System.Numerics;

namespace Razur.Engine;

/// <summary>A named region of a texture with optional nine-slice borders (in pixels: left, bottom, right, top).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectI? region = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new RectI(0, 0, texture.Width, texture.Height);
        Border = border;
    }

    public string Name { get; }
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture, top-left origin.</summary>
    public RectI Region { get; }
    /// <summary>Nine-slice borders in pixels: X left, Y bottom, Z right, W top.</summary>
    public Vector4 Border { get; }
    /// <summary>The sprite's natural size in canvas units (one pixel is one unit).</summary>
    public Vector2 Size => new(Region.Width, Region.Height);
    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Normalised texture coordinates of the region: (u0, v0) top-left, (u1, v1) bottom-right.</summary>
    public (float U0, float V0, float U1, float V1) Uv =>
        ((float)Region.X / Texture.Width, (float)Region.Y / Texture.Height,
         (float)(Region.X + Region.Width) / Texture.Width, (float)(Region.Y + Region.Height) / Texture.Height);
}
