using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Economy;

/// <summary>The item pictures the shop shows, one list per kind of picture.</summary>
public sealed record ShopPicturesSet(List<Texture2D> UnderWears, List<Texture2D> StyleTshirts, List<Texture2D> StyleShoes, List<Texture2D> MorePowers)
{
    /// <summary>The pictures cut from the costume textures, and the power icons.</summary>
    public static ShopPicturesSet Create() => new(ShopPictures.UnderWears(), ShopPictures.StyleTshirts(), ShopPictures.StyleShoes(), ShopPictures.MorePowers());
}
