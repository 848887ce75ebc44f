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
}
