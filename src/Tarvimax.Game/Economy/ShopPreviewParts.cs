using Tarvimax.Engine;

namespace Tarvimax.Game.Economy;

/// <summary>What <see cref="ShopPreview.Build"/> made: the preview figure (hidden), its stand and its camera (off).</summary>
public sealed record ShopPreviewParts(GameObject MyPlayer, GameObject Stand, GameObject PreviewCamera);
