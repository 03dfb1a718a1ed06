using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.ReceptionSystem;

namespace VantorGame.Scenes;

/// <summary>What the game scene's build steps hand on to each other: the mall's root, the player and the scene's own managers.</summary>
internal sealed class MallBuild(Transform mall)
{
    /// <summary>Root of the mall's scenery; every step builds under it.</summary>
    public Transform Mall { get; } = mall;

    /// <summary>What the level gate opens: the second wing's price tiles; the mall's root when it has no second wing.</summary>
    public Transform SecondWing { get; } = mall.Find(Scenes.Mall.MallScenery.SecondWingName) ?? mall;

    /// <summary>The player, once its step has run; the camera follows it.</summary>
    public Transform? Player { get; set; }

    /// <summary>The checkout and its desks, once the facilities' step has run; the staff step gives the desks their cashiers.</summary>
    public ReceptionHolder? Checkout { get; set; }

    public Reception? DeskA { get; set; }

    public Reception? DeskB { get; set; }

    /// <summary>Managers that live in the game scene, constructed in this order by the scene's constructor.</summary>
    public List<ManagerBase> SceneManagers { get; } = new();
}
