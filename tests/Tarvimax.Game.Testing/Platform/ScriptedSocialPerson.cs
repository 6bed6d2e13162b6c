namespace Tarvimax.Game.Testing.Platform;

/// <summary>A person of the scripted social network, with the token a sign-in gives them; an empty name or e-mail is left out of the profile.</summary>
public sealed record ScriptedSocialPerson(string Id, string FirstName, string LastName = "", string Email = "", string Token = "")
{
    /// <summary>The token the network issues to this person.</summary>
    public string AccessToken => Token.Length > 0 ? Token : "scripted-token-" + Id;
}
