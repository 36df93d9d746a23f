using System.Globalization;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Input;
using Brimful.Engine.Physics;
using Brimful.Engine.Rendering;
using Brimful.Engine.Timers;
using Brimful.Engine.UI;

namespace Brimful.Game.Level;

/// <summary>
/// The one controller of a level scene. At start it holds the glass and the obstacles still and creates the
/// line drawer; the first finished line lets them go and opens the taps; 6 s after every finished line it
/// checks the glass and asks for a replay when fewer than 100 particles arrived.
/// </summary>
public sealed class GameManager : Component
{
    public const string LineCreatorResource = "LineCreator";
    public const float CheckDelay = 6f;
    public const int EnoughParticles = 100;

    public Color lineColor = Color.FromHex("#2B2D42");
    public LineMaterial? lineMaterial;
    public Transform? Pencil;
    public Slider? PenCapacity;
    public GameObject? LevComp;

    [NonSerialized] public GameObject[] waterTap = [];
    [NonSerialized] public GameObject? Glass;
    [NonSerialized] public GameObject[] Hint = [];
    [NonSerialized] public GameObject[] Obs = [];
    [NonSerialized] public int clickCont;

    /// <summary>The most recently started 6-second check; the playing panel disposes it when it enters a level (every check also ends with the controller that started it).</summary>
    public static IDisposable? mDelayCheckGameState
    {
        get => LevelAttempt.Current.PendingCheck;
        set => LevelAttempt.Current.PendingCheck = value;
    }

    /// <summary>The line drawer made at level start.</summary>
    [NonSerialized] public LineCreator? Creator;

    protected override void Start()
    {
        Pencil?.GameObject.SetActive(false);
        waterTap = GameObject.FindGameObjectsWithTag("Interactive");
        Glass = GameObject.FindWithTag("GlassParent");
        SetBodyType(Glass, RigidbodyType2D.Static);
        Hint = GameObject.FindGameObjectsWithTag("Hint");
        foreach (var hint in Hint) hint.SetActive(false);
        if (lineMaterial != null) lineMaterial.Color = lineColor;
        Obs = GameObject.FindGameObjectsWithTag("Obstacle");
        foreach (var obstacle in Obs) SetBodyType(obstacle, RigidbodyType2D.Static);

        var template = Resources.Load<GameObject>(LineCreatorResource);
        if (template == null)
        {
            Log.Error($"GameManager: the template '{LineCreatorResource}' is missing.");
            return;
        }
        Creator = GameObject.Instantiate(template).GetComponent<LineCreator>()!;
        Creator.Pencil = Pencil?.GameObject;
        Creator.LineComplete = LineEnd;
    }

    protected override void Update()
    {
        if ((PenCapacity != null && PenCapacity.Value <= 0.01f) || !Input.GetMouseButton(0))
            Pencil?.GameObject.SetActive(false);
    }

    public void LineEnd()
    {
        if (clickCont == 0)
        {
            SetBodyType(Glass, RigidbodyType2D.Dynamic);
            foreach (var obstacle in Obs) SetBodyType(obstacle, RigidbodyType2D.Dynamic);
            foreach (var tap in waterTap) tap.GetComponent<ParticleGenerator>()?.StartCreatBall();
            clickCont++;
        }
        Pencil?.GameObject.SetActive(false);
        // The earlier check keeps running: every finished line gets its own. Each belongs to this attempt's
        // controller, so none outlives the attempt and fires into the next one (Restart, a replay, Home).
        mDelayCheckGameState = this.After(CheckDelay, CheckGameState);
    }

    private static void CheckGameState()
    {
        int count = GlassFill.GetTricont;
        Log.Error("检测游戏状态：" + count.ToString(CultureInfo.InvariantCulture));
        if (count >= EnoughParticles) return;
        ReplayIfPlaying();
    }

    /// <summary>Asks the open playing panel, when there is one, to replay the level.</summary>
    internal static void ReplayIfPlaying() =>
        (UIManager.Instance.TryGetUIBase<PlayingPanel>(UIManager.UIType.Temp) as PlayingPanel)?.AutoRePlayGame();

    private static void SetBodyType(GameObject? go, RigidbodyType2D type)
    {
        var body = go?.GetComponent<Rigidbody2D>();
        if (body != null) body.BodyType = type;
    }
}
