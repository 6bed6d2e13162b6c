/*
 * Builds the starting tips from a fixed list of messages. Array order decides the ids, and the tip
 * endpoint walks undated tips by id, so the order here is also the order in which they take turns.
 */
namespace Tarvimax.Server.Data;

/// <summary>The tips a fresh database starts with; they take turns day by day.</summary>
internal static class TipSeed
{
    /// <summary>
    /// Must stay above Tips: static initializers run in textual order, and Tips reads this array.
    /// Inserting a message in the middle shifts the id of each one after it.
    /// </summary>
    private static readonly string[] Messages =
    [
        "Swipe down quickly to shake off a Kobzlo before the next obstacle.",
        "Better underwear from the shop means fewer swipes to remove a Kobzlo.",
        "A shield keeps Kobzlos away for 30 seconds. Save it for a crowded stretch.",
        "Collect all six letters of KOBZLO for a coin reward.",
        "Every jump gives you a Kobzlo. Jump only when you must.",
        "Hearts replace an obstacle now and then. Grab them to win back a life.",
        "In a race, stay close to other runners to hit them with a Kobzlo.",
        "The fly power carries you over everything for 10 seconds.",
        "The car power lets you drive through obstacles for 10 seconds.",
        "Drop a block power when a rival is right behind you.",
        "Coins from level coins count 50 points toward your next level.",
        "Watch a video in the menu to earn free coins.",
        "Share the game once a day for 100 coins.",
        "The weekly boards start afresh every Monday. There is always a chance to top them.",
        "Your best score made offline is uploaded the next time you are online.",
        "Add a photo in your profile and it appears on your runner's face.",
        "Pick your country in the profile so your flag shows on the world ranking.",
        "The speed power from the shop lets you switch to a faster run at will.",
        "Bots join every race. Beat them to the finish line for a win.",
        "Wins count first on the world ranking, then your Kobzlo attacks.",
    ];

    /// <summary>
    /// Ids are the array index plus one, so the twenty messages get 1 to 20. ShowOn stays null,
    /// which puts them in the daily rotation.
    /// </summary>
    public static Tip[] Tips { get; } = Messages.Select((m, i) => new Tip { Id = i + 1, Message = m }).ToArray();
}
