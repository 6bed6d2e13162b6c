using Tarvimax.Engine;

namespace Tarvimax.Game.Core;

/// <summary>Links that come from the host's settings, set on its runtime.</summary>
public static class GameLinks
{
    private static Links S => Runtime.Current.Get<Links>();

    /// <summary>The community chat invite link; empty when none is set.</summary>
    public static string CommunityChat { get => S.CommunityChat; set => S.CommunityChat = value; }

    /// <summary>The game's store page, the link a share posts; empty when none is set.</summary>
    public static string StorePage { get => S.StorePage; set => S.StorePage = value; }

    private sealed class Links
    {
        public string CommunityChat { get; set; } = "";

        public string StorePage { get; set; } = "";
    }
}
