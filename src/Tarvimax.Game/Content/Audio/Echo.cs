using System.Runtime.CompilerServices;

namespace Tarvimax.Game.Content.Audio;

/// <summary>A ping-pong echo with darkening repeats, run around the loop like the reverb.</summary>
public static class Echo
{
    /// <summary>Adds the echoes of the send buffer to the output buffer; the two delay lines (delayFrames long) are scratch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddCircular(StereoBuffer send, StereoBuffer output, int delayFrames, float feedback, float wet, int rate, Span<float> lineL, Span<float> lineR)
    {
        if (wet <= 0f || delayFrames <= 0) return;
        lineL = lineL[..delayFrames];
        lineR = lineR[..delayFrames];
        lineL.Clear();
        lineR.Clear();
        var sendL = send.Left;
        var sendR = send.Right;
        var outputL = output.Left;
        var outputR = output.Right;
        var toneL = new StateVariableFilter();
        var toneR = new StateVariableFilter();
        toneL.Set(3500f, 0.6f, rate);
        toneR.Set(3500f, 0.6f, rate);
        int n = send.Length;
        int warmup = Math.Min(n, (int)(5f * rate));
        int w = 0;
        for (int k = -warmup; k < n; k++)
        {
            int i = k < 0 ? k + n : k;
            float outL = lineL[w], outR = lineR[w];
            // Left repeats feed the right line and back, so echoes bounce across.
            lineL[w] = (sendL[i] + sendR[i]) * 0.5f + toneR.Process(outR) * feedback;
            lineR[w] = toneL.Process(outL) * feedback;
            w = w + 1 == delayFrames ? 0 : w + 1;
            if (k < 0) continue;
            outputL[i] += outL * wet;
            outputR[i] += outR * wet;
        }
    }
}
