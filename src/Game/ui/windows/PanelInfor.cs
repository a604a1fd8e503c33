using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>The window manager's record of one loaded window.</summary>
public sealed class PanelInfor
{
    public string name = "";
    /// <summary>Seconds from close to destruction; 0 or less: never destroyed.</summary>
    public double destructionDelayed;
    public Transform transform = null!;
    public UIBaseView window = null!;
    /// <summary>The parent window's record, fixed at the first load.</summary>
    public PanelInfor? parentPanelInfor;
    public WindowLogic windowLogic = null!;
    /// <summary>The subscriptions of the current opening (logic and view); null between openings.</summary>
    public CompositeDisposable? opening;
    /// <summary>Holds the pending destruction timer.</summary>
    public CompositeDisposable? disposable;
    public bool _withAnimOpen;
    public OpenPanelType _openType;
    public AssetHandle? mhandle;
    /// <summary>The tag on top of the stack when the current open was called.</summary>
    public string _lastPanel = "";
    /// <summary>The parent tag of the current open (the window's own tag when none was given).</summary>
    public string _parentTag = "";

    public override string ToString() => name;
}
