namespace YarrowFrame;

/// <summary>Where a scenery element is against the camera's view.</summary>
public enum eBackGroupState
{
    InView = 0,
    /// <summary>Wholly left of the view.</summary>
    OutView = 1,
    /// <summary>Wholly right of the view.</summary>
    EnteringView = 2,
}
