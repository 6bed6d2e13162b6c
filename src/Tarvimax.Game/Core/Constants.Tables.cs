namespace Tarvimax.Game.Core;

public static partial class Constants
{
    /// <summary>Kobzlo power text of underwear 0 to 7, shown by the shop.</summary>
    public static readonly IReadOnlyList<string> UnderWearDescription =
    [
        "Remove Kobzlo in three attempts",
        "Remove Kobzlo in two attempts",
        "Remove Kobzlo in one attempt",
        "",
        "",
        "",
        "",
        "",
    ];

    /// <summary>Text of the shop's two more-powers pages: shield, speed.</summary>
    public static readonly IReadOnlyList<string> MorePowerDescription =
    [
        "Shield to Remove Kobzlo for 30 Seconds While Game Play",
        "Play Game with Speed Power",
    ];

    /// <summary>First names the computer racers are given. "Kofi " keeps its trailing blank on purpose.</summary>
    public static readonly IReadOnlyList<string> BotPlayerNames =
    [
        "Aiko", "Amara", "Anika", "Arjun", "Astrid", "Bruno", "Carmen", "Chidi", "Dara", "Diego",
        "Elif", "Emil", "Farah", "Felix", "Hana", "Ines", "Ivan", "Jonas", "Kai", "Kaveh",
        "Kofi ", "Lars", "Leila", "Luca", "Malik", "Mateo", "Mei", "Mila", "Nadia", "Niko",
        "Noor", "Omar", "Priya", "Quinn", "Rafael", "Ravi", "Rosa", "Sami", "Sofia", "Tariq",
        "Tenzin", "Tomas", "Uma", "Vera", "Wei", "Yara", "Yusuf", "Zara", "Zoltan", "Ingrid",
    ];

    /// <summary>The e-mail rule; <c>\w</c> is .NET's word class, so letters of any alphabet count.</summary>
    public const string MatchEmailPattern =
        @"^(([\w-]+\.)+[\w-]+|([a-zA-Z]{1}|[\w-]{2,}))@((([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])\.([0-1]?[0-9]{1,2}|25[0-5]|2[0-4][0-9])){1}|([a-zA-Z]+[\w-]+\.)+[a-zA-Z]{2,4})$";
}
