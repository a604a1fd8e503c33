/*
 * Builds the node tree that windows are parented under and picks the parent for each window from
 * its panel type. CreateUISuite fills the shared node fields inside a load callback, then
 * announces the suite on assetIsLoaded. Until that callback has run once the fields are null and
 * SetUpPanelLayer yields null for every layer, so windows need to be loaded after the
 * announcement. ReadAhead stands apart: it needs none of these nodes.
 */
using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Templates;
using Yarrow.Engine.UI;

namespace YarrowFrame;

// The UI suite and its layers: the nodes every window is placed under.
public sealed partial class UIWindowManager
{
    /// <summary>
    /// ChangeWorldPerloadUISuiteProcessing moves UnderMenuTran back under mUICanvas if its parent
    /// has changed, so code may not assume that it stays there.
    /// </summary>
    public Transform? UnderMenuTran, BackIndexTran, OverlayMenuTran, UnderMenuOutSide, PlayerGuideTran, OverlayOffline;
    public Transform? mUICanvas;
    public Camera? mUICamera;
    public Transform? uiSuiteTran;
    public Transform? OverlayEffectsTrans;
    public GameObject? EventFullMaskObjRes, EventFullMaskObj;
    public Transform? EventSystemTrans;
    public GraphicRaycaster? overlayMenuGraphicRaycaster, backIndexGraphicRaycaster;

    // ----- the suite -----

    /// <summary>Loads and instantiates the UI suite and binds its layer nodes.</summary>
    public void CreateUISuite()
    {
        resourcesManager.LoadAssetAsync<Template>(GetAdressEnum.Entries.UISuite.ToString(), (template, handle) =>
        {
            var go = template.Instantiate(new Vector3(0, -20, 0), Quaternion.Identity);
            // Without an instance the handle is released and no status is published, so
            // subscribers waiting for SuiteTag are not notified.
            if (go is null)
            {
                resourcesManager.Release(handle);
                return;
            }
            EngineObject.DontDestroyOnLoad(go);
            var root = go.transform;
            uiSuiteTran = root;
            UnderMenuOutSide = root.Find("UICanvas/UnderMenuOutSide");
            UnderMenuTran = root.Find("UICanvas/UnderMenu");
            OverlayMenuTran = root.Find("UICanvas/OverlayMenu");
            BackIndexTran = root.Find("UICanvas/BackIndex");
            PlayerGuideTran = root.Find("UICanvas/OverlayGuidance");
            mUICanvas = root.Find("UICanvas");
            mUICamera = root.Find("UICamera")?.gameObject.GetComponent<Camera>();
            EventFullMaskObjRes = root.Find("UICanvas/FullMask/ImageRes")?.gameObject;
            EventFullMaskObj = root.Find("UICanvas/FullMask/ImageUICtrl")?.gameObject;
            EventSystemTrans = root.Find("EventSystem");
            OverlayEffectsTrans = root.Find("UICanvas/OverlayEffects");
            OverlayOffline = root.Find("UICanvas/OverlayOffline");
            overlayMenuGraphicRaycaster = OverlayMenuTran?.gameObject.GetComponent<GraphicRaycaster>();
            backIndexGraphicRaycaster = BackIndexTran?.gameObject.GetComponent<GraphicRaycaster>();
            resourcesManager.Release(handle);
            // Published last, so subscribers find the nodes already bound. Init's OnReady
            // subscription filters out SuiteTag, because this status carries no PanelInfor to
            // enter.
            assetIsLoaded.OnNext(new UIExecutionStatus(null, true, SuiteTag, null));
        });
    }

    /// <summary>
    /// Starts decoding a window's images on worker threads when windows wait for theirs (nothing is built or opened):
    /// an open that follows soon then finds them ready and is built frames earlier.
    /// </summary>
    public void ReadAhead(string uiTag)
    {
        // A tag without class data is skipped silently here, whereas GetUIAttrribute logs and
        // throws.
        if (ResourcesUIAssets.DecodeImagesFirst && GetClassData(uiTag)?.Attribute is UIViewAttribute attr)
            TemplateAssets.DecodeImagesThen(AssetSystem.Current, attr.entries.ToString(), static () => { });
    }

    /// <summary>
    /// Several types share a node: UINormal and UIDialog windows both land under OverlayMenuTran.
    /// PanelType.None, which a tag without a table row gets, falls through to null.
    /// </summary>
    Transform? SetUpPanelLayer(UIViewAttribute attribute, string uiTag) => attribute.panelType switch
    {
        PanelType.UIMain or PanelType.BackIndex => BackIndexTran,
        PanelType.UnderMenu => UnderMenuTran,
        PanelType.UnderMenuOutSide => UnderMenuOutSide,
        PanelType.UIOverlayMenu or PanelType.UINormal or PanelType.UIDialog => OverlayMenuTran,
        PanelType.PlayerGuide => PlayerGuideTran,
        PanelType.OverlayOffline => OverlayOffline,
        _ => null,
    };
}
