using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// An object the player drags with the pointer, held within x in [2 - <see cref="maxX"/>, <see cref="maxX"/>] and y in
/// [-<see cref="maxY"/>, <see cref="maxY"/>]. A drag starts on a press over the object's own hitbox.
/// </summary>
public sealed class ObjectDraggingDetech : Component
{
    public float maxY;
    /// <summary>Right bound; 0 means the object's x at the first touch becomes the bound.</summary>
    public float maxX;
    /// <summary>The pointer's world point when the drag began.</summary>
    public Vector2 mouseBegin;
    /// <summary>The object's world position when the drag began.</summary>
    public Vector2 originPos;
    /// <summary>True while a drag is in progress.</summary>
    public bool isTouch;

    readonly List<Hit> hits = [];

    protected override void OnUpdate()
    {
        var point = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            Picking.RaycastAll(point, hits);
            foreach (var hit in hits)
            {
                if (hit.Object != Object) continue;
                mouseBegin = point;
                originPos = Rect.Position;
                isTouch = true;
                if (maxX == 0) maxX = originPos.X;
                break;
            }
        }
        else if (Input.PointerHeld && isTouch)
        {
            var target = originPos + (point - mouseBegin);
            Rect.Position = new Vector2(Clamp(target.X, 2 - maxX, maxX), Clamp(target.Y, -maxY, maxY));
        }
        if (Input.PointerReleased) isTouch = false;
    }

    // Bounds that cross (a small maxX) pin the value to the lower one instead of failing.
    static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
