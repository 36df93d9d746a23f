using Brimful.Engine.Core;

namespace Brimful.Engine.Tests;

/// <summary>
/// A fresh headless runtime per test, with its own data folder, current only on the test's async flow, so tests
/// side by side each see their own.
/// </summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly string DataDir;

    /// <param name="development">A development build (the developer's keys and tools on), as most tests want; false for a player's.</param>
    /// <param name="perFlow">False makes the app's runtime, current for the whole process (tests of that rule).</param>
    protected EngineTestBase(bool development = true, bool perFlow = true)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDir, RandomSeed = 1234, Development = development, PerFlow = perFlow });
    }

    protected void Frames(int n = 1, float dt = 1f / 60f) => Runtime.Run(n, dt);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataDir, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
