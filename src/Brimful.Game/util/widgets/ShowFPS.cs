using System.Globalization;
using System.Numerics;
using Brimful.Engine.Core;
using Brimful.Engine.Rendering;

namespace VornGameTools;

/// <summary>Measures the frame rate over <see cref="Update_Interval"/> s of real time and shows it in red in the UI pass.</summary>
public sealed class ShowFPS : Component
{
    // 40 reference pixels of the 1920-pixel-high frame, in world units of its 10-unit height.
    private const float LabelSize = 40f * 10f / Screen.ReferenceHeight;

    public float Update_Interval = 0.5f;
    [NonSerialized] public float m_lastInterval;
    [NonSerialized] public int m_frames;
    [NonSerialized] public float m_fps;

    protected override void Start()
    {
        m_lastInterval = Time.RealtimeSinceStartup;
        m_frames = 0;
    }

    protected override void Update()
    {
        m_frames++;
        float now = Time.RealtimeSinceStartup;
        if (now <= m_lastInterval + Update_Interval) return;
        m_fps = m_frames / (now - m_lastInterval);
        m_frames = 0;
        m_lastInterval = now;
    }

    protected override void LateUpdate()
    {
        var view = RenderSystem.Instance.View;
        var min = new Vector2(view.Min.X, view.Max.Y - LabelSize * 1.5f);
        RenderSystem.Instance.UiPass.AddText(new TextCommand("FPS:" + m_fps.ToString("f2", CultureInfo.InvariantCulture),
            min, new Vector2(view.Max.X, view.Max.Y), LabelSize, Color.Red, TextAlign.UpperLeft));
    }
}
