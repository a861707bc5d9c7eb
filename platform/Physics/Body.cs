using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>
/// Marks an object (and its children's colliders) as a moving body moved by its own code: bullets,
/// enemies. Its colliders raise solid collisions and trigger entries against everything else.
/// </summary>
public sealed class Body : Component
{
    internal override void Attach() => World.Physics.Add(this);
}
