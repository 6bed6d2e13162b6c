namespace Tarvimax.Game.Core;

/// <summary>Links that come from the host's settings.</summary>
public static class GameLinks
{
    /// <summary>The community chat invite link; empty when none is set.</summary>
    public static string CommunityChat { get; set; } = "";

    /// <summary>The game's store page, the link a share posts; empty when none is set.</summary>
    public static string StorePage { get; set; } = "";
}
