namespace HauntedRooms.Engine.Input;

/// <summary>A set of keys held at once (Shift with Tab, Enter with an arrow), as a value: copying it allocates nothing.</summary>
public readonly record struct KeySet
{
    readonly UInt128 _bits;

    KeySet(UInt128 bits) => _bits = bits;

    /// <summary>The set of just <paramref name="key"/>.</summary>
    public static KeySet Of(KeyCode key) => default(KeySet).With(key);

    /// <summary>The set of both keys.</summary>
    public static KeySet Of(KeyCode first, KeyCode second) => Of(first).With(second);

    public bool IsEmpty => _bits == UInt128.Zero;

    /// <summary>This set and <paramref name="key"/>; <see cref="KeyCode.None"/> adds nothing.</summary>
    public KeySet With(KeyCode key) => InRange(key) ? new(_bits | (UInt128.One << (int)key)) : this;

    /// <summary>This set without <paramref name="key"/>.</summary>
    public KeySet Without(KeyCode key) => InRange(key) ? new(_bits & ~(UInt128.One << (int)key)) : this;

    public bool Contains(KeyCode key) => InRange(key) && (_bits & (UInt128.One << (int)key)) != UInt128.Zero;

    /// <summary>Adds every key of the set to <paramref name="into"/>, in key order.</summary>
    public void CollectInto(List<KeyCode> into)
    {
        for (int k = 1; k < 128; k++)
            if ((_bits & (UInt128.One << k)) != UInt128.Zero) into.Add((KeyCode)k);
    }

    static bool InRange(KeyCode key) => (int)key > 0 && (int)key < 128;
}
