using System.Collections.Concurrent;
using System.Reflection;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Data;

/// <summary>
/// The members a file must set on a behaviour: its non-nullable reference fields that a file may set
/// (public or [SceneField]) and that are still null once the behaviour is made, unless they are
/// marked [SetAtRunTime]. Such a field left unset would be a null the code does not expect.
/// </summary>
internal static class RequiredMembers
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<Type, string[]> Cache = new();

    public static IReadOnlyList<string> Of(Type type) => Cache.GetOrAdd(type, Find);

    private static string[] Find(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) return [];
        var fresh = Activator.CreateInstance(type);
        var nullability = new NullabilityInfoContext();
        return type.GetFields(Instance)
            .Where(f => f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute), true))
            .Where(f => !f.FieldType.IsValueType && !f.IsInitOnly && !f.IsDefined(typeof(SetAtRunTimeAttribute), true))
            .Where(f => nullability.Create(f).WriteState == NullabilityState.NotNull && f.GetValue(fresh) is null)
            .Select(f => f.Name)
            .ToArray();
    }
}
