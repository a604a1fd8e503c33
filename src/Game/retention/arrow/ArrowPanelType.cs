namespace YarrowFrame;

/// <summary>The window an arrow that hides by window shows on; the value name is the window's tag.</summary>
public enum ArrowPanelType
{
    UIMain = 0,
}
