using System.Numerics;
using Tarvimax.Engine;
using Tarvimax.Engine.Rendering;
using Tarvimax.Engine.Timing;
using Tarvimax.Engine.UI;

namespace Tarvimax.Game.Run.Feel;

/// <summary>
/// On the runner: while it carries a Kobzlo, a ring pulses at its feet with one glowing pip
/// circling it per swipe still needed, and a hint at the bottom of the screen shows one downward
/// arrow per swipe. Everything stays at the runner's feet or below it on the screen, because
/// anything above the runner's head would stand in front of the lane ahead.
/// </summary>
public sealed class KobzloCue : Behaviour
{
    /// <summary>Radius of the pips' circle round the runner's feet.</summary>
    public const float PipOrbit = 1.05f;

    public RelaxRun? runner;
    public GameObject? marker;
    public Transform? ring;
    public Material? glow;
    public Transform[] pips = [];
    public GameObject? hint;
    public UIRect[] hintArrows = [];

    private int _shownCount = -1;
    private float _age;

    /// <summary>The number of swipes the cue shows (0 while hidden).</summary>
    public int ShownCount => Math.Max(0, _shownCount);

    /// <inheritdoc />
    protected override void OnDisable() => Show(0);

    /// <inheritdoc />
    protected override void Update()
    {
        int count = runner is { } run && RelaxRun.isPlayerAlive ? Math.Max(0, run.KobzloCount) : 0;
        if (count != _shownCount) Show(count);
        if (count == 0) return;
        _age += Time.deltaTime;
        Animate(count);
    }

    private void Show(int count)
    {
        if (count > 0 && _shownCount <= 0) _age = 0f;
        _shownCount = count;
        marker?.SetActive(count > 0);
        hint?.SetActive(count > 0);
        for (int i = 0; i < pips.Length; i++) pips[i].gameObject.SetActive(i < count);
        for (int i = 0; i < hintArrows.Length; i++) hintArrows[i].gameObject.SetActive(i < count);
    }

    private void Animate(int count)
    {
        float beat = MathF.Abs(MathF.Sin(_age * MathF.PI * 1.6f));
        if (ring is not null)
        {
            float s = 1f + 0.18f * beat;
            ring.localScale = new Vector3(s, 1f, s);
        }
        if (glow is not null) glow.emission = new Color(0.45f + 0.5f * beat, 0.05f + 0.1f * beat, 0.35f + 0.35f * beat);
        int shown = Math.Min(count, pips.Length);
        for (int i = 0; i < shown; i++)
        {
            // Spread evenly and circling, bobbing a little out of step with each other.
            float a = _age * 3f + i * MathF.Tau / shown;
            pips[i].localPosition = new Vector3(MathF.Cos(a) * PipOrbit, 0.35f + 0.12f * MathF.Sin(_age * 6f + i * 2f), MathF.Sin(a) * PipOrbit);
        }
        for (int i = 0; i < hintArrows.Length; i++)
        {
            // The arrows dip one after the other, the way the finger should go.
            float dip = MathF.Max(0f, MathF.Sin(_age * 8f - i * 0.9f));
            var p = hintArrows[i].anchoredPosition;
            hintArrows[i].anchoredPosition = new Vector2(p.X, -8f * dip);
        }
    }
}
