using Zaprun.Game.Player;
using Zaprun.Platform.Diagnostics;

namespace Zaprun.Game.Run;

/// <summary>
/// The first lesson of a run: the first gap is met alone. No zapper pair is placed, and no enemy sent,
/// where the hero would meet it on the run-up to the first gap, over it, or in the seconds after it.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Seconds of running after the first gap with nothing to meet.</summary>
    private const float QuietAfterFirstGap = 4f;
    /// <summary>Seconds of the run-up before the first gap kept clear too, so the jump is over the gap alone.</summary>
    private const float QuietBeforeFirstGap = 1.25f;
    /// <summary>How far a zapper pair reaches from the point it is placed at, turned any way.</summary>
    private const float ZapperReach = 4f;
    /// <summary>Faster than any enemy walks.</summary>
    private const float FastestEnemy = 2.5f;
    /// <summary>The longest hold of gameplay (the world change): enemies walk on while the hero stands.</summary>
    private const float LongestHold = 2.5f;

    /// <summary>Whether the level was looked at for its first gap: until then (the run's first second) nothing is sent.</summary>
    private bool lessonLooked;
    private bool LessonPending => !lessonLooked && firstBlocks.Length > 0;

    /// <summary>The stretch of the lane kept clear, once the first gap is known: from the run's start to the quiet after it.</summary>
    private (float From, float To)? firstLesson;

    /// <summary>Finds the first gap of the level (a stretch no platform covers) once the first block after the start is in.</summary>
    private void NoteFirstGap()
    {
        if (firstLesson is not null) return;
        lessonLooked = true;
        var tops = new List<(float From, float To)>();
        foreach (var box in Platforms())
        {
            var span = Span(box);
            tops.Add((span.From, span.To));
        }
        tops.Sort((a, b) => a.From.CompareTo(b.From));
        var start = PlayerX;
        var reach = float.NegativeInfinity;
        foreach (var (from, to) in tops)
        {
            if (to <= start) continue;
            if (reach > float.NegativeInfinity && from > reach)
            {
                var speed = RunSpeed;
                // Quiet from where the hero is now (the run's first seconds) to the quiet after the gap.
                firstLesson = (MathF.Min(start, reach - QuietBeforeFirstGap * speed), from + QuietAfterFirstGap * speed);
                Log.Info($"first gap from {reach:0.0} to {from:0.0}");
                return;
            }
            reach = MathF.Max(reach, to);
        }
    }

    private static float RunSpeed => PlayerController.Static is { } hero ? hero.speed : 6f;

    /// <summary>Whether a zapper pair placed at <paramref name="x"/> would stand in the first lesson.</summary>
    private bool ZapperInFirstLesson(float x) =>
        LessonPending || firstLesson is { } lesson && x + ZapperReach >= lesson.From && x - ZapperReach <= lesson.To;

    /// <summary>
    /// Whether an enemy sent <paramref name="ahead"/> units in front of the hero could meet him in the first
    /// lesson. It walks towards him, so they meet between where it starts (one standing still) and where
    /// the fastest walker would meet him, even one that walks on through a hold of gameplay.
    /// </summary>
    private bool EnemyInFirstLesson(float ahead)
    {
        if (LessonPending) return true;
        if (firstLesson is not { } lesson) return false;
        var speed = RunSpeed;
        var hero = PlayerX;
        var nearest = hero + MathF.Max(0f, ahead - FastestEnemy * LongestHold) * speed / (speed + FastestEnemy);
        return hero + ahead >= lesson.From && nearest <= lesson.To;
    }
}
