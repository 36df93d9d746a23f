using Brimful.Engine.Core;

namespace Brimful.Engine.Tests;

/// <summary>A fresh headless runtime per test, with its own data folder.</summary>
public abstract class EngineTestBase : IDisposable
{
    protected readonly Runtime Runtime;
    protected readonly string DataDir;

    protected EngineTestBase()
    {
        DataDir = Path.Combine(Path.GetTempPath(), "brimful-tests", Guid.NewGuid().ToString("N"));
        Runtime = new Runtime(new RuntimeOptions { DataDirectory = DataDir, RandomSeed = 1234, Development = true });
    }

    protected void Frames(int n = 1, float dt = 1f / 60f) => Runtime.Run(n, dt);

    public virtual void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(DataDir, true); } catch (DirectoryNotFoundException) { }
        GC.SuppressFinalize(this);
    }
}
