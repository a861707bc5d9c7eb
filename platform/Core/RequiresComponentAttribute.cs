namespace Zaprun.Platform.Core;

/// <summary>
/// The components a behaviour uses on its own object: a file that gives an object the behaviour
/// without them is refused at load, rather than failing when the behaviour first looks for them.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class RequiresComponentAttribute(params Type[] components) : Attribute
{
    public IReadOnlyList<Type> Components { get; } = components;
}
