namespace Thunderflak.Engine;

/// <summary>Plays a <see cref="Song"/> into a clip. Each instrument renders on its own thread into its own buffer; the buffers are summed in a fixed order, so the result never depends on timing.</summary>
public static class Sequencer
{
    public static AudioClip Render(Song song, int sampleRate = Synth.SampleRate)
    {
        int bars = song.SampleCount(sampleRate);
        int length = song.loop ? bars : bars + (int)(song.tail * sampleRate);
        double stepSamples = song.stepSeconds * sampleRate;

        var groups = song.notes.GroupBy(n => n.instrument).Select(g => g.ToArray()).ToArray();
        var parts = new float[groups.Length + 1][];
        Parallel.For(0, groups.Length + 1, gi =>
        {
            var buf = new float[length];
            if (gi == groups.Length) MixDrums(song, buf, stepSamples, sampleRate);
            else
                foreach (var n in groups[gi]) RenderNote(n, buf, stepSamples, sampleRate, song.loop);
            parts[gi] = buf;
        });

        var mix = new float[length];
        foreach (var p in parts)
            for (int i = 0; i < length; i++) mix[i] += p[i];

        // A loop keeps every sample (a fade would be heard at the seam); only the offset is taken out.
        double mean = 0;
        foreach (var v in mix) mean += v;
        mean /= Math.Max(1, length);
        for (int i = 0; i < length; i++) mix[i] -= (float)mean;
        if (!song.loop) Synth.Fade(mix, 0, (int)(0.05f * sampleRate));
        Synth.Normalize(mix, song.peak);
        return AudioClip.Create(song.name, mix, 1, sampleRate);
    }

    private static void RenderNote(NoteEvent n, float[] buf, double stepSamples, int sampleRate, bool wrap)
    {
        int start = (int)Math.Round(n.step * stepSamples);
        float gate = (float)(n.length * stepSamples / sampleRate);
        float ratio = Notes.Hz(n.midi) / 440f;
        var layers = n.instrument.layers;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            var e = l.envelope;
            var played = l with
            {
                frequency = l.frequency * ratio,
                frequencyEnd = l.frequencyEnd * ratio,
                envelope = e with { hold = Math.Max(0f, gate - e.attack - e.decay) },
            };
            uint seed = (uint)(n.step * 131 + n.midi * 7 + i);
            Synth.RenderLayer(played, buf, start, sampleRate, seed, n.velocity, wrap);
        }
    }

    private static void MixDrums(Song song, float[] buf, double stepSamples, int sampleRate)
    {
        var kit = new Dictionary<Drum, float[]>();
        foreach (var h in song.hits)
        {
            if (!kit.TryGetValue(h.drum, out var sound)) kit[h.drum] = sound = DrumKit.Render(h.drum, sampleRate);
            int start = (int)Math.Round(h.step * stepSamples);
            for (int i = 0; i < sound.Length; i++)
            {
                int at = start + i;
                if (song.loop) at %= buf.Length;
                else if (at >= buf.Length) break;
                buf[at] += sound[i] * h.velocity;
            }
        }
    }
}
