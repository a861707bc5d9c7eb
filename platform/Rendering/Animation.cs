/*
 * Moves a clip's time on with each Step and writes the sampled pose to the object's transform.
 * Play rewinds and shows the starting pose at once, while Stop leaves the last pose in place.
 */
using Zaprun.Platform.Core;

namespace Zaprun.Platform.Rendering;

/// <summary>Plays an <see cref="AnimationClip"/> on its object, on game time.</summary>
public sealed class Animation : Component
{
    public AnimationClip? Clip { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool IsPlaying { get; private set; }
    public float PlayTime { get; private set; }

    public void Play()
    {
        IsPlaying = Clip is not null;
        PlayTime = 0f;
        Clip?.Apply(Transform, 0f);
    }

    public void Stop() => IsPlaying = false;

    internal void Step(float dt)
    {
        if (!IsPlaying || Clip is null) return;
        PlayTime += dt;
        var length = Clip.Length;
        if (PlayTime >= length)
        {
            // The remainder keeps the overshoot: 2.3 s in a 2 s loop goes on from 0.3. A zero
            // length would give NaN, so it ends instead.
            if (Clip.Loop && length > 0) PlayTime %= length;
            else { PlayTime = length; IsPlaying = false; }
        }
        Clip.Apply(Transform, PlayTime);
    }

    internal override void OnEnabledChanged(bool nowActive)
    {
        if (nowActive && PlayOnEnable) Play();
    }

    internal override void Attach() => World.Rendering.Add(this);
}
