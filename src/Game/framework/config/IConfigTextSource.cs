namespace YarrowFrame;

/// <summary>
/// Where configuration tables get their JSON texts. Results arrive later, on the main thread; whoever takes a
/// text gives its handle back through <see cref="Release"/>.
/// </summary>
public interface IConfigTextSource
{
    void LoadText(string address, Action<string, object?> onDone, Action<string>? onFail);

    /// <summary>One request for several texts; they come back in address order, null where one failed.</summary>
    void LoadTexts(IReadOnlyList<string> addresses, Action<IReadOnlyList<string?>, object?> onDone, Action<string>? onFail);

    void Release(object? handle);
}
