using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Turns its object to look back along the track while the back view is on.</summary>
public sealed class BackViewEffect : Behaviour
{
    private static readonly Quaternion Back = MathX.Euler(0f, 180f, 0f);

    /// <inheritdoc />
    protected override void FixedUpdate() => transform.rotation = Constants.isBackView ? Back : Quaternion.Identity;
}
