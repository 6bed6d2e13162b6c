/*
 * Names the account kinds as lowercase strings in one place.
 */
namespace Tarvimax.Server.Accounts;

internal static class SocialTypes
{
    public const string Normal = "normal";
    public const string Guest = "guest";
    public const string Facebook = "facebook";
}
