namespace Brimful.Game.Sound;

/// <summary>Every sound of the game; a member's name is its clip's name under "LineGameSounds/".</summary>
public enum LineGameSoundType
{
    add_coin = 0,
    bgm1 = 1,
    bgm2 = 2,
    click_button = 3,
    collect_coin = 4,
    draw_line = 5,
    level_competed = 6,
    level_rewardpage = 7,
    level_failed = 8,
    openchest = 9,
    spin = 10,
    water_down = 11,
    water_full = 12,
}
