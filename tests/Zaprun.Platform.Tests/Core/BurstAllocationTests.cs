/*
 * Measures the memory taken by a burst of tweens, a timed call and a routine, which has to be
 * zero. What may allocate once, such as the pieces, the wait object and each prompt's fade
 * preparation, is made before the measure starts. The measured action starts Card.Burst on a fresh
 * prompt and runs frames until all of it has ended, and the checks then compare the card and the
 * materials with the number of bursts.
 */
using System.Collections;
using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Platform.Tests.Core;

/// <summary>The work of a game over in the engine's terms: a card's tweens, count-ups, a fade, a timed call and a waiting routine.</summary>
public class BurstAllocationTests
{
    /// <summary>Waits a few frames; it keeps only a count, so one object serves every start.</summary>
    private sealed class FewFrames : IEnumerator
    {
        public int Left;
        public object? Current => null;
        /// <summary>
        /// Tests the count before lowering it, so a Left of 5 gives five waits and the sixth call
        /// ends the routine.
        /// </summary>
        public bool MoveNext() => Left-- > 0;
        public void Reset() { }
    }

    private sealed class Card : Behaviour
    {
        public SceneObject[] Pieces = [];
        public int Counted, Done;
        private readonly FewFrames _wait = new();

        /// <summary>
        /// Reached by name through OnUpdate, as Finished is through CallLater, so renaming must
        /// keep to nameof.
        /// </summary>
        private void Count(float value) => Counted++;

        private void Finished() => Done++;

        public void Burst(SceneObject prompt)
        {
            for (var i = 0; i < Pieces.Length; i++)
                Tween.MoveTo(Pieces[i], new Vector3(i, 1f, 0f), new TweenOptions { Duration = 0.2f, Delay = 0.05f * i, Local = true });
            for (var i = 0; i < 3; i++)
                Tween.ValueTo(SceneObject, 0f, 10f, new TweenOptions { Duration = 0.2f, Delay = 0.1f, OnUpdate = nameof(Count) });
            Tween.FadeTo(prompt, 0f, new TweenOptions { Duration = 0.1f });
            CallLater(nameof(Finished), 0.3f);
            // The one wait object is shared by all bursts, so the routine of the burst before must
            // have ended when the count is set again.
            _wait.Left = 5;
            StartRoutine(_wait);
        }
    }

    [Fact]
    public void A_game_overs_tweens_calls_and_routine_make_nothing_new_and_a_prepared_fade_copies_nothing()
    {
        var world = new World();
        var card = world.CreateObject("card").AddComponent<Card>();
        card.Pieces = [.. Enumerable.Range(0, 8).Select(i => world.CreateObject("piece" + i))];
        var shared = new Material("prompt");
        var prompts = Enumerable.Range(0, 4).Select(i =>
        {
            var prompt = world.CreateObject("prompt" + i);
            prompt.AddComponent<Renderer>().SharedMaterial = shared;
            Tween.PrepareFade(prompt);
            return prompt;
        }).ToArray();
        world.RunFrame(1f / 60);

        // Counts how often the measured action has run. Each run takes the next prompt, so the
        // four prompts allow at most four runs.
        var burst = 0;
        var bytes = Allocations.Of(() =>
        {
            card.Burst(prompts[burst++]);
            // Forty frames are about 0.67 seconds. The last piece waits 0.35 and moves for 0.2,
            // ending at 0.55, so nothing is left over for the next burst.
            for (var f = 0; f < 40; f++) world.RunFrame(1f / 60);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(burst, card.Done);
        Assert.True(card.Counted > 0);
        Assert.Equal(1f, shared.Color.A); // the fades went to the prompts' own copies
        Assert.All(prompts.Take(burst), p => Assert.Equal(0f, p.GetComponent<Renderer>()!.DrawnMaterial()!.Color.A));
    }
}
