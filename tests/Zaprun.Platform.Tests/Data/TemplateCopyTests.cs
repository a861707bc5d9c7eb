/*
 * Checks that a template copy spawned after an earlier one was removed is a separate tree in the
 * state the template file describes, and that the removed one stays removed. The constructor loads
 * the Crate template, whose CrateLid behaviour writes its hooks and calls to a list kept per
 * thread. The tests spawn, change and remove copies, and time moves only through Frames, which
 * runs the world in fixed steps.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;

namespace Zaprun.Platform.Tests.Data;

/// <summary>A behaviour of a template-copy test: a field the file sets, state it gathers, a link inside its copy, and its hooks.</summary>
public sealed class CrateLid : Behaviour
{
    /// <summary>
    /// Kept per thread, so tests running on other threads do not add to it. An initializer on a
    /// ThreadStatic field runs for one thread only, which is why Heard creates the list on first
    /// use.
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
    /// Writes the values as they are at this moment, so "create 2 Lid" shows that the file's number
    /// and the link were set before the hook ran.
    /// </summary>
    protected internal override void OnCreate() => Heard.Add($"create {hits} {lid?.Name}");
    protected internal override void OnEnable() => Heard.Add("enable");
    protected internal override void OnFirstFrame() => Heard.Add("first frame");
}

public sealed class TemplateCopyTests : IDisposable
{
    /// <summary>
    /// Sixty steps make one second, so Frames(11 * 60) covers 11 seconds.
    /// </summary>
    private const float Step = 1f / 60;
    private readonly DataFolderFixture _folder = new();
    private readonly World _world = new();
    private readonly Template _crate;

    public TemplateCopyTests()
    {
        _folder.Png("wood", 8, 8)
            .Write("materials.json", """{ "wood": { "texture": "tex:wood" } }""")
            .Write("templates/Crate.json", """
                { "name": "Crate", "tag": "Box",
                  "components": [ { "type": "CrateLid", "hits": 2, "lid": "#Crate/Lid" }, { "type": "Renderer", "SharedMaterial": "mat:wood", "SortingOrder": 3 } ],
                  "children": [ { "name": "Lid", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true } ] } ] }
                """);
        var library = _folder.Library();
        _crate = library.GetTemplate("Crate");
        // The list outlives the test instance, so entries from an earlier test on the same thread
        // have to go.
        CrateLid.Heard.Clear();
    }

    public void Dispose() => _folder.Dispose();

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++) _world.RunFrame(Step);
    }

    private SceneObject Spawn(float x = 0f) => _world.Spawn(_crate, new Vector3(x, 0, 0), Quaternion.Identity);

    [Fact]
    public void A_copy_after_one_was_removed_is_a_new_tree_in_the_template_state_and_the_removed_one_stays_removed()
    {
        var first = Spawn();
        Frames(1);
        var lid = first.GetComponent<CrateLid>()!;
        // From here to the removal, each change leaves a mark that would show below if the next
        // copy took over anything from this one.
        lid.hits = 9;
        lid.seen.Add(1);
        lid.Open();
        first.Name = "used";
        first.AddComponent<Trail>();
        first.GetComponent<Renderer>()!.Material!.Color = Color.Black;
        lid.lid!.Transform.LocalPosition = new Vector3(5, 5, 5);
        _world.Remove(first);
        Frames(1);
        // Cleared after the removal, so the list checked at the end holds only the hooks of the
        // second copy.
        CrateLid.Heard.Clear();

        var again = Spawn(3f);
        Frames(1);

        Assert.NotSame(first, again);
        Assert.NotSame(lid, again.GetComponent<CrateLid>());
        Assert.Equal(("used", true), (first.Name, first.IsRemoved));
        Assert.Equal(("Crate", "Box", false), (again.Name, again.Tag, again.IsRemoved));
        Assert.Equal(new Vector3(3, 0, 0), again.Transform.Position);
        Assert.Null(again.GetComponent<Trail>());
        var renderer = again.GetComponent<Renderer>()!;
        Assert.Equal(3, renderer.SortingOrder);
        // The new copy draws with the shared material, so the black set through Material on the
        // first copy has not followed it.
        Assert.Same(renderer.SharedMaterial, renderer.DrawnMaterial());
        var fresh = again.GetComponent<CrateLid>()!;
        Assert.Equal((2, false), (fresh.hits, fresh.Opened));
        Assert.Empty(fresh.seen);
        // The link "#Crate/Lid" must lead to the lid inside this copy, not to that of the removed
        // one.
        Assert.Same(again.Transform.Find("Lid")!.SceneObject, fresh.lid);
        // The lid sits at (0, 1, 0) under a root at (3, 0, 0), which gives (3, 1, 0).
        Assert.Equal(new Vector3(3, 1, 0), fresh.lid!.Transform.Position);
        Assert.Equal(["create 2 Lid", "enable", "first frame"], CrateLid.Heard);

        Frames(300);
        Assert.True(first.IsRemoved);
        Assert.DoesNotContain(first, _world.Objects);
    }

    [Fact]
    public void A_delayed_removal_of_a_removed_copy_touches_no_later_copy()
    {
        var first = Spawn();
        Frames(1);
        // The delayed removal is still due at 10 seconds when the immediate one takes effect. The
        // 11 seconds run below pass that moment, so a removal that hit the second copy would show.
        _world.Remove(first, delay: 10f);
        _world.Remove(first);
        Frames(1);

        var again = Spawn();
        Frames(11 * 60);
        Assert.True(first.IsRemoved);
        Assert.False(again.IsRemoved);
    }

    [Fact]
    public void The_calls_of_a_removed_copy_are_dropped_and_a_later_behaviour_is_a_new_one()
    {
        var first = Spawn();
        Frames(1);
        // Due after 4 seconds, but the object is removed at once; the 5 seconds run below would
        // let the knock through if removal did not drop it.
        first.GetComponent<CrateLid>()!.CallLater(nameof(CrateLid.Knock), 4f);
        _world.Remove(first);
        Frames(1);
        var again = Spawn();
        Frames(5 * 60);
        Assert.NotSame(first, again);
        Assert.DoesNotContain("knock", CrateLid.Heard);

        var holder = _world.CreateObject("Holder");
        var waiting = holder.AddComponent<CrateLid>();
        waiting.CallLater(nameof(CrateLid.Knock), 1f);
        holder.RemoveBehaviour(waiting);
        Frames(2 * 60);
        var next = holder.AddComponent<CrateLid>();
        Assert.NotSame(waiting, next);
        Assert.True(waiting.IsRemoved);
        // No file sets this behaviour, so hits is the field default 0 and not the 2 of the
        // template.
        Assert.Equal((0, false, false), (next.hits, next.IsRemoved, next.Opened));
    }
}
