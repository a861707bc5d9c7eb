using System.Text.Json;
using Zaprun.Game.Level;
using Zaprun.Game.Player;
using Zaprun.Game.Services;
using Zaprun.Game.UI;
using Zaprun.Platform.Core;

namespace Zaprun.App;

/// <summary>
/// What the runs of a process met in each 500-unit stretch of distance: walkers, zappers (the spawned
/// pairs and the blocks' own posts), gaps and lives lost, each per 100 units run through the stretch,
/// over all runs. A hazard counts where it first came into the level, if the run got that far.
/// </summary>
public sealed class HazardBands
{
    public const float BandLength = 500f;
    /// <summary>Frames between two looks over the level: everything comes in far ahead of the hero.</summary>
    private const int LookEvery = 10;

    private enum Kind : byte { Enemy, ZapperPair, ZapperPost, Gap, LifeLost }

    private static readonly int Kinds = Enum.GetValues<Kind>().Length;

    private readonly HashSet<SceneObject> _seen = new(4096);
    private readonly List<(Kind Kind, float X)> _met = new(4096);
    // Per band: the units run through it, and the count of each kind.
    private readonly List<double> _covered = new();
    private readonly List<int[]> _counts = new();
    private InGameUIController? _ui;
    private float _reach;
    private int _lives;
    private int _frames;

    /// <summary>Call after every frame.</summary>
    public void AfterFrame(World world)
    {
        if (world.Scenes.Current != SceneNames.Gameplay || InGameUIController.Static is not { } ui || ui.SceneObject.World != world
            || PlayerController.Static is not { } hero || hero.SceneObject.IsRemoved) return;
        if (ui != _ui)
        {
            EndRun();
            _ui = ui;
            _lives = ui.HelthCount;
        }
        if (ui.isGamedEnded && _lives <= 0) return;
        var x = hero.Transform.Position.X;
        if (!ui.isGamedEnded) _reach = Math.Max(_reach, x);
        for (; _lives > Math.Max(ui.HelthCount, 0); _lives--) _met.Add((Kind.LifeLost, x));
        if (ui.isGamedEnded) { _lives = 0; return; }
        if (++_frames % LookEvery != 0) return;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsRemoved || _seen.Contains(o)) continue;
            Kind kind;
            if (o.GetComponent<EnemyScript>() is not null) kind = Kind.Enemy;
            else if (o.GetComponent<Zapperscript>() is not null) kind = Kind.ZapperPair;
            else if (o.Parent?.GetComponent<blockparent>() is null) continue;
            else if (o.Name.StartsWith(ObjectNames.Parts.GameOverCatcher, StringComparison.Ordinal)) kind = Kind.Gap;
            else if (o.Name.StartsWith("ZapperSpot", StringComparison.Ordinal)) kind = Kind.ZapperPost;
            else continue;
            _seen.Add(o);
            _met.Add((kind, o.Transform.Position.X));
        }
    }

    /// <summary>Folds the run on screen into the bands (what it met beyond its reach does not count).</summary>
    private void EndRun()
    {
        if (_ui is null) return;
        var bands = (int)Math.Ceiling(_reach / BandLength);
        while (_covered.Count < bands) { _covered.Add(0); _counts.Add(new int[Kinds]); }
        for (var b = 0; b < bands; b++) _covered[b] += Math.Clamp(_reach - b * BandLength, 0f, BandLength);
        foreach (var (kind, x) in _met)
            if (x >= 0f && x <= _reach) _counts[Math.Min((int)(x / BandLength), bands - 1)][(int)kind]++;
        _met.Clear();
        _seen.Clear();
        _reach = 0f;
        _ui = null;
    }

    /// <summary>One stretch: where it lies, the units run through it, and its counts (not yet per 100 units).</summary>
    public readonly record struct Band(float From, float To, double UnitsRun, int Enemies, int ZapperPairs, int ZapperPosts, int Gaps, int LivesLost);

    /// <summary>The stretches the runs so far reached, the run on screen folded in up to where it is.</summary>
    public List<Band> Bands()
    {
        EndRun();
        var list = new List<Band>(_covered.Count);
        for (var b = 0; b < _covered.Count; b++)
        {
            var c = _counts[b];
            list.Add(new Band(b * BandLength, (b + 1) * BandLength, _covered[b], c[(int)Kind.Enemy], c[(int)Kind.ZapperPair], c[(int)Kind.ZapperPost], c[(int)Kind.Gap], c[(int)Kind.LifeLost]));
        }
        return list;
    }

    /// <summary>Writes the list <c>bands</c>: one object for each stretch the runs reached, figures per 100 units.</summary>
    public static void Write(Utf8JsonWriter json, IEnumerable<Band> bands)
    {
        json.WriteStartArray("bands");
        foreach (var b in bands)
        {
            double Per100(int count) => b.UnitsRun > 0 ? Math.Round(count * 100.0 / b.UnitsRun, 3) : 0;
            json.WriteStartObject();
            json.WriteNumber("from", b.From);
            json.WriteNumber("to", b.To);
            json.WriteNumber("enemies", Per100(b.Enemies));
            json.WriteNumber("zappers", Per100(b.ZapperPairs + b.ZapperPosts));
            json.WriteNumber("zapperPairs", Per100(b.ZapperPairs));
            json.WriteNumber("gaps", Per100(b.Gaps));
            json.WriteNumber("livesLost", Per100(b.LivesLost));
            json.WriteNumber("unitsRun", Math.Round(b.UnitsRun, 1));
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
