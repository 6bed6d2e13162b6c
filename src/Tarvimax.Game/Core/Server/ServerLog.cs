using Tarvimax.Engine.Diagnostics;

namespace Tarvimax.Game.Core.Server;

/// <summary>The log lines of failed server requests. Only failure messages and key names are written, never a body or a password.</summary>
public static class ServerLog
{
    /// <summary>The line most failed requests write, followed by the failure message.</summary>
    public const string ErrorOccur = "Error occur:";

    /// <summary>The single-player coin request's line.</summary>
    public const string GetCoinRelexRunErrorOccur = "Get Coin Relex run Error occur:";

    /// <summary>The single-player score request's line.</summary>
    public const string AddScoreErrorOccur = "Add Score Error occur:";

    /// <summary>The video-reward coin update's line.</summary>
    public const string AdRewardErrorOccur = "Ad Reward Error occur:";

    /// <summary>Writes the failure line: the prefix, a space, the message.</summary>
    public static void Failure(string prefix, string message) => Debug.Log(prefix + " " + message);

    /// <summary>Writes that a reply could not be read as the game expects.</summary>
    internal static void Malformed(string path, string what) => Debug.LogWarning("Malformed reply from " + path + ": " + what);
}
