using System.Collections;

namespace Orvex.EasingUtils;

/// <summary>While enabled, plays one executable straight every <see cref="LoopTime"/> seconds of game time.</summary>
public sealed class ExecuteLooped : OnEnableAction
{
    public Executable? executable;

    /// <summary>Seconds between two plays.</summary>
    public float loopTime = 1f;

    /// <summary>Play at the start of each loop rather than at its end.</summary>
    public bool executeInLoopStart;

    public Executable? Executable
    {
        get => executable;
        set => executable = value;
    }

    public float LoopTime
    {
        get => loopTime;
        set => loopTime = value;
    }

    public bool ExecuteInLoopStart
    {
        get => executeInLoopStart;
        set => executeInLoopStart = value;
    }

    protected override void ExecuteEnable()
    {
        if (GameObject.ActiveInHierarchy)
        {
            StartCoroutine(Loop());
        }
    }

    private IEnumerator Loop()
    {
        while (IsActiveAndEnabled)
        {
            if (executeInLoopStart && executable.IsAlive())
            {
                executable!.Execute(true);
            }

            var t = 0f;
            while (t <= 1f)
            {
                yield return null;
                t += Time.DeltaTime / loopTime;
            }

            if (!executeInLoopStart && executable.IsAlive())
            {
                executable!.Execute(true);
            }
        }
    }
}
