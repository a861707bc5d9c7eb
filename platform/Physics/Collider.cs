namespace Zaprun.Platform;

/// <summary>
/// A shape that takes part in contacts and ray casts. A trigger volume reports entries and never
/// blocks; a solid collider blocks character controllers and raises collisions with moving bodies.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }

    internal override void Attach() => World.Physics.Add(this);
}
