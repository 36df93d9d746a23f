using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.UI;
using Brimful.Game.Level;

namespace Brimful.Game.Devtools;

/// <summary>
/// Plays the game as a player would, through the pointer only: taps widgets where they are drawn and draws a
/// level's hint line. The input is queued; the game loop plays it back one event per frame.
/// </summary>
public sealed class ScriptedPlayer
{
    /// <summary>The longest pointer step along a drawn line, in world units (finer than the line drawer's spacing).</summary>
    public const float DrawStep = 0.1f;

    private readonly ScriptedInputSource _input = ScriptedInputSource.Install();

    /// <summary>True once everything queued has been played.</summary>
    public bool Idle => _input.PendingFrames == 0;

    public void Tap(Component widget) => _input.Tap(Input.WorldToScreen(Center(widget.GameObject)));

    public void Tap(GameObject widget) => _input.Tap(Input.WorldToScreen(Center(widget)));

    /// <summary>Draws one line through the points of the level's hint (shown or not); every level has one.</summary>
    public void DrawHint(GameManager level)
    {
        var world = level.Hint.Single().Transform.Children.Select(c => new Vector2(c.Position.X, c.Position.Y)).ToList();
        if (world.Count == 0) throw new InvalidOperationException("The level has no hint to draw.");
        var screen = new List<Vector2> { Input.WorldToScreen(world[0]) };
        for (int i = 1; i < world.Count; i++)
        {
            int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(world[i - 1], world[i]) / DrawStep));
            for (int s = 1; s <= steps; s++)
                screen.Add(Input.WorldToScreen(Vector2.Lerp(world[i - 1], world[i], s / (float)steps)));
        }
        _input.Drag(screen);
    }

    private static Vector2 Center(GameObject widget)
    {
        if (widget.GetComponent<RectTransform>() is { } rect)
        {
            var corners = rect.GetWorldCorners();
            return (corners[0] + corners[2]) / 2f;
        }
        return new Vector2(widget.Transform.Position.X, widget.Transform.Position.Y);
    }
}
