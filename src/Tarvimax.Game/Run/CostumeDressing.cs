using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Puts the stored costume on a runner's body: the runner controller and the costume behaviour both dress the same way.</summary>
internal static class CostumeDressing
{
    /// <summary>Reads the four stored costume numbers into the shared state and puts the textures on the body's three slots.</summary>
    public static void ReadAndDress(GameObject? body, List<Texture2D> underwear, List<Texture2D> tshirts, List<Texture2D> shoes)
    {
        Constants.SelectedKobzloPower = PlayerPrefs.GetInt(Constants.KobzloPowerkey);
        Constants.SelectedUnderWear = PlayerPrefs.GetInt(Constants.KobzloUnderWearkey);
        Constants.SelectedTshirtWear = PlayerPrefs.GetInt(Constants.KobzloTshirtkey);
        Constants.SelectedShoesWear = PlayerPrefs.GetInt(Constants.KobzloShoeskey);
        Dress(body, 0, underwear, Constants.SelectedUnderWear);
        Dress(body, 1, tshirts, Constants.SelectedTshirtWear);
        Dress(body, 2, shoes, Constants.SelectedShoesWear);
    }

    /// <summary>Puts one texture of a list on one material slot of the body.</summary>
    public static void Dress(GameObject? body, int slot, List<Texture2D> textures, int index)
    {
        // A number the list does not hold leaves the slot as it is rather than failing the scene or the step.
        if (body?.GetComponent<Renderer>() is not { } renderer || (uint)index >= (uint)textures.Count) return;
        var materials = renderer.materials;
        if (slot < materials.Length) materials[slot].mainTexture = textures[index];
    }
}
