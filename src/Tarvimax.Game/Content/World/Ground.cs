using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Content.World;

/// <summary>The colours of a segment's floor: road, lane marks, kerbs, verges out to <see cref="VergeHalf"/> and the land beyond.</summary>
public readonly record struct Ground(Color Road, Color Mark, Color Kerb, Color Verge, Color Land, float VergeHalf = 14f);
