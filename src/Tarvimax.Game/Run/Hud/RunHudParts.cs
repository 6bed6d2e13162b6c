using Tarvimax.Engine;

namespace Tarvimax.Game.Run.Hud;

/// <summary>
/// What <see cref="RunHud.Build"/> made: the lives and, in their place in a race, the hit count; the
/// letter tiles and, in their place in a race, the attack count; the Kobzlo marks and the claim button.
/// </summary>
public sealed record RunHudParts(
    GameObject LivesObject,
    IReadOnlyList<GameObject> Lives,
    GameObject CollisionCountObj,
    GameObject KobzloTextObj,
    IReadOnlyList<GameObject> Letters,
    GameObject KobzloAttackTextObj,
    GameObject KobzloGreen,
    GameObject KobzloRed,
    GameObject KobzloClaimBtn);
