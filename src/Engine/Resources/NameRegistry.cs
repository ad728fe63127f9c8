namespace Razur.Engine;

/// <summary>
/// Items by case-sensitive name: the first registered under a name wins ("Duplicate: name" is logged), and a
/// missing name gives the fallback with one log line per name. Main thread only.
/// </summary>
public abstract class NameRegistry<T> where T : class
{
    readonly Dictionary<string, T> items = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    readonly string kind;

    private protected NameRegistry(string kind) => this.kind = kind;

    /// <summary>How many names are registered.</summary>
    public int Count => items.Count;

    /// <summary>What <see cref="Get"/> answers for a missing name.</summary>
    public abstract T Fallback { get; }

    private protected abstract string NameOf(T item);

    /// <summary>Adds the item under its name; false (and a log line) when the name is already taken.</summary>
    public bool Register(T item)
    {
        var name = NameOf(item);
        if (items.TryAdd(name, item)) return true;
        Log.Warning($"Duplicate: {name}");
        return false;
    }

    public bool Has(string? name) => items.ContainsKey(name ?? "");

    public bool TryGet(string? name, out T item)
    {
        if (items.TryGetValue(name ?? "", out var found))
        {
            item = found;
            return true;
        }
        item = Fallback;
        return false;
    }

    /// <summary>The item of that name, else the fallback (the first miss of each name is logged).</summary>
    public T Get(string? name)
    {
        if (TryGet(name, out var item)) return item;
        if (reportedMissing.Add(name ?? "")) Log.Warning($"Missing {kind}: '{name}'");
        return item;
    }
}
