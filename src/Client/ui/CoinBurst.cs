using System.Numerics;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// A pooled burst of coins that flies to a point (a player's money): for its first 0.35 s after being enabled its
/// particles are pulled there, arriving as they die; after 2.2 s it goes back to its pool by itself.
/// </summary>
public sealed class CoinBurst : Component
{
    /// <summary>Seconds from enabling during which the coins start flying.</summary>
    public const float MoveWindow = 0.35f;
    /// <summary>Seconds from enabling after which the burst is returned.</summary>
    public const float LifeTime = 2.2f;

    /// <summary>True while the coins are steered to <see cref="destination"/>.</summary>
    public bool isMoving = true;
    /// <summary>Where the coins fly, in canvas (world) units.</summary>
    public Vector2 destination;
    /// <summary>Set when the burst's time is up; it goes back on the next step.</summary>
    public bool isTimeOut;
    /// <summary>Seconds since the burst was enabled.</summary>
    public float elapsedTime;
    /// <summary>The particle system on the same object.</summary>
    public ParticleEmitter? pSys;

    protected override void OnCreated() => pSys ??= GetComponent<ParticleEmitter>();

    protected override void OnEnabled()
    {
        elapsedTime = 0;
        isMoving = false;
        isTimeOut = false;
    }

    protected override void OnFirstFrame()
    {
        elapsedTime = 0;
        isTimeOut = false;
        pSys ??= GetComponent<ParticleEmitter>();
    }

    protected override void OnCloned(CloneContext context) => pSys = pSys == null ? null : context.Remap(pSys);

    /// <summary>Aims the burst at <paramref name="des"/> and restarts it (its particles and its timing).</summary>
    public void SetDestination(Vector2 des)
    {
        destination = des;
        Object.SetActive(false);
        Object.SetActive(true);
    }

    protected override void OnLateUpdate()
    {
        if (isTimeOut)
        {
            isTimeOut = false;
            if (GetComponent<PooledObject>() is { } pooled) pooled.ReleaseSelf();
            else Object.SetActive(false);
            return;
        }
        float dt = Time.DeltaTime;
        elapsedTime += dt;
        if (elapsedTime < MoveWindow) isMoving = true;
        else if (elapsedTime > LifeTime) isTimeOut = true;
        if (!isMoving) return;
        if (pSys == null || pSys.IsDestroyed || pSys.MaxParticles == 0)
        {
            isTimeOut = true;
            return;
        }
        // Local particles steer to the point as seen from the emitter; world particles straight to it.
        var target = pSys.SimulationSpace == SimulationSpace.Local ? destination - pSys.Rect.Position : destination;
        foreach (ref var p in pSys.Particles)
        {
            p.Velocity = Vector2.Zero;
            float share = Math.Clamp(dt / MathF.Max(p.RemainingLifetime, 1e-6f), 0f, 1f);
            p.Position = Vector2.Lerp(p.Position, target, share);
        }
    }
}
