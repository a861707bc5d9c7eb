/*
 * Checks what each kind of tween does to its target over time. Shakes and punches must swing and
 * return, moves and turns must follow the expected path in the right space, and fades must reach
 * materials and labels down the hierarchy. The tests start a tween on an object, advance the world
 * in frames of 1/60 second and compare the transform or colours with worked values. PunchSwing
 * supplies the expected punch curve, and the Paths table feeds one theory with several tweens.
 */
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Tweening;

public class TweenKindTests
{
    private static readonly Vector3 StartPosition = new(1, 2, 3);
    private static readonly Vector3 StartScale = new(2, 2, 2);
    private static readonly Quaternion StartRotation = Rotations.FromEuler(new Vector3(0, 0, 30));

    /// <summary>
    /// The parent is moved and turned, so local and world values differ and a tween that confuses
    /// the two cannot return to its start. The start values are neither zero nor one for the same
    /// reason.
    /// </summary>
    private static SceneObject Placed(World world)
    {
        var parent = world.CreateObject("holder");
        parent.Transform.Position = new Vector3(-4, 1, 0);
        parent.Transform.LocalRotation = Rotations.FromEuler(new Vector3(0, 0, 45));
        var o = world.CreateObject("placed", parent);
        o.Transform.LocalPosition = StartPosition;
        o.Transform.LocalScale = StartScale;
        o.Transform.LocalRotation = StartRotation;
        return o;
    }

    [Theory]
    [InlineData("shakePosition")]
    [InlineData("shakeRotation")]
    [InlineData("punchPosition")]
    [InlineData("punchRotation")]
    [InlineData("punchScale")]
    public void Shakes_and_punches_swing_and_end_exactly_where_they_started(string kind)
    {
        var world = new World(new WorldOptions { Seed = 3 });
        var o = Placed(world);
        var t = o.Transform;
        var amount = new Vector3(0.5f, 0.5f, 0.5f);
        // An ease that overshoots, given to show that it does not spoil the exact return.
        var options = new TweenOptions { Duration = 0.5f, Ease = Ease.InOutBack };
        // Rotation amounts are angles, so they are scaled by 20 to 10 degrees for a visible swing.
        Action request = kind switch
        {
            "shakePosition" => () => world.Tween.ShakePosition(o, amount, options),
            "shakeRotation" => () => world.Tween.ShakeRotation(o, amount * 20, options),
            "punchPosition" => () => world.Tween.PunchPosition(o, amount, options),
            "punchRotation" => () => world.Tween.PunchRotation(o, amount * 20, options),
            _ => () => world.Tween.PunchScale(o, amount, options),
        };
        // Taken before the request, since the tween changes these values as it runs.
        var (startLocal, startRotation, startScale, startWorld) = (t.LocalPosition, t.LocalRotation, t.LocalScale, t.Position);
        request();

        world.Run(5);
        // Which of the three changes depends on the kind, so it is enough that one differs.
        Assert.False(t.LocalPosition == startLocal && t.LocalRotation == startRotation && t.LocalScale == startScale);

        // Together with the 5 frames above this makes 35, past the 30 the tween lasts. The
        // comparisons are exact because even a small leftover would add up over repeated shakes.
        world.RunSeconds(0.5f);
        Assert.Equal(startLocal, t.LocalPosition);
        Assert.Equal(startRotation, t.LocalRotation);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(startWorld, t.Position);
    }

    [Fact]
    public void A_shake_stays_within_its_amount_and_calms_down()
    {
        var (world, o) = TweenWorld.Make();
        var amount = new Vector3(0.2f, 0.4f, 0f);
        world.Tween.ShakePosition(o, amount, new TweenOptions { Duration = 1f });

        var early = 0f;
        var late = 0f;
        // Stops at frame 59 because the shake ends at frame 60, where the object is back at rest.
        for (var frame = 1; frame < 60; frame++)
        {
            world.Run(1);
            var p = o.Transform.Position;
            Assert.InRange(MathF.Abs(p.X), 0f, amount.X);
            Assert.InRange(MathF.Abs(p.Y), 0f, amount.Y);
            // An amount of 0 on an axis must leave that axis untouched.
            Assert.Equal(0f, p.Z);
            // The early and late sums both cover 15 frames, 1 to 15 and 45 to 59, so they can be
            // compared directly.
            if (frame <= 15) early += MathF.Abs(p.Y);
            if (frame >= 45) late += MathF.Abs(p.Y);
        }
        Assert.True(late < early / 2, $"late swing {late} should be well under early swing {early}");
    }

