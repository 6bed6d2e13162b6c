using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// A figure made by <see cref="FigureModel.Create"/>: its root, the skeleton's root "Bip01" and bones, the
/// "Body" that holds the three costume slots, the behaviours that keep the parts in those slots and pose the
/// bones, and the stored-costume behaviour when it was asked for.
/// </summary>
public sealed record Figure(GameObject Root, Transform Skeleton, Transform[] Bones, GameObject Body, CostumeParts Parts, RunnerPose Pose, PlayerCostume? Costume)
{
    /// <summary>The renderer whose three materials are the costume slots: 0 underwear, 1 T-shirt, 2 shoes.</summary>
    public MeshRenderer BodyRenderer => Body.GetComponent<MeshRenderer>()!;

    /// <summary>Puts a costume of three numbers on the figure from the shared textures, the underwear in its Kobzlo look if asked.</summary>
    public void Wear(int underwear, int tshirt, int shoes, bool kobzlo = false) =>
        PlayerCostume.Dress(Body, underwear, tshirt, shoes,
            kobzlo ? CostumeTextures.KobzloLooks : CostumeTextures.NormalLooks, CostumeTextures.TshirtLooks, CostumeTextures.ShoeLooks);
}
