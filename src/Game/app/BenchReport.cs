namespace CarVantrel.App;

/// <summary>The figures the --bench mode prints as one JSON line.</summary>
[Serializable]
public sealed class BenchReport
{
    public string mode = string.Empty;

    /// <summary>"SEQUENCE-LEVEL", or "bonus-LEVEL".</summary>
    public string level = string.Empty;
    public int frames;
    public double frameMedianMs;
    public double frameP95Ms;

    /// <summary>Frames before the launch: the slingshot's view of the whole course, the same in every run.</summary>
    public double slingshotFrameMedianMs;
    public int slingshotFrames;

    /// <summary>Processor time of all the game's threads per frame of the run, the software renderer's among them: on a
    /// machine shared with other work it moves far less than the frame time.</summary>
    public double cpuMsPerFrame;
    public double physicsStepMedianMs;
    public int physicsSteps;

    /// <summary>Our whole physics step over Jitter's own step, over the run.</summary>
    public double physicsOverJitter;
    public int bodyRebuilds;

    /// <summary>Microseconds per physics step of the run in each part of it (see PhysicsPhase): syncing transforms
    /// into bodies, wheels, forces, Jitter's own step, writing poses back, collision and trigger reports.</summary>
    public double syncUs;
    public double wheelsUs;
    public double forcesUs;
    public double jitterUs;
    public double writeBackUs;
    public double contactsUs;
    public double triggersUs;

    /// <summary>Most moving bodies in the world at once during the run.</summary>
    public int bodies;

    /// <summary>Median scene draw calls of the frames that drew (0 headless); it follows what the camera saw in the run.</summary>
    public int drawCalls;

    /// <summary>Scene draw calls of the first frame of the run (the car just let go, the whole course ahead): the
    /// same view in every run, so the figure to compare between builds.</summary>
    public int drawCallsAtLaunch;

    /// <summary>Most scene draw calls of a frame in the run.</summary>
    public int drawCallsMax;
    public int dents;
    public int partsBroken;
    public double bytesPerFrame;
    public double bytesPerFrameMax;
    public double peakMemoryMB;
    public double simulatedSeconds;
    public double realSeconds;
    public double realTimeFactor;
    public double startupToInteractiveMs;
}
