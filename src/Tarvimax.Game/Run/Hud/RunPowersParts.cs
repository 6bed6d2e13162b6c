using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;

namespace Tarvimax.Game.Run.Hud;

/// <summary>What <see cref="RunPowers.Build"/> made: the speed and shield buttons and the faces each switches between.</summary>
public sealed record RunPowersParts(GameObject SpeedBtn, Texture2D[] SpeedSprites, GameObject OneMinPowerBtn, Texture2D[] OneMinPowerSprites);
