using System.Numerics;

namespace Zaprun.Platform.Controls;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen this frame; positions in pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
