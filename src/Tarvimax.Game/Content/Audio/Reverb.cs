/*
 * Mixes a stereo send down to one high-passed signal, runs it through two delay networks and adds
 * their outputs, scaled by the wet level, onto the output buffer. The networks differ only in
 * delay length, which makes the left and right tails differ although both hear the same input. All
 * filter and delay state is created per call and carried from frame to frame, so frames must be
 * processed in order.
 */
using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>
/// A small room reverb (parallel damped combs into all-passes). It runs over the loop's last
/// seconds first, so the tail that starts the loop is the one its end leaves behind.
/// </summary>
public static class Reverb
{
    /// <summary>
    /// Delay lengths in samples at 44100 Hz, rescaled to the actual rate: at 48000 Hz, 1116 becomes
    /// 1214.
    /// </summary>
    private static readonly int[] CombTunings = [1116, 1277, 1422, 1557];
    private static readonly int[] AllPassTunings = [556, 341];
    private const int StereoSpread = 23;

    /// <summary>Adds the reverb of the send buffer to the output buffer; a one-shot (not circular) starts from silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddCircular(StereoBuffer send, StereoBuffer output, float room, float damping, float wet, int rate, bool circular = true)
    {
        if (wet <= 0f) return;
        float scale = rate / 44100f;
        var left = new Network(scale, 0, room, damping);
        var right = new Network(scale, StereoSpread, room, damping);
        var highPass = new StateVariableFilter();
        highPass.Set(180f, 0.7f, rate);
        // Warm-up covers four seconds, or one whole pass when the loop is shorter.
        int warmup = circular ? Math.Min(send.Length, (int)(4f * rate)) : 0;
        int n = send.Length;
        var sendL = send.Left;
        var sendR = send.Right;
        var outputL = output.Left;
        var outputR = output.Right;
        for (int k = -warmup; k < n; k++)
        {
            // Negative k reads the loop's end: with n = 441000 and a warm-up of 176400, the first
            // frame read is 264600.
            int i = k < 0 ? k + n : k;
            highPass.Process((sendL[i] + sendR[i]) * 0.5f);
            float x = highPass.High * 0.2f;
            float l = left.Process(x);
            float r = right.Process(x);
            // Warm-up frames only charge the filter and delay lines; writing them too would add
            // the ending's reverb twice.
            if (k < 0) continue;
            outputL[i] += l * wet;
            outputR[i] += r * wet;
        }
    }

    private sealed class Network
    {
        private readonly float[][] _combs;
        private readonly float[] _combStore;
        private readonly int[] _combIndex;
        private readonly float[][] _allPasses;
        private readonly int[] _allPassIndex;
        private readonly float _feedback;
        private readonly float _damp;

        public Network(float scale, int spread, float room, float damping)
        {
            _combs = CombTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
            _combStore = new float[_combs.Length];
            _combIndex = new int[_combs.Length];
            _allPasses = AllPassTunings.Select(t => new float[(int)((t + spread) * scale)]).ToArray();
            _allPassIndex = new int[_allPasses.Length];
            // Room 0 to 1 maps to 0.7 to 0.98; feedback must stay below 1 or the tail would not
            // die away.
            _feedback = 0.7f + 0.28f * room;
            _damp = damping;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float Process(float input)
        {
            float output = 0f;
            for (int c = 0; c < _combs.Length; c++)
            {
                var buffer = _combs[c];
                int i = _combIndex[c];
                float y = buffer[i];
                // One-pole low-pass inside the feedback loop, so highs fade faster than lows;
                // damping 0 passes the delayed sample unchanged.
                _combStore[c] = y * (1f - _damp) + _combStore[c] * _damp;
                buffer[i] = input + _combStore[c] * _feedback;
                _combIndex[c] = i + 1 == buffer.Length ? 0 : i + 1;
                output += y;
            }
            for (int a = 0; a < _allPasses.Length; a++)
            {
                var buffer = _allPasses[a];
                int i = _allPassIndex[a];
                float stored = buffer[i];
                buffer[i] = output + stored * 0.5f;
                output = stored - output;
                _allPassIndex[a] = i + 1 == buffer.Length ? 0 : i + 1;
            }
            return output;
        }
    }
}
