using System.Numerics;
using Razur.Engine;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>
/// Watches a table screen for floating texts: each text that comes up is kept with where it showed and its colour, so
/// a test can ask afterwards what floated where, however briefly.
/// </summary>
sealed class FloatingTexts : Component
{
    /// <summary>A text as it came up: its words, world position and whether it was in the positive (white) colour.</summary>
    public readonly record struct Seen(string Text, Vector2 Position, bool Positive);

    readonly List<Seen> seen = [];
    readonly HashSet<(TextEffext, string)> live = [], now = [];
    readonly List<TextEffext> scratch = [];

    public IReadOnlyList<Seen> All => seen;

    /// <summary>The texts that came up within <paramref name="tolerance"/> canvas units of a point.</summary>
    public IEnumerable<Seen> At(Vector2 position, float tolerance = 2) => seen.Where(s => Vector2.Distance(s.Position, position) <= tolerance);

    public void Clear() => seen.Clear();

    protected override void OnLateUpdate()
    {
        scratch.Clear();
        Object.GetComponentsInChildren(scratch);
        now.Clear();
        foreach (var effect in scratch)
        {
            if (!effect.Object.ActiveInHierarchy || effect.contentTxt is not { } label) continue;
            var key = (effect, label.Content);
            now.Add(key);
            if (!live.Contains(key)) seen.Add(new Seen(label.Content, effect.Rect.Position, label.Color == Color.White));
        }
        live.Clear();
        live.UnionWith(now);
    }
}
