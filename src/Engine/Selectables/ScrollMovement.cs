namespace Razur.Engine;

/// <summary>How far a scroll view's content may move: kept inside, stretched past the edges and sprung back, or free.</summary>
public enum ScrollMovement { Clamped, Elastic, Unrestricted }
