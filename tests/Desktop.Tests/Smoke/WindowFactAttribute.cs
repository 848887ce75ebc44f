namespace Tarnwick.Desktop.Tests.Smoke;

/// <summary>A test that needs an X display and the X tools; skipped, with the reason, where they are missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Tools.WhyUnavailable() is { } reason)
        {
            Skip = reason;
        }
    }

    /// <summary>The test starts private X servers with options of its own, so the session's display will not do.</summary>
    public bool NeedsXvfb
    {
        get => false;
        init
        {
            if (value && Skip is null && !Tools.Exists(Tools.Xvfb))
            {
                Skip = "The test needs Xvfb (package xvfb; scripts/test.sh installs it).";
            }
        }
    }
}
