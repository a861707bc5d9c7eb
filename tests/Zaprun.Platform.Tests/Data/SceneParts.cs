/*
 * Supplies behaviours that scene and template JSON in the data tests can name by type, as
 * SceneShorthandTests does with Walker. Walker and Gate copy values inside OnCreate, so a test can
 * tell what was already in place when that hook ran. Private fields are shown through read-only
 * properties, since a test cannot read them directly.
 */
using System.Numerics;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

public enum Mood { Calm, Angry }

/// <summary>A behaviour with one member of every kind a file can set.</summary>
public sealed class Walker : Behaviour
{
    public float speed;
    public int lives;
    public bool brave;
    public string? title;
    public Mood mood;
    public Vector3 offset;
    public Color tint;
    public Rect area;
    public Material? look;
    public Texture? picture;
    public AudioClip? step;
    public AnimationClip? wobble;
    public Template? spawns;
    public SceneObject? target;
    public Transform? anchor;
    public Renderer? sprite;
    public int mask;
    public int[] counts = [];
    public List<Vector2> points = new();
    public Keyframe[] keys = [];
    public List<Transform> stops = new();

    /// <summary>
    /// Starts at -1, not the float default 0, so an unset field differs from one the file set to 0.
    /// </summary>
    [SceneField] private float secret = -1f;
    private float hidden = 1f;

    public float Secret => secret;
    public float Hidden => hidden;
    /// <summary>
    /// Holds the speed at the moment of OnCreate; later changes to speed do not reach it.
    /// </summary>
    public float SpeedSeenOnCreate { get; private set; } = -1;
    public SceneObject? TargetSeenOnCreate { get; private set; }

    protected internal override void OnCreate()
    {
        SpeedSeenOnCreate = speed;
        TargetSeenOnCreate = target;
    }
}

/// <summary>A behaviour with one member the file must set and several it may leave out.</summary>
public sealed class Gate : Behaviour
{
    public SceneObject door = null!;
    [SceneField] private Renderer frame = null!;
    [SetAtRunTime] public Transform self = null!;
    public SceneObject? bell;
    public List<Transform> hinges = new();
    public string sign = "";
    private Transform hidden = null!;

    public Renderer Frame => frame;
    public Transform Hidden => hidden;

    protected internal override void OnCreate()
    {
        self = Transform;
        hidden = Transform;
    }
}

/// <summary>A behaviour whose property refuses some values, as a setter may.</summary>
public sealed class Lane : Behaviour
{
    private int _count = 1;

    public int Count
    {
        get => _count;
        // A value of 0 throws before the assignment, so _count keeps its last valid value.
        set => _count = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a lane count of at least 1");
    }
}
