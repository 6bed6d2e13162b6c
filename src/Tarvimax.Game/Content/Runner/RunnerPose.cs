using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Animation;
using Tarvimax.Engine.Timing;
using AnimationPlayer = Tarvimax.Engine.Animation.Animation;

namespace Tarvimax.Game.Content.Runner;

/// <summary>
/// Poses the runner's bones every frame from the playing animation state and its phase, blending
/// briefly from the last pose when the state changes; keeps the blob shadow on the ground under it.
/// </summary>
public sealed class RunnerPose : Behaviour
{
    /// <summary>The bones, indexed as in <see cref="RunnerSkeleton"/>.</summary>
    public Transform[] bones = [];

    /// <summary>The skeleton's root, whose turn the run sets (upright, or leaning in flight).</summary>
    public Transform? root;

    /// <summary>The root's joint in the body's space and its upright turn, which the hips undo.</summary>
    public Vector3 rootJoint;
    public Quaternion rootRest = Quaternion.Identity;

    /// <summary>Seconds a change of state takes to blend in.</summary>
    public float fadeSeconds = 0.12f;

    /// <summary>The blob shadow, a child of the runner, or null.</summary>
    public Transform? shadow;

    [NonSerialized] private AnimationPlayer? _animation;
    [NonSerialized] private AnimationState? _state;
    [NonSerialized] private RunnerMotion.Move _move;
    [NonSerialized] private Vector3[] _angles = [];
    [NonSerialized] private Quaternion[] _pose = [];
    [NonSerialized] private Quaternion[] _from = [];
    [NonSerialized] private Vector3 _offset, _fromOffset;
    [NonSerialized] private float _blend = 1f;

    /// <inheritdoc />
    protected override void Awake()
    {
        _animation = GetComponent<AnimationPlayer>();
        _angles = new Vector3[RunnerSkeleton.Count];
        _pose = new Quaternion[RunnerSkeleton.Count];
        _from = new Quaternion[RunnerSkeleton.Count];
        for (int i = 0; i < _pose.Length; i++) _pose[i] = Quaternion.Identity;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var state = _animation?.current;
        if (!ReferenceEquals(state, _state))
        {
            _state = state;
            _move = RunnerMotion.Of(state?.name);
            Array.Copy(_pose, _from, _pose.Length);
            _fromOffset = _offset;
            _blend = 0f;
        }
        else if (_blend < 1f)
        {
            _blend = fadeSeconds > 0f ? MathF.Min(1f, _blend + Time.deltaTime / fadeSeconds) : 1f;
        }
        Pose(_move, state?.Phase ?? 0f, _blend);
        PlaceShadow();
    }

    /// <summary>Poses bones built upright under an unturned root at once, without blending: for the kart's seated driver.</summary>
    public static void Hold(Transform[] bones, RunnerMotion.Move move)
    {
        Span<Vector3> angles = stackalloc Vector3[RunnerSkeleton.Count];
        RunnerMotion.Sample(move, 0f, angles, out var offset);
        for (int i = 0; i < bones.Length; i++) bones[i].localRotation = MathX.Euler(angles[i]);
        bones[RunnerSkeleton.Hips].localPosition = RunnerSkeleton.Joints[RunnerSkeleton.Hips] + offset;
    }

    private void Pose(RunnerMotion.Move move, float phase, float blend)
    {
        if (bones.Length != RunnerSkeleton.Count) return;
        RunnerMotion.Sample(move, phase, _angles, out var offset);
        for (int i = 0; i < _pose.Length; i++)
        {
            var q = MathX.Euler(_angles[i]);
            _pose[i] = blend < 1f ? Quaternion.Slerp(_from[i], q, Smooth(blend)) : q;
        }
        _offset = blend < 1f ? Vector3.Lerp(_fromOffset, offset, Smooth(blend)) : offset;

        var undo = Quaternion.Inverse(rootRest);
        var hips = bones[RunnerSkeleton.Hips];
        hips.localRotation = undo * _pose[RunnerSkeleton.Hips];
        hips.localPosition = Vector3.Transform(RunnerSkeleton.Joints[RunnerSkeleton.Hips] + _offset - rootJoint, undo);
        for (int i = 1; i < _pose.Length; i++) bones[i].localRotation = _pose[i];
    }

    private void PlaceShadow()
    {
        if (shadow is null) return;
        // On the ground under the body (which may be eased sideways), smaller the higher the runner is.
        float height = transform.position.Y;
        float x = root is null ? 0f : root.localPosition.X;
        shadow.localPosition = new Vector3(x, 0.03f - height, 0f);
        float size = Math.Clamp(1f - height * 0.12f, 0.35f, 1f);
        shadow.localScale = new Vector3(size, 1f, size);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
