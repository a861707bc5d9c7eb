namespace Zaprun.Platform.Core;

/// <summary>The least a number that scene files set may be: a file that sets it lower is refused at load.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AtLeastAttribute(double least) : Attribute
{
    public double Least { get; } = least;
}
