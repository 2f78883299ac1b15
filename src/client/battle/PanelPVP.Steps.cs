using System.Collections;

namespace HeroLanes.Client;

/// <summary>
/// The battle's later steps, each a task the screen's buttons and start already call: warlord
/// magic, the bottom bar and settings buttons, and the end of
/// battle. Until each is in the client it does nothing: the battle stays on the board.
/// </summary>
public partial class PanelPVP
{
    public IEnumerator vEndPvP() { yield break; }

    /// <summary>Rebuilds the warlord magic buttons.</summary>
    public IEnumerator vLoadMagic() { yield break; }

    public IEnumerator vMagicSkill() { yield break; }

    public IEnumerator vPanelSettings() { yield break; }

    public IEnumerator vAutoFight() { yield break; }

    public IEnumerator vSkip() { yield break; }

    public IEnumerator vSpeed() { yield break; }

    public IEnumerator vSound() { yield break; }

    public IEnumerator vSurrender() { yield break; }

    public IEnumerator vThePitSwap() { yield break; }
}
