namespace Brimful.Engine.Tweens;

public enum RotateMode
{
    /// <summary>Turns the short way to the end angle (at most 180 degrees per axis).</summary>
    Shortest,

    /// <summary>Turns through exactly end − start degrees, so −1800 makes five full clockwise turns.</summary>
    Beyond360,
}
