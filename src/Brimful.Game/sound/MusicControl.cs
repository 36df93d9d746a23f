using Brimful.Game.Level;

namespace Brimful.Game.Sound;

/// <summary>
/// The music switch of the settings panel, bound to <see cref="GameData.Data.Music"/>; the sound manager
/// picks the change up at its next 0.1 s tick.
/// </summary>
public sealed class MusicControl : SwitchControl
{
    public override void Init() => SetState(GameData.GetData.Music == 1, 0f);

    public override void ClickLogic() => ToggleSetting(ref GameData.GetData.Music, "music");
}
