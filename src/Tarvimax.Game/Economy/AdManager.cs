using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Economy;

/// <summary>The place of banner advertising, switched on and off by the server's ads switch; it shows nothing.</summary>
public sealed class AdManager : Behaviour
{
    /// <summary>The one instance, set by whoever needs it.</summary>
    public static AdManager? Instance { get => Held<AdManager>.Current; set => Held<AdManager>.Current = value; }

    /// <summary>Sets up no banner.</summary>
    public void SetUpBanner() { }
}
