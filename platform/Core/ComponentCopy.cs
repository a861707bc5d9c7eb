using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Core;

/// <summary>Turns references to objects of one copy of a template into the same objects of another copy.</summary>
internal abstract class ReferenceMap
{
    public abstract object? Map(object? value);
}

/// <summary>
/// Puts a component into the state of another of its type, field by field, so that a component that
/// has served can serve again as if new: every field its type declares (the engine's own component
/// bookkeeping aside) takes the other's value. Lists and arrays keep their own storage and take the
/// other's items, so the copy makes nothing new. References to objects are mapped when a map is
/// given (a template's copy points at its own objects).
/// <para>
/// A component can be a source only if every field holds a value that may be shared: numbers and
/// other values, texts, assets, objects of the scene, lists and arrays of those. A type with a
/// read-only field of another kind cannot be copied at all; such components are simply made anew.
/// </para>
/// </summary>
internal static class ComponentCopy
{
    public delegate void Copier(Component from, Component to, ReferenceMap? map);

    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, Copier?> Copiers = new();
    private static readonly MethodInfo[] Helpers = typeof(ComponentCopy).GetMethods(BindingFlags.Static | BindingFlags.NonPublic);

    /// <summary>The copier for a component type, or null if the type holds state that cannot be copied.</summary>
    public static Copier? For(Type type) => Copiers.GetOrAdd(type, Build);

    /// <summary>Whether every field of <paramref name="source"/> holds something a copy may share or take items from.</summary>
    public static bool CanCopyFrom(Component source) => For(source.GetType()) is not null && Checks.GetOrAdd(source.GetType(), BuildCheck)(source);

    /// <summary>Values that are the same for every user: texts, assets, scene objects and their parts, plain values.</summary>
    private static bool Shareable(object? value) => value is null or string or Delegate or Type or Material or Texture or AudioClip
        or AnimationClip or Template or SceneObject or Component || value.GetType().IsValueType;

    private static bool ShareableItems<T>(IReadOnlyList<T>? items)
    {
        if (items is null || typeof(T).IsValueType) return true;
        for (var i = 0; i < items.Count; i++) if (!Shareable(items[i])) return false;
        return true;
    }

    private static readonly ConcurrentDictionary<Type, Func<Component, bool>> Checks = new();

    private static Func<Component, bool> BuildCheck(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var source = Expression.Convert(from, type);
        Expression all = Expression.Constant(true);
        foreach (var field in FieldsOf(type))
        {
            var ft = field.FieldType;
            if (ft.IsValueType) continue;
            var read = Expression.Field(source, field);
            var check = ft.IsArray || IsList(ft)
                ? Expression.Call(Helper(nameof(ShareableItems), ft.IsArray ? ft.GetElementType()! : ft.GetGenericArguments()[0]),
                    Expression.Convert(read, typeof(IReadOnlyList<>).MakeGenericType(ft.IsArray ? ft.GetElementType()! : ft.GetGenericArguments()[0])))
                : Expression.Call(Helper(nameof(Shareable), null), Expression.Convert(read, typeof(object)));
            all = Expression.AndAlso(all, check);
        }
        return Expression.Lambda<Func<Component, bool>>(all, from).Compile();
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type type)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(Declared)) yield return f;
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static Copier? Build(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var map = Expression.Parameter(typeof(ReferenceMap), "map");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var body = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (var field in FieldsOf(type))
        {
            var ft = field.FieldType;
            var read = Expression.Field(source, field);
            var own = Expression.Field(target, field);
            if (ft.IsArray && ft.GetArrayRank() == 1 || IsList(ft))
            {
                var item = ft.IsArray ? ft.GetElementType()! : ft.GetGenericArguments()[0];
                var name = (ft.IsArray ? nameof(CopyArray) : nameof(CopyList)) + (field.IsInitOnly ? "Into" : "");
                var call = Expression.Call(Helper(name, item), read, own, map);
                body.Add(field.IsInitOnly ? call : Expression.Assign(own, call));
            }
            else if (field.IsInitOnly) return null;
            else if (ft.IsValueType) body.Add(Expression.Assign(own, read));
            else body.Add(Expression.Assign(own, Expression.Convert(Expression.Call(Helper(nameof(Reference), null), Expression.Convert(read, typeof(object)), map), ft)));
        }
        var lambda = Expression.Lambda<Copier>(Expression.Block([source, target], body), from, to, map);
        return lambda.Compile();
    }

    private static MethodInfo Helper(string name, Type? item)
    {
        var m = Helpers.First(h => h.Name == name && h.IsGenericMethodDefinition == (item is not null));
        return item is null ? m : m.MakeGenericMethod(item);
    }

    private static object? Reference(object? value, ReferenceMap? map) => map is null ? value : map.Map(value);

    private static T Item<T>(T value, ReferenceMap? map) => map is null || value is null || typeof(T).IsValueType ? value : (T)map.Map(value)!;

    private static T[]? CopyArray<T>(T[]? from, T[]? own, ReferenceMap? map)
    {
        if (from is null || from.Length == 0) return from;
        if (own is null || own.Length != from.Length || ReferenceEquals(own, from)) own = new T[from.Length];
        for (var i = 0; i < from.Length; i++) own[i] = Item(from[i], map);
        return own;
    }

    private static void CopyArrayInto<T>(T[]? from, T[]? own, ReferenceMap? map)
    {
        if (from is null || own is null || ReferenceEquals(from, own)) return;
        if (own.Length != from.Length) throw new InvalidOperationException($"a read-only array of {typeof(T).Name} changed its length");
        for (var i = 0; i < from.Length; i++) own[i] = Item(from[i], map);
    }

    private static List<T>? CopyList<T>(List<T>? from, List<T>? own, ReferenceMap? map)
    {
        if (from is null) return null;
        if (own is null || ReferenceEquals(own, from)) own = new List<T>(from.Count);
        CopyListInto(from, own, map);
        return own;
    }

    private static void CopyListInto<T>(List<T>? from, List<T>? own, ReferenceMap? map)
    {
        if (from is null || own is null || ReferenceEquals(from, own)) return;
        own.Clear();
        for (var i = 0; i < from.Count; i++) own.Add(Item(from[i], map));
    }
}
