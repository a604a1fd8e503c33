using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;

namespace YarrowFrame;

/// <summary>
/// Every sprite the game swaps in at run time, loaded in one batch during loading and handed out by name or
/// value afterwards. Every name has its drawing (a test holds it), so none comes back as a placeholder.
/// </summary>
[ResServiceAttribute("PerLoadSpritePoolService")]
public class PerLoadSpritePoolService : IResService
{
    public Dictionary<GetAdressEnum.DynamicSprite, Sprite> spDic = new();

    public void Init() => spDic = new Dictionary<GetAdressEnum.DynamicSprite, Sprite>();

    /// <summary>The addresses the service loads: every dynamic sprite's name.</summary>
    public static string[] SpriteAddresses() => EnumStatic.GetStrArrayByType<GetAdressEnum.DynamicSprite>();

    public void OnStart(Callback finishCB)
    {
        var names = SpriteAddresses();
        // Most of these never show in a session: their pixels are decoded when first drawn, not held from loading on.
        Yarrow.Engine.Assets.AssetSystem.Current.DecodeWhenDrawn(names);
        ResourcesManager.Inst.LoadAssetsAsync<Sprite>(list =>
        {
            for (int i = 0; i < list.Count && i < names.Length; i++)
            {
                // A sprite that failed (a broken file) is logged by the loader and left out: look-ups yield nothing.
                if (list[i] is { } sprite) spDic[EnumStatic.EnumParseByStr<GetAdressEnum.DynamicSprite>(names[i])] = sprite;
            }
            finishCB();
        }, names);
    }

    public void OnServiceDisable() { }

    public Sprite? GetSpriteInPool(GetAdressEnum.DynamicSprite keyName) => spDic.GetValueOrDefault(keyName);

    /// <summary>The sprite of the value named <paramref name="keyName"/>; nothing for an empty name. Any other unknown name is the caller's fault.</summary>
    public Sprite? GetSpriteInPool(string? keyName)
    {
        if (string.IsNullOrEmpty(keyName)) return null;
        if (!PoolHasSpiret(keyName))
        {
            Log.Error("preloaded sprites hold no '" + keyName + "'");
            return null;
        }
        return GetSpriteInPool(EnumStatic.EnumParseByStr<GetAdressEnum.DynamicSprite>(keyName));
    }

    /// <summary>True exactly when the name is a value name of the dynamic sprites (case-sensitive).</summary>
    public bool PoolHasSpiret(string? key) => key is not null && Enum.IsDefined(typeof(GetAdressEnum.DynamicSprite), key);
}
