namespace YarrowFrame;

/// <summary>One effect source of the audio service: the source, its idle seconds left and its two life-long flags.</summary>
public struct SourceData
{
    public AudioSource source;
    public float lifeTime;
    public bool isLoop;
    public bool isDynamic;
}
