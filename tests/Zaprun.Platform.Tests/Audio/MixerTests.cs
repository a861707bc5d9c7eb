/*
 * Drives the mixer directly, with no world or audio device: tests start generated tones, pull
 * samples out with Render and judge them by peak, by root mean square or by the number of voices.
 * Time passes for the mixer only as samples are rendered or skipped, so the amount rendered
 * between two calls decides whether they fall together or apart.
 */
using Zaprun.Platform.Audio;

namespace Zaprun.Platform.Tests.Audio;

public class MixerTests
{
    private static float[] Render(Mixer mixer, float seconds)
    {
        var samples = new float[(int)(seconds * Mixer.SampleRate)];
        mixer.Render(samples);
        return samples;
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    /// <summary>
    /// Accumulates in double so that adding many small squares loses little precision. The samples
    /// must not be empty, or the division gives NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    [Fact]
    public void Ten_starts_of_one_clip_in_a_frame_sound_as_one_and_no_clip_has_more_than_four_voices()
    {
        using var tones = new ToneFiles();
        var coin = tones.Tone("coin", 1f, amplitude: 0.3f);
        var mixer = new Mixer();

        // Nothing is rendered between these starts, so they count as simultaneous and share one
        // voice.
        for (var i = 0; i < 10; i++) mixer.PlayOneShot(coin, 1f);
        Assert.Equal(1, mixer.VoiceCount);
        var one = Rms(Render(mixer, 0.1f));

        // Here 0.05 s passes after each start. The clip lasts 1 s and only 0.6 s is rendered in
        // all, so no voice has ended by itself and the cap alone keeps the count down.
        for (var i = 0; i < 10; i++)
        {
            mixer.PlayOneShot(coin, 1f);
            Render(mixer, 0.05f);
        }
        Assert.Equal(Mixer.MaxVoicesPerClip, mixer.VoiceCount);
        // A sine of amplitude 0.3 has a root mean square of 0.3 / √2, about 0.21, so 0.15 leaves
        // room for a short fade but not for silence.
        Assert.True(one > 0.15f, $"a lone coin sounds at {one}");
    }

    [Fact]
    public void Many_loud_sounds_at_once_never_reach_full_scale()
    {
        using var tones = new ToneFiles();
        var mixer = new Mixer();
        mixer.PlayMusic(this, tones.Tone("music", 2f, amplitude: 1f, hertz: 110f), loop: true, 1f, 0f);
        // Each tone has its own name and pitch, so the limit on voices per clip does not thin them
        // out. With the music, nine full-scale tones could add up to 9 if nothing held them back.
        for (var i = 0; i < 8; i++) mixer.PlayOneShot(tones.Tone($"bang{i}", 2f, amplitude: 1f, hertz: 200f + 37f * i), 1f);

        var samples = Render(mixer, 1.5f);

        Assert.True(Peak(samples) < 1f, $"peak {Peak(samples)}");
        Assert.True(Peak(samples) > 0.5f, "the mix is still loud");
    }

    [Theory]
    [InlineData(1f, 1f, 1f, true, true)]
    [InlineData(0f, 1f, 1f, false, true)]
    [InlineData(1f, 0f, 1f, true, false)]
    [InlineData(1f, 1f, 0f, false, false)]
    public void The_bus_gains_and_the_master_gain_act_on_their_own_sounds(float music, float effects, float master, bool musicHeard, bool effectsHeard)
    {
        using var tones = new ToneFiles();
        var low = tones.Tone("low", 3f, amplitude: 0.3f, hertz: 100f);
        var high = tones.Tone("high", 3f, amplitude: 0.3f, hertz: 3000f);
        var mixer = new Mixer();
        mixer.SetGains(music, effects, master);
        // Lets a second pass before any sound starts, so that the new gains have settled and a
        // fade from the old ones is not heard as sound.
        mixer.Skip(Mixer.SampleRate);
        mixer.PlayMusic(this, low, loop: true, 1f, 0f);
        mixer.PlayOneShot(high, 1f);

        var samples = Render(mixer, 0.5f);

        // The low tone repeats every 441 samples, the high one every 14.7: a running difference
        // keeps mostly the high tone, a running sum over a period of the high one keeps the low.
        var lowLevel = Rms(samples.Skip(1000).Chunk(15).Select(c => c.Average()).ToArray());
        // Between neighbouring samples the low tone moves by at most about 0.004, the high one by
        // about 0.13, so only the high one can lift this level over 0.05.
        var highLevel = Rms(samples.Skip(1000).Zip(samples.Skip(1001), (a, b) => b - a).ToArray());
        Assert.Equal(musicHeard, lowLevel > 0.05f);
        Assert.Equal(effectsHeard, highLevel > 0.05f);
    }

    [Fact]
    public void A_stopped_music_fades_out_instead_of_cutting_off_with_a_click()
    {
        using var tones = new ToneFiles();
        var mixer = new Mixer();
        mixer.PlayMusic(this, tones.Tone("music", 2f, amplitude: 0.5f, hertz: 50f), loop: true, 1f, 0f);
        Render(mixer, 0.5f);

        mixer.StopMusic(this, 0.05f);
        var after = Render(mixer, 0.2f);

        // At 50 Hz and amplitude 0.5 the tone itself moves by at most about 0.0036 a sample, so
        // 0.01 allows the wave and a gentle fade, while a cut near a crest would jump by up to
        // 0.5.
        var largestStep = after.Zip(after.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(largestStep < 0.01f, $"a jump of {largestStep} between two samples");
        // The second half begins 0.1 s after the stop, well past the 0.05 s fade.
        Assert.Equal(0f, Peak(after.AsSpan(after.Length / 2)));
        Assert.Equal(0, mixer.VoiceCount);
    }
}
