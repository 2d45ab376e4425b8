/*
 * Tags a pooled tween with what it drives.
 */
namespace Gorvath.Engine.Tweens;

/// <summary>
/// Move is the default, so an ended handle's Kind reads Move.
/// </summary>
public enum TweenKind { Move, LocalMove, Jump, LocalJump, Scale, Rotate, Fade, Colour, Float, Callback, Interval, Sequence }
