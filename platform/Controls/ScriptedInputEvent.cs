/*
 * Carries each parsed script event to replay; Kind decides which fields besides Time hold data.
 */
using System.Numerics;

namespace Zaprun.Platform.Controls;

/// <summary>
/// Key and Pad are whole taps within one frame, so they set no held state.
/// </summary>
internal enum ScriptedInputEventKind { Down, Up, Key, Pad, TouchBegin, TouchEnd }

/// <summary>One line of an input script.</summary>
internal readonly record struct ScriptedInputEvent(float Time, ScriptedInputEventKind Kind, Vector2 Position, int TouchId, Key Key,
    GamepadButton Button = GamepadButton.None);
