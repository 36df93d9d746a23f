namespace VornGameTools;

/// <summary>A grid cell: row <see cref="i"/>, column <see cref="j"/>.</summary>
public struct Pos
{
    public int i;
    public int j;

    public Pos(int i, int j)
    {
        this.i = i;
        this.j = j;
    }

    /// <summary>Rounds each coordinate to the nearest int, halves to even.</summary>
    public Pos(float i, float j) : this((int)MathF.Round(i), (int)MathF.Round(j)) { }
}
