using System.Numerics;

namespace Razur.Engine;

/// <summary>Point queries against the live scenes, in drawing order (topmost first).</summary>
public static class Picking
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with every hitbox under the point, topmost first; returns the count.</summary>
    public static int RaycastAll(Vector2 world, List<Hit> results)
    {
        results.Clear();
        var walker = EngineHost.Require.Events.Walker;
        walker.Walk(world, graphics: false, hitboxes: true);
        var hits = walker.Hits;
        for (int i = hits.Count - 1; i >= 0; i--) results.Add(new Hit(hits[i].Object, (Hitbox)hits[i]));
        return results.Count;
    }

    /// <summary>The topmost object the pointer would pick at the point (its raycast graphic), or null.</summary>
    public static SceneObject? Raycast(Vector2 world) => EngineHost.Require.Events.Walker.Topmost(world);
}
