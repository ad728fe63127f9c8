namespace Razur.Engine;

/// <summary>How the screen is held, derived from the window's aspect.</summary>
public enum ScreenOrientation { Landscape, Portrait }
