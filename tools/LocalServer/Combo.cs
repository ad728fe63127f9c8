namespace Razur.LocalServer;

/// <summary>A classified play: its shape, its length (cards, or pairs for a run of pairs) and the strength of its top.</summary>
readonly record struct Combo(ComboKind Kind, int Length, int Top);
