namespace Zaprun.Platform.Core;

/// <summary>
/// Marks a non-nullable reference field of a behaviour that its own code fills in (on creation, on
/// the first frame, on a contact), so scene and template files need not set it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SetAtRunTimeAttribute : Attribute;
