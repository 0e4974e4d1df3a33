namespace Trikla.Levels;

/// <summary>
/// An indexed store that grows a block at a time and never moves what it holds. A search over hundreds of thousands
/// of boards fills it; a doubling array would copy itself at every step and leave each outgrown copy to the collector,
/// so at its largest it would hold one and a half times the boards, and a trimming copy at the end as much again.
/// </summary>
internal struct Blocks<T>() where T : struct
{
    private const int Shift = 14;
    private const int Size = 1 << Shift;
    private const int Mask = Size - 1;

    private T[][] _blocks = [];

    /// <summary>Entries there is room for.</summary>
    public readonly int Capacity => _blocks.Length << Shift;

    public readonly ref T this[int index]
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        get => ref _blocks[index >> Shift][index & Mask];
    }

    /// <summary>Adds blocks until <paramref name="count"/> entries fit.</summary>
    public void Reserve(int count)
    {
        while (Capacity < count)
        {
            Array.Resize(ref _blocks, _blocks.Length + 1);
            _blocks[^1] = new T[Size];
        }
    }

    /// <summary>Lets go of every block past the first <paramref name="count"/> entries.</summary>
    public void Trim(int count)
    {
        int keep = (count + Mask) >> Shift;
        if (keep < _blocks.Length) Array.Resize(ref _blocks, keep);
    }
}
