using HeroLanes.Platform;

namespace HeroLanes.Client;

/// <summary>
/// The squad editor of the main scene. Its screen comes with the collection screens; until then it has no
/// view to redraw, and the main scene's refresh may call it safely.
/// </summary>
public class PanelDeck : Behaviour
{
    /// <summary>Redraws the editor from the current account; nothing to draw yet.</summary>
    public void vUpdate() { }
}
