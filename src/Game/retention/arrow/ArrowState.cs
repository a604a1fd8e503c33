namespace YarrowFrame;

/// <summary>An arrow's life: waiting for its condition, shown, done. The names are stored.</summary>
public enum ArrowState
{
    Ready = 0,
    Open = 1,
    Close = 2,
}
