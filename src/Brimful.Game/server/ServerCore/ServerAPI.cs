/*
 * Adds two ints by passing the call from ServerAPI through one shared Mgr to its Matfh, which
 * holds no state.
 */
namespace ServerCore;

/// <summary>The adder the level test component calls.</summary>
public static class ServerAPI
{
    private static readonly Mgr Shared = new();

    public static int Add(int a, int b) => Shared.Matfh.Add(a, b);
}

public sealed class Mgr
{
    public readonly IMatfh Matfh = new Matfh();
}

public interface IMatfh
{
    int Add(int a, int b);
}

public sealed class Matfh : IMatfh
{
    public int Add(int a, int b) => a + b;
}
