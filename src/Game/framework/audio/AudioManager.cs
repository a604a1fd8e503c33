namespace YarrowFrame;

/// <summary>Kept for callers that name it; the audio service does the work.</summary>
public class AudioManager
{
}
