/*
 * Checks that removed objects become spares which later spawns use again, without their old state.
 * Spares.Wait is the number of frames a removed object must sit out, so the tests run the world up
 * to or past it before they expect the same instance back. CrateLid writes its hooks to a list
 * kept per thread, while Plank writes none and serves the allocation test. The constructor loads
 * both templates, and Frames is what moves time.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

/// <summary>A behaviour of a spare-object test: a field the file sets, state it gathers, a link inside its copy, and its hooks.</summary>
public sealed class CrateLid : Behaviour
{
    /// <summary>
    /// Each thread has its own list, created by Heard on first use, because a ThreadStatic
    /// initializer would fill it for one thread only.
    /// </summary>
    [ThreadStatic] private static List<string>? _hooks;

    public int hits;
    public SceneObject? lid;
    public List<int> seen = new();
    private bool opened;

    public static List<string> Heard => _hooks ??= new();
    public bool Opened => opened;

    public void Open() => opened = true;
    public void Knock() => Heard.Add("knock");

    /// <summary>
    /// Runs once the file's values are in, also on a reused behaviour: the text then reads "create
    /// 2 Lid" and not the 9 left from before.
    /// </summary>
    protected internal override void OnCreate() => Heard.Add($"create {hits} {lid?.Name}");
    protected internal override void OnEnable() => Heard.Add("enable");
    protected internal override void OnFirstFrame() => Heard.Add("first frame");
}

/// <summary>A quiet behaviour with a list of its own, for counting what a spawn allocates.</summary>
public sealed class Plank : Behaviour
{
    public int nails;
    public List<Transform> parts = new();

    /// <summary>
    /// Hands over the list the behaviour already owns instead of receiving a new one, so its
    /// storage can serve again in later rounds.
    /// </summary>
    protected internal override void OnFirstFrame() => SceneObject.GetComponentsInChildren(parts);
    protected internal override void OnFrame() => nails++;
}

public sealed class TemplateSpareTests : IDisposable
{
    private const float Step = 1f / 60;
    private readonly DataFolderFixture _folder = new();
    private readonly World _world = new();
    private readonly Template _crate;
    private readonly Template _plank;

    public TemplateSpareTests()
    {
        _folder.Png("wood", 8, 8)
            .Write("materials.json", """{ "wood": { "texture": "tex:wood" } }""")
            .Write("templates/Crate.json", """
                { "name": "Crate", "tag": "Box",
                  "components": [ { "type": "CrateLid", "hits": 2, "lid": "#Crate/Lid" }, { "type": "Renderer", "SharedMaterial": "mat:wood", "SortingOrder": 3 } ],
                  "children": [ { "name": "Lid", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true } ] } ] }
                """)
            .Write("templates/Plank.json", """
                { "name": "Plank", "components": [ { "type": "Plank", "nails": 4 }, { "type": "Renderer", "SharedMaterial": "mat:wood" }, { "type": "Body" } ],
                  "children": [ { "name": "Knot", "components": [ { "type": "BoxCollider" } ] } ] }
                """);
        var library = _folder.Library();
        _crate = library.GetTemplate("Crate");
        _plank = library.GetTemplate("Plank");
        // Drops what an earlier test on this thread may have left in the list.
        CrateLid.Heard.Clear();
    }

    public void Dispose() => _folder.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _world.RunFrame(Step);
    }

    private SceneObject Spawn(float x = 0f) => _world.Spawn(_crate, new Vector3(x, 0, 0), Quaternion.Identity);

    [Fact]
    public void A_copy_after_one_was_removed_reuses_its_objects_as_new_ones()
    {
        var first = Spawn();
        Frames(1);
        var lid = first.GetComponent<CrateLid>()!;
        lid.hits = 9;
        lid.seen.Add(1);
        lid.Open();
        first.Name = "used";
        // The same object comes back later in this test, so its tag has to return to "Box" as
        // well.
        first.Tag = "Untagged";
        first.AddComponent<Trail>();
        first.GetComponent<Renderer>()!.Material!.Color = Color.Black;
        lid.lid!.Transform.LocalPosition = new Vector3(5, 5, 5);
        _world.Remove(first);
        // One frame beyond the wait, so the removed tree is free for the next spawn.
        Frames(Spares.Wait + 1);
        CrateLid.Heard.Clear();

        var again = Spawn(3f);
        Frames(1);

        // This is the very instance removed above, so the checks that follow show a reset and not
        // a new build.
        Assert.Same(first, again);
        Assert.Equal(("Crate", "Box", false), (again.Name, again.Tag, again.IsRemoved));
        Assert.Equal(new Vector3(3, 0, 0), again.Transform.Position);
        // Trail was added after the spawn and is not in the template, so reuse has to take it off.
        Assert.Null(again.GetComponent<Trail>());
        var renderer = again.GetComponent<Renderer>()!;
        Assert.Equal(3, renderer.SortingOrder);
        Assert.Same(renderer.SharedMaterial, renderer.DrawnMaterial());
        var fresh = again.GetComponent<CrateLid>()!;
        Assert.Equal((2, false), (fresh.hits, fresh.Opened));
        Assert.Empty(fresh.seen);
        Assert.Same(again.Transform.Find("Lid")!.SceneObject, fresh.lid);
        Assert.Equal(new Vector3(3, 1, 0), fresh.lid!.Transform.Position);
        // A reused behaviour goes through its hooks again from the start, in the same order as a
        // new one.
        Assert.Equal(["create 2 Lid", "enable", "first frame"], CrateLid.Heard);
    }

    [Fact]
    public void A_removed_object_stays_removed_for_its_wait_and_a_delayed_removal_of_it_spares_the_copy_it_becomes()
    {
        var first = Spawn();
        Frames(1);
        _world.Remove(first, delay: 10f);
        _world.Remove(first);
        Frames(1);

        // With the frame above, this makes Spares.Wait - 1 frames since the removal, one short of
        // the wait, so the next spawn must give a different object.
        Frames(Spares.Wait - 2);
        var meanwhile = Spawn();
        Assert.NotSame(first, meanwhile);
        Assert.True(first.IsRemoved);

        // Completes the wait, and the next spawn gets the first object back.
        Frames(1);
        var again = Spawn();
        Assert.Same(first, again);
        // Passes the 10 seconds of the delayed removal. That removal was asked for in the object's
        // earlier life, so the copy it has become must survive it.
        Frames(11 * 60);
        Assert.False(again.IsRemoved);
    }

    [Fact]
    public void The_calls_of_a_removed_copy_are_dropped_and_a_behaviour_a_call_still_waits_for_is_not_attached_again()
    {
        var first = Spawn();
        Frames(1);
        // Due after 4 seconds on an instance that comes back as another copy; the call must not
        // reach it there.
        first.GetComponent<CrateLid>()!.CallLater(nameof(CrateLid.Knock), 4f);
        _world.Remove(first);
        Frames(Spares.Wait + 1);
        var again = Spawn();
        Frames(5 * 60);
        Assert.Same(first, again);
        Assert.DoesNotContain("knock", CrateLid.Heard);

        var holder = _world.CreateObject("Holder");
        var waiting = holder.AddComponent<CrateLid>();
        waiting.CallLater(nameof(CrateLid.Knock), 1f);
        holder.RemoveBehaviour(waiting);
        var done = holder.AddComponent<CrateLid>();
        holder.RemoveBehaviour(done);
        // Three frames are 0.05 seconds, so the call on waiting, due after 1 second, is still
        // pending. Only done, which has no call, may be attached again.
        Frames(3);
        var next = holder.AddComponent<CrateLid>();
        var after = holder.AddComponent<CrateLid>();
        Assert.Same(done, next);
        // With done already taken, this second request would be the one to receive waiting if its
        // pending call did not hold it back.
        Assert.NotSame(waiting, after);
        Assert.Equal((0, false, false), (next.hits, next.IsRemoved, next.Opened));
    }

    [Fact]
    public void Spawning_and_removing_copies_from_spares_allocates_nothing()
    {
        var copies = new SceneObject[4];
        // One full cycle: four spawns, a frame in which first-frame hooks run, four removals, and
        // enough frames to turn the copies into spares for the next round.
        void Round()
        {
            for (var i = 0; i < copies.Length; i++) copies[i] = _world.Spawn(_plank, new Vector3(i, 0, 0), Quaternion.Identity);
            Frames(1);
            foreach (var c in copies) _world.Remove(c);
            Frames(Spares.Wait + 1);
        }
        // The first round has no spare planks to draw on and the second goes through reuse once,
        // so first-time allocations fall outside the measured third round.
        Round();
        Round();

        Assert.Equal(0, Allocations.Of(Round));
    }
}
