namespace Zaprun.Platform.Core;

/// <summary>Stacks of spares made ready with the world, so that the first uses in play take one and make nothing new.</summary>
internal static class SpareStack
{
    /// <summary>A stack of <paramref name="count"/> new ones, with room for that many.</summary>
    public static Stack<T> Filled<T>(int count) where T : new() => Filled(count, static () => new T());

    /// <summary>A stack of <paramref name="count"/> made by <paramref name="make"/>, with room for that many.</summary>
    public static Stack<T> Filled<T>(int count, Func<T> make)
    {
        var stack = new Stack<T>(count);
        for (var i = 0; i < count; i++) stack.Push(make());
        return stack;
    }
}
