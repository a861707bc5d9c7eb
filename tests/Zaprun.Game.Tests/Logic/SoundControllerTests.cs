/*
 * Checks which audio source an effect is played on. Controller builds a sound controller with a
 * chosen number of sources on one object, and the tests play clips and run frames until they end.
 */
using Zaprun.Game.Services;
using Zaprun.Platform.Audio;
using Zaprun.Platform.Core;


namespace Zaprun.Game.Tests.Logic;

public class SoundControllerTests
{
    private static (SoundController Sounds, AudioSource[] Sources) Controller(World world, int sources)
    {
        var o = world.CreateObject("Sounds");
        var sounds = o.AddComponent<SoundController>();
        sounds.audioSources = Enumerable.Range(0, sources).Select(_ => o.AddComponent<AudioSource>()).ToArray();
        return (sounds, sounds.audioSources);
    }

    [Fact]
    public void Effects_go_to_the_first_source_and_to_the_second_only_while_the_first_plays()
    {
        var world = Fixtures.NewWorld();
        var (sounds, sources) = Controller(world, 5);
        var shortClip = new AudioClip("short", 0.05f);

        sounds.swithAudioSources(new AudioClip("long", 1f));
        Assert.True(sources[0].IsPlaying);
        Assert.False(sources[1].IsPlaying);

        // Both short clips go to the second source, since the long one still holds the first; the
        // other three stay silent.
        sounds.swithAudioSources(shortClip);
        sounds.swithAudioSources(shortClip);
        Assert.True(sources[1].IsPlaying);
        Assert.All(sources[2..], s => Assert.False(s.IsPlaying));

        // 70 frames outlast the one-second clip and the short ones, so the next effect goes to the
        // first source again.
        Fixtures.Frames(world, 70);
        Assert.False(sources[0].IsPlaying);
        sounds.swithAudioSources(shortClip);
        Assert.True(sources[0].IsPlaying);
        Assert.False(sources[1].IsPlaying);
    }

    [Fact]
    public void A_lone_source_plays_everything_and_no_source_plays_nothing()
    {
        var world = Fixtures.NewWorld();
        var (lone, sources) = Controller(world, 1);
        lone.swithAudioSources(new AudioClip("a", 1f));
        lone.swithAudioSources(new AudioClip("b", 1f));
        Assert.True(sources[0].IsPlaying);

        var (none, _) = Controller(world, 0);
        // There is nothing to assert: the test passes if the call returns without throwing on an
        // empty array.
        none.swithAudioSources(new AudioClip("c", 1f));
    }
}
