using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

// The coin rain of a big win.
public static partial class CardTableSceneBuilder
{
    /// <summary>
    /// The coin rain "CoinRain": a fountain of gold coins thrown up from where it is placed, falling back over the
    /// table for about two seconds. Built inactive; its pool hands out copies.
    /// </summary>
    public static SceneObject BuildCoinRain(SceneObject parent)
    {
        UiSprites.Register();
        EffectSprites.Register();
        var root = UiBuilder.Node("CoinRain", parent, 10, 10);
        root.DrawOrder = RainOrder;
        root.AddComponent(new ParticleEmitter
        {
            Sprite = Resources.Sprites.Get(EffectSprites.Coin),
            MaxParticles = 90,
            Duration = 1.2f,
            Loop = false,
            EmissionRate = 60,
            Lifetime = new FloatRange(1.1f, 1.6f),
            StartSpeed = new FloatRange(520, 760),
            Direction = 90,
            ConeAngle = 70,
            Gravity = new Vector2(0, -820),
            StartSize = new FloatRange(26, 36),
            EndSize = new FloatRange(22, 30),
            StartRotation = new FloatRange(0, 360),
            RotationSpeed = new FloatRange(-240, 240),
            EndColor = new Color(1, 1, 1, 0.6f),
            SimulationSpace = SimulationSpace.World,
        });
        root.SetActive(false);
        return root;
    }
}
