namespace Razur.Engine;

/// <summary>How a looping tween repeats: from the start each time, or forth and back.</summary>
public enum LoopType { Restart, Yoyo }
