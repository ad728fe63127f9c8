using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using System.Text;
using System.Text.Json.Serialization;

namespace Razur.Integration.Tests;

/// <summary>
/// Every static field of the engine and the client, each described by its value: texts and numbers as they stand,
/// delegates and events by the methods on their invocation lists, collections by their items, the engine's and the
/// client's own objects by their fields (to a few levels), other objects by their type. Two snapshots are equal when
/// the process state they were taken from is.
/// </summary>
static class ProcessSnapshot
{
    static readonly string[] AssemblyNames = ["Razur.Engine", "Razur.Client"];

    /// <summary>
    /// Caches that a reset deliberately keeps, compared by type only. Each is made once per process and is the same
    /// whoever made it.
    /// </summary>
    static readonly HashSet<string> Kept =
    [
        "Razur.Engine.Font.nextId",                  // font and texture ids: backend caches are keyed by them, so
        "Razur.Engine.Texture.nextId",               // they never repeat within a process
        "Razur.Engine.Fonts.regular",                // the shipped faces, read once from their files
        "Razur.Engine.Fonts.bold",
        "Razur.Engine.Fonts.italic",
        "Razur.Engine.ComponentTypeInfo.Cache",      // which per-frame steps each component type overrides
    ];
    // Besides these, by type: art and sounds drawn once (Lazy<T>), and the serializer contexts' metadata, made on
    // first use (JsonSerializerContext).

    /// <summary>Levels of objects described, items of a collection, and characters of one field's description.</summary>
    const int Depth = 5, Items = 64, Budget = 4000;

    static readonly Lazy<IReadOnlyDictionary<string, string>> fresh = new(TakeFresh);

    /// <summary>The state of a process that has run nothing: the assemblies loaded anew into a context of their own.</summary>
    public static IReadOnlyDictionary<string, string> Fresh => fresh.Value;

    /// <summary>The state of this process now.</summary>
    public static IReadOnlyDictionary<string, string> Take() => Take(AssemblyNames.Select(n => Assembly.Load(n)));

    /// <summary>Fields whose values differ, each with both descriptions.</summary>
    public static List<string> Differences(IReadOnlyDictionary<string, string> expected, IReadOnlyDictionary<string, string> actual)
    {
        var lines = new List<string>();
        foreach (var key in expected.Keys.Union(actual.Keys).Order(StringComparer.Ordinal))
        {
            var a = expected.GetValueOrDefault(key, "<missing>");
            var b = actual.GetValueOrDefault(key, "<missing>");
            if (a != b) lines.Add($"{key}\n    fresh: {Clip(a)}\n    now:   {Clip(b)}");
        }
        return lines;
    }

    static string Clip(string s) => s.Length <= 300 ? s : s[..300] + "...";

    static IReadOnlyDictionary<string, string> TakeFresh()
    {
        var folder = Path.GetDirectoryName(typeof(ProcessState).Assembly.Location)!;
        var context = new FreshContext(folder);
        return Take(AssemblyNames.Select(n => context.LoadFromAssemblyName(new AssemblyName(n))));
    }

    /// <summary>Loads the engine and the client from their files again; everything else comes from this process.</summary>
    sealed class FreshContext(string folder) : AssemblyLoadContext("fresh process state")
    {
        protected override Assembly? Load(AssemblyName name) =>
            AssemblyNames.Contains(name.Name) ? LoadFromAssemblyPath(Path.Combine(folder, name.Name + ".dll")) : null;
    }

