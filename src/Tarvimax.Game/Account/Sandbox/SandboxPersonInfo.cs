namespace Tarvimax.Game.Account.Sandbox;

/// <summary>A person of the sandbox network, as its people list shows them.</summary>
public sealed record SandboxPersonInfo(string Id, string FirstName, string LastName, string Email)
{
    /// <summary>The name shown for the person.</summary>
    public string FullName => LastName.Length > 0 ? FirstName + " " + LastName : FirstName;
}
