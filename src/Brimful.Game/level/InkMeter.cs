using Brimful.Engine.Core;

namespace Brimful.Game.Level;

/// <summary>
/// The level's ink: lowers the controller's pen-capacity slider by the length drawn ÷ <see cref="InkBudget"/>,
/// so short solutions keep more stars. While ink is left, a press that starts a line shows the pencil (the
/// controller hides it again when the ink runs out or the pointer lifts). The drawer itself never stops at zero ink.
/// </summary>
public sealed class InkMeter : Component
{
    /// <summary>World units of line that empty the pen.</summary>
    public float InkBudget = 5f;

    [NonSerialized] public float Used;

    private GameManager? _game;
    private float _lastLength;

    protected override void Start() => _game = GameObject.FindObjectOfType<GameManager>();

    // After every Update: the drawer, made after this meter, starts its line in the press frame's Update.
    protected override void LateUpdate()
    {
        var drawer = _game?.Creator;
        if (drawer == null || _game!.PenCapacity == null) return;
        // The drawer's length restarts at 0 with each line; count only what it grew by.
        float length = drawer.lengthActiveLine;
        if (length > _lastLength) Used += length - _lastLength;
        _lastLength = length;
        float ink = Math.Clamp(1f - Used / InkBudget, 0f, 1f);
        _game.PenCapacity.Value = ink;
        if (drawer.activeLine != null && ink > 0.01f && _game.Pencil != null && !_game.Pencil.GameObject.ActiveSelf
            && Engine.Input.Input.GetMouseButtonDown(0))
            _game.Pencil.GameObject.SetActive(true);
    }
}
