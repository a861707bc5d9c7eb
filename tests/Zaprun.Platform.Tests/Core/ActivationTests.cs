/*
 * Pins down when a behaviour's hooks run as objects and behaviours are switched on, switched off
 * or removed. Each Probe writes its label and hook name to the shared journal, and tests compare
 * the whole list, so an extra, missing or reordered call fails. xUnit builds a new instance for
 * each test, which gives each its own world and journal.
 */
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Tests.Core;

public class ActivationTests
{
    private readonly World world = new();
    private readonly List<string> journal = new();

    /// <summary>
    /// Enabled is set before the probe joins an object, so a disabled one is never briefly enabled.
    /// </summary>
    private Probe Probe(string label, bool enabled = true) => new() { Journal = journal, Label = label, Enabled = enabled };

    private void Frame() => world.RunFrame(1f / 60);

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_lookups_skip_them()
    {
        var parent = world.CreateObject("Hud");
        var child = world.CreateObject("Label", parent);
        child.Tag = "Player";
        child.AddComponent(Probe("c"));

        parent.SetActive(false);

        // The child's own flag stays true; it is inactive only through its parent, and so returns
        // with it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(world.Find("Label"));
        Assert.Null(world.FindWithTag("Player"));
        parent.SetActive(true);
        Assert.Same(child, world.FindWithTag("Player"));
        // Create runs once, while enable and disable follow each switch.
        Assert.Equal(["c.create", "c.enable", "c.disable", "c.enable"], journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_on_its_first_activation()
    {
        // Between these calls hooks are held back, so the panel can be made inactive before any of
        // them run.
        world.BeginConstruction();
        var o = world.CreateObject("Panel");
        o.AddComponent(Probe("p"));
        o.SetActive(false);
        world.EndConstruction();
        Frame();
        Assert.Empty(journal);

        o.SetActive(true);
        Frame();

        Assert.Equal(["p.create", "p.enable", "p.first", "p.frame", "p.late"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_first_frame_until_enabled()
    {
        var probe = Probe("f", enabled: false);
        world.CreateObject("Follow").AddComponent(probe);
        Frame();
        // Creation does not wait for Enabled, but enable and the first frame do.
        Assert.Equal(["f.create"], journal);

        probe.Enabled = true;
        Frame();

        Assert.Equal(["f.create", "f.enable", "f.first", "f.frame", "f.late"], journal);
    }

    [Fact]
    public void A_removed_behaviour_leaves_at_the_end_of_the_frame_and_its_object_lives_on()
    {
        var o = world.CreateObject("Hero");
        var probe = Probe("d");
        o.AddComponent(probe);
        Frame();

        o.RemoveBehaviour(probe);
        // Removal is only requested so far; the behaviour stays listed until the frame ends.
        Assert.Contains(probe, o.Components);
        Frame();
        Frame();

        Assert.DoesNotContain(probe, o.Components);
        Assert.True(probe.IsRemoved);
        Assert.False(o.IsRemoved);
        // The probe still gets frame and late in the frame that removes it, then disable; the
        // third frame adds nothing.
        Assert.Equal(["d.create", "d.enable", "d.first", "d.frame", "d.late", "d.frame", "d.late", "d.disable"], journal);
    }
}
