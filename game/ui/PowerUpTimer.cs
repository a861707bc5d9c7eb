using System.Numerics;
using Zaprun.Platform.Core;
using Zaprun.Platform.Rendering;
using Zaprun.Platform.Tweening;

namespace Zaprun.Game.UI;

/// <summary>
/// The shield countdown panel: waits out of sight, slides in when a shield starts, counts the seconds
/// down on its label and slides away again when the count is over.
/// </summary>
public sealed class PowerUpTimer : Behaviour
{
    private static readonly Vector3 OutOfSight = new(-200f, 0f, 0f);

    public static PowerUpTimer staticInst = null!;

    public Material progress = null!;
    public TextLabel countDown = null!;
    public SceneObject scaler = null!;
    public Vector3 StartPosition;
    private bool startPositionTaken;
    private bool counting;

    protected override void OnEnable()
    {
        // The on-screen spot is where the panel stood when it was first enabled; a panel shown
        // again while out of sight must not take that place for its home.
        if (!startPositionTaken)
        {
            StartPosition = Transform.LocalPosition;
            startPositionTaken = true;
        }
        if (!counting) SlideOut();
    }

    protected override void OnFirstFrame() => staticInst = this;

    public void startCountDown(float timeLength)
    {
        Tween.RotateTo(scaler, Vector3.Zero, new TweenOptions { Duration = 0f });
        Tween.MoveTo(SceneObject, StartPosition, new TweenOptions { Duration = 0.5f, Ease = Ease.OutSine, Local = true });
        Tween.ValueTo(SceneObject, timeLength, 0f, new TweenOptions
        {
            Duration = timeLength, Ease = Ease.Linear, OnUpdate = nameof(ChangeTextValue), OnComplete = nameof(timerDone),
        });
        counting = true;
    }

    public void ChangeTextValue(float countNumber) =>
        countDown.SetNumber("", (int)MathF.Round(countNumber));

    public void timerDone()
    {
        counting = false;
        Tween.RotateTo(scaler, new Vector3(0f, 0f, 180f), new TweenOptions { Duration = 0.3f });
        SlideOut();
    }

    public void changeAlpha(float alphaValue) => progress.SetFloat(Material.Cutoff, alphaValue);

    public void destroyTimer(object? obj, EventArgs args) => Remove(SceneObject);

    private void SlideOut() =>
        Tween.MoveTo(SceneObject, OutOfSight, new TweenOptions { Duration = 1f, Ease = Ease.InOutBack, Local = true });
}
