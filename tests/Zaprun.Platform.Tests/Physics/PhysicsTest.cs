namespace Zaprun.Platform.Tests.Physics;

/// <summary>Each physics test gets a fresh scene of its own (xunit makes a new instance of the class per test).</summary>
public abstract class PhysicsTest
{
    internal PhysicsScene Scene { get; } = new();
}
