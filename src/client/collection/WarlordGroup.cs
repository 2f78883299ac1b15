namespace HeroLanes.Client.Collection;

/// <summary>
/// The ten warlords in four groups: 1-2, 3-5, 6-7 and 8-10. An id below 3 (0 included) or above 10 counts as the
/// group 1-2. The squad editor gives the last three groups a button each; the warlord screen shows the row of the
/// shown warlord's group.
/// </summary>
public static class WarlordGroup
{
    public const int Warlords = 10;

    private static readonly int[][] Groups = [[1, 2], [3, 4, 5], [6, 7], [8, 9, 10]];

    /// <summary>The ids of the group of warlord <paramref name="id"/>, in ascending order.</summary>
    public static IReadOnlyList<int> Of(int id) => Groups[IndexOf(id)];

    /// <summary>The group's index 0..3 (0 the group 1-2).</summary>
    public static int IndexOf(int id) => id switch
    {
        >= 3 and <= 5 => 1,
        >= 6 and <= 7 => 2,
        >= 8 and <= 10 => 3,
        _ => 0,
    };

    /// <summary>The ids of group <paramref name="index"/> (0..3).</summary>
    public static IReadOnlyList<int> Group(int index) => Groups[Math.Clamp(index, 0, Groups.Length - 1)];
}
