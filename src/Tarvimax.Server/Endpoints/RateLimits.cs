namespace Tarvimax.Server.Endpoints;

internal static class RateLimits
{
    /// <summary>Per-address limit on the requests that guess or mail passwords.</summary>
    public const string Auth = "auth";
}
