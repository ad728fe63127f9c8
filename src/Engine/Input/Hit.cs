namespace Razur.Engine;

/// <summary>A hitbox under a picked point: its object, the object's tag and world x.</summary>
public readonly record struct Hit(SceneObject Object, Hitbox Hitbox)
{
    public string Tag => Object.Tag;
    /// <summary>The x of the object's pivot in canvas (world) units.</summary>
    public float WorldX => Object.Rect.Position.X;
}
