namespace YarrowFrame;

/// <summary>The stage of the current event; stored by value.</summary>
public enum EventSatge
{
    Close = 0,
    Ready = 1,
    Open = 2,
}
