namespace Yarrow.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of the emitter's cycle, repeated <see cref="Cycles"/> times.</summary>
public struct ParticleBurst
{
    /// <summary>Seconds into the emitter's cycle of the first burst.</summary>
    public float Time;
    /// <summary>Particles per burst.</summary>
    public int Count;
    /// <summary>How many bursts; at least 1 when made with the constructor.</summary>
    public int Cycles;
    /// <summary>Seconds between bursts.</summary>
    public float Interval;

    /// <summary>A burst; cycles are at least 1 and the interval at least 0.0001 s.</summary>
    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = Math.Max(1, cycles); Interval = Math.Max(0.0001f, interval);
    }
}
