using System.Diagnostics.CodeAnalysis;

namespace Razur.Engine;

/// <summary>Maps objects and components of a template onto their copies while a clone is made.</summary>
public sealed class CloneContext
{
    internal readonly Dictionary<object, object> Map = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The copy of <paramref name="original"/> when it lies inside the cloned template, else the original; an absent
    /// reference stays absent.
    /// </summary>
    [return: NotNullIfNotNull(nameof(original))]
    public T? Remap<T>(T? original) where T : class =>
        original != null && Map.TryGetValue(original, out var copy) ? (T)copy : original;
}
