namespace CarVantrel;

/// <summary>Marks an object that exists only in debug builds: before its first frame it switches its object off in a release build.</summary>
public sealed class DebugRelated : Behaviour
{
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    protected override void Start()
    {
        if (!IsDebugBuild)
        {
            GameObject.SetActive(false);
        }
    }
}
