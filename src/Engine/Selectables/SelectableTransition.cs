namespace Razur.Engine;

/// <summary>How a selectable shows its state: no change, a colour tint of its target graphic, or a smaller scale while pressed.</summary>
public enum SelectableTransition { None, ColorTint, Scale }
