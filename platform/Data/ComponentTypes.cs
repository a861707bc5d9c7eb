using System.Reflection;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>The component classes a file may name: engine components and the game's behaviours, by class name.</summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public ComponentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Prepend(typeof(Component).Assembly).Distinct())
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsAttachable(type)) continue;
                Add(type.Name, type);
                if (type.FullName is { } full) Add(full, type);
            }
        // Readied now, with the data, so that play works nothing out for them.
        BehaviourClasses.ReadySoon(_byName.Values.SelectMany(static list => list));
    }

    /// <summary>The class of that name, or a <see cref="DataProblem"/>.</summary>
    /// <summary>What the behaviours that tell objects by name need on them (<see cref="TouchesByNameAttribute"/>).</summary>
    public IReadOnlyList<TouchesByNameAttribute> NamedTouches => _namedTouches ??=
        [.. _byName.Values.SelectMany(static l => l).Distinct().SelectMany(static t => t.GetCustomAttributes(typeof(TouchesByNameAttribute), true).Cast<TouchesByNameAttribute>())];

    private TouchesByNameAttribute[]? _namedTouches;

    public Type Find(string name)
    {
        if (!_byName.TryGetValue(name, out var types)) throw new DataProblem($"unknown component type '{name}'");
        if (types.Count > 1) throw new DataProblem($"component type '{name}' is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}");
        return types[0];
    }

    private void Add(string name, Type type)
    {
        if (!_byName.TryGetValue(name, out var list)) _byName[name] = list = new List<Type>(1);
        if (!list.Contains(type)) list.Add(type);
    }

    private static bool IsAttachable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) && !type.IsAbstract
        && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.OfType<Type>(); }
    }
}
