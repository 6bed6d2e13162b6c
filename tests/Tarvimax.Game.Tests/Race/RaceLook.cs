using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;

namespace Tarvimax.Game.Tests.Race;

/// <summary>What a player sees of the race on one device.</summary>
internal static class RaceLook
{
    /// <summary>The count-down overlay's text, or "" while the overlay is closed.</summary>
    public static string Countdown(this RaceDevice device) => device.Do(() =>
    {
        var counter = device.Runtime.All<CounterUIManager>()[0];
        return counter.CounterTextObj is { activeInHierarchy: true } text ? text.GetComponent<Text>()!.text : "";
    });

    /// <summary>The race clock's label.</summary>
    public static string Clock(this RaceDevice device) => device.Do(() =>
        GameObject.FindWithTag(RaceNames.GamePlayCounterTag)?.GetComponent<Text>()?.text ?? "(hidden)");

    public static int WaitingCounter(this RaceDevice device) => device.Do(() => Constants.WaitingCounter);

    public static bool RaceOn(this RaceDevice device) => device.Do(() => Constants.isMutiPlayerGameOn);

    public static WaitingRoom Waiting(this RaceDevice device) => device.Do(() => device.Runtime.All<WaitingRoom>()[0]);

    /// <summary>A waiting-room slot as listed: shown, its name, and its three costume textures.</summary>
    public static (bool Shown, string Name, Texture2D?[] Costume) Slot(this RaceDevice device, GameObject slot) => device.Do(() =>
    {
        var body = slot.transform.Find(RaceNames.WaitingPlayer + "/" + RaceNames.CharacterBody)!.gameObject.GetComponent<Renderer>()!;
        return (slot.activeInHierarchy, slot.transform.Find(RaceNames.NameText)!.gameObject.GetComponent<TextMesh>()!.text,
            body.sharedMaterials.Select(m => m.mainTexture).ToArray());
    });

    /// <summary>Whether a shown slot's figure and name label stand in the world.</summary>
    public static bool FigureDrawn(this RaceDevice device, GameObject slot) => device.Do(() =>
        slot.transform.Find(RaceNames.WaitingPlayer)!.gameObject.activeInHierarchy && slot.transform.Find(RaceNames.NameText)!.gameObject.activeInHierarchy);

    /// <summary>This device's copies of other humans' racer objects.</summary>
    public static List<MultiPlayerController> Copies(this RaceDevice device) => device.Do(() =>
    {
        var all = device.Runtime.All<MultiPlayerController>();
        var copies = new List<MultiPlayerController>();
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsMine && all[i].gameObject.activeInHierarchy) copies.Add(all[i]);
        return copies;
    });

    /// <summary>Every live component of a kind on the device.</summary>
    public static List<T> Each<T>(this RaceDevice device) where T : Component => device.Do(() =>
    {
        var all = device.Runtime.All<T>();
        var list = new List<T>(all.Count);
        for (int i = 0; i < all.Count; i++) list.Add(all[i]);
        return list;
    });

    /// <summary>The device's copy of bot 1 or 2.</summary>
    public static BotPlayerController Bot(this RaceDevice device, int number) => device.Each<BotPlayerController>().Single(b => b.PlayerNumber == number && device.Do(() => b.gameObject.activeInHierarchy));

    /// <summary>Steps the device until its own racer object has started.</summary>
    public static void JoinRace(this RaceDevice device, RaceTable table)
    {
        device.Click("MultiplayerBtn");
        table.AdvanceUntil(() => device.Do(() => GameObject.FindWithTag(RaceNames.MinePlayerTag) is not null), 2f, device.Name + "'s racer started");
    }
}
