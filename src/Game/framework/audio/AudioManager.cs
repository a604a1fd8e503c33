namespace YarrowFrame;

/// <summary>Empty by design: the audio service does the work.</summary>
public class AudioManager
{
}
