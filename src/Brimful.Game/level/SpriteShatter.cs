using Brimful.Engine.Rendering;

namespace Brimful.Game.Level;

/// <summary>
/// The pixel work of shattering a sprite: crack directions, the crack mask and the connected areas between the
/// cracks. Pixels are indexed row × width + column, rows from the bottom, as in <see cref="Texture2D"/>.
/// </summary>
public static class SpriteShatter
{
    /// <summary>Areas of this many pixels or fewer become no piece.</summary>
    public const int SmallestDroppedArea = 20;

    private const float StepLength = 0.98f;
    private const int StepsPerTurn = 20;

    /// <summary>One connected area: its pixel indices and its bounding box in rows and columns.</summary>
    public sealed class Area
    {
        public readonly List<int> Pixels = new();
        public int MinRow = int.MaxValue, MaxRow = int.MinValue, MinColumn = int.MaxValue, MaxColumn = int.MinValue;

        public int Width => MaxColumn - MinColumn + 1;
        public int Height => MaxRow - MinRow + 1;

        internal void Add(int row, int column, int width)
        {
            Pixels.Add(row * width + column);
            MinRow = Math.Min(MinRow, row);
            MaxRow = Math.Max(MaxRow, row);
            MinColumn = Math.Min(MinColumn, column);
            MaxColumn = Math.Max(MaxColumn, column);
        }
    }

    /// <summary>
    /// <paramref name="count"/> angles in [0, 2π), each drawn again while it lies closer than (π / count) / 2 to
    /// an earlier one around the circle. That spacing always fits, so the draw ends.
    /// </summary>
    public static float[] CrackAngles(Random random, int count)
    {
        var angles = new float[Math.Max(0, count)];
        float s = MathF.PI / count * 0.5f;
        for (int k = 0; k < angles.Length; k++)
        {
            float a;
            do a = (float)(random.NextDouble() * 2 * Math.PI);
            while (TooClose(angles.AsSpan(0, k), a, s));
            angles[k] = a;
        }
        return angles;
    }

    private static bool TooClose(ReadOnlySpan<float> earlier, float a, float s)
    {
        foreach (var e in earlier)
        {
            float d = MathF.Abs(a - e);
            if (d < s || d > 2 * MathF.PI - s) return true;
        }
        return false;
    }

    /// <summary>
    /// The crack flags: the centre, then one wandering crack per angle (θ turns by up to ±<paramref name="changeAngle"/>
    /// degrees every 20 steps) until it leaves the picture.
    /// </summary>
    public static bool[] CrackMask(int width, int height, int centerColumn, int centerRow, float[] angles, int changeAngle, Random random)
    {
        var mask = new bool[width * height];
        if (InPicture(centerRow, centerColumn, width, height)) mask[centerRow * width + centerColumn] = true;
        foreach (var start in angles)
        {
            float theta = start;
            float row = centerRow, column = centerColumn;
            for (int step = 1; ; step++)
            {
                if (step % StepsPerTurn == 0)
                    theta += (float)((random.NextDouble() * 2 - 1) * changeAngle * Math.PI / 180);
                row += StepLength * MathF.Cos(theta);
                column += StepLength * MathF.Sin(theta);
                int r = (int)MathF.Round(row, MidpointRounding.ToEven);
                int c = (int)MathF.Round(column, MidpointRounding.ToEven);
                if (!InPicture(r, c, width, height)) break;
                mask[r * width + c] = true;
            }
        }
        return mask;
    }

    private static bool InPicture(int row, int column, int width, int height) =>
        row >= 0 && column >= 0 && row < height && column < width;

    /// <summary>
    /// The areas between the cracks, found row by row with a breadth-first fill over the four side neighbours
    /// (row − 1, column − 1, row + 1, column + 1). Marks every pixel it takes in <paramref name="mask"/>.
    /// </summary>
    public static List<Area> Areas(bool[] mask, int width, int height)
    {
        var areas = new List<Area>();
        var queue = new Queue<(int Row, int Column)>();
        for (int i = 0; i < height; i++)
        for (int j = 0; j < width; j++)
        {
            if (mask[i * width + j]) continue;
            var area = new Area();
            mask[i * width + j] = true;
            queue.Enqueue((i, j));
            while (queue.TryDequeue(out var p))
            {
                area.Add(p.Row, p.Column, width);
                Visit(p.Row - 1, p.Column);
                Visit(p.Row, p.Column - 1);
                Visit(p.Row + 1, p.Column);
                Visit(p.Row, p.Column + 1);
            }
            areas.Add(area);
        }
        return areas;

        void Visit(int r, int c)
        {
            if (!InPicture(r, c, width, height) || mask[r * width + c]) return;
            mask[r * width + c] = true;
            queue.Enqueue((r, c));
        }
    }

    /// <summary>The piece's picture: its bounding box, the area's pixels copied in, everything else transparent black.</summary>
    public static Texture2D PieceTexture(Area area, uint[] pixels, int width)
    {
        var tex = new Texture2D(area.Width, area.Height, "sprite");
        foreach (int index in area.Pixels)
        {
            int row = index / width, column = index % width;
            tex.Pixels[(row - area.MinRow) * area.Width + (column - area.MinColumn)] = pixels[index];
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Offset of a piece's centre from the source's centre in the source's unrotated, unscaled frame, in world
    /// units: ((min + max − size) / 2, truncated) ÷ the picture's pixels per unit on each axis.
    /// </summary>
    public static (float X, float Y) PieceOffset(Area area, int width, int height, float pixelsPerUnit) =>
        ((area.MinColumn + area.MaxColumn - width) / 2 / pixelsPerUnit, (area.MinRow + area.MaxRow - height) / 2 / pixelsPerUnit);
}
