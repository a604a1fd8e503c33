/*
 * Stands in for the loader of table texts and holds each request as a closure until a test
 * delivers it. LoadText and LoadTexts record the address and queue the callback; Deliver and
 * DeliverAll take entries off the queue and run them.
 */
using YarrowFrame;

namespace Yarrow.Game.Tests.Framework;

/// <summary>Table texts from memory; requests wait until the test delivers them, in any order it likes.</summary>
sealed class MemoryTextSource : IConfigTextSource
{
    public readonly Dictionary<string, string> Texts = new();
    public readonly List<string> Requested = new();
    public readonly List<object?> Released = new();
    readonly List<(string Address, Action Deliver)> _pending = new();

    public int PendingCount => _pending.Count;

    public void LoadText(string address, Action<string, object?> onDone, Action<string>? onFail)
    {
        Requested.Add(address);
        _pending.Add((address, () =>
        {
            // The text is looked up at delivery, so a test may still add it after the request. The
            // address doubles as the handle, which makes Released readable.
            if (Texts.TryGetValue(address, out var t)) onDone(t, address);
            else onFail?.Invoke("missing " + address);
        }
        ));
    }

    public void LoadTexts(IReadOnlyList<string> addresses, Action<IReadOnlyList<string?>, object?> onDone, Action<string>? onFail)
    {
        Requested.Add(string.Join("+", addresses));
        // A batch is delivered under its joined name, such as "a+b".
        _pending.Add((string.Join("+", addresses), () =>
        {
            // A missing text arrives as null at its own position; onFail is not called for a
            // batch.
            onDone(addresses.Select(a => Texts.GetValueOrDefault(a)).ToList(), addresses);
        }
        ));
    }

    public void Release(object? handle) => Released.Add(handle);

    /// <summary>Delivers every pending request, last requested first when <paramref name="reverse"/>.</summary>
    public void DeliverAll(bool reverse = false)
    {
        while (_pending.Count > 0)
        {
            var at = reverse ? _pending.Count - 1 : 0;
            var p = _pending[at];
            // Removed before the callback runs, because that may queue new requests; the loop
            // delivers those too.
            _pending.RemoveAt(at);
            p.Deliver();
        }
    }

    public void Deliver(string address)
    {
        // Takes the oldest request for the address; with none pending the index is -1 and the next
        // line throws.
        var at = _pending.FindIndex(p => p.Address == address);
        var p = _pending[at];
        _pending.RemoveAt(at);
        p.Deliver();
    }
}
