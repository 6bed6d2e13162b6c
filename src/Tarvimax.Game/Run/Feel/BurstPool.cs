using System.Numerics;
using Tarvimax.Engine;

namespace Tarvimax.Game.Run.Feel;

/// <summary>A fixed set of bursts, made once; playing one takes an idle one or, failing that, the oldest.</summary>
public sealed class BurstPool : Behaviour
{
    public Burst[] bursts = [];

    /// <summary>Plays a burst at a world position.</summary>
    public void Play(Vector3 position, in BurstLook look)
    {
        Burst? pick = null;
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            if (!b.gameObject.activeSelf)
            {
                pick = b;
                break;
            }
            if (pick is null || b.Age > pick.Age) pick = b;
        }
        pick?.Play(position, look);
    }
}
