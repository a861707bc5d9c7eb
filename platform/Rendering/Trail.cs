/*
 * Keeps a moving object's recent positions in a fixed ring: Sample drops expired points and adds
 * the newest, GetPoint reads them back, and both need times from one clock.
 */
using System.Numerics;
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

/// <summary>A fading streak behind a moving object: points younger than <see cref="Time"/> seconds.</summary>
public sealed class Trail : Component
{
    private const int Capacity = 64;
    private readonly Vector3[] _points = new Vector3[Capacity];
    private readonly float[] _times = new float[Capacity];
    /// <summary>
    /// Index of the oldest point; the live ones follow it, wrapping past the array's end.
    /// </summary>
    private int _start;
    private int _count;

    public float Time { get; set; } = 0.2f;
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; } = 0.1f;
    public Material? Material { get; set; }

    public int PointCount => _count;

    /// <summary>Point <paramref name="i"/>, oldest first, with its age in seconds.</summary>
    public (Vector3 Position, float Age) GetPoint(int i, float now)
    {
        var k = (_start + i) % Capacity;
        return (_points[k], now - _times[k]);
    }

    internal void Sample(float now)
    {
        // Comes before the standstill return below, so a resting object's trail still runs out.
        while (_count > 0 && now - _times[_start] > Time) { _start = (_start + 1) % Capacity; _count--; }
        var p = Transform.Position;
        // Squared distance: 1e-6 means a move under 0.001 units adds no point.
        if (_count > 0 && Vector3.DistanceSquared(p, _points[(_start + _count - 1) % Capacity]) < 1e-6f) return;
        // When full, the oldest gives way: with start 0 and count 64, the new point overwrites
        // slot 0 and start becomes 1.
        if (_count == Capacity) { _start = (_start + 1) % Capacity; _count--; }
        var k = (_start + _count) % Capacity;
        _points[k] = p;
        _times[k] = now;
        _count++;
    }

    internal override void Attach() => World.Rendering.Add(this);
}
