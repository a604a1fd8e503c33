using System.Numerics;
using Yarrow.Engine;
using Yarrow.Engine.Collision;
using Yarrow.Engine.Diagnostics;
using Yarrow.Engine.Graphics;
using Yarrow.Engine.Motion;

namespace YarrowFrame;

// The mode's objects in the world: pools, the start object, the tap surface, the spawn areas; and its windows.
public sealed partial class ActivityExpressService
{
    // Up over the middle car, then beyond the tail and beyond the head: parent car, local position, width x height.
    static readonly (int Car, Vector2 At, Vector2 Size)[] _areas =
    [
        (1, new Vector2(0, 20), new Vector2(20, 10)),
        (2, new Vector2(-20, 11), new Vector2(5, 5)),
        (0, new Vector2(20, 11), new Vector2(5, 5)),
    ];

    void CreatePools()
    {
        if (_pool is null) return;
        // A pool of its own finish: the loading stage's count must not hear of these.
        if (!_pool.PoolDic.ContainsKey(nameof(ActivityBirdElement)))
            _pool.CreateNewTypePool<ActivityBirdElement>(GetAdressEnum.Entries.ActivityBirdElement, 12, 80, false, false, () => { }, true);
        if (!_pool.PoolDic.ContainsKey(nameof(ActivityExpressClick)))
            _pool.CreateNewTypePool<ActivityExpressClick>(GetAdressEnum.Entries.ActivityExpressClick, 4, 16, false, false, () => { }, true);
        if (!_pool.PoolDic.ContainsKey(nameof(ActivitySkill)))
            _pool.CreateNewTypePool<ActivitySkill>(GetAdressEnum.Entries.ActivitySkillItem, 2, 6, false, false, () => { }, true);
    }

    void PlaceWorldObjects()
    {
        var cars = Train.Cars;
        if (cars.Count < 3)
        {
            Log.Error("Express: the train has " + cars.Count + " cars, three are needed; the start object and the spawn areas are not placed");
            return;
        }
        ResourcesManager.Inst.InstantiateAsync(GetAdressEnum.Entries.Express_Begin, cars[0], (go, _) =>
        {
            if (!_inWorld || cars[0].IsDestroyed)
            {
                EngineObject.Destroy(go);
                return;
            }
            go.transform.LocalPosition = Vector3.Zero;
            go.Name = BeginName;
            go.SetActive(_isEnd || !_isBegin);
            _needObject = go;
        });
        // Taps that miss every bird still land on the world: one wide surface behind the train.
        _tapSurface = new GameObject("Express_TapSurface") { Layer = TapSurfaceLayer };
        _tapSurface.transform.SetParent(cars[1], false);
        _tapSurface.transform.LocalPosition = new Vector3(0, 8, 1f);
        _tapSurface.AddComponent<BoxCollider>().size = new Vector3(80, 40, 0.1f);
        for (int i = 0; i < _areas.Length; i++)
        {
            int index = i;
            var (car, at, size) = _areas[i];
            ResourcesManager.Inst.InstantiateAsync(GetAdressEnum.Entries.ActivityBirdFactory, cars[car], (go, _) =>
            {
                if (!_inWorld || cars[car].IsDestroyed)
                {
                    EngineObject.Destroy(go);
                    return;
                }
                go.transform.LocalPosition = new Vector3(at, 0);
                go.transform.LocalScale = new Vector3(size, 1f);
                var f = go.GetComponent<ActivityBirdFactory>() ?? go.AddComponent<ActivityBirdFactory>();
                f.Bind(this, cars);
                _factory[index] = f;
            });
        }
    }

    /// <summary>The camera's size while the mode is shown: wide enough for the three cars and the birds' approach.</summary>
    public const float FramedSize = 10f;
    const float FrameSeconds = 0.5f;

    float _sizeBefore = -1f, _targetXBefore;
    bool _panBefore, _zoomBefore;
    Tween? _frameTween;

    // The defended cars and the birds' last stretch must be on screen; a pinch or a drag would undo that till we leave.
    void FrameCamera(bool on)
    {
        if (CameraController.Current is not { } c || Camera.Main is not { } cam) return;
        _frameTween?.Kill();
        _frameTween = null;
        float to;
        if (on)
        {
            if (_sizeBefore < 0)
            {
                _sizeBefore = cam.OrthographicSize;
                _targetXBefore = c.GetTargetX();
                _panBefore = c.AllowPan;
                _zoomBefore = c.AllowZoom;
            }
            c.SetAllowZoom(false);
            c.SetAllowPan(false);
            var cars = Train.Cars;
            if (cars.Count >= 3) c.SetFollowTargetX((cars[0].Position.X + cars[2].Position.X) / 2f);
            to = FramedSize;
        }
        else
        {
            if (_sizeBefore < 0) return;
            c.SetAllowZoom(_zoomBefore);
            c.SetAllowPan(_panBefore);
            c.SetFollowTargetX(_targetXBefore);
            to = _sizeBefore;
            _sizeBefore = -1f;
        }
        _frameTween = Tweens.To(() => cam.OrthographicSize, v => cam.OrthographicSize = v, to, FrameSeconds).SetTarget(c);
    }

    /// <summary>Every bird in flight, of all three areas.</summary>
    public IEnumerable<ActivityBirdElement> Birds()
    {
        foreach (var f in _factory)
            if (f is not null)
                foreach (var b in f._elementList) yield return b;
    }

    static bool HasWindows => UIWindowManager.Inst.mUICanvas is not null;

    static void Open(string tag)
    {
        if (!HasWindows) return;
        try
        {
            UIWindowManager.Inst.OpenWindow(tag, true, OpenPanelType.Overlap, "");
        }
        catch (KeyNotFoundException ex)
        {
            Log.Warning("Express: window " + tag + " is not in the game yet: " + ex.Message);
        }
    }

    static void Close(string tag)
    {
        if (HasWindows && UIWindowManager.Inst.IsPanelInWinowPool(tag)) UIWindowManager.Inst.CloseWindow(tag, true, ClosePanelType.OnlySelfNode);
    }
}
