namespace MazeDash.ArtGen;

/// <summary>
/// A mono 44.1 kHz mix buffer: notes with an attack-decay envelope are added into it, optionally
/// wrapping around the end so a loop joins without a click. Written as 16-bit PCM WAV.
/// </summary>
public sealed class Synth(float seconds, bool wrap = false)
{
    public const int Rate = 44100;

    private readonly float[] mix = new float[(int)(seconds * Rate)];

    public enum Wave { Sine, Triangle, Square, Noise }

    /// <summary>Frequency of a MIDI note number (69 is A 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds a note at <paramref name="start"/> seconds lasting <paramref name="length"/>, with a short attack,
    /// an exponential fall and a release; <paramref name="slide"/> bends the pitch by that factor over the note.
    /// </summary>
    public void Note(float start, float length, float hz, float volume, Wave wave = Wave.Triangle, float slide = 1f, float decay = 3f)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        const float attack = 0.006f, release = 0.03f;
        double phase = 0;
        uint noise = 2463534242;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (length - t) / release);
            float f = hz * MathF.Pow(slide, t / length);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
                Wave.Square => (p < 0.5f ? 1f : -1f) * 0.6f,
                _ => ((noise = noise * 1664525 + 1013904223) >> 8) / 8388608f - 1f,
            };
            int at = from + i;
            if (wrap) at %= mix.Length;
            else if (at >= mix.Length) break;
            mix[at] += s * env * volume;
        }
    }

    public byte[] ToWav()
    {
        float peak = Math.Max(1f, mix.Max(MathF.Abs) / 0.9f); // never clip
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        int bytes = mix.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1);
        w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var s in mix) w.Write((short)Math.Clamp(MathF.Round(s / peak * 32767f), -32768, 32767));
        w.Flush();
        return stream.ToArray();
    }
}
