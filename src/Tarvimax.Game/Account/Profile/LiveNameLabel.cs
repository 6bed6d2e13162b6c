using Tarvimax.Engine;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Account.Profile;

/// <summary>Keeps a label on the player's name, so a nickname the server took shows at once.</summary>
public sealed class LiveNameLabel : Behaviour
{
    /// <summary>The label that shows the name.</summary>
    public Text Label = null!;

    /// <summary>Put before the name.</summary>
    public string Prefix = "";

    /// <summary>Shown when the player has no name yet.</summary>
    public string NoName = "";

    /// <summary>Shows only the name's first letter, in capitals (the face's initial).</summary>
    public bool InitialOnly;

    private string? _shown;

    /// <inheritdoc />
    protected override void OnEnable() => Update();

    /// <inheritdoc />
    protected override void Update()
    {
        string? name = Constants.Player_Name;
        if (Label is null || ReferenceEquals(name, _shown)) return;
        _shown = name;
        string shown = string.IsNullOrEmpty(name) ? NoName : name;
        Label.text = InitialOnly ? (shown.Length > 0 ? shown[..1].ToUpperInvariant() : "") : Prefix + shown;
    }
}
