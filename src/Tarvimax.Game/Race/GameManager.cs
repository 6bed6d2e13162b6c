using Tarvimax.Engine;
using Tarvimax.Engine.Diagnostics;
using Tarvimax.Game.Core;
using Tarvimax.Game.Platform;

namespace Tarvimax.Game.Race;

/// <summary>On the main camera, enabled once a room is joined: makes this device's racer object for the whole room, then the local bots.</summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The manager that started last.</summary>
    public static GameManager? Instance { get => Held<GameManager>.Current; set => Held<GameManager>.Current = value; }

    public GameObject? RacerTemplate;
    public GameObject? BotTemplate;
    public GameObject? WaitingPlayersObj;

    /// <summary>The room controller whose race the bots belong to.</summary>
    [NonSerialized] public RoomController? Room;

    private static readonly float[] Lanes = [-2.5f, 0f, 2.5f];

    /// <inheritdoc />
    protected override void Start()
    {
        Instance = this;
        if (RacerTemplate is null)
        {
            Debug.LogError("The racer template is missing, so this device takes no part in the race");
            return;
        }
        var t = RacerTemplate.transform;
        PlatformServices.Rooms.CreateObject(RacerTemplate.name, t.localPosition, t.localRotation);
        WaitingPlayersObj?.SetActive(true);
    }

    /// <summary>Makes the bots on this device, each in a lane of its own choosing, and shows their waiting-room slots.</summary>
    public void CreateBotPlayer(int NumberOfBotPlayers)
    {
        if (BotTemplate is null) return;
        for (int i = 0; i < NumberOfBotPlayers; i++)
        {
            var t = BotTemplate.transform;
            var start = new System.Numerics.Vector3(Lanes[GameRandom.Range(0, Lanes.Length)], t.position.Y, t.localPosition.Z);
            var racer = i < 2 ? Bots[i + 1] : null;
            if (racer is not null) racer.Position = start;
            var bot = Instantiate(BotTemplate, start, t.localRotation);
            bot.tag = RaceNames.OtherPlayerTag;
            if (bot.GetComponent<BotPlayerController>() is { } controller)
            {
                controller.PlayerNumber = i + 1;
                controller.Racer = racer;
            }
            bot.SetActive(true);
            if (WaitingRoom.WaitingRoomInstance is { IsDestroyed: false } room) room.GetComponent<WaitingRoom>()?.AddBotPlayers(i);
        }
    }

    private BotRacers Bots => (Room ??= RoomController.Instance) is { isAlive: true } room ? room.Session.Bots : new BotRacers(GameState.Current.Race);

    /// <summary>Leaves the room.</summary>
    public void LeaveRoom() => PlatformServices.Rooms.LeaveRoom();

    /// <summary>Quits the game.</summary>
    public void QuitApplication() => Application.Quit();
}
