using System.Numerics;
using R3;
using Yarrow.Engine;
using Yarrow.Engine.Clips;
using Yarrow.Engine.Diagnostics;

namespace YarrowFrame;

// The station scene: the instance of "StationBuild" far above the world, its buildings with one model per level,
// the like text and the smoke that move from anchor to anchor, and the people walking about.
public partial class StationBuildService
{
    // The scene template keeps the name "StationBuild" for its root; its address differs because "StationBuild" is
    // the item-level table's asset, and one address names one asset.
    public const string SceneAddress = "StationBuildScene";
    public const string LikeTextAddress = "LikeProductTxt";
    public const string UpgradeEffectAddress = "Upgrade_burst_effects";
    public static readonly Vector3 ScenePosition = new(0, 1000, 0);

#pragma warning disable IDE1006 // the game's design names these fields
    GameObject? stationScene;
    Dictionary<string, Transform> stationItemTargetPos = new();
    List<Transform> stationTargetPosList = new();
    Dictionary<string, List<GameObject>>? buildItems;
    Dictionary<string, GameObject>? floorDic;
    Transform? currentBuildTrans;
    GameObject? floorObj;
    Transform? likeProductTxt;
    Animation? likeProductTxtAnim;
    Transform? upgradeSpecial;
    Animation? upgradeSpecialAnim;
    Animation? buildFeedBackAnim;
    StationBuildHumanData curHunmanData = new();
    List<HumanItem> curHumans = new();
#pragma warning restore IDE1006
    bool _sceneLoading;

    /// <summary>The draws of the scene (people, the like text's building); tests give a seeded one.</summary>
    public Random SceneRandom { get; set; } = new();

    /// <summary>The instance of "StationBuild"; null before it is made.</summary>
    public GameObject? StationScene => stationScene is { IsDestroyed: false } ? stationScene : null;

    /// <summary>The people placed in the scene.</summary>
    public IReadOnlyList<HumanItem> CurHumans => curHumans;

    /// <summary>The buildings in the order of the scene's children.</summary>
    public IReadOnlyList<Transform> StationTargetPosList => stationTargetPosList;

    /// <summary>The like text effect; null before it is made.</summary>
    public Transform? LikeProductTxt => likeProductTxt;

    /// <summary>The upgrade smoke effect; null before it is made.</summary>
    public Transform? UpgradeSpecial => upgradeSpecial;

    /// <summary>Makes the scene and its two effects when there is none (never made, or destroyed).</summary>
    public void GetStationScene()
    {
        if (StationScene is not null || _sceneLoading) return;
        CreateStationScene();
        CreateLikeOriductTxt();
        CreateUpgradeSpecial();
    }

    public void CreateStationScene()
    {
        _sceneLoading = true;
        ResourcesManager.Inst.InstantiateAsync(SceneAddress, null, (go, _) =>
        {
            _sceneLoading = false;
            go.transform.Position = ScenePosition;
            go.transform.Rotation = Quaternion.Identity;
            stationScene = go;
            GetStationBuildTargetPos(go.transform);
            InitHuman(go.transform);
        }, () => _sceneLoading = false);
    }

    public void CreateLikeOriductTxt() =>
        ResourcesManager.Inst.InstantiateAsync(LikeTextAddress, null, (go, _) =>
        {
            PlaceAtOrigin(go);
            // Each start of the service makes the effect anew; the one it replaces would linger unseen.
            if (likeProductTxt is { IsDestroyed: false } old) EngineObject.Destroy(old.gameObject);
            likeProductTxt = go.transform;
            likeProductTxtAnim = go.GetComponent<Animation>();
        });

    public void CreateUpgradeSpecial() =>
        ResourcesManager.Inst.InstantiateAsync(UpgradeEffectAddress, null, (go, _) =>
        {
            PlaceAtOrigin(go);
            if (upgradeSpecial is { IsDestroyed: false } old) EngineObject.Destroy(old.gameObject);
            upgradeSpecial = go.transform;
            upgradeSpecialAnim = go.GetComponent<Animation>();
        });

    static void PlaceAtOrigin(GameObject go)
    {
        go.transform.Position = Vector3.Zero;
        go.transform.Rotation = Quaternion.Identity;
    }

