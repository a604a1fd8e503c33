namespace YarrowFrame;

/// <summary>The layer a window sits on.</summary>
public enum PanelType
{
    UIMain = 0,
    BackIndex = 1,
    UnderMenu = 2,
    UnderMenuOutSide = 3,
    UIOverlayMenu = 4,
    UINormal = 5,
    UIDialog = 6,
    PlayerGuide = 7,
    OverlayOffline = 8,
    None = 9,
}

/// <summary>How an open treats the window that was on top.</summary>
public enum OpenPanelType
{
    Overlap = 0,
    Replace = 1,
}

/// <summary>Whether a close takes the window's parent with it.</summary>
public enum ClosePanelType
{
    OnlySelfNode = 0,
    WithParentNode = 1,
}

/// <summary>How a view animates when it opens and closes.</summary>
public enum ViewAnimType
{
    Normal = 0,
    WithPosCtrlAnim = 1,
    CustomTweenAnimation = 2,
}
