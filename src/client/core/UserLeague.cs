namespace HeroLanes.Client.Core;

/// <summary>
/// The arena league band of a fame value, from the built-in table of 31 bands (30 the lowest, 0 the highest),
/// with the progress through the band for the arena's fame bar.
/// </summary>
public class UserLeague
{
    public const int Bands = 31;

    public int League = 30;
    public int Might;
    public int Min;
    public int Max;
    public int Win;
    public int Loss;
    public int Gold;
    public int FamePro;
    public int FameXP;
    public int FameMax;

    // Indexed by league 0..30. A band holds fame from its Min up to, not including, its Max; the lowest band also
    // holds negative fame, and the highest everything from 15000 on (its Max only sizes the bar).
    private static readonly int[] MinOf =
        [15000, 11000, 9000, 8000, 7250, 6500, 5750, 5000, 4500, 4000, 3600, 3200, 2900, 2600, 2350, 2150, 1900, 1650, 1400, 1200, 1000, 800, 650, 500, 400, 300, 200, 150, 100, 50, 0];
    private static readonly int[] MaxOf =
        [20000, 15000, 11000, 9000, 8000, 7250, 6500, 5750, 5000, 4500, 4000, 3600, 3200, 2900, 2600, 2350, 2150, 1900, 1650, 1400, 1200, 1000, 800, 650, 500, 400, 300, 200, 150, 100, 50];
    private static readonly int[] MightOf =
        [15000, 12000, 11000, 10000, 9000, 8000, 7000, 6500, 6000, 5500, 5000, 4500, 4200, 3900, 3600, 3300, 3000, 2800, 2600, 2400, 2200, 2000, 1800, 1600, 1500, 1400, 1300, 1200, 1100, 1050, 1000];
    private static readonly int[] WinOf =
        [50, 50, 50, 50, 45, 45, 45, 45, 45, 40, 40, 40, 40, 40, 35, 35, 35, 35, 35, 30, 30, 30, 25, 25, 25, 25, 25, 25, 25, 25, 25];
    private static readonly int[] LossOf =
        [50, 50, 50, 50, 45, 45, 45, 45, 45, 40, 40, 40, 40, 40, 35, 35, 35, 35, 35, 30, 30, 25, 15, 10, 5, 0, 0, 0, 0, 0, 0];
    private static readonly int[] GoldOf =
        [100, 100, 96, 93, 90, 87, 84, 81, 78, 75, 72, 69, 66, 63, 60, 57, 54, 52, 50, 48, 46, 44, 42, 40, 38, 36, 34, 32, 30, 30, 30];

    /// <summary>The might a league recommends; a league outside the table reads as the nearest end of it.</summary>
    public static int RecommendedMight(int league) => MightOf[Math.Clamp(league, 0, Bands - 1)];

    /// <summary>Fills every field for <paramref name="Fame"/>.</summary>
    public void vSet(int Fame)
    {
        int league = 0;
        for (int l = Bands - 1; l >= 1; l--)
        {
            if (MaxOf[l] > Fame)
            {
                league = l;
                break;
            }
        }
        League = league;
        Might = MightOf[league];
        Min = MinOf[league];
        Max = MaxOf[league];
        Win = WinOf[league];
        Loss = LossOf[league];
        Gold = GoldOf[league];

        // In 64 bits: fame near the 32-bit limits must not wrap the difference.
        long xp = (long)Fame - Min;
        FameXP = (int)Math.Clamp(xp, int.MinValue, int.MaxValue);
        FameMax = Max - Min;
        if (league == 0) FamePro = 100;
        else if (xp >= 1) FamePro = (int)Math.Floor((double)xp / FameMax * 100);
        else FamePro = 0;
    }
}
