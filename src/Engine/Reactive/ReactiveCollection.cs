/*
 * Wraps a list and announces changes through one R3 subject per kind: add, remove, replace and
 * reset. Mutators change the list first and then publish synchronously, so a subscriber that reads
 * the collection already sees the new state. A call that throws on a bad index publishes nothing,
 * because the list operation comes before the event.
 */
using System.Collections;
using R3;

namespace Engine.Reactive;

/// <summary>
/// A list that reports its changes as R3 streams (R3 itself has no reactive collections). Main thread only.
/// </summary>
public sealed class ReactiveCollection<T> : IList<T>, IReadOnlyList<T>, IDisposable
{
    private readonly List<T> items = [];
    private readonly Subject<(int Index, T Value)> added = new();
    private readonly Subject<(int Index, T Value)> removed = new();
    private readonly Subject<(int Index, T Old, T New)> replaced = new();
    private readonly Subject<Unit> reset = new();

    public int Count => items.Count;

    public bool IsReadOnly => false;

    public Observable<(int Index, T Value)> ObserveAdd() => added;

    public Observable<(int Index, T Value)> ObserveRemove() => removed;

    public Observable<(int Index, T Old, T New)> ObserveReplace() => replaced;

    public Observable<Unit> ObserveReset() => reset;

    /// <summary>The count now and after every change.</summary>
    public Observable<int> ObserveCount() =>
        Observable.Merge(added.Select(_ => Unit.Default), removed.Select(_ => Unit.Default), reset).Select(_ => items.Count).Prepend(() => items.Count);

    public T this[int index]
    {
        get => items[index];
        set
        {
            // The old value is read before it is overwritten so the event can carry both.
            // Assigning an equal value still publishes.
            var old = items[index];
            items[index] = value;
            replaced.OnNext((index, old, value));
        }
    }

    public void Add(T item)
    {
        items.Add(item);
        // The index is that of the new last item: adding to a list of two reports index 2.
        added.OnNext((items.Count - 1, item));
    }

    public void Insert(int index, T item)
    {
        items.Insert(index, item);
        added.OnNext((index, item));
    }

    public bool Remove(T item)
    {
        // Finds the first match by default equality; later duplicates stay. The event comes from
        // RemoveAt, and a missing item publishes nothing.
        var i = items.IndexOf(item);
        if (i < 0)
        {
            return false;
        }

        RemoveAt(i);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = items[index];
        items.RemoveAt(index);
        // The index is the position before removal; later items have already moved down by one.
        removed.OnNext((index, item));
    }

    public void Clear()
    {
        items.Clear();
        // One reset replaces per-item removals, so a subscriber mirroring the items must handle it
        // too. It is sent even if the list was empty.
        reset.OnNext(Unit.Default);
    }

    public int IndexOf(T item) => items.IndexOf(item);

    public bool Contains(T item) => items.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();

    public void Dispose()
    {
        added.Dispose();
        removed.Dispose();
        replaced.Dispose();
        reset.Dispose();
    }
}
