using System.Numerics;

namespace Razur.UI;

/// <summary>A record of the UI container's area in its own coordinates; replaced, never edited.</summary>
public sealed record UIScreenRect(Vector2 size, Vector2 position);
