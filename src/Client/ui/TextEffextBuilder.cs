using System.Numerics;
using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.Scenes;

/// <summary>
/// Templates of the pooled effects that the table screens spawn: the floating text "TextEffext" and the coin burst
/// "CoinBurst". Each template is built inactive; its pool hands out copies that return by themselves.
/// </summary>
public static class EffectObjects
{
    /// <summary>Life of a floating text when its user gives none.</summary>
    public const float TextSeconds = 2f;

    /// <summary>Registers the pictures the templates use.</summary>
    public static void RegisterArt()
    {
        UiSprites.Register();
        EffectSprites.Register();
    }

    /// <summary>
    /// The floating text "TextEffext": a tinted plate "backgroundImg" behind the label "contentTxt", which shows
    /// what it is given as plain text.
    /// </summary>
    public static SceneObject BuildTextEffext(SceneObject parent)
    {
        RegisterArt();
        var root = UiParts.Node("TextEffext", parent, 260, 56);
        var plate = UiParts.Fill("backgroundImg", root);
        var background = UiParts.Picture(plate, EffectSprites.TextPlate, new Color(0.08f, 0.09f, 0.2f, 0.85f), raycast: false);
        var label = UiParts.Label(UiParts.Fill("contentTxt", root, 14, 4, 14, 4), "", 26, UiPalette.Gold, style: FontStyle.Bold);
        label.Outline = new TextOutline(new Color(0, 0, 0, 0.6f), new Vector2(1, -1));
        root.AddComponent(new TextEffext { totalTimeAnimation = TextSeconds, contentTxt = label, backgroundImg = background });
        root.SetActive(false);
        return root;
    }

    /// <summary>The coin burst "CoinBurst": a dozen gold coins thrown out at once, then drawn to where they were sent.</summary>
    public static SceneObject BuildCoinBurst(SceneObject parent)
    {
        RegisterArt();
        var root = UiParts.Node("CoinBurst", parent, 10, 10);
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

    /// <summary>A pool of floating texts made from a template under <paramref name="parent"/>, with <paramref name="prepare"/> ready.</summary>
    public static ObjectPool TextEffextPool(SceneObject parent, int prepare = 8) => new(BuildTextEffext(parent), prepare);

    /// <summary>A pool of coin bursts made from a template under <paramref name="parent"/>, with <paramref name="prepare"/> ready.</summary>
    public static ObjectPool CoinBurstPool(SceneObject parent, int prepare = 4) => new(BuildCoinBurst(parent), prepare);
}
