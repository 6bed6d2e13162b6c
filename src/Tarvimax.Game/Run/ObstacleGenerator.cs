using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Places one template of a named kind 150 units ahead of the runner.</summary>
public sealed class ObstacleGenerator : Behaviour
{
    /// <summary>How far ahead of the runner a group is placed.</summary>
    public const float PlacementDistance = 150f;

    public static ObstacleGenerator? Static;

    public List<GameObject> obstaclesGroup = [];
    public List<GameObject> GameCoinsGroup = [];
    public List<GameObject> BigCoinGroup = [];
    public List<GameObject> KobzloTextGroup = [];
    public List<GameObject> HeartPowerGroup = [];
    public List<GameObject> LevelCoinGroup = [];
    public List<GameObject> FlyPowerGroup = [];
    public List<GameObject> CarPowerGroup = [];
    public List<GameObject> BlockPowerGroup = [];
    public List<GameObject> ScaryLevelGroup = [];
    public List<GameObject> LavaLevelGroup = [];
    public List<GameObject> CityLevelGroup = [];
    public List<GameObject> WarLevelGroup = [];
    public List<GameObject> WaterLevelGroup = [];

    public int ObstacleCounter;
    public float ObstacleDistance;
    public GameObject? Obscaleobj;

    /// <inheritdoc />
    protected override void Start() => Static = this;

    /// <summary>The template list of a kind name, or null for a name not in the table.</summary>
    public List<GameObject>? GroupOf(string obsType) => obsType switch
    {
        "random" => obstaclesGroup,
        "bigcoin" => BigCoinGroup,
        "kobzlotext" => KobzloTextGroup,
        "heartpower" => HeartPowerGroup,
        "levelcoin" => LevelCoinGroup,
        "flypower" => FlyPowerGroup,
        "carpower" => CarPowerGroup,
        "blockpower" => BlockPowerGroup,
        "scarybat" => ScaryLevelGroup,
        "lava" => LavaLevelGroup,
        "city" => CityLevelGroup,
        "war" => WarLevelGroup,
        "water" => WaterLevelGroup,
        _ => null,
    };

    /// <summary>Places a copy of a random template of the kind; every fourth placement of "random" is a coin group.</summary>
    public void CreateNewObstacle(string obsType)
    {
        ObstacleCounter++;
        ObstacleDistance = RelaxRun.thisPosition.Z + PlacementDistance;
        var group = obsType == "random" && ObstacleCounter % 4 == 0 ? GameCoinsGroup : GroupOf(obsType);
        if (obsType == "heartpower") Constants.isHeartPower = false;
        if (group is not { Count: > 0 }) return;
        var template = group[GameRandom.Range(0, group.Count)];
        Obscaleobj = Instantiate(template, new Vector3(0f, 0f, ObstacleDistance), Quaternion.Identity);
    }
}
