namespace Razur.Engine;

/// <summary>Marks an instance made by an <see cref="ObjectPool"/> and lets the object hand itself back.</summary>
public sealed class PooledObject : Component
{
    internal ObjectPool? pool;
    internal bool inPool;

    /// <summary>The pool that made this object (null on an object that was not made by one).</summary>
    public ObjectPool? Pool => pool;
    /// <summary>True while the object waits in its pool.</summary>
    public bool IsInPool => inPool;

    /// <summary>Returns the object to its pool; an object not made by a pool is just deactivated.</summary>
    public void ReleaseSelf()
    {
        if (pool != null) pool.Release(Object);
        else Object.SetActive(false);
    }

    protected override void OnCloned(CloneContext context)
    {
        pool = null;
        inPool = false;
    }
}
