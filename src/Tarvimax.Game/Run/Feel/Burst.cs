using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;

namespace Tarvimax.Game.Run.Feel;

/// <summary>
/// One pooled burst: a core that swells and fades and shards that fly out, then the object hides
/// itself until the pool plays it again.
/// </summary>
public sealed class Burst : Behaviour
{
    public Material? material;
    public Transform? core;
    public Transform[] shards = [];
    public Vector3[] shardDirections = [];

    private BurstLook _look;
    private float _age;

    /// <summary>Seconds since the burst started; it is over when this passes its look's length.</summary>
    public float Age => _age;

    /// <summary>Starts the burst at a world position.</summary>
    public void Play(Vector3 position, in BurstLook look)
    {
        _look = look;
        _age = 0f;
        transform.position = position;
        gameObject.SetActive(true);
        Pose(0f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _age += Time.deltaTime;
        if (_age >= _look.Length)
        {
            gameObject.SetActive(false);
            return;
        }
        Pose(_age / _look.Length);
    }

    private void Pose(float t)
    {
        // Fast out, slow in: most of the growth happens at once, the fade carries on after.
        float grow = 1f - (1f - t) * (1f - t);
        float size = _look.CoreFrom + (_look.CoreTo - _look.CoreFrom) * grow;
        if (core is not null) core.localScale = new Vector3(size, size * _look.Flatten, size);
        float reach = _look.ShardReach * grow;
        float shard = 0.28f * (1f - t);
        for (int i = 0; i < shards.Length && i < shardDirections.Length; i++)
        {
            var d = shardDirections[i];
            shards[i].localPosition = new Vector3(d.X * reach, d.Y * reach * _look.Flatten + _look.Rise * grow, d.Z * reach);
            shards[i].localScale = new Vector3(shard, shard, shard);
        }
        if (material is not null)
        {
            var c = _look.Color;
            material.color = new Color(c.r, c.g, c.b, c.a * (1f - t));
            material.emission = new Color(c.r * 0.6f * (1f - t), c.g * 0.6f * (1f - t), c.b * 0.6f * (1f - t));
        }
    }
}
