namespace Tarvimax.Server.Social;

/// <summary>A made-up person of the sandbox network; the id is the network's, issued once and kept.</summary>
internal sealed record SandboxPerson(string Id, string FirstName, string LastName, string Email);
