using Tarvimax.Engine;
using Tarvimax.Engine.Storage;
using Tarvimax.Game.Core;

namespace Tarvimax.Game.Run;

/// <summary>Shows the starting block of the run, the stored one (block 0 while nothing stores another).</summary>
public sealed class StartingBlockManger : Behaviour
{
    public List<GameObject> StartingBlocks = [];

    /// <inheritdoc />
    protected override void Start()
    {
        foreach (var block in StartingBlocks) block.SetActive(false);
        int index = PlayerPrefs.GetInt(Constants.CurrentBlockkey);
        if ((uint)index < (uint)StartingBlocks.Count) StartingBlocks[index].SetActive(true);
    }
}
