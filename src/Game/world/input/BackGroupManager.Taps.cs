namespace YarrowFrame;

// Taps on the world, dispatched by the scrolling world every frame.
public sealed partial class BackGroupManager
{
    void InitTaps() { }

    void DisposeTaps() { }
}
