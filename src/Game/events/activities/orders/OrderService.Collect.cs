using System.Globalization;
using Yarrow.Engine;
using Yarrow.Engine.Assets;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Templates;

namespace YarrowFrame;

public sealed partial class OrderService
{
    public List<Template> collectTemplates = new();
    public List<AssetHandle> collectHandles = new();
    public eRegionType collectRegion;

    void InitCollectTemplates()
    {
        collectTemplates = new List<Template>();
        collectHandles = new List<AssetHandle>();
        collectRegion = 0;
    }

    void ReleaseCollectTemplates()
    {
        foreach (var h in collectHandles) ResourcesManager.Inst.Release(h);
        collectHandles.Clear();
        collectTemplates.Clear();
    }

    public static string CollectKey(int map, int n) =>
        "OrderCollect_Map" + map.ToString(CultureInfo.InvariantCulture) + "_" + n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Copies of the region's goods for the world to place, tagged "Order" for its taps. A region change starts the
    /// loads and gives nothing; later calls give what has loaded by then.
    /// </summary>
    public void GetOrderItems(out List<GameObject> items)
    {
        items = new List<GameObject>();
        var region = UserDataManager.Inst.GetInstanceData<UserSaveData>()?.CurrentRegion ?? collectRegion;
        if (region != collectRegion)
        {
            collectRegion = region;
            ReleaseCollectTemplates();
            for (int n = 0; n < 2; n++) LoadCollectTemplate(CollectKey((int)region, n), region);
            return;
        }
        foreach (var template in collectTemplates)
        {
            if (template.Instantiate() is not { } copy) continue;
            copy.Name = copy.Name.Replace("(Clone)", "", StringComparison.Ordinal);
            if (copy.GetComponent<BoxCollider>() is null) copy.AddComponent<BoxCollider>();
            copy.Tag = CommonCmd.ORDER_TAG;
            items.Add(copy);
        }
    }

    void LoadCollectTemplate(string address, eRegionType region)
    {
        ResourcesManager.Inst.LoadAssetAsync<Template>(address, (template, handle) =>
        {
            // A load that finishes after the next region change belongs to the old region.
            if (region != collectRegion)
            {
                ResourcesManager.Inst.Release(handle);
                return;
            }
            collectHandles.Add(handle);
            collectTemplates.Add(template);
        }, () => Log.Warning("OrderService: no goods template " + address));
    }
}
