using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Game.Content.Powers;
using Tarvimax.Game.Content.Themes;
using Tarvimax.Game.Content.Track;
using Tarvimax.Game.Core;
using Tarvimax.Game.Run.Props;

namespace Tarvimax.Game.Run;

/// <summary>Places one template of a named kind 150 units ahead of the runner; the kinds and their templates come from the content tables.</summary>
public sealed class ObstacleGenerator : Behaviour
{
    /// <summary>How far ahead of the runner a group is placed.</summary>
    public const float PlacementDistance = 150f;

    public static ObstacleGenerator? Static { get => Held<ObstacleGenerator>.Current; set => Held<ObstacleGenerator>.Current = value; }

    // The templates of every kind name the generator places, filled from the content tables.
    [NonSerialized] private readonly Dictionary<string, List<GameObject>> _groups = new(StringComparer.Ordinal);

    /// <summary>The coin rows placed instead of every fourth "random" group; not a kind of its own.</summary>
    public List<GameObject> GameCoinsGroup = [];

    // The lists by the names the rules give them, over the groups keyed by kind.
    public List<GameObject> obstaclesGroup { get => Group("random"); set => _groups["random"] = value; }
    public List<GameObject> BigCoinGroup { get => Group("bigcoin"); set => _groups["bigcoin"] = value; }
    public List<GameObject> KobzloTextGroup { get => Group("kobzlotext"); set => _groups["kobzlotext"] = value; }
    public List<GameObject> HeartPowerGroup { get => Group(HeartPower.Definition.Pickup!.Kind); set => _groups[HeartPower.Definition.Pickup!.Kind] = value; }
    public List<GameObject> LevelCoinGroup { get => Group("levelcoin"); set => _groups["levelcoin"] = value; }
    public List<GameObject> FlyPowerGroup { get => Group(FlyPower.Definition.Pickup!.Kind); set => _groups[FlyPower.Definition.Pickup!.Kind] = value; }
    public List<GameObject> CarPowerGroup { get => Group(KartPower.Definition.Pickup!.Kind); set => _groups[KartPower.Definition.Pickup!.Kind] = value; }
    public List<GameObject> BlockPowerGroup { get => Group(BlockPower.Definition.Pickup!.Kind); set => _groups[BlockPower.Definition.Pickup!.Kind] = value; }
    public List<GameObject> ScaryLevelGroup { get => Group(NightTheme.Definition.ObstacleKind); set => _groups[NightTheme.Definition.ObstacleKind] = value; }
    public List<GameObject> LavaLevelGroup { get => Group(LavaTheme.Definition.ObstacleKind); set => _groups[LavaTheme.Definition.ObstacleKind] = value; }
    public List<GameObject> CityLevelGroup { get => Group(CityTheme.Definition.ObstacleKind); set => _groups[CityTheme.Definition.ObstacleKind] = value; }
    public List<GameObject> WarLevelGroup { get => Group(WarTheme.Definition.ObstacleKind); set => _groups[WarTheme.Definition.ObstacleKind] = value; }
    public List<GameObject> WaterLevelGroup { get => Group(WaterTheme.Definition.ObstacleKind); set => _groups[WaterTheme.Definition.ObstacleKind] = value; }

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
        foreach (var (_, list) in Groups)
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

    /// <summary>
    /// Builds the templates of every kind from the content tables: the plain kinds, the coin rows,
    /// each power's pickups and each theme's obstacles (themes of one kind share the first one's).
    /// </summary>
    public void LoadTemplates()
    {
        _groups.Clear();
        _groups["bigcoin"] = Ruled(TrackTemplates.BigCoins());
        _groups["kobzlotext"] = Ruled(TrackTemplates.Letters());
        _groups["levelcoin"] = Ruled(TrackTemplates.LevelCoins());
        GameCoinsGroup = Ruled(TrackTemplates.CoinRows());
        foreach (var power in PowerTable.PickedUp) _groups[power.Pickup!.Kind] = Ruled(TrackTemplates.Pickups(power.Pickup));
        foreach (int number in ThemeTable.Numbers)
        {
            var theme = ThemeTable.Of(number);
            if (!_groups.ContainsKey(theme.ObstacleKind)) _groups[theme.ObstacleKind] = Ruled(theme.Obstacles());
        }
    }

    // The content tables give looks and hit boxes; the run's behaviours go on here, before the first
    // copy, since a copy keeps the components of its template.
    private static List<GameObject> Ruled(List<GameObject> templates)
    {
        foreach (var template in templates)
        {
            if (template.GetComponent<Destroyer>() is not null) continue;
            template.AddComponent<Destroyer>();
            HorizonCue.AttachTo(template);
        }
        return templates;
    }

    /// <summary>Every template list with its kind name ("coins" for the coin rows of "random").</summary>
    public IEnumerable<(string Kind, List<GameObject> Templates)> Groups =>
        _groups.Select(g => (g.Key, g.Value)).Prepend(("coins", GameCoinsGroup));

    /// <summary>The template list of a kind name, or null for a name not in the table.</summary>
    public List<GameObject>? GroupOf(string obsType) => _groups.GetValueOrDefault(obsType);

    private List<GameObject> Group(string kind)
    {
        if (!_groups.TryGetValue(kind, out var group)) _groups[kind] = group = [];
        return group;
    }

    /// <summary>Places a copy of a random template of the kind; every fourth placement of "random" is a coin group.</summary>
    public void CreateNewObstacle(string obsType)
    {
        ObstacleCounter++;
        ObstacleDistance = RelaxRun.thisPosition.Z + PlacementDistance;
        var group = obsType == "random" && ObstacleCounter % 4 == 0 ? GameCoinsGroup : GroupOf(obsType);
        if (obsType == HeartPower.Definition.Pickup!.Kind) Constants.isHeartPower = false;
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