    public void GetStationBuildTargetPos(Transform root)
    {
        stationItemTargetPos = new Dictionary<string, Transform>();
        stationTargetPosList = new List<Transform>();
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            var name = child.gameObject.Name;
            if (!name.Contains("Item_", StringComparison.Ordinal)) continue;
            stationItemTargetPos[name] = child;
            stationTargetPosList.Add(child);
            GetBuildItem(child);
            SetInitBuildItemState(name);
        }
    }

    // After a switch of world the scene that lives on shows the new world's buildings, as saved there.
    void RefreshSceneItems()
    {
        if (StationScene is null || buildItems is null) return;
        foreach (var (name, objects) in buildItems)
        {
            foreach (var o in objects)
                if (o is { IsDestroyed: false }) o.SetActive(false);
            if (floorDic?.GetValueOrDefault(name) is { IsDestroyed: false } floor) floor.SetActive(false);
            SetInitBuildItemState(name);
        }
    }

    public void GetBuildItem(Transform item)
    {
        buildItems ??= new Dictionary<string, List<GameObject>>();
        floorDic ??= new Dictionary<string, GameObject>();
        var name = item.gameObject.Name;
        // A scene made again after its first one was destroyed brings new objects for the same names.
        if (buildItems.ContainsKey(name) && buildItems[name].All(o => o is { IsDestroyed: false })) return;
        var list = new List<GameObject>();
        for (int i = 0; i < item.childCount; i++)
        {
            var child = item.GetChild(i);
            if (child.gameObject.Name.Contains("lv_", StringComparison.Ordinal)) list.Add(child.gameObject);
        }
        if (item.Find("floorLock") is { } locked) list.Add(locked.gameObject);
        buildItems[name] = list;
        if (item.Find("floor") is { } floor) floorDic[name] = floor.gameObject;
    }

    /// <summary>Shows a building as saved: its floor and level model once built, its locked floor before.</summary>
    public void SetInitBuildItemState(string buildName)
    {
        if (!buildItemData.TryGetValue(buildName, out var item)) return;
        var models = LevelObjects(buildName);
        var locked = LockedFloor(buildName);
        floorObj = floorDic?.GetValueOrDefault(buildName);
        if (item.isDefault)
        {
            floorObj?.SetActive(true);
            if (locked is { activeSelf: true }) locked.SetActive(false);
            Model(models, item.buildLv)?.SetActive(true);
        }
        else
        {
            locked?.SetActive(true);
            Model(models, 1)?.SetActive(false);
        }
    }

    // The level models of a building, without its locked floor (the list's last entry).
    List<GameObject> LevelObjects(string buildName)
    {
        if (buildItems is null || !buildItems.TryGetValue(buildName, out var list)) return new List<GameObject>();
        return list.Count > 0 && list[^1].Name == "floorLock" ? list.GetRange(0, list.Count - 1) : list;
    }

    GameObject? LockedFloor(string buildName) =>
        buildItems is not null && buildItems.TryGetValue(buildName, out var list) && list.Count > 0 && list[^1].Name == "floorLock" ? list[^1] : null;

    // Level models count from 1; a level without a model has none to show.
    static GameObject? Model(List<GameObject> models, int level) =>
        level >= 1 && level <= models.Count && models[level - 1] is { IsDestroyed: false } m ? m : null;

    // The level switch of a build step, on the scene when it exists.
    void ShowFirstBuild(string buildName)
    {
        if (StationScene is null) return;
        LockedFloor(buildName)?.SetActive(false);
        Model(LevelObjects(buildName), 1)?.SetActive(true);
        floorObj = floorDic?.GetValueOrDefault(buildName);
        floorObj?.SetActive(true);
    }

    void ShowLevelStep(string buildName, int from)
    {
        if (StationScene is null) return;
        var models = LevelObjects(buildName);
        Model(models, from)?.SetActive(false);
        Model(models, from + 1)?.SetActive(true);
    }

    /// <summary>Makes the selection the building under way and gives its world x and y, (0, 0) before the scene exists.</summary>
    public Vector2 GetCuttentUpgradeTargetPos()
    {
        currentBuildName = selectBuildItemName;
        if (!stationItemTargetPos.TryGetValue(currentBuildName, out var t) || t.IsDestroyed)
        {
            currentBuildTrans = null;
            return Vector2.Zero;
        }
        currentBuildTrans = t;
        return new Vector2(t.Position.X, t.Position.Y);
    }

    /// <summary>Plays the smoke and the building's own feedback at the building under way.</summary>
    public void PlayBuildEffet()
    {
        if (currentBuildTrans is null || currentBuildTrans.IsDestroyed) return;
        PlaySmokeAnim(currentBuildTrans);
        PlayFeedBackAnim(currentBuildTrans);
    }

    public void PlayLikeOriductTxtAnim(Transform item) => PlayAtAnchor(likeProductTxt, likeProductTxtAnim, item, "LikeAniPos");

    public void PlaySmokeAnim(Transform item) => PlayAtAnchor(upgradeSpecial, upgradeSpecialAnim, item, "SmokeAniPos");

    public void PlayFeedBackAnim(Transform item)
    {
        buildFeedBackAnim = item.gameObject.GetComponent<Animation>();
        buildFeedBackAnim?.Play();
    }

    // The effect moves onto the anchor, sits on it, goes back under the scene root keeping its place, and plays.
    void PlayAtAnchor(Transform? effect, Animation? anim, Transform item, string anchorName)
    {
        if (effect is null || effect.IsDestroyed) return;
        anim?.Stop();
        var anchor = item.Find(anchorName);
        if (anchor is null)
        {
            Log.Warning("station scene: " + item.gameObject.Name + " has no " + anchorName);
            return;
        }
        if (!ReferenceEquals(effect.parent, anchor)) effect.SetParent(anchor, true);
        effect.LocalPosition = Vector3.Zero;
        if (StationScene is { } root) effect.SetParent(root.transform, true);
        anim?.Play();
    }

    /// <summary>The region map of the people table.</summary>
    public Dictionary<eRegionType, HumanConfig> humanConfigs =>
        DBManager.Inst.GetInstanceData<StationHumanConfig>()?.humanConfigs ?? new Dictionary<eRegionType, HumanConfig>();

    /// <summary>
    /// Places the people of the player's region: pairs of the world's station people, from the man or woman pools,
    /// under the two people roots (a back row and a front row a step aside, so a pair stands side by side).
    /// </summary>
    public void InitHuman(Transform root)
    {
        curHunmanData = new StationBuildHumanData();
        curHumans = new List<HumanItem>();
        if (humanConfigs.TryGetValue(userSaveData.CurrentRegion, out var config))
        {
            curHunmanData.HumanCount = SceneRandom.Next(config.GrandStationRange_Min, Math.Max(config.GrandStationRange_Min, config.GrandStationRange_Max) + 1);
            curHunmanData.HumanTypes = new List<string>(config.HumanGrandStationTypes);
            curHunmanData.HumanSkins = new List<int>(config.HumanGrandStationSkins);
            curHunmanData.posYMin = 0;
            curHunmanData.posYMax = 0;
            curHunmanData.boundsL = -7;
            curHunmanData.boundsR = 7;
        }
        int types = Math.Min(curHunmanData.HumanTypes.Count, curHunmanData.HumanSkins.Count);
        if (curHunmanData.HumanCount < 1 || types == 0) return;
        var pool = ResourcesManager.GetGameServer<ObjectPoolService>();
        var front = root.Find("HumanPool");
        var back = root.Find("HumanPool2");
        if (pool is null || front is null || back is null)
        {
            Log.Warning("station scene: no people pool or people root; the station stays empty");
            return;
        }
        var d = curHunmanData;
        for (int n = 0; n < d.HumanCount; n++)
        {
            int index = SceneRandom.Next(types);
            string type = d.HumanTypes[index];
            int skin = d.HumanSkins[index];
            float y = index <= types / 2 ? d.posYMax : d.posYMin;
            float x = d.boundsL + (float)SceneRandom.NextDouble() * (d.boundsR - d.boundsL);
            bool man = type.Contains("lr1", StringComparison.Ordinal);
            Place(pool, man ? "StationBuildHuman" : "StationBuildHuman_Woman", front, type, skin, y, x);
            Place(pool, man ? "StationBuildHuman_2" : "StationBuildHuman_Woman_2", back, type, skin, y, x);
        }
    }

    void Place(ObjectPoolService pool, string poolName, Transform parent, string type, int skin, float y, float x)
    {
        var d = curHunmanData;
        pool.AllocateMono<HumanItem>(poolName).Subscribe(human =>
        {
            if (parent.IsDestroyed) return;
            human.transform.SetParent(parent, false);
            human.StationHumanInit(type, skin, y, x, d.boundsL, d.boundsR);
            curHumans.Add(human);
        });
    }

    /// <summary>The building a ray from the camera through a screen point meets first within <paramref name="maxDistance"/>; null for none.</summary>
    public GameObject? RaycastBuildItem(Yarrow.Engine.Graphics.Camera camera, Vector2 screen, float maxDistance)
    {
        var world = camera.ScreenToWorldPoint(screen);
        var origin = new Vector3(world.X, world.Y, camera.transform.Position.Z);
        GameObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var item in stationTargetPosList)
        {
            if (item.IsDestroyed || item.gameObject.GetComponent<StationHitBox>() is not { } box) continue;
            if (box.Hit(origin, maxDistance) is { } d && d < bestDistance)
            {
                best = item.gameObject;
                bestDistance = d;
            }
        }
        return best;
    }
}
