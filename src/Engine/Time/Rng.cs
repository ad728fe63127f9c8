namespace Razur.Engine;

/// <summary>A pseudo-random source; the host holds one so tests can seed it.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, maxExclusive).</summary>
    int Next(int min, int maxExclusive);
    /// <summary>A float in [0, 1).</summary>
    float NextFloat();
}

/// <summary>The default source, seedable.</summary>
public sealed class SeededRandom(int? seed = null) : IRandom
{
    readonly Random random = seed is { } s ? new Random(s) : new Random();
    public int Next(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);
    public float NextFloat() => random.NextSingle();
}

/// <summary>Static access to the current host's random source.</summary>
public static class Rng
{
    static IRandom R => EngineHost.Current?.Random ?? Shared;
    static readonly IRandom Shared = new SeededRandom();

    /// <summary>An integer in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => R.Next(min, maxExclusive);
    /// <summary>An integer in [min, max], both ends included.</summary>
    public static int RangeInclusive(int min, int max) => R.Next(min, max + 1);
    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * R.NextFloat();
    /// <summary>A float in [0, 1).</summary>
    public static float Value => R.NextFloat();
    /// <summary>A random element; throws on an empty list.</summary>
    public static T Pick<T>(IReadOnlyList<T> list) =>
        list.Count == 0 ? throw new ArgumentException("Empty list", nameof(list)) : list[R.Next(0, list.Count)];
}
