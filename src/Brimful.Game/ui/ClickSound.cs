using Brimful.Game.Sound;

/// <summary>The button click every panel plays; silent while no sound manager exists (headless runs).</summary>
public static class ClickSound
{
    public static void Play() => SoundMgr.Instance?.PlaySound(nameof(LineGameSoundType.click_button));

    public static void Play(LineGameSoundType sound) => SoundMgr.Instance?.PlaySound(sound.ToString());
}
