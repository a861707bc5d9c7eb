namespace Zaprun.Platform.Tweening;

/// <summary>
/// Ease curves of the tweening facility: the published Penner curves, plus the punch curve that
/// punch requests always use. <see cref="EaseCurves.Evaluate"/> gives a curve's value.
/// </summary>
public enum Ease { Linear, InOutBack, InOutExpo, OutExpo, OutSine, Punch }
