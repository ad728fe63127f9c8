namespace Razur.Engine;

/// <summary>Sound clips by name; a missing name gives <see cref="Silent"/>, a short silent clip.</summary>
public sealed class SoundRegistry() : NameRegistry<AudioClip>("sound")
{
    static readonly Lazy<AudioClip> silent = new(() => ToneSynth.Silence("silent", 0.05f));

    /// <summary>The shared clip played in place of a missing one.</summary>
    public static AudioClip Silent => silent.Value;

    public override AudioClip Fallback => Silent;

    private protected override string NameOf(AudioClip item) => item.Name;
}
