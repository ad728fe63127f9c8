namespace Razur.Engine;

/// <summary>
/// Reads the sizes an object asks of layout: the largest value of its enabled <see cref="ILayoutElement"/> components,
/// with a <see cref="LayoutElement"/>'s own non-negative values taking precedence. Axis 0 is horizontal, 1 vertical.
/// </summary>
public static class LayoutUtility
{
    enum Kind { Min, Preferred, Flexible }

    public static float GetMinSize(SceneObject obj, int axis) => Get(obj, axis, Kind.Min);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(SceneObject obj, int axis) => MathF.Max(Get(obj, axis, Kind.Min), Get(obj, axis, Kind.Preferred));

    public static float GetFlexibleSize(SceneObject obj, int axis) => Get(obj, axis, Kind.Flexible);

    /// <summary>True when an enabled <see cref="LayoutElement"/> asks to be left out of its parent's layout.</summary>
    public static bool IgnoresLayout(SceneObject obj)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is LayoutElement { Enabled: true, IsDestroyed: false, IgnoreLayout: true }) return true;
        return false;
    }

    /// <summary>True when a child takes part in its parent's layout group: active, not being destroyed, not ignored.</summary>
    public static bool TakesPart(SceneObject child) => child.ActiveSelf && !child.IsDestroying && !IgnoresLayout(child);

    static float Get(SceneObject obj, int axis, Kind kind)
    {
        float best = 0;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not ILayoutElement e || !c.Enabled || c.IsDestroyed) continue;
            float v = kind switch
            {
                Kind.Min => axis == 0 ? e.MinWidth : e.MinHeight,
                Kind.Preferred => axis == 0 ? e.PreferredWidth : e.PreferredHeight,
                _ => axis == 0 ? e.FlexibleWidth : e.FlexibleHeight,
            };
            if (v < 0) continue;
            if (c is LayoutElement) return v;
            if (v > best) best = v;
        }
        return best;
    }
}