    /// <summary>A punch's swing, as a share of its amount, at time <paramref name="t"/> as a share of its duration.</summary>
    private static double PunchSwing(double t) => Math.Pow(2, -10 * t) * Math.Sin(2 * Math.PI * t / 0.3);

    /// <summary>
    /// The same expected values serve both eases, which shows that a punch ignores the ease it is
    /// given.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InOutBack)]
    public void A_punch_follows_the_damped_swing_whatever_the_ease(Ease ease)
    {
        var (world, o) = TweenWorld.Make();
        world.Tween.PunchPosition(o, new Vector3(2, 0, 0), new TweenOptions { Duration = 0.5f, Ease = ease });

        // 0.5 seconds are 30 frames. At frame 3 the share of time is 0.1, the swing is 0.5 *
        // sin(120 degrees), about 0.433, and x is about 0.866. Frame 30 is left out because there
        // the object is set back to its start, not to the formula's value.
        for (var frame = 1; frame < 30; frame++)
        {
            world.Run(1);
            Assert.Equal(2 * PunchSwing(frame / 30.0), o.Transform.Position.X, 4);
        }
    }

    [Fact]
    public void A_punched_child_keeps_up_with_its_moving_parent()
    {
        var world = new World();
        var hero = world.CreateObject("hero");
        hero.Transform.LocalScale = new Vector3(2, 2, 2);
        var gun = world.CreateObject("gun", hero);
        gun.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        world.Tween.PunchPosition(gun, new Vector3(0.2f, 0.1f, 0), new TweenOptions { Duration = 0.3f });

        for (var frame = 1; frame < 18; frame++)
        {
            // The parent moves before the frame, so the tween has to work from its present
            // position. A world position remembered at the start would leave the child behind.
            hero.Transform.Position += new Vector3(0.1f, 0, 0);
            world.Run(1);
            var swing = PunchSwing(frame / 18.0);
            // The parent's scale of 2 turns the local 0.5 into 1 in the world, while the punch
            // amount of 0.2 is not doubled: it is measured in world units.
            Assert.Equal(hero.Transform.Position.X + 1 + 0.2 * swing, gun.Transform.Position.X, 4);
            Assert.Equal(0.1 * swing, gun.Transform.Position.Y, 4);
        }
        // The loop ends at frame 17 of 18; two more frames carry the punch past its end.
        world.Run(2);
        Assert.Equal(new Vector3(0.5f, 0, 0), gun.Transform.LocalPosition);
    }

    [Fact]
    public void Moves_aim_at_world_or_local_positions()
    {
        var world = new World();
        var parent = world.CreateObject("holder");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var local = world.CreateObject("local", parent);
        var global = world.CreateObject("global", parent);

        world.Tween.MoveTo(local, new Vector3(1, 2, 0), new TweenOptions { Local = true, Duration = 0.2f });
        world.Tween.MoveTo(global, new Vector3(1, 2, 0), new TweenOptions { Duration = 0.2f });
        world.RunSeconds(0.3f);

        // The parent stands at x = 10, so the local target 1 lies at 11 in the world, while the
        // world target stays at 1.
        Assert.Equal(new Vector3(11, 2, 0), local.Transform.Position);
        Assert.Equal(new Vector3(1, 2, 0), global.Transform.Position);
    }

    /// <summary>A tween set going on the target, the reading it moves, and what it reads after each wait.</summary>
    public sealed record TweenPath(
        Action<World, SceneObject> Start, Func<Transform, float> Read, (float Wait, float Value, int Digits)[] Samples, int Running);

