using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Places one template of a named kind 150 units ahead of the runner.</summary>
public sealed class ObstacleGenerator : Behaviour
{
    /// <summary>How far ahead of the runner a group is placed.</summary>
    public const float PlacementDistance = 150f;

    public static ObstacleGenerator? Static { get => Held<ObstacleGenerator>.Current; set => Held<ObstacleGenerator>.Current = value; }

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

    // Groups off the track are parked and placed again rather than copied anew, so a long run
    // allocates nothing for them: each copy's template, and the parked copies of each template.
    [NonSerialized] private readonly Dictionary<GameObject, GameObject> _templateOf = new();
    [NonSerialized] private readonly Dictionary<GameObject, Stack<GameObject>> _parked = new();

    /// <inheritdoc />
    protected override void Start()
    {
        Static = this;
        ParkCopies();
    }

    // Two parked copies of every template up front: a template is often drawn again while its last
    // copy is still on the track, so with one each the run made copies of its own minutes in. The run
    // then places groups without making any, at the cost of a few milliseconds when it starts.
    private const int CopiesParkedAtStart = 2;

    private void ParkCopies()
    {
        foreach (var list in (List<GameObject>[])[obstaclesGroup, GameCoinsGroup, BigCoinGroup, KobzloTextGroup, HeartPowerGroup, LevelCoinGroup,
                     FlyPowerGroup, CarPowerGroup, BlockPowerGroup, ScaryLevelGroup, LavaLevelGroup, CityLevelGroup, WarLevelGroup, WaterLevelGroup])
        {
            foreach (var template in list)
            {
                if (template is null || _parked.ContainsKey(template)) continue;
                for (int i = 0; i < CopiesParkedAtStart; i++)
                {
                    var copy = Instantiate(template, new Vector3(0f, 0f, -1000f), Quaternion.Identity);
                    _templateOf[copy] = template;
                    TryPark(copy);
                }
            }
        }
    }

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
        Obscaleobj = Place(template, new Vector3(0f, 0f, ObstacleDistance));
    }

    /// <summary>
    /// Takes a placed group, or a part of one (a pickup taken, an obstacle hit or passed), off the
    /// track: a group is parked for its next placement and a part hidden until then. Anything else
    /// is destroyed.
    /// </summary>
    public static void Remove(GameObject target)
    {
        if (target.IsDestroyed) return;
        if (Static is { isAlive: true } generator && generator.TryPark(target)) return;
        Destroy(target);
    }

    private GameObject Place(GameObject template, Vector3 at)
    {
        if (_parked.TryGetValue(template, out var parked))
        {
            while (parked.Count > 0)
            {
                var copy = parked.Pop();
                if (Reinstantiate(copy, template, at, Quaternion.Identity)) return copy;
                _templateOf.Remove(copy);
                Destroy(copy);
            }
        }
        var fresh = Instantiate(template, at, Quaternion.Identity);
        _templateOf[fresh] = template;
        return fresh;
    }

    private bool TryPark(GameObject target)
    {
        var root = target.transform.root.gameObject;
        if (!_templateOf.TryGetValue(root, out var template) || root.IsDestroyed) return false;
        if (!ReferenceEquals(target, root))
        {
            target.SetActive(false);
            return true;
        }
        if (!root.activeSelf) return true;
        root.SetActive(false);
        if (!_parked.TryGetValue(template, out var parked)) _parked[template] = parked = new Stack<GameObject>();
        parked.Push(root);
        return true;
    }
}
