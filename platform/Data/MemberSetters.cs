using System.Collections.Concurrent;
using System.Reflection;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>A member a file may set: its type and its setter.</summary>
internal sealed class MemberSetter(string name, Type type, Action<object, object?> set, bool acceptsNull = false, double? least = null)
{
    /// <summary>The least number a file may set, from the member's [AtLeast]; null: any.</summary>
    public double? Least { get; } = least;

    public string Name { get; } = name;
    public Type Type { get; } = type;
    public Action<object, object?> Set { get; } = set;

    /// <summary>Whether the member is declared nullable (<c>Texture?</c>), so a file may set it to null.</summary>
    public bool AcceptsNull { get; } = acceptsNull;
}

/// <summary>
/// Finds the member of a component type that a file key names: a public field or settable property,
/// or a non-public one marked <see cref="SceneFieldAttribute"/>. Looked up once per type and name. Fields
/// are set through reflection and properties through their setter method, rather than through setters
/// compiled for each member: a file sets each member a few times per scene load, and compiling
/// hundreds of setters cost a start far more than that saves.
/// </summary>
internal static class MemberSetters
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly MethodInfo TypedSetter = typeof(MemberSetters).GetMethod(nameof(Typed), BindingFlags.Static | BindingFlags.NonPublic)!;

    private static readonly ConcurrentDictionary<(Type, string), (MemberSetter? Setter, string? Problem)> Cache = new();

    /// <summary>The setter, or a <see cref="DataProblem"/> saying why the member cannot be set.</summary>
    public static MemberSetter Find(Type type, string name)
    {
        var (setter, problem) = Cache.GetOrAdd((type, name), static key => Lookup(key.Item1, key.Item2));
        return setter ?? throw new DataProblem(problem!);
    }

    private static (MemberSetter?, string?) Lookup(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Declared) is { } field) return FromField(field);
            if (t.GetProperty(name, Declared) is { } property && property.GetIndexParameters().Length == 0) return FromProperty(property);
        }
        return (null, $"{type.Name} has no member '{name}'");
    }

    private static (MemberSetter?, string?) FromField(FieldInfo field)
    {
        if (!field.IsPublic && !field.IsDefined(typeof(SceneFieldAttribute), true))
            return (null, $"'{field.Name}' is not public and not marked [SceneField]");
        if (field.IsInitOnly || field.IsLiteral) return (null, $"'{field.Name}' is read-only");
        return (new MemberSetter(field.Name, field.FieldType, field.SetValue,
            new NullabilityInfoContext().Create(field).WriteState == NullabilityState.Nullable, field.GetCustomAttribute<AtLeastAttribute>()?.Least), null);
    }

    private static (MemberSetter?, string?) FromProperty(PropertyInfo property)
    {
        var marked = property.IsDefined(typeof(SceneFieldAttribute), true);
        var getterPublic = property.GetMethod?.IsPublic ?? false;
        if (!marked && !getterPublic && !(property.SetMethod?.IsPublic ?? false))
            return (null, $"'{property.Name}' is not public and not marked [SceneField]");
        if (property.SetMethod is null || (!marked && !property.SetMethod.IsPublic))
            return (null, $"'{property.Name}' cannot be set (it has no public setter)");
        return (new MemberSetter(property.Name, property.PropertyType, SetterOf(property),
            new NullabilityInfoContext().Create(property).WriteState == NullabilityState.Nullable, property.GetCustomAttribute<AtLeastAttribute>()?.Least), null);
    }

    /// <summary>
    /// A property's setter as a delegate: set through reflection, every property set twice would get
    /// code of its own made and compiled, while this shares one piece per type of value.
    /// </summary>
    private static Action<object, object?> SetterOf(PropertyInfo property) =>
        (Action<object, object?>)TypedSetter.MakeGenericMethod(property.DeclaringType!, property.PropertyType).Invoke(null, [property.SetMethod])!;

    private static Action<object, object?> Typed<TOwner, TValue>(MethodInfo set)
    {
        var call = set.CreateDelegate<Action<TOwner, TValue>>();
        return (target, value) => call((TOwner)target, (TValue)value!);
    }
}
