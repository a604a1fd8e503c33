/*
 * Builds the strip of UFO chests and keeps it in step with the chest service. OnEnter calls
 * StartUFOChest, which clears the previous icons, makes a new strip with callbacks to create and
 * destroy icons, starts it and then binds the service's add, remove and hide streams. The handlers
 * read _chests when a message comes, so they act on the current strip.
 */
using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Assets;

namespace YarrowFrame;

// The strip of UFO chests.
#pragma warning disable CA1001 // the engine ends a component's life in OnDestroy, not through Dispose
public sealed partial class UIMain_Mono
#pragma warning restore CA1001
{
    public const string ChestTemplate = "UFOChestItem";

    UfoChestStrip? _chests;

    public UfoChestStrip? ChestStrip => _chests;

    public void StartUFOChest()
    {
        // The icons are scene objects: replacing the strip alone would leave the old ones on the
        // HUD.
        foreach (var old in _chests?.uFOChestItems ?? [])
            if (old is Component c) Destroy(c.gameObject);
        var service = GameManager.GetGameServer<UFOChestService>();
        if (service is null)
        {
            _chests = null;
            return;
        }
        // Icons are made from their template for now; the pool takes them over with the UFO flybys.
        _chests = new UfoChestStrip(() => service.ufoUserData, give =>
        {
            var go = Assets.Instantiate(ChestTemplate, trans_UIMain.Find("UFOChestList") ?? trans_UIMain);
            // If the template is missing or has no UFOChestItem, give is not called and the strip
            // receives no icon.
            if (go?.GetComponent<UFOChestItem>() is not { } icon) return;
            go.transform.LocalPosition = Vector3.Zero;
            go.transform.LocalScale = Vector3.One;
            give(icon);
        }, icon =>
        {
            if (icon is Component c) Destroy(c.gameObject);
        });
        _chests.StartUFOChest();
        Bind(service.SubUFOChestChanges, chest => _chests?.AddUFOChest(chest, false));
        Bind(service.SubUsedUFOChest, chest => _chests?.RemoveUFOChest(chest));
        Bind(service.SubUFOChestHiden, show =>
        {
            foreach (var icon in _chests?.uFOChestItems ?? [])
                if (icon is Component c) c.gameObject.SetActive(show);
        });
    }

    // The station button hides the chest strip first.
    static void HideChestStrip() => GameManager.GetGameServer<UFOChestService>()?.ufoChestHidenSub.OnNext(false);
}
