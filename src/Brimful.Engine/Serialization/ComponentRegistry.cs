using System.Reflection;
using Brimful.Engine.Core;

namespace Brimful.Engine.Serialization;

/// <summary>
/// The component types scene files may name, by simple name or, when two share one, by full name. The engine's
/// own types are registered from the start; the game registers its assembly once at start-up.
/// </summary>
public static class ComponentRegistry
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> BySimpleName = new();
    private static readonly Dictionary<string, Type> ByFullName = new();
    private static readonly HashSet<Assembly> Registered = new();

    static ComponentRegistry() => RegisterAssembly(typeof(Component).Assembly);

    /// <summary>Registers every concrete component type of <paramref name="assembly"/>. Safe to call twice.</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Registered.Add(assembly)) return;
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
                if (t != null) Add(t);
        }
    }

    /// <summary>Registers one component type (for types made at run time, or from an assembly not registered whole).</summary>
    public static void Register(Type type)
    {
        if (!IsComponentType(type)) throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        lock (Gate) Add(type);
    }

    /// <summary>The type named <paramref name="name"/>, or null with <paramref name="error"/> saying why.</summary>
    public static Type? Find(string name, out string? error)
    {
        lock (Gate)
        {
            error = null;
            if (ByFullName.TryGetValue(name, out var exact)) return exact;
            if (BySimpleName.TryGetValue(name, out var list))
            {
                if (list.Count == 1) return list[0];
                error = $"component type '{name}' is ambiguous; use one of {string.Join(", ", list.Select(t => t.FullName))}";
                return null;
            }
            error = $"unknown component type '{name}'";
            return null;
        }
    }

    private static void Add(Type t)
    {
        if (!IsComponentType(t) || t.FullName == null || ByFullName.ContainsKey(t.FullName)) return;
        ByFullName[t.FullName] = t;
        if (!BySimpleName.TryGetValue(t.Name, out var list)) BySimpleName[t.Name] = list = new();
        list.Add(t);
    }

    private static bool IsComponentType(Type t) =>
        typeof(Component).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t.GetConstructor(Type.EmptyTypes) != null;
}
