using Razur.Engine;

namespace Razur.UI;

/// <summary>The display switches that the UI service reads and stores: sound, music, volume, particles and the developer console.</summary>
public sealed record SettingsStrip(SceneObject Root, Toggle Sound, Toggle Music, Slider Volume, Toggle Particle, Toggle Debug);
