namespace Zaprun.Platform.Tests.Core;

public class ActivationTests
{
    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_lookups_skip_them()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = world.CreateObject("Hud");
        var child = world.CreateObject("Label", parent);
        child.Tag = "Player";
        child.AddComponent(new Probe { Journal = journal, Label = "c" });

        parent.SetActive(false);

        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Null(world.Find("Label"));
        Assert.Null(world.FindWithTag("Player"));
        parent.SetActive(true);
        Assert.Same(child, world.FindWithTag("Player"));
        Assert.Equal(["c.create", "c.enable", "c.disable", "c.enable"], journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_on_its_first_activation()
    {
        var world = new World();
        var journal = new List<string>();
        world.BeginConstruction();
        var o = world.CreateObject("Panel");
        o.AddComponent(new Probe { Journal = journal, Label = "p" });
        o.SetActive(false);
        world.EndConstruction();
        world.RunFrame(1f / 60);
        Assert.Empty(journal);

        o.SetActive(true);
        world.RunFrame(1f / 60);

        Assert.Equal(["p.create", "p.enable", "p.first", "p.frame", "p.late"], journal);
    }

    [Fact]
    public void A_disabled_behaviour_waits_for_its_first_frame_until_enabled()
    {
        var world = new World();
        var journal = new List<string>();
        var probe = new Probe { Journal = journal, Label = "f", Enabled = false };
        world.CreateObject("Follow").AddComponent(probe);
        world.RunFrame(1f / 60);
        Assert.Equal(["f.create"], journal);

        probe.Enabled = true;
        world.RunFrame(1f / 60);

        Assert.Equal(["f.create", "f.enable", "f.first", "f.frame", "f.late"], journal);
    }

    [Fact]
    public void A_removed_behaviour_leaves_at_the_end_of_the_frame_and_its_object_lives_on()
    {
        var world = new World();
        var journal = new List<string>();
        var o = world.CreateObject("Hero");
        var probe = new Probe { Journal = journal, Label = "d" };
        o.AddComponent(probe);
        world.RunFrame(1f / 60);

        o.RemoveBehaviour(probe);
        Assert.Contains(probe, o.Components);
        world.RunFrame(1f / 60);
        world.RunFrame(1f / 60);

        Assert.DoesNotContain(probe, o.Components);
        Assert.True(probe.IsRemoved);
        Assert.False(o.IsRemoved);
        Assert.Equal(["d.create", "d.enable", "d.first", "d.frame", "d.late", "d.frame", "d.late", "d.disable"], journal);
    }
}
