/*
 * Forwards static calls to whichever asset system is current, so callers need no reference to one.
 * The class keeps no state and adds no checks, locking or error handling: arguments, results and
 * exceptions pass straight through. Nearly every call goes to the system itself; the listing of
 * built-in paths goes to its catalogue instead. The asynchronous, batch and label loads return a
 * handle at once and report through the callbacks, and that handle is what the release calls take
 * back. The immediate loads and lookups return the asset or a bool, with no handle.
 */
using System.Numerics;
using Yarrow.Engine.Graphics;

namespace Yarrow.Engine.Assets;

/// <summary>The current <see cref="AssetSystem"/>'s operations as static calls.</summary>
public static class Assets
{
    /// <summary>
    /// Evaluated anew at each use, not stored, so a call made after Current changes reaches the new
    /// system; a static readonly field would hold on to the first one it saw. The same rule applies
    /// between two related calls: if Current is replaced after LoadAsync returns a handle, Release
    /// passes that handle to the replacement, not to the system that issued it. Code that must stay
    /// with one system across such a change should keep its own AssetSystem reference and call
    /// that.
    /// </summary>
    static AssetSystem S => AssetSystem.Current;

    /// <inheritdoc cref="AssetSystem.LoadAsync{T}"/>
    public static AssetHandle LoadAsync<T>(string address, Action<T, AssetHandle>? onDone, Action<string>? onFail = null) where T : class =>
        S.LoadAsync(address, onDone, onFail);

    /// <inheritdoc cref="AssetSystem.LoadBatch{T}"/>
    public static AssetHandle LoadBatch<T>(IReadOnlyList<string> addresses, Action<IReadOnlyList<T?>, AssetHandle>? onDone,
        Action<string>? onFail = null) where T : class => S.LoadBatch(addresses, onDone, onFail);

    /// <inheritdoc cref="AssetSystem.LoadByLabels{T}"/>
    public static AssetHandle LoadByLabels<T>(IEnumerable<string> labels, LabelMerge merge, Action<IReadOnlyList<T>, AssetHandle>? onDone,
        Action<string>? onFail = null) where T : class => S.LoadByLabels(labels, merge, onDone, onFail);

    /// <inheritdoc cref="AssetSystem.TryGetLoaded{T}"/>
    public static bool TryGetLoaded<T>(string address, out T asset) where T : class => S.TryGetLoaded(address, out asset);

    /// <inheritdoc cref="AssetSystem.LoadNow{T}"/>
    public static T? LoadNow<T>(string address) where T : class => S.LoadNow<T>(address);

    /// <inheritdoc cref="AssetSystem.LoadBuiltin{T}"/>
    public static T? LoadBuiltin<T>(string path) where T : class => S.LoadBuiltin<T>(path);

    /// <inheritdoc cref="AssetCatalogue.BuiltinPathsIn"/>
    public static IReadOnlyList<string> BuiltinPathsIn(string folder) => S.Catalogue.BuiltinPathsIn(folder);

    /// <inheritdoc cref="AssetSystem.Instantiate(string, Transform?)"/>
    public static GameObject? Instantiate(string templateAddress, Transform? parent = null) => S.Instantiate(templateAddress, parent);

    /// <inheritdoc cref="AssetSystem.Instantiate(string, Vector3, Quaternion, Transform?)"/>
    public static GameObject? Instantiate(string templateAddress, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        S.Instantiate(templateAddress, position, rotation, parent);

    /// <inheritdoc cref="AssetSystem.InstantiateAsync(string, Transform?, Action{GameObject, AssetHandle}?, Action{string}?)"/>
    public static AssetHandle InstantiateAsync(string templateAddress, Transform? parent, Action<GameObject, AssetHandle>? onDone,
        Action<string>? onFail = null) => S.InstantiateAsync(templateAddress, parent, onDone, onFail);

    /// <inheritdoc cref="AssetSystem.InstantiateAsync(string, Vector3, Quaternion, Action{GameObject, AssetHandle}?, Action{string}?)"/>
    public static AssetHandle InstantiateAsync(string templateAddress, Vector3 position, Quaternion rotation,
        Action<GameObject, AssetHandle>? onDone, Action<string>? onFail = null) =>
        S.InstantiateAsync(templateAddress, position, rotation, onDone, onFail);

    /// <inheritdoc cref="AssetSystem.Release"/>
    public static void Release(AssetHandle? handle) => S.Release(handle);

    /// <inheritdoc cref="AssetSystem.ReleaseInstance(GameObject?)"/>
    public static bool ReleaseInstance(GameObject? instance) => S.ReleaseInstance(instance);

    /// <inheritdoc cref="AssetSystem.ReleaseInstance(AssetHandle?)"/>
    public static bool ReleaseInstance(AssetHandle? handle) => S.ReleaseInstance(handle);

    /// <inheritdoc cref="AssetSystem.Exists"/>
    public static bool Exists(string address) => S.Exists(address);

    /// <inheritdoc cref="AssetSystem.AddressesWithLabel"/>
    public static IReadOnlyList<string> AddressesWithLabel(string label) => S.AddressesWithLabel(label);

    /// <inheritdoc cref="AssetSystem.Placeholder"/>
    public static Sprite Placeholder(string name) => S.Placeholder(name);
}
