namespace Vorna.Backend.Tests.Infrastructure;

/// <summary>A fact about Linux behaviour; skipped (visibly) elsewhere.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
            Skip = "Needs Linux.";
    }
}
