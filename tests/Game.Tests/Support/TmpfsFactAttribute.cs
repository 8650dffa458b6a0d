namespace Tolmark.Game.Tests.Support;

/// <summary>A test that mounts a small tmpfs: skipped, with the reason, where mounting is not allowed.</summary>
public sealed class TmpfsFactAttribute : FactAttribute
{
    public TmpfsFactAttribute()
    {
        if (Tmpfs.WhyNot is { } why)
        {
            Skip = why;
        }
    }
}
