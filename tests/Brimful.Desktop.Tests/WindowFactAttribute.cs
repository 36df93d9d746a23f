namespace Brimful.Desktop.Tests;

/// <summary>A test that opens the real window: skipped, with the reason, where there is no X display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No DISPLAY: window tests need an X server (tools/test.sh starts Xvfb).";
    }
}
