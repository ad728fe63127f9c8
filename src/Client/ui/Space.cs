namespace Razur.UI;

/// <summary>Which position or rotation a setter changes: the local one (in the parent) or the world one (on the canvas).</summary>
public enum Space { Self = 0, World = 1 }
