/*
 * Pins down the order in which a world runs its hooks and when spawned, removed and failing
 * objects take part in a frame. Probes write their hooks into a shared journal, which is compared
 * entry by entry, or act on the world from inside OnFrame. Creation takes effect at once, but the
 * first frame hook of an object spawned mid-frame waits for the next frame. Removal only marks an
 * object, and the frame's end carries it out.
 */
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class FrameOrderTests
{
    private const float Step = 1f / 60;

    [Fact]
    public void Hooks_run_in_frame_order_and_creation_order()
    {
        var world = new World();
        var journal = new List<string>();
        world.CreateObject("a").AddComponent(new Probe { Journal = journal, Label = "a" });
        world.CreateObject("b").AddComponent(new Probe { Journal = journal, Label = "b" });

        world.RunFrame(Step);
        world.RunFrame(Step);

        // Create and enable run inside AddComponent, so all of "a" comes before "b". In a frame
        // each kind of hook goes through all objects before the next kind starts, and "first"
        // appears only in the first frame.
        Assert.Equal(
            ["a.create", "a.enable", "b.create", "b.enable",
             "a.first", "b.first", "a.frame", "b.frame", "a.late", "b.late",
             "a.frame", "b.frame", "a.late", "b.late"],
            journal);
    }

    [Fact]
    public void An_object_spawned_mid_frame_starts_on_the_next_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var template = new Template("Spawned", w =>
        {
            var o = w.CreateObject("Spawned");
            o.AddComponent(new Probe { Journal = journal, Label = "s" });
            return o;
        });
        var spawnedOnce = false;
        world.CreateObject("spawner").AddComponent(new Probe
        {
            Journal = journal,
            Label = "p",
            OnFrameAction = p =>
            {
                // The action runs in every frame; without this guard the second frame would spawn
                // another copy and add its entries to the journal.
                if (spawnedOnce) return;
                spawnedOnce = true;
                p.Spawn(template, System.Numerics.Vector3.Zero);
            },
        });

        world.RunFrame(Step);
        world.RunFrame(Step);

        // The copy's create and enable fall between the spawner's frame and late hooks, because
        // Spawn builds it on the spot. It gets no late hook in that frame; its first-frame hook
        // opens the next one.
        Assert.Equal(
            ["p.create", "p.enable", "p.first", "p.frame", "s.create", "s.enable", "p.late",
             "s.first", "p.frame", "s.frame", "p.late", "s.late"],
            journal);
    }

    [Fact]
    public void A_spawned_copy_is_named_after_its_template_and_placed()
    {
        var world = new World();
        var template = new Template("CoinGroup", w => w.CreateObject("CoinGroup"));

        var copy = world.Spawn(template, new System.Numerics.Vector3(3, 4, 0), System.Numerics.Quaternion.Identity);

        // Only the start of the name is checked, which leaves room for a suffix on copies.
        Assert.StartsWith("CoinGroup", copy.Name);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), copy.Transform.Position);
    }

    [Fact]
    public void A_removed_object_stays_readable_until_the_frame_ends()
    {
        var world = new World();
        var target = world.CreateObject("Enemy");
        var readableAfterRemove = false;
        world.CreateObject("killer").AddComponent(new Probe
        {
            OnFrameAction = p =>
            {
                if (target.IsRemoved) return;
                p.Remove(target);
                // Between the call and the frame's end the object can still be found, with
                // IsRemovalPending set.
                readableAfterRemove = p.Find("Enemy") is not null && target.IsRemovalPending;
            },
        });
        // A behaviour later in the same frame still sees the object.
        var seenLater = false;
        // Made after the killer, so by creation order its hook runs once the removal has been
        // asked for.
        world.CreateObject("watcher").AddComponent(new Probe { OnFrameAction = _ => seenLater = world.Find("Enemy") is not null });

        world.RunFrame(Step);

        Assert.True(readableAfterRemove);
        Assert.True(seenLater);
        Assert.True(target.IsRemoved);
        Assert.Null(world.Find("Enemy"));
    }

    [Fact]
    public void Timed_removal_counts_game_time()
    {
        var world = new World();
        var smoke = world.CreateObject("Smoke");
        world.Remove(smoke, 0.5f);

        // 29 frames are about 0.483 seconds, just short of the half second. The 60 frames at scale
        // zero add nothing, and two more bring the total to about 0.517.
        for (var i = 0; i < 29; i++) world.RunFrame(Step);
        Assert.False(smoke.IsRemoved);
        world.Time.TimeScale = 0;
        for (var i = 0; i < 60; i++) world.RunFrame(Step);
        Assert.False(smoke.IsRemoved);
        world.Time.TimeScale = 1;
        world.RunFrame(Step);
        world.RunFrame(Step);
        Assert.True(smoke.IsRemoved);
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var journal = new List<string>();
        // Made before "good", so the exception comes first and the other probe's entry shows that
        // the frame went on.
        world.CreateObject("bad").AddComponent(new Probe { OnFrameAction = _ => throw new InvalidOperationException("boom") });
        world.CreateObject("good").AddComponent(new Probe { Journal = journal, Label = "g" });

        world.RunFrame(Step);

        Assert.Contains("g.frame", journal);
        Assert.Equal(1, world.ExceptionCount);
    }
}
