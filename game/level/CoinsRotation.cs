/*
 * Carries a coin from first sight to removal. Nothing happens until OnVisible sets canRotate;
 * after that OnFrame spins the coin and either sizes its collider to the magnet's state or, once
 * isMove has been set from outside, flies it to a point above the hero. Arrival adds to the
 * on-screen count and removes the coin, while one that leaves the view is removed uncounted.
 */
using System.Numerics;
using Zaprun.Game.Player;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;
using Zaprun.Platform.Physics;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Timing;

namespace Zaprun.Game.Level;

/// <summary>
/// A coin: spins once it has been seen, leaves when it scrolls out of view, and under the magnet
/// widens its reach and flies to the hero, being counted when it arrives.
/// </summary>
[RequiresComponent(typeof(BoxCollider), typeof(Renderer))]
public sealed class CoinsRotation : Behaviour
{
    /// <summary>
    /// Units per frame, not per second: at 60 frames a second the coin covers 24 units a second.
    /// </summary>
    private const float FlightStep = 0.4f;
    private const float ArrivalDistance = 0.5f;

    public bool isMove;
    [SetAtRunTime] public BoxCollider coinsCollider = null!;
    private Transform transformthis = null!;
    public static int totalCoinCount;
    private Vector3 offset;
    private bool canRotate;
    private bool addOnce;

    protected override void OnFirstFrame()
    {
        coinsCollider = GetComponent<BoxCollider>()!;
        totalCoinCount++;
        transformthis = Transform;
        isMove = false;
        coinsCollider.IsTrigger = true;
        offset = new Vector3(0f, 2f, 0f);
    }

    protected override void OnFrame()
    {
        if (!canRotate) return;
        transformthis.Rotate(new Vector3(0f, 180f * Time.DeltaTime, 0f), Space.World);
        if (!isMove)
        {
            // Set every frame, so the reach shrinks back to normal as soon as the magnet ends.
            coinsCollider.Size = PlayerController.Static.isMagnet ? new Vector3(25f, 35f, 30f) : Vector3.One;
            return;
        }

        var target = PlayerController.PlayerCurrentPosition + offset;
        var position = MoveTowards(transformthis.Position, target, FlightStep);
        transformthis.Position = position;
        // The target moves with the hero, so being within 0.5 counts as arrival; an exact match is
        // not needed.
        if (Vector3.Distance(position, target) < ArrivalDistance)
        {
            isMove = false;
            InGameUIController.Static.CollectedCoins++;
            Remove(SceneObject);
        }
        // The trail is added on the first frame of flight only; without the flag each frame would
        // add another.
        if (!addOnce)
        {
            addTrailRender();
            addOnce = true;
        }
    }

    protected override void OnVisible() => canRotate = true;

    protected override void OnInvisible() => Remove(SceneObject);

    private void addTrailRender()
    {
        var trail = SceneObject.AddComponent<Trail>();
        trail.Material = InGameUIController.Static.trailRender;
        trail.Time = 0.09f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0.1f;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        // A gap of 0.3 is within a step of 0.4 and lands on the target, so the coin cannot
        // overshoot; a gap of 2 becomes 1.6.
        return distance <= maxStep || distance == 0f ? to : from + delta / distance * maxStep;
    }
}
