namespace HeroLanes.Platform.Resources;

/// <summary>
/// A numbered list of sprites, such as the inline icons of rich text (<c>&lt;sprite=N&gt;</c>) or a named sheet
/// ("skill", "Game/Flags/flag"). Entries are made on first use, so a long sheet costs nothing until it is read.
/// </summary>
public sealed class SpriteSheet
{
    private readonly Func<int, Sprite> _make;
    private readonly Sprite?[] _made;
    private readonly object _gate = new();

    public SpriteSheet(string name, int count, Func<int, Sprite> make)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        Name = name;
        _make = make;
        _made = new Sprite?[count];
    }

    public string Name { get; }

    public int Count => _made.Length;

    /// <summary>The sprite at <paramref name="index"/>; false past either end, so a text can skip it.</summary>
    public bool TryGet(int index, out Sprite sprite)
    {
        if ((uint)index >= (uint)_made.Length)
        {
            sprite = null!;
            return false;
        }
        lock (_gate)
            sprite = _made[index] ??= _make(index);
        return true;
    }

    public Sprite this[int index] => TryGet(index, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(index));
}
