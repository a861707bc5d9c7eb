using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;

namespace Zaprun.Platform.Tests.Physics;

/// <summary>Writes down every contact hook its object receives.</summary>
public sealed class ContactLog : Behaviour
{
    public List<Collider> Entries { get; } = new();
    public List<Collision> Collisions { get; } = new();
    public List<ControllerHit> Hits { get; } = new();

    protected internal override void OnTriggerEntry(Collider other) => Entries.Add(other);
    protected internal override void OnSolidCollision(Collision collision) => Collisions.Add(collision);
    protected internal override void OnControllerHit(ControllerHit hit) => Hits.Add(hit);
}

/// <summary>Small worlds built in code: boxes, moving bodies and a hero with a character controller.</summary>
internal sealed class PhysicsScene
{
    public World World { get; } = new();

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false, float turn = 0f)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, 0f, turn);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        o.AddComponent<ContactLog>();
        return box;
    }

    /// <summary>A box whose object carries a body, so it is swept from frame to frame.</summary>
    public BoxCollider MovingBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Box(name, position, size, trigger);
        box.SceneObject.AddComponent<Body>();
        return box;
    }

    /// <summary>A hero one unit wide and two tall, its origin at its middle.</summary>
    public CharacterController Hero(Vector3 position)
    {
        var o = World.CreateObject("Hero");
        o.Transform.Position = position;
        var cc = o.AddComponent<CharacterController>();
        cc.Radius = 0.5f;
        cc.Height = 2f;
        o.AddComponent<ContactLog>();
        return cc;
    }

    public static ContactLog Log(Component c) => c.GetComponent<ContactLog>()!;

    public void Frames(int count, float dt = 1 / 60f)
    {
        for (var i = 0; i < count; i++) World.RunFrame(dt);
    }

    /// <summary>Moves the hero a frame's worth at a velocity, one move per frame.</summary>
    public void Run(CharacterController cc, Vector3 velocity, int frames, float dt = 1 / 60f)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move(velocity * dt);
            World.RunFrame(dt);
        }
    }
}