    static Dictionary<string, string> Take(IEnumerable<Assembly> assemblies)
    {
        var state = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, field) in Fields(assemblies))
        {
            string text;
            try { text = Kept.Contains(key) ? "kept " + TypeName(field.FieldType) : Describe(field.GetValue(null)); }
            catch (Exception ex) when (ex is TargetInvocationException or TypeInitializationException)
            {
                text = "<initialiser failed: " + ex.InnerException?.Message + ">";
            }
            state[key] = text;
        }
        return state;
    }

    /// <summary>Every static field but constants, keyed by type and name (a property by its own name).</summary>
    static IEnumerable<(string Key, FieldInfo Field)> Fields(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in assembly.GetTypes())
            {
                // Closures, iterators, lambda caches and generated helpers hold no state of the program's own.
                if (type.FullName!.Contains('<')) continue;
                var fields = type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsLiteral).ToList();
                if (fields.Count == 0) continue;
                if (type.ContainsGenericParameters)
                    throw new NotSupportedException($"{type} keeps static fields per type argument; the snapshot cannot read them");
                foreach (var f in fields) yield return (type.FullName + "." + PlainName(f.Name), f);
            }
    }

    static string PlainName(string field) =>
        field.StartsWith('<') && field.EndsWith(">k__BackingField", StringComparison.Ordinal) ? field[1..field.IndexOf('>')] : field;

    static string Describe(object? value)
    {
        var sb = new StringBuilder();
        Describe(sb, value, Depth, new HashSet<object>(ReferenceEqualityComparer.Instance));
        return sb.ToString();
    }

    static void Describe(StringBuilder sb, object? value, int depth, HashSet<object> path)
    {
        if (sb.Length > Budget) return;
        if (value is null) { sb.Append("null"); return; }
        var type = value.GetType();
        switch (value)
        {
            case string s:
                sb.Append('"').Append(s).Append('"');
                return;
            case Delegate d:
                sb.Append("delegate[").AppendJoin(", ", d.GetInvocationList().Select(m => m.Method.DeclaringType?.FullName + "." + m.Method.Name)).Append(']');
                return;
            case JsonSerializerContext:
                sb.Append(TypeName(type));
                return;
        }
        if (type.IsPrimitive || type.IsEnum || value is decimal or DateTime or DateTimeOffset or TimeSpan or Guid or Version or Uri)
        {
            sb.Append(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Lazy<>))
        {
            sb.Append("made once ").Append(TypeName(type));
            return;
        }
        if (!type.IsValueType && !path.Add(value)) { sb.Append("<cycle>"); return; }
        try
        {
            if (depth == 0) sb.Append(TypeName(type)).Append("{...}");
            else if (value is IEnumerable items && !IsOwn(type)) DescribeItems(sb, type, items, depth, path);
            else if (IsOwn(type) || type.IsValueType) DescribeFields(sb, type, value, depth, path);
            else sb.Append(TypeName(type));
        }
        finally
        {
            if (!type.IsValueType) path.Remove(value);
        }
    }

    static void DescribeItems(StringBuilder sb, Type type, IEnumerable items, int depth, HashSet<object> path)
    {
        sb.Append(TypeName(type)).Append('[');
        int n = 0;
        foreach (var item in items)
        {
            if (n > 0) sb.Append(", ");
            if (n++ == Items) { sb.Append("..."); break; }
            Describe(sb, item, depth - 1, path);
        }
        sb.Append(']');
    }

    static void DescribeFields(StringBuilder sb, Type type, object value, int depth, HashSet<object> path)
    {
        sb.Append(TypeName(type)).Append('{');
        bool first = true;
        // An own type's fields, not those of a library base it extends (a generated regular expression's caches).
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType) && (IsOwn(t) || t.IsValueType); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!first) sb.Append(", ");
                first = false;
                sb.Append(PlainName(f.Name)).Append('=');
                Describe(sb, f.GetValue(value), depth - 1, path);
            }
        sb.Append('}');
    }

    static bool IsOwn(Type type) => type.Assembly.GetName().Name is { } name && AssemblyNames.Contains(name);

    static string TypeName(Type type) => type.IsGenericType
        ? type.Name[..type.Name.IndexOf('`')] + "<" + string.Join(",", type.GetGenericArguments().Select(TypeName)) + ">"
        : type.Name;

    /// <summary>
    /// Gives every writable static field a value of its type other than the one it has, and every static event a
    /// handler more, as a session that forgot nothing to clean up might; the host is the one exception (a reset disposes
    /// it, so only a real one will do). Returns the keys of the fields changed.
    /// </summary>
    public static List<string> SetAstray()
    {
        var changed = new List<string>();
        var assemblies = AssemblyNames.Select(n => Assembly.Load(n)).ToList();
        foreach (var (key, field) in Fields(assemblies))
        {
            if (field.IsInitOnly || Kept.Contains(key) || key == "Razur.Engine.EngineHost.Current") continue;
            field.SetValue(null, Astray(field.FieldType, field.GetValue(null), assemblies));
            changed.Add(key);
        }
        return changed;
    }

    static object? Astray(Type type, object? value, List<Assembly> assemblies)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return Delegate.Combine((Delegate?)value, StrayHandler(type));
        if (type == typeof(string)) return value + "astray";
        if (type == typeof(bool)) return !(bool)value!;
        if (type.IsEnum) return Enum.ToObject(type, Convert.ToInt64(value, CultureInfo.InvariantCulture) + 1);
        if (type.IsPrimitive) return Convert.ChangeType(Convert.ToDouble(value, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture);
        if (type == typeof(Vector2)) return (Vector2)value! + Vector2.One;
        if (type == typeof(Version)) return new Version(9, 9, 9, 9);
        if (Nullable.GetUnderlyingType(type) is { } inner) return value is null ? Astray(inner, Activator.CreateInstance(inner), assemblies) : null;
        if (type.IsValueType) throw new NotSupportedException($"no stray value of {type}");
        if (value != null) return null;
        // An instance that no constructor made: the reset only has to let go of it.
        var concrete = type.IsAbstract || type.IsInterface
            ? assemblies.SelectMany(a => a.GetTypes()).First(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
            : type;
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    static Delegate StrayHandler(Type type)
    {
        var invoke = type.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
