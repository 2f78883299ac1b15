namespace HeroLanes.Client.Heroes;

/// <summary>
/// A model's level table that starts out as a catalogue table. The model's own copy is made the first time the
/// table is asked for from outside (<see cref="Get"/>), so two models never hand out one array and a change to one
/// model's table never reaches another; until then the model reads the catalogue's entries itself
/// (<see cref="Peek"/>). A battle builds a model for every card it draws, and most of their tables are never asked for.
/// </summary>
internal struct CopyOnUseTable
{
    private int[]? own;
    private int[]? catalogue;

    /// <summary>The model's own table: the catalogue's entries copied at the first call, or <paramref name="length"/> zeros without them.</summary>
    public int[] Get(int length) => own ??= catalogue is null ? new int[length] : (int[])catalogue.Clone();

    /// <summary>A table given to the model: its own from now on (null: zeros at the next use).</summary>
    public void Set(int[]? table)
    {
        own = table;
        catalogue = null;
    }

    /// <summary>Start again from a catalogue table, which is only ever read (null: zeros at the next use).</summary>
    public void From(int[]? table)
    {
        own = null;
        catalogue = table;
    }

    /// <summary>The entries as they stand, for the model's own reads only: never written, never handed out.</summary>
    public readonly int[] Peek(int length) => own ?? catalogue ?? (length == Zeros.Length ? Zeros : ZerosWL);

    private static readonly int[] Zeros = new int[Skill.HeroLevels];
    private static readonly int[] ZerosWL = new int[Skill.WarlordLevels];
}
