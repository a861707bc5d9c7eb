namespace Zaprun.Platform.Core;

/// <summary>
/// A behaviour that tells what it touched by the other object's name: every object whose name holds
/// <see cref="NamePart"/> and has a collider must have <see cref="Components"/>, which the behaviour
/// uses on it. A file with such an object without them is refused at load.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true)]
public sealed class TouchesByNameAttribute(string namePart, params Type[] components) : Attribute
{
    public string NamePart { get; } = namePart;
    public IReadOnlyList<Type> Components { get; } = components;
}
