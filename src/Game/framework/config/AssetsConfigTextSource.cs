using Yarrow.Engine.Assets;

namespace YarrowFrame;

/// <summary>Table texts from the engine's asset system: text assets by address, handles released through it.</summary>
public sealed class AssetsConfigTextSource : IConfigTextSource
{
    public void LoadText(string address, Action<string, object?> onDone, Action<string>? onFail) =>
        Assets.LoadAsync<string>(address, (text, handle) => onDone(text, handle), onFail);

    public void LoadTexts(IReadOnlyList<string> addresses, Action<IReadOnlyList<string?>, object?> onDone, Action<string>? onFail) =>
        Assets.LoadBatch<string>(addresses, (texts, handle) => onDone(texts, handle), onFail);

    public void Release(object? handle) => Assets.Release(handle as AssetHandle);
}
