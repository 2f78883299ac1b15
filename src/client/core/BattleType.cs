using System.Collections;

namespace HeroLanes.Client.Core;

/// <summary>The kinds of battle, each with its own set-up and phase time.</summary>
public static class BattleType
{
    /// <summary>No battle set up yet.</summary>
    public const int None = 0;

    /// <summary>Arena: two accounts; 45 s phases.</summary>
    public const int Arena = 1;

    /// <summary>The Pit: the player against the model's boss; 60 s phases.</summary>
    public const int ThePit = 2;

    /// <summary>Journey: the player against the campaign boss; 60 s phases.</summary>
    public const int Journey = 3;

    /// <summary>Dark Tower: two accounts, each deck holding every hero it owns; 45 s phases.</summary>
    public const int DarkTower = 4;

    /// <summary>Divine Arena: two built-in sides, no accounts; 60 s phases.</summary>
    public const int DivineArena = 5;

    /// <summary>Friendly fight: two accounts, side 1 first; 45 s phases.</summary>
    public const int Friendly = 6;
}

/// <summary>
/// A mode screen that takes its battles' results back (its <c>BattleDone</c>). The battle screen finds it among
/// the main scene's components by the kind of battle it plays, so it never names a mode.
/// </summary>
public interface IBattleDone
{
    /// <summary>The <see cref="BattleType"/> of this screen's battles.</summary>
    int BattleKind { get; }

    /// <summary>The battle reply's <c>userMsg</c> list; empty after a lost battle for which no report is sent.</summary>
    IEnumerator vBattleDone(List<string> str);
}
