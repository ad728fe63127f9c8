using Razur.Art;
using Razur.Engine;

namespace Razur.UI;

/// <summary>
/// Builds the template of the pooled coin burst that the table screens spawn, inactive; its pool hands out copies that
/// return by themselves.
/// </summary>
public static class CoinBurstBuilder
{
    /// <summary>The coin burst "CoinBurst": a dozen gold coins thrown out at once, then drawn to where they were sent.</summary>
    public static SceneObject Build(SceneObject parent)
    {
        UiSprites.Register();
        EffectSprites.Register();
        var root = UiBuilder.Node("CoinBurst", parent, 10, 10);
        var emitter = new ParticleEmitter
        {
            Sprite = Resources.Sprites.Get(EffectSprites.Coin),
            MaxParticles = 24,
            Duration = 0.5f,
            Loop = false,
            EmissionRate = 0,
            Lifetime = new FloatRange(1.0f, 1.6f),
            StartSpeed = new FloatRange(160, 320),
            Direction = 90,
            ConeAngle = 360,
            StartSize = new FloatRange(24, 32),
            EndSize = new FloatRange(18, 24),
            StartRotation = new FloatRange(0, 360),
            RotationSpeed = new FloatRange(-180, 180),
            EndColor = new Color(1, 1, 1, 0.85f),
        };
        emitter.Bursts.Add(new ParticleBurst(0, 12));
        root.AddComponent(emitter);
        root.AddComponent<CoinBurst>();
        root.SetActive(false);
        return root;
    }

    /// <summary>A pool of coin bursts made from a template under <paramref name="parent"/>, with <paramref name="prepare"/> ready.</summary>
    public static ObjectPool Pool(SceneObject parent, int prepare = 4) => new(Build(parent), prepare);
}
