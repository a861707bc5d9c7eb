namespace Zaprun.Platform.Audio;

/// <summary>
/// One sound being played by the mixer: where it is in its samples, how loud, and its fade. The
/// mixer keeps finished voices and starts new sounds on them, so playing a sound makes nothing new.
/// </summary>
internal sealed class Voice
{
    public AudioClip Clip { get; private set; } = null!;
    public float[] Samples { get; private set; } = [];
    /// <summary>Samples of the clip to step per sample of output (its rate over the mixer's).</summary>
    public double Step { get; private set; }
    public AudioBus Bus { get; private set; }
    public long StartedAt { get; private set; }
    public bool Loop { get; private set; }
    /// <summary>The audio source whose own clip this is; null for a one-shot.</summary>
    public object? Owner { get; private set; }

    public float Gain;
    public double Position;
    public float Fade;
    public float FadeStep;
    public bool Stopping;
    public bool Finished;

    /// <summary>Starts the clip from its beginning, as a voice that has never played.</summary>
    public void Begin(AudioClip clip, float[] samples, double step, AudioBus bus, long startedAt, bool loop, object? owner, float gain)
    {
        (Clip, Samples, Step, Bus, StartedAt, Loop, Owner, Gain) = (clip, samples, step, bus, startedAt, loop, owner, gain);
        (Position, Fade, FadeStep, Stopping, Finished) = (0d, 0f, 0f, false, false);
    }

    /// <summary>Lets go of the clip and its owner once the voice has finished.</summary>
    public void Release()
    {
        Clip = null!;
        Samples = [];
        Owner = null;
    }

    /// <summary>Rises from silence to full over the given samples, so the start never clicks.</summary>
    public void FadeIn(int samples)
    {
        Fade = 0f;
        FadeStep = 1f / Math.Max(1, samples);
    }

    /// <summary>Falls to silence over the given samples and then ends.</summary>
    public void FadeOut(int samples)
    {
        if (Stopping && FadeStep <= -1f / Math.Max(1, samples)) return;
        Stopping = true;
        FadeStep = -Math.Max(Fade, 1e-6f) / Math.Max(1, samples);
    }

    /// <summary>Adds this voice into the buffer and moves on; marks it finished at its end or at the end of its fade.</summary>
    public void MixInto(Span<float> into)
    {
        var length = Samples.Length;
        for (var i = 0; i < into.Length; i++)
        {
            var at = (int)Position;
            if (at >= length - 1)
            {
                if (!Loop || length < 2) { Finished = true; return; }
                Position -= length - 1;
                at = (int)Position;
            }
            var frac = (float)(Position - at);
            var s = Samples[at] + (Samples[at + 1] - Samples[at]) * frac;
            into[i] += s * Gain * Fade;
            Position += Step;
            if (!StepFade()) return;
        }
    }

    /// <summary>Moves on without making sound, as if the samples had been mixed.</summary>
    public void Advance(int samples)
    {
        Position += Step * samples;
        var length = Samples.Length;
        if (Position >= length - 1)
        {
            if (!Loop || length < 2) { Finished = true; return; }
            Position %= length - 1;
        }
        Fade = Math.Clamp(Fade + FadeStep * samples, 0f, 1f);
        if (Stopping && Fade <= 0f) Finished = true;
    }

    private bool StepFade()
    {
        if (FadeStep == 0f) return true;
        Fade += FadeStep;
        if (Fade >= 1f) { Fade = 1f; FadeStep = 0f; }
        else if (Fade <= 0f && Stopping) { Finished = true; return false; }
        return true;
    }
}
