namespace AddonShelf.Desktop.Tests.Window;

/// <summary>A theory that types and clicks on an X server of its own; skipped, with the reason, where none can be had.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class InputInjectionTheoryAttribute : TheoryAttribute
{
    public InputInjectionTheoryAttribute()
    {
        if (PrivateXServer.Unavailable is { } reason)
        {
            Skip = reason;
        }
    }
}
