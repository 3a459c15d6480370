namespace Thunderflak.Engine;

/// <summary>Plays a <see cref="Song"/> into a clip, its notes rendered in blocks on as many cores as there are.</summary>
public static class Sequencer
{
    /// <summary>Notes per block of work: enough to be worth a thread, few enough to spread a song over many cores.</summary>
    private const int BlockNotes = 24;

    public static AudioClip Render(Song song, int sampleRate = Synth.SampleRate)
    {
        int bars = song.SampleCount(sampleRate);
        int length = song.loop ? bars : bars + (int)(song.tail * sampleRate);
        double stepSamples = song.stepSeconds * sampleRate;

        // Blocks of notes in score order: the split depends only on the score, never on the machine,
        // and each block is summed into the mix in the same order, so every run gives the same samples.
        var ordered = song.notes.OrderBy(n => n.step).ToArray();
        int blocks = (ordered.Length + BlockNotes - 1) / BlockNotes;
        var parts = new (int start, float[] samples)[blocks + 1];
        Parallel.For(0, blocks + 1, b =>
        {
            if (b == blocks)
            {
                var drums = new float[length];
                MixDrums(song, drums, stepSamples, sampleRate);
                parts[b] = (0, drums);
                return;
            }
            var notes = ordered.AsSpan(b * BlockNotes, Math.Min(BlockNotes, ordered.Length - b * BlockNotes));
            int from = int.MaxValue, to = 0;
            foreach (var n in notes)
            {
                int start = NoteStart(n, stepSamples);
                from = Math.Min(from, start);
                to = Math.Max(to, start + NoteSamples(n, stepSamples, sampleRate));
            }
            var buf = new float[Math.Max(1, to - from)];
            foreach (var n in notes) RenderNote(n, buf, NoteStart(n, stepSamples) - from, stepSamples, sampleRate);
            parts[b] = (from, buf);
        });

        var mix = new float[length];
        foreach (var (start, samples) in parts)
        {
            // A loop's tails run on into its start; a jingle's stop at its end.
            int at = start % length;
            for (int i = 0; i < samples.Length; i++, at++)
            {
                if (at == length)
                {
                    if (!song.loop) break;
                    at = 0;
                }
                mix[at] += samples[i];
            }
        }

        // A loop keeps every sample (a fade would be heard at the seam); only the offset is taken out.
        double mean = 0;
        foreach (var v in mix) mean += v;
        mean /= Math.Max(1, length);
        for (int i = 0; i < length; i++) mix[i] -= (float)mean;
        if (!song.loop) Synth.Fade(mix, 0, (int)(0.05f * sampleRate));
        Synth.Normalize(mix, song.peak);
        return AudioClip.Create(song.name, mix, 1, sampleRate);
    }

    private static int NoteStart(NoteEvent n, double stepSamples) => (int)Math.Round(n.step * stepSamples);

    private static float Gate(NoteEvent n, double stepSamples, int sampleRate) => (float)(n.length * stepSamples / sampleRate);

    /// <summary>How long the note sounds, release included.</summary>
    private static int NoteSamples(NoteEvent n, double stepSamples, int sampleRate)
    {
        float gate = Gate(n, stepSamples, sampleRate);
        float longest = 0;
        foreach (var l in n.instrument.layers)
        {
            var e = l.envelope;
            longest = Math.Max(longest, Math.Max(gate, e.attack + e.decay) + e.release);
        }
        return (int)MathF.Ceiling(longest * sampleRate) + 1;
    }

    private static void RenderNote(NoteEvent n, float[] buf, int start, double stepSamples, int sampleRate)
    {
        float gate = Gate(n, stepSamples, sampleRate);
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
            Synth.RenderLayer(played, buf, start, sampleRate, seed, n.velocity, false);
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
