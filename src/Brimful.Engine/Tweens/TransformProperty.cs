/*
 * Selects which Transform value a Vector3Tween or PathTween drives.
 */
namespace Brimful.Engine.Tweens;

internal enum TransformProperty { Position, LocalPosition, LocalScale, EulerAngles, LocalEulerAngles }
