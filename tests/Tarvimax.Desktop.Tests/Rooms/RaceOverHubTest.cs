/*
 * Runs two games in one test process, joined through the real server, from the multiplayer button
 * to the race itself. Each RaceDevice gets its own DesktopRoomService, and the test moves both
 * forward by hand: Until steps the two games in turn until a condition holds. Copy finds the other
 * player's racer as one device sees it, and Clock reads the race counter, so the asserts compare
 * what the two sides show.
 */
using Tarvimax.Desktop.Rooms;
using Tarvimax.Engine;
using Tarvimax.Engine.Testing;
using Tarvimax.Engine.UI;
using Tarvimax.Game.Core;
using Tarvimax.Game.Race;
using Tarvimax.Game.Testing;
using Tarvimax.Game.Testing.Platform;

namespace Tarvimax.Desktop.Tests.Rooms;

public sealed class RaceOverHubTest
{
    [Fact]
    public async Task Two_games_meet_over_the_real_hub_count_down_together_and_race_with_each_others_copies()
    {
        using var log = new LogCapture();
        await using var rig = await RoomRig.StartAsync();
        var unused = new InMemoryRoomNetwork();
        await using var annaRooms = new DesktopRoomService(rig.Server.BaseUrl);
        await using var benRooms = new DesktopRoomService(rig.Server.BaseUrl);
        using var anna = new RaceDevice(unused, "Anna", 1, (2, 1, 3), annaRooms);
        using var ben = new RaceDevice(unused, "Ben", 2, (4, 0, 2), benRooms);
        try
        {
            anna.Click("MultiplayerBtn");
            // Ben clicks only once Anna's racer exists, so there is a room for him to find; the
            // room names are compared below.
            await Until(() => anna.Do(() => Constants.MineViewID != 0), "Anna's racer started", anna, ben);
            ben.Click("MultiplayerBtn");
            await Until(() => ben.Do(() => Constants.MineViewID != 0), "Ben's racer started", anna, ben);
            Assert.Equal(annaRooms.RoomName, benRooms.RoomName);

            await Until(() => Copy(anna) is { PlayerName: "Ben" } && Copy(ben) is { PlayerName: "Anna" }, "each sees the other's name from the stream", anna, ben);
            // The tuple is the one Ben's device was built with, so a match on Anna's side shows
            // that his outfit crossed the hub.
            Assert.Equal((4, 0, 2), anna.Do(() => (Copy(anna)!.SelectedUnderWear, Copy(anna)!.SelectedTshirtWear, Copy(anna)!.SelectedShoesWear)));
            await Until(() => anna.Do(() => Constants.isMutiPlayerGameOn) && ben.Do(() => Constants.isMutiPlayerGameOn), "the race started on both", anna, ben, seconds: 60);

            float before = ben.Do(() => Copy(ben)!.transform.position.Z);
            // Progress is measured from the position just read, so the copy must move more than 5
            // units along Z after the race has started.
            await Until(() => ben.Do(() => Copy(ben)!.transform.position.Z) > before + 5f, "Ben sees Anna run on", anna, ben);
            // No Step runs between the two reads, so both clocks are taken at the same point of
            // the test's frames.
            Assert.Equal(anna.Do(() => Clock()), ben.Do(() => Clock()), StringComparer.Ordinal);
        }
        finally
        {
            TestPlatform.Reset();
        }
    }

    /// <summary>
    /// Gives the first active racer that the device does not own, or null while there is none. With
    /// two players that is the other one.
    /// </summary>
    private static MultiPlayerController? Copy(RaceDevice device) => device.Do(() =>
    {
        var all = device.Runtime.All<MultiPlayerController>();
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsMine && all[i].gameObject.activeInHierarchy) return all[i];
        return null;
    });

    private static string Clock() => GameObject.FindWithTag(RaceNames.GamePlayCounterTag)?.GetComponent<Text>()?.text ?? "";

    // Frames on both games, with a little wall time between them for the hub's replies.
    private static async Task Until(Func<bool> done, string what, RaceDevice a, RaceDevice b, double seconds = 20)
    {
        var limit = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            // The limit is wall time, checked only after the condition has failed, and running out
            // fails the test with the name of the awaited step.
            Assert.True(DateTime.UtcNow < limit, "Timed out waiting: " + what);
            a.Step();
            b.Step();
            await Task.Delay(1);
        }
    }
}
