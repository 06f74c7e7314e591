namespace RampRush.Engine.Core;

/// <summary>
/// A fixed number of reusable slots kept in order of arrival: a push past the capacity reuses the oldest slot, so a
/// history of states recorded every physics step allocates nothing once made.
/// </summary>
public sealed class RingBuffer<T> where T : class
{
    private readonly T[] _slots;
    private int _start;

    /// <summary>Makes <paramref name="capacity"/> slots up front with <paramref name="create"/>.</summary>
    public RingBuffer(int capacity, Func<T> create)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _slots = new T[capacity];
        for (var i = 0; i < capacity; i++) _slots[i] = create();
    }

    /// <summary>Most slots held at once.</summary>
    public int Capacity => _slots.Length;

    /// <summary>Slots in use.</summary>
    public int Count { get; private set; }

    /// <summary>The slot pushed <paramref name="index"/> places after the oldest kept one.</summary>
    public T this[int index] =>
        (uint)index < (uint)Count ? _slots[(_start + index) % _slots.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The newest slot; throws when empty.</summary>
    public T Latest => this[Count - 1];

    /// <summary>A slot to fill, now the newest; past the capacity it is the oldest one reused.</summary>
    public T Push()
    {
        if (Count < _slots.Length) Count++;
        else _start = (_start + 1) % _slots.Length;
        return Latest;
    }

    /// <summary>Forgets the newest slot; false when empty.</summary>
    public bool DropLatest()
    {
        if (Count == 0) return false;
        Count--;
        return true;
    }

    /// <summary>Forgets every slot (they stay made, for reuse).</summary>
    public void Clear()
    {
        Count = 0;
        _start = 0;
    }
}
