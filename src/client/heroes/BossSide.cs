namespace HeroLanes.Client.Heroes;

/// <summary>
/// What the battle engine reads from a mode's model to build the enemy: the campaign's and The Pit's boss, or a
/// Divine Arena side. A side led by a warlord of its own (<see cref="B_WL"/> above 0) leaves <see cref="B_Hero"/>
/// unread; only The Pit re-deals hands.
/// </summary>
public interface BossSide
{
    /// <summary>The boss's id, returned as the first value of the battle's report.</summary>
    int B_ID { get; }

    /// <summary>The background number.</summary>
    int B_BG { get; }

    /// <summary>The boss as a hero, placed as the enemy warlord; the engine puts the unit it fought with back.</summary>
    Hero B_Hero { get; set; }

    /// <summary>The squad (<c>DeckString</c> of eight).</summary>
    string B_DECK { get; }

    /// <summary>The squad's heroes (<c>HeroString</c>s joined by ";").</summary>
    string B_CARDS { get; }

    /// <summary>Hand re-deals the player may take (The Pit's).</summary>
    int B_SWAP => 0;

    /// <summary>The side's own warlord id and its <c>WarlordString</c> list, and its name (a Divine Arena side's).</summary>
    int B_WL => 0;

    string B_WLLIST => "";

    string B_Name => "";
}
