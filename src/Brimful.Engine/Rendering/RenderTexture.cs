namespace Brimful.Engine.Rendering;

/// <summary>
/// An off-screen image of the camera's view that renderers draw into by naming it in
/// <see cref="Renderer.TargetName"/>. Each frame the backend draws <see cref="Content"/> into it (cleared to
/// <see cref="ClearColor"/>) and then, when <see cref="CompositeToWorld"/> is set, lays it over the world pass
/// at <see cref="SortingOrder"/>. With <see cref="AlphaThreshold"/> above 0 only pixels whose alpha exceeds it
/// are kept, and they are drawn solid: soft blobs drawn into the target merge into one surface.
/// Give <see cref="ClearColor"/> the blobs' colour at alpha 0 so their soft edges do not darken. A
/// <see cref="Tint"/> below full alpha lays the kept pixels over the world at that opacity, evenly, and the
/// threshold still applies to the blobs' own coverage. With a <see cref="RimColor"/>, the kept pixels whose
/// alpha is at most <see cref="RimThreshold"/> draw in it: a band along the surface's edge.
/// </summary>
public sealed class RenderTexture
{
    public string Name { get; }

    /// <summary>Size in pixels; 0 follows the camera frame's size in the window.</summary>
    public int Width { get; set; }
    public int Height { get; set; }

    /// <summary>
    /// With <see cref="Width"/> and <see cref="Height"/> at 0: the target's size as a share of the camera frame's
    /// (1, the default, is full size). Laid over the world it is sampled smoothly, so a thresholded surface of soft
    /// blobs keeps a smooth edge at half the size, for a quarter of the pixels.
    /// </summary>
    public float Resolution { get; set; } = 1f;

    public Color ClearColor { get; set; } = Color.Clear;
    public float AlphaThreshold { get; set; }
    public Color Tint { get; set; } = Color.White;
    public int SortingOrder { get; set; }

    /// <summary>The colour of the band along the surface's edge; clear (the default) draws none.</summary>
    public Color RimColor { get; set; } = Color.Clear;

    /// <summary>Coverage up to which a kept pixel belongs to the rim; above <see cref="AlphaThreshold"/> for a rim to show.</summary>
    public float RimThreshold { get; set; }

    public bool HasRim => AlphaThreshold > 0f && RimColor.A > 0f && RimThreshold > AlphaThreshold;
    public bool CompositeToWorld { get; set; } = true;

    /// <summary>What renderers drew into this target this frame.</summary>
    public DrawList Content { get; } = new();

    /// <summary>Stands for the target in the world pass: a batch drawn with it samples the target's pixels.</summary>
    public Texture2D Handle { get; }

    /// <summary>Stands for the target's rim in the world pass: drawn under the body, it shows where the body's higher threshold cuts away.</summary>
    public Texture2D RimHandle { get; }

    /// <summary>The pixels of the last read-back (<see cref="RequestReadback"/>); null before the first.</summary>
    public Texture2D? Pixels { get; private set; }

    public bool ReadbackPending { get; private set; }

    /// <summary>Raised on the main thread after the backend copied the target's pixels into <see cref="Pixels"/>.</summary>
    public event Action<RenderTexture>? ReadbackCompleted;

    public RenderTexture(string name, int width = 0, int height = 0)
    {
        Name = name;
        Width = width;
        Height = height;
        Handle = new Texture2D(1, 1, "target:" + name);
        RimHandle = new Texture2D(1, 1, "target:" + name + ":rim");
    }

    /// <summary>How a batch drawn with <paramref name="handle"/> (<see cref="Handle"/> or <see cref="RimHandle"/>) lays the target over the world.</summary>
    public (float Threshold, float Opacity) CompositeOf(Texture2D handle) =>
        handle == RimHandle ? (AlphaThreshold, RimColor.A) : (HasRim ? RimThreshold : AlphaThreshold, Tint.A);

    /// <summary>Asks the backend to copy the pixels after the next drawn frame.</summary>
    public void RequestReadback() => ReadbackPending = true;

    /// <summary>Called by the backend with the target's pixels (rows from the bottom, RGBA32).</summary>
    public void CompleteReadback(int width, int height, ReadOnlySpan<uint> pixels)
    {
        if (Pixels == null || Pixels.Width != width || Pixels.Height != height) Pixels = new Texture2D(width, height, Name);
        pixels.CopyTo(Pixels.Pixels);
        Pixels.Apply();
        ReadbackPending = false;
        ReadbackCompleted?.Invoke(this);
    }
}
