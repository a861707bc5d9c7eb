/*
 * Passes a contact to the behaviours of both parties, a first and then b. Each party's turn
 * reaches the collider's own object, then the object of its owning body, looked up in the collider
 * set, when that is a different one. A controller hit goes to the controller's object alone.
 */
using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Physics;

/// <summary>Raises the contact hooks on the behaviours of the objects in a contact.</summary>
internal sealed class ContactHooks(World world, ColliderSet colliders)
{
    /// <summary>Trigger entry to both parties, each side checked just before its turn.</summary>
    public void RaiseTriggerEntry(Collider a, Collider b)
    {
        if (!ColliderSet.IsLive(a) || !ColliderSet.IsLive(b)) return;
        RaiseTrigger(a, b);
        // The first party's hooks may have disabled or removed either collider; b then hears
        // nothing, though a already did.
        if (!ColliderSet.IsLive(a) || !ColliderSet.IsLive(b)) return;
        RaiseTrigger(b, a);
    }

    /// <summary>Solid collision to both parties, each seeing the other as <see cref="Collision.Collider"/>.</summary>
    public void RaiseSolidCollision(Collider a, Collider b)
    {
        if (!ColliderSet.IsLive(a) || !ColliderSet.IsLive(b)) return;
        // Worked out before any hook runs, so both parties get the same point even if a's hooks
        // move something. Its z is the middle of a's extent: ZMin 0 and ZMax 2 give 1.
        var p = b.Shape.ClosestPoint(a.Shape.Center);
        var point = new Vector3(p, (a.Shape.ZMin + a.Shape.ZMax) * 0.5f);
        RaiseSolid(a, new Collision(b, a, point));
        if (!ColliderSet.IsLive(a) || !ColliderSet.IsLive(b)) return;
        RaiseSolid(b, new Collision(a, b, point));
    }

    public void RaiseControllerHit(ControllerHit hit) =>
        world.Behaviours.Raise(hit.Controller.SceneObject, HookSet.ControllerHit,
            static (x, h) => x.OnControllerHit(h), hit, nameof(Behaviour.OnControllerHit));

    private void RaiseTrigger(Collider receiver, Collider other)
    {
        RaiseTriggerOn(receiver.SceneObject, other);
        var body = colliders.OwnerOf(receiver);
        // Without the object comparison, a collider on the body's own object would raise its hooks
        // twice for one contact.
        if (body is not null && body.SceneObject != receiver.SceneObject) RaiseTriggerOn(body.SceneObject, other);
    }

    private void RaiseSolid(Collider receiver, Collision collision)
    {
        RaiseSolidOn(receiver.SceneObject, collision);
        var body = colliders.OwnerOf(receiver);
        if (body is not null && body.SceneObject != receiver.SceneObject) RaiseSolidOn(body.SceneObject, collision);
    }

    private void RaiseTriggerOn(SceneObject o, Collider other) =>
        world.Behaviours.Raise(o, HookSet.TriggerEntry, static (x, c) => x.OnTriggerEntry(c), other, nameof(Behaviour.OnTriggerEntry));

    private void RaiseSolidOn(SceneObject o, Collision collision) =>
        world.Behaviours.Raise(o, HookSet.SolidCollision, static (x, c) => x.OnSolidCollision(c), collision, nameof(Behaviour.OnSolidCollision));
}
