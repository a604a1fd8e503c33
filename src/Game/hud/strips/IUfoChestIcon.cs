namespace YarrowFrame;

/// <summary>What the HUD's chest strip needs of a chest icon.</summary>
public interface IUfoChestIcon
{
    UFOBaseUserData Data { get; }

    float ItemWidth { get; }

    float ItemSpacing { get; }

    float TargetPosX { get; set; }

    void Init(UFOBaseUserData chest, int posIndex, bool enableTweener);

    void MoveTweener();

    /// <summary>Out of view before going back to the pool.</summary>
    void Park();
}
