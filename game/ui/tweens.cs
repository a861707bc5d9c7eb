using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

#pragma warning disable CS8981 // the class keeps the lower-case name the scenes know it by

/// <summary>
/// Slides an interface object into place every time it is enabled; on disable it snaps back home,
/// so the next enable slides it in again. The hint labels keep the classic slide (1 s, in-out-back,
/// on game time); a panel sets a short slide on real time, so it arrives while the game is paused
/// and its buttons are in place at once.
/// </summary>
public sealed class tweens : Behaviour
{
    public enum Tweenbuttons { inGameEndScroller = 0, slideToLeftSide = 1, slideToRightSide = 2, bringToTop = 3, bringToDown = 4 }

    public Tweenbuttons buttonTween = Tweenbuttons.inGameEndScroller;
    private Vector3 startPos;
    public float delayTime;
    /// <summary>Seconds the slide takes once its delay is over.</summary>
    public float slideTime = 1f;
    public Ease slideEase = Ease.InOutBack;
    /// <summary>The slide and its delay run on real time: a time scale of 0 (the pause) does not hold them.</summary>
    public bool realTime;

    private const string SlideName = "slide-in";
    /// <summary>Where the slide ends, in local coordinates.</summary>
    private Vector3 slideGoal;

    protected override void OnEnable()
    {
        startPos = Transform.LocalPosition;
        Vector3? offset = buttonTween switch
        {
            Tweenbuttons.inGameEndScroller => Vector3.Zero,
            Tweenbuttons.slideToLeftSide => new Vector3(-20f, 0f, 0f),
            Tweenbuttons.slideToRightSide => new Vector3(20f, 0f, 0f),
            Tweenbuttons.bringToTop => new Vector3(0f, 40f, 0f),
            Tweenbuttons.bringToDown => new Vector3(0f, -40f, 0f),
            _ => null,
        };
        if (offset is not { } o) return;
        var slide = new TweenOptions { Duration = slideTime, Ease = slideEase, Delay = delayTime, Local = true, RealTime = realTime, Name = SlideName };
        if (buttonTween == Tweenbuttons.inGameEndScroller) slideGoal = Vector3.Zero;
        else
        {
            Transform.Translate(o);
            slideGoal = startPos;
        }
        Tween.MoveTo(SceneObject, slideGoal, slide);
        SlidingPanels.Add(this);
    }

    protected override void OnDisable()
    {
        SlidingPanels.Drop(this);
        Tween.Stop(SceneObject);
        Transform.LocalPosition = startPos;
    }

    /// <summary>The slide is under way (or waits out its delay); another move of the object, such as a panel sent away, ends it.</summary>
    internal bool IsSliding => IsActiveAndEnabled && Tween.IsRunning(SceneObject, SlideName);

    /// <summary>The world offset from where the object stands to where its slide ends.</summary>
    internal Vector3 StillToGo =>
        (Transform.Parent is { } parent ? parent.TransformPoint(slideGoal) : slideGoal) - Transform.Position;
}
