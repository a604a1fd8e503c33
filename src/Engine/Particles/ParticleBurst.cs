namespace Yarrow.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of the emitter's cycle, repeated <see cref="Cycles"/> times.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;
    public int Cycles;
    public float Interval;

    public ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f)
    {
        Time = time; Count = count; Cycles = Math.Max(1, cycles); Interval = Math.Max(0.0001f, interval);
    }
}