    /// <summary>
    /// The key becomes the name of the test case, and Running is the count expected after the last
    /// sample. The looping move reads 5 at 0.5 seconds and 5 again at 1.5, because each cycle
    /// begins anew at 0.
    /// </summary>
    private static readonly Dictionary<string, TweenPath> Paths = new()
    {
        ["a ping-pong scale goes there and back without end"] = new(
            (w, o) => w.Tween.ScaleTo(o, new Vector3(3, 3, 3), new TweenOptions { Duration = 0.5f, Ease = Ease.Linear, Loop = LoopMode.PingPong }),
            t => t.LocalScale.X,
            Every(0.25f, 3, [2, 3, 2, 1, 2, 3, 2, 1]),
            Running: 1),
        ["a loop restarts from the start values each cycle"] = new(
            (w, o) => w.Tween.MoveTo(o, new Vector3(10, 0, 0), new TweenOptions { Ease = Ease.Linear, Loop = LoopMode.Loop }),
            t => t.Position.X,
            [(0.5f, 5, 3), (1f, 5, 3)],
            Running: 1),
        ["rotate by adds its angle about the object's own axes"] = new(
            (w, o) =>
            {
                // From 10 degrees, half of -360 gives -170, read as 190. The second sample comes
                // at 0.85 seconds, 0.35 into the second cycle: 10 - 252 = -242, read as 118.
                o.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
                w.Tween.RotateBy(o, new Vector3(0, 0, -360), new TweenOptions { Duration = 0.5f, Ease = Ease.Linear, Loop = LoopMode.Loop });
            },
            t => t.LocalEulerAngles.Z,
            [(0.25f, 190, 2), (0.6f, 118, 2)],
            Running: 1),
        ["turn to takes the short way round and lands on the angle"] = new(
            (w, o) =>
            {
                // From 340 to 20 the short way is +40 through 0, so a quarter of it gives 350. The
                // long way round would give 260.
                o.Transform.EulerAngles = new Vector3(0, 0, 340);
                w.Tween.RotateTo(o, new Vector3(0, 0, 20), new TweenOptions { Ease = Ease.Linear });
            },
            t => t.EulerAngles.Z,
            [(0.25f, 350, 2), (1f, 20, 3)],
            Running: 0),
    };

    /// <summary>
    /// Only the names go to the test runner; the test looks up the delegates itself.
    /// </summary>
    public static TheoryData<string> PathNames => new(Paths.Keys);

    /// <summary>
    /// Gives all readings the same wait and precision, for paths sampled at an even pace.
    /// </summary>
    private static (float Wait, float Value, int Digits)[] Every(float wait, int digits, float[] values) =>
        values.Select(v => (wait, v, digits)).ToArray();

    [Theory]
    [MemberData(nameof(PathNames))]
    public void A_tween_takes_its_target_along_its_path(string name)
    {
        var (world, o) = TweenWorld.Make();
        var path = Paths[name];
        path.Start(world, o);

        foreach (var (wait, value, digits) in path.Samples)
        {
            // Waits add up: each one counts from the previous sample, not from the start of the
            // tween.
            world.RunSeconds(wait);
            Assert.Equal(value, path.Read(o.Transform), digits);
        }
        Assert.Equal(path.Running, world.Tween.RunningCount);
    }

    /// <summary>
    /// Each alpha falls in proportion from its own start, so halfway 1 becomes 0.5, 0.5 becomes
    /// 0.25 and the label's 0.8 becomes 0.4.
    /// </summary>
    [Fact]
    public void A_fade_acts_on_the_materials_and_labels_of_the_object_and_its_children()
    {
        var (world, root) = TweenWorld.Make();
        var shared = new Material("shared") { Color = Color.White };
        var half = new Material("half") { Color = new Color(1, 0, 0, 0.5f) };
        root.AddComponent<Renderer>().SharedMaterials = [shared, half];
        var child = world.CreateObject("child", root);
        var childRenderer = child.AddComponent<Renderer>();
        // Shared with the root on purpose, to see that both renderers fade while the common
        // material does not.
        childRenderer.SharedMaterial = shared;
        var label = world.CreateObject("label", child).AddComponent<TextLabel>();
        label.Color = new Color(0, 0, 1, 0.8f);
        var rootRenderer = root.GetComponent<Renderer>()!;

        world.Tween.FadeTo(root, 0f, new TweenOptions { Ease = Ease.Linear });
        world.RunSeconds(0.5f);
        Assert.Equal(0.5f, rootRenderer.GetMaterial(0).Color.A, 3);
        Assert.Equal(0.25f, rootRenderer.GetMaterial(1).Color.A, 3);
        Assert.Equal(0.5f, childRenderer.GetMaterial(0).Color.A, 3);
        Assert.Equal(0.4f, label.Color.A, 3);

        world.RunSeconds(0.6f);
        Assert.Equal(0f, rootRenderer.GetMaterial(0).Color.A);
        Assert.Equal(0f, rootRenderer.GetMaterial(1).Color.A);
        Assert.Equal(0f, childRenderer.GetMaterial(0).Color.A);
        // Only alpha may change; the red, green and blue parts stay as they were.
        Assert.Equal(new Color(0, 0, 1, 0), label.Color);
        Assert.Equal(new Color(1, 0, 0, 0), rootRenderer.GetMaterial(1).Color);
        // The fade worked on the renderers' own materials, so other objects using the shared one
        // would not fade along.
        Assert.Equal(1f, shared.Color.A);
    }
}
