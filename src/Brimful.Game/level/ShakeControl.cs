namespace Brimful.Game.Level;

/// <summary>The vibration switch of the settings panel, bound to <see cref="GameData.Data.Shake"/>.</summary>
public sealed class ShakeControl : SwitchControl
{
    public override void Init() => SetState(GameData.GetData.Shake == 1, 0f);

    public override void ClickLogic() => ToggleSetting(ref GameData.GetData.Shake, "shake");
}
