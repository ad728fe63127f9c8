using Razur.Engine;

namespace Razur.CardTable;

/// <summary>
/// The object pools of one table scene, by template: the manager's cards, the screen's effects and chips. A pool grows
/// on demand (one four-seat deal takes 52 cards). Pools whose template is gone are dropped.
/// </summary>
public static class TablePools
{
    static readonly Dictionary<SceneObject, ObjectPool> pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of <paramref name="template"/>, made (and filled to <paramref name="prepare"/>) on first use.</summary>
    public static ObjectPool For(SceneObject template, int prepare = 0)
    {
        Prune();
        if (!pools.TryGetValue(template, out var pool))
        {
            pool = new ObjectPool(template, 0, template.Parent);
            pools[template] = pool;
        }
        if (prepare > 0) pool.Prepare(prepare);
        return pool;
    }

    /// <summary>Returns an object to the pool that made it; false when no pool of this scene did.</summary>
    public static bool Release(SceneObject obj)
    {
        var pool = obj.GetComponent<PooledObject>()?.Pool;
        return pool != null && pools.ContainsValue(pool) && pool.Release(obj);
    }

    /// <summary>Forgets every pool (the table scene went away).</summary>
    public static void Clear() => pools.Clear();

    /// <summary>No pools: the same as <see cref="Clear"/>, named as every process-wide owner's reset is.</summary>
    public static void Reset() => Clear();

    static void Prune()
    {
        List<SceneObject>? gone = null;
        foreach (var template in pools.Keys)
            if (template.IsDestroyed) (gone ??= []).Add(template);
        if (gone != null) foreach (var t in gone) pools.Remove(t);
    }
}
