using Yarrow.Engine;
using Yarrow.Engine.Assets;
using YarrowFrame;

namespace Yarrow.Game.Tests.Ui;

/// <summary>Window loads that finish only when the test says so, in any order, or fail.</summary>
sealed class ManualUIAssets : IUIAssets
{
    readonly ResourcesUIAssets _real = new();
    readonly List<(string Address, Transform? Parent, Callback<GameObject, AssetHandle>? Ok, Callback? Fail)> _pending = new();

    public int Pending => _pending.Count;

    public void LoadAssetAsync<T>(string address, Callback<T, AssetHandle>? SucceedCB, Callback? FailCB = null) where T : class =>
        _real.LoadAssetAsync(address, SucceedCB, FailCB);

    public void InstantiateAsync(string address, Transform? parent, Callback<GameObject, AssetHandle>? SucceedCB, Callback? FailCB = null) =>
        _pending.Add((address, parent, SucceedCB, FailCB));

    public void Release(AssetHandle? handle) => _real.Release(handle);

    /// <summary>Lets the load at a place in the queue (0 = oldest) go ahead; it completes on the next frame.</summary>
    public void Complete(int index = 0)
    {
        var p = _pending[index];
        _pending.RemoveAt(index);
        _real.InstantiateAsync(p.Address, p.Parent, p.Ok, p.Fail);
    }

    /// <summary>Fails the load at a place in the queue (the loader has logged it).</summary>
    public void Fail(int index = 0)
    {
        var p = _pending[index];
        _pending.RemoveAt(index);
        p.Fail?.Invoke();
    }
}
