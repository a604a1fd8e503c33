namespace YarrowFrame;

/// <summary>The hooks of a window's view.</summary>
public interface IWindowMono
{
    void OnEnter(bool withAnim);
    void OnExit(bool withAnim);
}

/// <summary>The hooks of a sub-item of a view.</summary>
public interface ItemMono
{
    void OnEnter();
    void OnExit();
}

/// <summary>The window manager's command interface.</summary>
public interface IViewDispatchCommand
{
    void CloseWindow(string uiTag, bool withAnim, ClosePanelType closeType);
    void OpenWindow(string uiTag, bool withAnim, OpenPanelType openType, string parentTag);
    R3.Observable<T> OpenWindow<T>(string uiTag, bool withAnim, OpenPanelType openType, string parentTag) where T : WindowLogic;
}
