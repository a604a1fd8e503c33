namespace YarrowFrame;

/// <summary>A game service's lifecycle, called in this order: Init, OnStart, and OnServiceDisable before a restart.</summary>
public interface IGameService
{
    void Init();
    void OnStart();
    void OnServiceDisable();
}
