namespace Tolmark.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds after the system started.</summary>
[Serializable]
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
