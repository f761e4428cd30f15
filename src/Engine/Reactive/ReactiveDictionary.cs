/*
 * Wraps a dictionary and publishes an R3 event after each successful add or removal and after each
 * clear, so subscribers read the updated contents.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Engine.Reactive;

/// <summary>A dictionary that reports additions, removals and resets as R3 streams. Main thread only.</summary>
public sealed class ReactiveDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>, IDisposable
    where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> items = [];
    private readonly Subject<KeyValuePair<TKey, TValue>> added = new();
    private readonly Subject<KeyValuePair<TKey, TValue>> removed = new();
    private readonly Subject<Unit> reset = new();

    public int Count => items.Count;

    public IEnumerable<TKey> Keys => items.Keys;

    public Observable<KeyValuePair<TKey, TValue>> ObserveAdd() => added;

    public Observable<KeyValuePair<TKey, TValue>> ObserveRemove() => removed;

    public Observable<Unit> ObserveReset() => reset;

    /// <summary>
    /// Read-only, and a missing key throws. Replacing a value takes Remove and then Add, which
    /// subscribers see as two events.
    /// </summary>
    public TValue this[TKey key] => items[key];

    /// <summary>Adds a new key; a key already there throws, as a dictionary does.</summary>
    public void Add(TKey key, TValue value)
    {
        items.Add(key, value);
        added.OnNext(new KeyValuePair<TKey, TValue>(key, value));
    }

    public bool Remove(TKey key)
    {
        // Takes the value out with the key so the removal event can carry it; an absent key
        // publishes nothing.
        if (!items.Remove(key, out var value))
        {
            return false;
        }

        removed.OnNext(new KeyValuePair<TKey, TValue>(key, value));
        return true;
    }

    public bool ContainsKey(TKey key) => items.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => items.TryGetValue(key, out value);

    public void Clear()
    {
        items.Clear();
        // Cleared entries get no removal events, so subscribers holding per-key state must drop it
        // here. An empty dictionary also publishes a reset.
        reset.OnNext(Unit.Default);
    }

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public void Dispose()
    {
        // Only the streams are disposed; the entries stay, and disposable values remain the
        // caller's to release.
        added.Dispose();
        removed.Dispose();
        reset.Dispose();
    }
}
