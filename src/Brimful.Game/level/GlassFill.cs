using System.Globalization;
using System.Numerics;
using Brimful.Engine;
using Brimful.Engine.Audio;
using Brimful.Engine.Core;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Game.Platform;

namespace Brimful.Game.Level;

/// <summary>
/// The counting area inside the glass. Each particle that falls in is counted once (it is re-tagged), slowed
/// so it settles, and the 101st wins the level: stars from the ink left, the celebration, and 2 s later the
/// progress keys and the level-reward page.
/// </summary>
public sealed class GlassFill : Component, ITriggerEnter2D
{
    public const string InGlassTag = "InGlassWater";
    public const int WinCount = 101;
    private const float NextSceneDelay = 2f;
    private const float FailCheckDelay = 3f;
    private const int VibrationMs = 100;

    [NonSerialized] public int trigCont;
    [NonSerialized] public GameManager? gm;
    public int Star;
    public bool isWin;

    /// <summary>The count of the current level's glass; the level controller's check reads it.</summary>
    public static int GetTricont
    {
        get => LevelAttempt.Current.GlassCount;
        set => LevelAttempt.Current.GlassCount = value;
    }

    protected override void Start()
    {
        gm = GameObject.FindObjectOfType<GameManager>();
        GetTricont = 0;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(DynamicParticle.ParticleTag)) return;
        other.GameObject.Tag = InGlassTag;
        var body = other.AttachedRigidbody;
        if (body != null)
        {
            body.GravityScale = 0.3f;
            body.Velocity *= 0.25f;
        }
        trigCont++;
        GetTricont = trigCont;
        if (trigCont < WinCount) return;
        isWin = true;
        if (trigCont == WinCount) Win();
        if (trigCont > 110) Log.Info("two star");
        if (trigCont > 120) Log.Info("three star");
    }

    private void Win()
    {
        if (gm?.PenCapacity != null)
        {
            int stars = LevelProgress.Stars(gm.PenCapacity.Value);
            if (stars > 0) Star = stars;
        }
        Log.Info(Star.ToString(CultureInfo.InvariantCulture) + "star");
        var camera = Camera.Main;
        camera?.GetComponent<AudioSource>()?.Play();
        Invoke(nameof(nextScene), NextSceneDelay);
        CancelInvoke(nameof(Check));
        if (camera != null)
            foreach (var child in camera.Transform.Children)
                foreach (var effect in child.GameObject.GetComponents<ParticleEffect>())
                    effect.Play();
        if (GameData.GetData.Shake == 1) MAndroidAPI.CallShake(VibrationMs);
    }

    public void nextScene()
    {
        Log.Info("nextScene");
        // A custom level is played offline: no reward page, no coins, no level end.
        if (CustomLevel.IsPlaying) CustomLevel.Current.RecordWin(Star);
        else
        {
            LevelProgress.RecordWin(Runtime.Current.Scenes.ActiveScene, Star);
            UIManager.Instance.Push<PlaySliderPanel>(UIManager.UIType.Temp);
        }
        var stars = gm?.LevComp;
        if (stars == null) return;
        int shown = Math.Clamp(Star, 0, 3);
        for (int i = 0; i < shown && i < stars.Transform.ChildCount; i++)
            stars.Transform.GetChild(i).GameObject.SetActive(true);
    }

    /// <summary>A failure check a level scene can bind to its own events: replay 3 s later unless won.</summary>
    public void IsActiveCheck(bool value)
    {
        if (!value) CancelInvoke(nameof(Check));
        else if (!isWin) Invoke(nameof(Check), FailCheckDelay);
    }

    public void Check() => GameManager.ReplayIfPlaying();
}
