namespace Zaprun.Platform.Core;

/// <summary>Marks a non-public field that scene files may set. Public fields are always settable.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class SceneFieldAttribute : Attribute;
